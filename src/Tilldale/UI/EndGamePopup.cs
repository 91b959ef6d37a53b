using System.Globalization;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.UI;

/// <summary>The end-of-game summary: final population and how many of each building stand.</summary>
public sealed class EndGamePopup : Component
{
    public Text scoreText = null!;
    /// <summary>Each catalogue piece's picture and count, in the catalogue's order.</summary>
    public readonly Dictionary<TileType, Image> images = new();
    public readonly Dictionary<TileType, Text> values = new();
    /// <summary>The population over the game's placements, and the line about the seed's best.</summary>
    public PopulationChart? chart;
    public Text? recordText;
    /// <summary>A daily challenge's result line and its copy button, in place of the seed row.</summary>
    public GameObject? shareRow, seedRow;
    public Text? shareText;

    /// <summary>Shows the score and the counts; the pictures are the catalogue's, so they wear the roof colour in play.</summary>
    public void SetScore(int score, Dictionary<TileType, int> tilesAmount, IEnumerable<Building> catalogue)
    {
        scoreText.text = score.ToString(CultureInfo.InvariantCulture);
        foreach (var (type, label) in values) label.text = tilesAmount.GetValueOrDefault(type).ToString(CultureInfo.InvariantCulture);
        ShowRecord();

        foreach (var building in catalogue)
            if (images.TryGetValue(building.type, out var image)) image.sprite = building.GetFirstSprite();
    }

    public void ClosePopup() => GameObject.Destroy(gameObject);

    /// <summary>The running game's record: its chart, and whether it beat the best of its seed.</summary>
    public void ShowRecord()
    {
        var game = Records.GameJournal.current;
        chart?.Show(game);
        if (recordText == null || game == null) return;
        recordText.text = Records.GameJournal.RecordLine(game);
        bool challenge = game.challenge;
        shareRow?.SetActive(challenge);
        seedRow?.SetActive(!challenge);
        if (challenge && shareText != null) shareText.text = ShareLine(game);
    }

    /// <summary>The shared line of a daily challenge as it stands now.</summary>
    public static string ShareLine(Records.GameRecord game) => DailyWords.ShareLine(game.seed, game.population, game.level, game.placements);

    /// <summary>The copy button: the result line on the clipboard, and a word that it is there.</summary>
    public void CopyResult()
    {
        if (Records.GameJournal.current is not { } game) return;
        Clipboard.SetText(ShareLine(game));
        SceneManager.Find("MainMenu")?.GetComponent<MainMenu>()?.ShowMessage(Words.Get("End.ResultCopied"));
    }
}

using System.Globalization;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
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
    }
}

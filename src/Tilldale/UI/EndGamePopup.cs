using System.Globalization;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Model;

namespace Tilldale.UI;

/// <summary>The end-of-game summary: final population and how many of each building stand.</summary>
public sealed class EndGamePopup : Component
{
    public Text scoreText = null!;
    public Text houseValue = null!, villageValue = null!, sheepFarmValue = null!, grainFieldValue = null!, lumberMillValue = null!,
        mineValue = null!, marketValue = null!, tavernValue = null!, pathsValue = null!;
    public Image houseImage = null!, villageImage = null!, sheepFarmImage = null!, grainFieldImage = null!, lumberMillImage = null!,
        mineImage = null!, marketImage = null!, tavernImage = null!, pathImage = null!;
    public Dictionary<TileType, Image> tileTypeToImage = new();
    /// <summary>The population over the game's placements, and the line about the seed's best.</summary>
    public PopulationChart? chart;
    public Text? recordText;

    /// <summary>Shows the score and the counts; the pictures are the catalogue's, so they wear the roof colour in play.</summary>
    public void SetScore(int score, Dictionary<TileType, int> tilesAmount, IEnumerable<Building> catalogue)
    {
        tileTypeToImage = new Dictionary<TileType, Image>
        {
            [TileType.House] = houseImage,
            [TileType.Village] = villageImage,
            [TileType.GrainField] = grainFieldImage,
            [TileType.SheepFarm] = sheepFarmImage,
            [TileType.Mine] = mineImage,
            [TileType.LumberMill] = lumberMillImage,
            [TileType.Market] = marketImage,
            [TileType.Tavern] = tavernImage,
            [TileType.Path] = pathImage,
        };
        scoreText.text = score.ToString(CultureInfo.InvariantCulture);
        var labels = new (TileType type, Text label)[]
        {
            (TileType.House, houseValue), (TileType.Village, villageValue), (TileType.GrainField, grainFieldValue),
            (TileType.SheepFarm, sheepFarmValue), (TileType.Mine, mineValue), (TileType.LumberMill, lumberMillValue),
            (TileType.Market, marketValue), (TileType.Tavern, tavernValue), (TileType.Path, pathsValue),
        };
        foreach (var (type, label) in labels) label.text = tilesAmount[type].ToString(CultureInfo.InvariantCulture);
        ShowRecord();

        foreach (var building in catalogue)
            if (tileTypeToImage.TryGetValue(building.type, out var image)) image.sprite = building.GetFirstSprite();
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

using System.Text.Json;
using System.Text.Json.Nodes;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Model;
using Tilldale.Records;
using static Tilldale.Tests.Game.GameHarness;

namespace Tilldale.Tests.Game;

/// <summary>
/// A tenth building added the way the recipe says (its type, a catalogue row, its pictures) and nothing else:
/// the game offers it, builds it, scores it and its neighbours by it, lets a destroy take it, and counts it at the
/// end and in the records.
/// </summary>
public sealed class TenthBuildingTests
{
    // Even column, so the neighbour table's order is fixed: S, N, NW, SW, NE, SE.
    private static readonly Cell Centre = new(249, 248, 0);

    private const string MillRow = """
        {
          "type": "Mill",
          "spriteName": "Mill",
          "category": "Farm",
          "canByBuildOn": ["Grass"],
          "cost": { "Wood": 1 },
          "gain": { "Food": 3 },
          "adjacentCategories": { "Residential": 2 }
        }
        """;

    [Fact]
    public void A_mill_is_offered_built_scored_counted_and_shown_at_the_end()
    {
        using var assets = new TenBuildingAssets(MillRow);
        using var game = new GameHarness(seed: "mill", assets: assets.root);
        game.AllGrass();
        foreach (var r in ResourceManager.resources) r.amount = 50;

        // Offered: the row's draws reach it, with its name and its own picture on the button.
        var button = -1;
        for (int draw = 0; draw < 100 && button < 0; draw++)
        {
            game.queue.RandomizeToggles();
            SetAmount(ResourceType.Coins, 50);
            button = Global.buildingToggles.FindIndex(t => t.building!.type == TileType.Mill);
        }
        Assert.True(button >= 0, "the mill was never offered");
        var toggle = Global.buildingToggles[button];
        Assert.Equal("Mill", toggle.toggleText.text);
        Assert.StartsWith("Mill0", toggle.mainImage.sprite!.name);

        // Built and scored: its yield, and two more for the house beside it, which it likes.
        game.SetCell(Neighbour(Centre, 0), TileType.House);
        int food = Amount(ResourceType.Food), wood = Amount(ResourceType.Wood);
        game.host.Click("BuildingToggle" + button);
        game.host.TapCell(Centre.x, Centre.y);
        game.host.TapCell(Centre.x, Centre.y);
        var mill = Global.FindTileByCell(Centre)!;
        Assert.Equal(TileType.Mill, mill.type);
        Assert.StartsWith("Mill", mill.spriteName);
        Assert.Equal((food + 3 + 2, wood - 1), (Amount(ResourceType.Food), Amount(ResourceType.Wood)));

        // A path beside it gives it two in what it yields, as it does any building.
        var path = Neighbour(Centre, 4);
        food = Amount(ResourceType.Food);
        game.Offer(0, TileType.Path);
        game.host.Click("BuildingToggle0");
        game.host.TapCell(path.x, path.y);
        game.host.TapCell(path.x, path.y);
        Assert.Equal(TileType.Path, Global.FindTileByCell(path)!.type);
        Assert.Equal(food + 2, Amount(ResourceType.Food));
        Assert.True(game.grid.CanTileBeDestroyed(mill));

        // The end: no room left, so the game is over and counts what stands.
        foreach (var t in Global.tilesData.Where(t => t.type == TileType.Grass).ToList()) game.SetCell(t.mapPosition, TileType.GrassForest);
        while (Global.bonusToggles.Count > 0) game.bonuses.DestroyToggle(Global.bonusToggles[0].toggle);
        Global.gridExpandAmount = 0;
        game.grid.CheckIsGameComplete();

        var popup = game.ui.endGamePopupObject!;
        Assert.Equal("1", popup.values[TileType.Mill].text);
        Assert.StartsWith("Mill0", popup.images[TileType.Mill].sprite!.name);
        // The tenth count opens a fourth row, which the card grows to hold above the seed.
        var widgets = game.host.Dump().GetProperty("widgets").EnumerateArray().ToList();
        JsonElement Widget(string name) => widgets.First(w => w.GetProperty("name").GetString() == name);
        Assert.Equal("Mill", Widget("MillName").GetProperty("text").GetString());
        var (value, seed, card) = (Widget("MillValue"), Widget("CopySeedButton"), Widget("Card"));
        Assert.True(Bottom(value) <= Top(seed), $"the mill's count ({Bottom(value)}) runs into the seed row ({Top(seed)})");
        Assert.True(Top(value) >= Top(card) && Bottom(seed) <= Bottom(card));

        // The records count it, and read it back from what they write.
        var record = Assert.Single(GameRecords.Games);
        Assert.Equal(1, record.buildings[TileType.Mill]);
        var written = new MemoryStream();
        using (var json = new Utf8JsonWriter(written)) record.WriteTo(json);
        Assert.Equal(1, GameRecord.FromJson(JsonNode.Parse(written.ToArray())).buildings[TileType.Mill]);
    }

    private static float Top(JsonElement w) => w.GetProperty("y").GetSingle();

    private static float Bottom(JsonElement w) => Top(w) + w.GetProperty("height").GetSingle();
}

/// <summary>
/// The real assets (linked, not copied) with one more catalogue row after the shipped ones, and pictures for its
/// sprite name under every roof colour (the grain field's, linked under the new name).
/// </summary>
internal sealed class TenBuildingAssets : IDisposable
{
    public readonly string root = Directory.CreateTempSubdirectory("tilldale-tenth-").FullName;

    public TenBuildingAssets(string row, string borrowedPictures = "GrainField")
    {
        var real = AssetStore.Locate();
        Directory.CreateSymbolicLink(Path.Combine(root, "audio"), Path.Combine(real, "audio"));
        var art = Directory.CreateDirectory(Path.Combine(root, "art")).FullName;
        foreach (var entry in Directory.EnumerateFileSystemEntries(Path.Combine(real, "art")))
        {
            var name = Path.GetFileName(entry);
            if (name != "Buildings") Link(Path.Combine(art, name), entry);
        }
        var stem = JsonNode.Parse(row)!["spriteName"]!.GetValue<string>();
        foreach (var colour in Directory.EnumerateDirectories(Path.Combine(real, "art", "Buildings")))
        {
            var into = Directory.CreateDirectory(Path.Combine(art, "Buildings", Path.GetFileName(colour))).FullName;
            foreach (var file in Directory.EnumerateFiles(colour)) File.CreateSymbolicLink(Path.Combine(into, Path.GetFileName(file)), file);
            for (int v = 0; v < Building.Variants; v++)
                File.CreateSymbolicLink(Path.Combine(into, stem + v + ".png"), Path.Combine(colour, borrowedPictures + v + ".png"));
        }
        var catalogue = JsonNode.Parse(File.ReadAllText(Path.Combine(real, BuildingCatalog.FileName)))!.AsArray();
        catalogue.Add(JsonNode.Parse(row));
        File.WriteAllText(Path.Combine(root, BuildingCatalog.FileName), catalogue.ToJsonString());
    }

    private static void Link(string at, string target)
    {
        if (Directory.Exists(target)) Directory.CreateSymbolicLink(at, target);
        else File.CreateSymbolicLink(at, target);
    }

    public void Dispose() => Directory.Delete(root, true);
}

/*
 * Runs the game without a window to check what it saves and how a later run takes it up again. A
 * first run, by GameHarness, or a file written by the test leaves save.dat in a temporary folder;
 * a new host on that folder then continues from the menu. Game state is held in the static Global,
 * so it has to be unloaded before the second host starts. The tests cover the first save, a full
 * round trip, the ignored z of cells, and saves that cannot be played.
 */
using System.Text.Json;
using Tilldale.Engine;
using Tilldale.Engine.Host;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.UI;
using Tilldale.MapGen;
using Tilldale.Model;
using Tilldale.Saving;
using Tilldale.Tests.Game;
using Tilldale.UI;

namespace Tilldale.Tests.SavedGames;

/// <summary>Games saved by the running game and continued in a later run on the same data folder.</summary>
public sealed class ContinuedGameTests : IDisposable
{
    /// <summary>
    /// The middle of the starting land, which spans 247 to 251 on both axes.
    /// </summary>
    private static readonly Cell Centre = new(249, 249, 0);
    /// <summary>
    /// Property names in the host's dump whose values must be the same before and after continuing.
    /// </summary>
    private static readonly string[] RestoredParts = { "seed", "level", "gridExpandAmount", "tilesPlaced", "turnsWithoutBonus", "resources", "owned", "bonuses" };
    /// <summary>
    /// xUnit makes a new instance for each test and each theory case, so none of them sees
    /// another's save; Dispose then removes the folder with its contents.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-continue-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>A later run of the program: fresh shared state, no seed given, the same data folder, continued from the menu.</summary>
    private HeadlessHost Continue()
    {
        // Without this reset the old board would still be in memory and could pass for a restored
        // one. The other random seed serves the same end: what matches afterwards has to come from
        // the file.
        Global.UnloadGame();
        Rng.Seed(99);
        var host = new HeadlessHost(new GameApp(), dir);
        Preferences.FirstTutorial.Set(1);
        host.Boot();
        host.Click("continueButtonObject");
        // The generator is looked up only once the main scene is active, and the board is ready
        // only when its loading panel is gone. The caller owns the returned host and must dispose
        // it.
        host.Until(() => SceneManager.ActiveSceneName == "MainScene");
        var map = GameHarness.Find<MapGenerator>("MapGenerator");
        host.Until(() => map.loadingPanel == null);
        return host;
    }

    private static void BuildHouseAtCentre(GameHarness game)
    {
        // The land is turned to grass and a house put in the first slot, so the move does not
        // depend on the seed. The assert stops a test here if the taps built nothing.
        game.AllGrass();
        game.Offer(0, TileType.House);
        game.host.Click("BuildingToggle0");
        game.host.TapCell(Centre.x, Centre.y);
        game.host.TapCell(Centre.x, Centre.y);
        Assert.Equal(TileType.House, Global.FindTileByCell(Centre)!.type);
    }

    /// <summary>
    /// Compares as raw JSON text, so the order of entries counts too. A missing name throws instead
    /// of passing as equal.
    /// </summary>
    private static string Part(JsonElement dump, string name) => dump.GetProperty(name).GetRawText();

    private static TileType[] Offered() => Global.buildingToggles.Select(b => b.building!.type).ToArray();

    [Fact]
    public void ANewGamesFirstFileHoldsTheStartingLandResourcesCountersAndOffer()
    {
        using var game = new GameHarness(seed: "first file", dataDir: dir);
        // No save is asked for: starting the game must already have written the file.
        var data = SaveFileReader.Read(File.ReadAllBytes(SaveSystem.GetSaveFilePath()));

        var cells = new List<(int, int, int)>();
        // Five rows by five columns give 25 cells, and the file must list them with x outermost.
        for (int x = 247; x <= 251; x++)
            for (int y = 247; y <= 251; y++) cells.Add((x, y, 0));
        Assert.Equal(cells, data.unlockedTiles.Select(t => (t.x, t.y, t.z)));
        Assert.Equal(Global.tilesData.Select(t => (t.type, t.spriteName)), data.unlockedTiles.Select(t => (t.type, t.spriteName)));
        // The first resource in the sample order starts at 0 and the other four at 10.
        Assert.Equal(SaveSamples.ResourceOrder.Zip(new[] { 0, 10, 10, 10, 10 }, KeyValuePair.Create), data.resources.ToList());
        Assert.Equal(("first file", 1, 0, 0, 0), (data.seed, data.level, data.gridExpandAmount, data.tilesPlaced, data.turnsWithoutBonus));
        Assert.Equal(Offered(), data.toggles);
        Assert.Equal(4, data.toggles.Count);
        Assert.Empty(data.bonuses);
        // The invariant culture keeps the number's text the same on machines that write decimals
        // with a comma.
        Assert.Equal(Global.GetGameVersionNumber().ToString(System.Globalization.CultureInfo.InvariantCulture), data.gameVersion);
    }

    [Fact]
    public void AContinuedGameHasTheBoardResourcesCountersOfferAndBonusesItWasLeftWith()
    {
        // Declared outside the using block because both are read after the first game has been
        // disposed.
        JsonElement before;
        TileType[] offered;
        using (var game = new GameHarness(seed: "carry on", dataDir: dir))
        {
            game.bonuses.AddBonus(new BonusData(BonusType.RandomExpand, "Random expand (3)", 3, "expand"));
            game.bonuses.AddBonus(new BonusData(BonusType.DestroyBuilding, "Destroy", 0, "bomb"));
            BuildHouseAtCentre(game);
            // Taken after the build, as the last state of the first run; the save has to hold this
            // state, not the starting one.
            before = game.host.Dump();
            offered = Offered();
        }

        using var host = Continue();
        var after = host.Dump();

        foreach (var part in RestoredParts) Assert.Equal(Part(before, part), Part(after, part));
        Assert.Equal(offered, Offered());
        Assert.Equal(1, Global.tilesPlaced);
        // Two bonuses were added above; the exact list is already compared through the bonuses
        // part.
        Assert.True(Global.bonusToggles.Count >= 2);
    }

    [Fact]
    public void TheSavedZOfEveryCellIsIgnored()
    {
        var saved = SaveSamples.Plain(6, "z");
        // The file gets z = 7 while the lookups below use z = 0, so tiles restored with their
        // saved z would not be found.
        foreach (var t in saved.unlockedTiles) t.z = 7;
        File.WriteAllBytes(Path.Combine(dir, "save.dat"), SaveFileWriter.ToBytes(saved));

        using var host = Continue();

        Assert.Equal(6, Global.tilesData.Count);
        Assert.All(saved.unlockedTiles, t => Assert.Equal(t.type, Global.FindTileByCell(new Cell(t.x, t.y, 0))?.type));
        Assert.All(Global.tilesData, t => Assert.Equal(0, t.mapPosition.z));
    }

    /// <summary>
    /// Each row holds a label, the bytes of the save and whether the fault comes to light only in
    /// the main scene. The first row's bytes come from a formula, wrapped to a byte (index 7 gives
    /// 270, stored as 14), so a failure can be repeated.
    /// </summary>
    public static TheoryData<string, byte[], bool> Unplayable() => new()
    {
        { "random bytes", Enumerable.Range(0, 500).Select(i => (byte)(i * 37 + 11)).ToArray(), false },
        { "a cell saved twice", SaveFileWriter.ToBytes(Spoilt(d => d.unlockedTiles.Add(d.unlockedTiles[0]))), false },
        // The menu checks the save against the game's own catalogue, so this one is told there too.
        { "a building the catalogue lacks", SaveFileWriter.ToBytes(Spoilt(d => d.toggles[0] = TileType.Cabin)), false },
    };

    /// <summary>
    /// Starts from a sample and applies one change, so that change is what makes the save
    /// unplayable.
    /// </summary>
    private static SaveData Spoilt(Action<SaveData> spoil)
    {
        var data = SaveSamples.Plain(6, "spoilt");
        spoil(data);
        return data;
    }

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void AnUnplayableSaveIsKeptAsideAndThePlayerIsToldWhere(string fault, byte[] bytes, bool foundInGame)
    {
        // The file has to be in place before the host boots and the menu looks at it.
        File.WriteAllBytes(Path.Combine(dir, "save.dat"), bytes);
        Global.UnloadGame();
        using var host = new HeadlessHost(new GameApp(), dir);
        Preferences.FirstTutorial.Set(1);
        host.Boot();
        host.Click("continueButtonObject");
        host.Frames(1);

        // Exactly one copy may be set aside, byte for byte as it was, so the player loses nothing
        // that might still be recovered.
        var aside = Assert.Single(Directory.GetFiles(dir, "save.dat.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var message = SceneManager.Find("TextPopup")?.GetComponent<TextPopup>();
        Assert.True(message != null, fault);
        Assert.Equal(foundInGame ? "MainScene" : "MainMenuScene", SceneManager.ActiveSceneName);
        Assert.Equal("Your saved village could not be read. It is kept as " + aside + "." + (foundInGame ? " A new village begins." : " Start a new game to play on."),
            message!.infoText.text);
        // When the fault is found in the menu, Continue must be disabled, and the message is
        // closed before a new game is started by hand. Otherwise the new village begins without
        // further clicks.
        if (!foundInGame)
        {
            Assert.False(GameHarness.Find<Button>("continueButtonObject").interactable);
            host.Click("CloseButton");
            host.Click("NewGameButton");
            host.Click("StartButton");
        }
        host.Until(() => SceneManager.ActiveSceneName == "MainScene" && GameHarness.Find<MapGenerator>("MapGenerator").loadingPanel == null);
        // The 25 starting tiles, where the spoilt samples are built with 6, show that a new
        // village was made and nothing taken from the bad save.
        Assert.Equal(25, Global.tilesData.Count);
        Assert.NotEqual("spoilt", Global.seed);
        // The new game writes its own save.dat, and the damaged copy must survive that as the only
        // one.
        var fresh = SaveFileReader.Read(File.ReadAllBytes(Path.Combine(dir, "save.dat")));
        Assert.Equal(25, fresh.unlockedTiles.Count);
        Assert.Single(Directory.GetFiles(dir, "save.dat.damaged-*"));
    }
}

/*
 * Builds a house in one game, closes it, and continues from the same folder through the main menu,
 * checking the picture name on the tile and the path of the sprite drawn. One test stores a colour
 * preference that names no colour; the other blanks the picture name inside the save file. In
 * both, drawing must fall back to the blue set.
 */
using Tilldale.Engine;
using Tilldale.Engine.Storage;
using Tilldale.Model;
using Tilldale.Saving;
using Tilldale.Tests.Game;
using Tilldale.Tests.Menus;

namespace Tilldale.Tests.SavedGames;

/// <summary>A roof colour preference that names no colour (a hand-edited file) loses no building picture.</summary>
public sealed class UnknownRoofColourTests : IDisposable
{
    private static readonly Cell Centre = new(249, 249, 0);
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-roofs-").FullName;

    /// <summary>
    /// The folder holds the saved files by now, so the delete must be recursive. Harnesses declared
    /// inside a test are disposed before this runs.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// A cell with no tile or no sprite throws here, which fails the test as a lost picture should.
    /// Slashes are made uniform so that the path endings match on Windows too.
    /// </summary>
    private static string DrawnPath(Cell cell) =>
        GameHarness.Find<Board.GridManager>("GridManager").mainTilemap.GetTile(cell)!.sprite!.path.Replace('\\', '/');

    /// <summary>
    /// The number is the awkward case: Enum.TryParse accepts digits even where no member has that
    /// value, so a successful parse alone does not prove a known colour.
    /// </summary>
    [Theory]
    [InlineData("Teal")]
    [InlineData("")]
    [InlineData("blue")]
    [InlineData("2")]
    public void BuildingsBuiltAndContinuedUnderAnUnknownColourKeepTheirPicturesInBlue(string stored)
    {
        string name;
        using (var game = new GameHarness(seed: "roofs", dataDir: dir))
        {
            Prefs.SetString("BuildingColor", stored);
            game.AllGrass();
            game.Offer(0, TileType.House);
            game.host.Click("BuildingToggle0");
            // The first tap on a cell only previews the building; the second tap on the same cell
            // places it.
            game.host.TapCell(Centre.x, Centre.y);
            game.host.TapCell(Centre.x, Centre.y);
            name = Global.FindTileByCell(Centre)!.spriteName;
            Assert.Matches("^House[0-4]$", name);
            Assert.EndsWith("Buildings/Blue/" + name, DrawnPath(Centre));
        }

        // The first game is disposed by now, so its name for the house is compared with what the
        // continued game restores.
        using var menu = new MenuHarness(dir);
        menu.host.Click("continueButtonObject");
        menu.UntilBoardPlaced();
        Assert.Equal(name, Global.FindTileByCell(Centre)!.spriteName);
        Assert.EndsWith("Buildings/Blue/" + name, DrawnPath(Centre));
        SaveSystem.Save();
        var saved = SaveFileReader.Read(File.ReadAllBytes(SaveSystem.GetSaveFilePath()));
        // Saving again after continuing must not write a blank name, or the loss would pass into
        // the next load.
        Assert.DoesNotContain(saved.unlockedTiles, t => t.spriteName.Length == 0);
    }

    [Fact]
    public void ASaveWhoseBuildingsLostTheirPictureNamesContinuesWithEveryPictureBack()
    {
        using (var game = new GameHarness(seed: "roofs", dataDir: dir))
        {
            game.AllGrass();
            game.Offer(0, TileType.House);
            game.host.Click("BuildingToggle0");
            game.host.TapCell(Centre.x, Centre.y);
            game.host.TapCell(Centre.x, Centre.y);
            // Flushed before the harness goes, because the test then reads the file straight from
            // disk.
            SaveSystem.Flush();
        }
        // What an older build wrote under an unknown colour: no picture name for the house.
        var path = Path.Combine(dir, "save.dat");
        var blanked = SaveFileReader.Read(File.ReadAllBytes(path));
        // First throws when no house was saved, so a failed placement cannot slip through as a
        // passing test.
        blanked.unlockedTiles.First(t => t.type == TileType.House).spriteName = "";
        File.WriteAllBytes(path, SaveFileWriter.ToBytes(blanked));

        using var menu = new MenuHarness(dir);
        menu.host.Click("continueButtonObject");
        menu.UntilBoardPlaced();
        // The blanked file no longer tells which of House0 to House4 stood here, so the first
        // variant is expected instead of a remembered name.
        Assert.Equal("House0", Global.FindTileByCell(Centre)!.spriteName);
        Assert.EndsWith("Buildings/Blue/House0", DrawnPath(Centre));
    }
}

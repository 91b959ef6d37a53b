using Tilldale.Model;
using Tilldale.Platform;
using Tilldale.Saving;
using Tilldale.Tests.Game;
using Tilldale.Tests.Menus;

namespace Tilldale.Tests.SavedGames;

/// <summary>A roof colour preference that names no colour (a hand-edited file) loses no building picture.</summary>
[Collection("Game")]
public sealed class UnknownRoofColourTests : IDisposable
{
    private static readonly Cell Centre = new(249, 249, 0);
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-roofs-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private static string DrawnPath(Cell cell) =>
        GameHarness.Find<Board.GridManager>("GridManager").mainTilemap.GetTile(cell)!.sprite!.path.Replace('\\', '/');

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
            game.host.TapCell(Centre.x, Centre.y);
            game.host.TapCell(Centre.x, Centre.y);
            name = Global.FindTileByCell(Centre)!.spriteName;
            Assert.Matches("^House[0-4]$", name);
            Assert.EndsWith("Buildings/Blue/" + name, DrawnPath(Centre));
        }

        using var menu = new MenuHarness(dir);
        menu.host.Click("continueButtonObject");
        menu.UntilBoardPlaced();
        Assert.Equal(name, Global.FindTileByCell(Centre)!.spriteName);
        Assert.EndsWith("Buildings/Blue/" + name, DrawnPath(Centre));
        SaveSystem.Save();
        var saved = SaveFileReader.Read(File.ReadAllBytes(SaveSystem.GetSaveFilePath()));
        Assert.DoesNotContain(saved.unlockedTiles, t => t.spriteName.Length == 0);
    }
}

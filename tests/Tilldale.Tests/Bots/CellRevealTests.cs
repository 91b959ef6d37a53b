/*
 * Sets up a destroy target hidden behind the open bonus list, then lets the bot play the move
 * frame by frame through the game host. The test passes only if the bot uncovers the cell, hits
 * that cell and spends the bonus without a rule breach.
 */
using Tilldale.Bots;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;
using Tilldale.Model;
using Tilldale.Tests.Game;

namespace Tilldale.Tests.Bots;

public class CellRevealTests
{
    [Fact]
    public void ADestroyTargetUnderTheOpenBonusListIsDraggedIntoViewAndDestroyed()
    {
        using var game = new GameHarness();
        foreach (var t in Global.tilesData) game.SetCell(t.mapPosition, TileType.House);
        game.bonuses.AddBonus(new BonusData(BonusType.DestroyBuilding, "Destroy", 0, "bomb"));
        game.host.Click("BonusButton");
        game.host.Frames(1);
        // Put the target in the band the open list covers but the camera's free area still counts as clear.
        var cam = Camera.main!;
        var controller = cam.GetComponent<CameraController>()!;
        var target = new Cell(249, 249, 0);
        var free = controller.insets;
        var screen = FrameLoop.screenSize;
        float ppu = cam.pixelsPerUnit, band = 460;
        // Centred on the target and 2 / 1.8, about 1.11 times, the screen's width and the band's
        // height at the current zoom.
        var around = RectF.FromMinMax(HexGrid.CellToWorld(target).X - screen.X / ppu / 1.8f, HexGrid.CellToWorld(target).Y - band / ppu / 1.8f,
            HexGrid.CellToWorld(target).X + screen.X / ppu / 1.8f, HexGrid.CellToWorld(target).Y + band / ppu / 1.8f);
        controller.Frame(around, new CameraController.Insets(0, screen.Y - band, 0, 0));
        // Puts back the insets read earlier, so the bot works with the camera's usual free area
        // and not the narrow band.
        controller.insets = free;
        // Guards the setup: if no interface element lay over the target, a plain tap would do and
        // the test would prove nothing about dragging.
        Assert.NotNull(EventSystem.RaycastTop(cam.WorldToScreen(HexGrid.CellToWorld(target))));

        var bot = GameBot.Game("greedy", game.host.driver);
        foreach (var frame in bot.Move(BotMove.Destroy(0, target))) game.host.Step(frame);

        Assert.Equal(TileType.Grass, Global.FindTileByCell(target)!.type);
        Assert.Empty(Global.bonusToggles);
        Assert.Empty(bot.checker.breaches);
        Assert.Equal(24, Global.tilesData.Count(t => t.type == TileType.House));
    }
}

/*
 * Checks that the game handles several button events packed into one input frame one by one, and
 * that holding a card still works beside that. Two tests put whole clicks into a single frame,
 * through ClickWithinFrame or a hand-built InputFrame, and read the selection or the board
 * afterwards. The third steps the frames of a hold itself, because the popup exists only while the
 * button is down.
 */
using Tilldale.Engine;
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Model;

namespace Tilldale.Tests.Game;

/// <summary>Presses and releases that arrive between two frames (a quick click, a touchpad tap) each count, in order.</summary>
public class QuickInputTests
{
    [Fact]
    public void A_card_clicked_within_one_frame_is_selected_and_two_such_clicks_select_and_drop_it()
    {
        using var game = new GameHarness();
        game.host.ClickWithinFrame("BuildingToggle1");
        Assert.True(Global.buildingToggles[1].toggle.isOn);
        Assert.Equal(GameState.BuildMode, game.grid.gameState);

        // The first click moves the selection from card 1 to card 2 and the second drops it.
        // Merged into one click, the pair would leave card 2 selected.
        game.host.ClickWithinFrame("BuildingToggle2", times: 2);
        Assert.All(Global.buildingToggles, b => Assert.False(b.toggle.isOn));
        Assert.Equal(GameState.Normal, game.grid.gameState);
    }

    [Fact]
    public void Two_quick_taps_on_a_cell_within_one_frame_preview_and_then_build()
    {
        using var game = new GameHarness();
        game.AllGrass();
        game.Offer(0, TileType.House);
        game.host.Click("BuildingToggle0");
        var cell = new Cell(249, 249, 0);
        var at = Camera.main!.WorldToScreen(HexGrid.CellToWorld(cell));
        var frame = new InputFrame { mousePosition = at };
        // A frame with only the position comes first, so the pointer already rests on the cell
        // when the four events arrive.
        game.host.Step(frame);
        for (int i = 0; i < 2; i++)
        {
            frame.events.Add(InputEvent.Button(0, true, at));
            frame.events.Add(InputEvent.Button(0, false, at));
        }
        game.host.Step(frame);
        Assert.Equal(TileType.House, Global.FindTileByCell(cell)!.type);
        // Exactly one tile counts as placed: the first tap only previewed and the second built.
        Assert.Equal(1, Global.tilesPlaced);
    }

    [Fact]
    public void Holding_a_card_still_opens_its_information_after_half_a_second()
    {
        using var game = new GameHarness();
        game.host.Hold("BuildingToggle0", 0.4f);
        Assert.Null(SceneManager.Find("BuildingInfoPopup"));
        bool seen = false;
        // The popup closes on release, so it is looked for after each frame, and the |= keeps an
        // earlier sighting.
        foreach (var f in game.host.driver.Hold("BuildingToggle0", 0.6f))
        {
            game.host.Step(f);
            seen |= WidgetLocator.FindActive("BuildingInfoPopup") != null;
        }
        Assert.True(seen);
        Assert.Null(WidgetLocator.FindActive("BuildingInfoPopup"));
    }
}

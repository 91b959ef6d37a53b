/*
 * Checks at several window sizes that texts and controls stay within their bounds, using the
 * widget rectangles that WidgetList.Describe reports. One test captures the information popup in
 * the middle of a hold and measures its texts against the card. The other sets safe-area insets
 * and measures each control against what is left of the window. Both start through Game, which
 * stores the harness in a field so that Dispose can release it.
 */
using System.Numerics;
using Tilldale.Engine.Host;
using Tilldale.Engine.Services;
using Tilldale.Model;

namespace Tilldale.Tests.Game;

/// <summary>What the real-window table cannot reach by script: the information shown while a card is held, and simulated safe-area insets.</summary>
public sealed class ScreenFitTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this holds at most the
    /// harness of the running case.
    /// </summary>
    private GameHarness? harness;

    public void Dispose()
    {
        // The insets are static and would otherwise carry over into the next test.
        SafeArea.insets = default;
        harness?.Dispose();
    }

    private HeadlessHost Game(int w, int h)
    {
        harness = new GameHarness(screenSize: new Vector2(w, h));
        // Lets the layout settle at the requested size before anything is measured.
        harness.host.Frames(2);
        return harness.host;
    }

    [Theory]
    [InlineData(640, 400, false)]
    [InlineData(720, 1280, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1280, 1024, true)]
    [InlineData(800, 600, true)]
    public void The_information_shown_while_a_card_is_held_stays_inside_its_card_and_readable(int w, int h, bool path)
    {
        var game = Game(w, h);
        // Offers are drawn by chance, so the cases that need a Path put one on the button by hand.
        if (path) Global.buildingToggles[1].building = harness!.Catalogue(TileType.Path);
        List<WidgetInfo>? shown = null;
        foreach (var frame in game.driver.Hold("BuildingToggle1", 0.7f))
        {
            game.Step(frame);
            // The description is taken on the first frame that shows the popup, since the popup is
            // gone once the hold ends.
            if (shown == null && WidgetLocator.FindActive("BuildingInfoPopup") != null) shown = WidgetList.Describe();
        }
        Assert.NotNull(shown);
        var card = shown!.Single(x => x.name == "BuildingInfoPopup");
        // One pixel of slack on each side allows for rounding in the layout.
        Assert.True(card.x >= -1 && card.y >= -1 && card.x + card.width <= w + 1 && card.y + card.height <= h + 1, $"the card leaves the window: {card}");
        var popup = shown!.Where(x => x.path.Contains("/BuildingInfoPopup/") && x.width > 0 && x.height > 0).ToList();
        Assert.Contains(popup, x => x.name == "BuildingName" && x.text == Global.buildingToggles[1].building!.GetName());
        foreach (var x in popup.Where(x => !string.IsNullOrEmpty(x.text)))
        {
            Assert.True(x.x >= card.x - 1 && x.x + x.width <= card.x + card.width + 1 && x.y + x.height <= card.y + card.height + 1, $"{x.path} leaves its card: {x}");
            // A widget that reports no text height passes; the limit applies only where textPixels
            // has a value.
            Assert.True(x.textPixels is not float px || px >= 13.5f, $"{x.path} is {x.textPixels} px tall");
        }
        if (!path) return;
        // A path has no category picture: its word stands in the picture's place, under the name's start.
        var name = popup.Single(x => x.name == "BuildingName");
        var category = popup.Single(x => x.name == "CategoryName");
        Assert.Equal("Path", category.text);
        Assert.DoesNotContain(popup, x => x.name == "CategoryImage");
        Assert.InRange(category.x - name.x, -2, 2);
        Assert.Contains(popup, x => x.text == "Each adjacent building give 2 additional resources");
    }

    [Theory]
    [InlineData(720, 1280, 0, 90, 0, 60)]
    [InlineData(1280, 720, 80, 0, 80, 40)]
    [InlineData(640, 400, 30, 20, 30, 20)]
    [InlineData(640, 400, 80, 40, 80, 40)]
    [InlineData(2560, 1080, 0, 0, 0, 0)]
    public void With_cut_outs_every_control_stays_inside_the_safe_area_and_uncovered(int w, int h, float left, float top, float right, float bottom)
    {
        var game = Game(w, h);
        // The order is left, top, right, bottom, in pixels. For 1280 by 720 with 80, 0, 80, 40,
        // controls must lie within x 80 to 1200 and y 0 to 680, give or take one pixel.
        SafeArea.insets = (left, top, right, bottom);
        // Land to buy brings up gridIncreaseButton, so that it is measured as well. The manager
        // has to be told, as setting the number alone is not relied on to refresh the button.
        Global.gridExpandAmount = 3;
        GameHarness.Find<Board.GridManager>("GridManager").UpdateGridExpandAmount();
        game.Frames(2);
        var controls = WidgetList.Describe().Where(x => x.path.Contains("/SafeArea/") && (x.interactable || !string.IsNullOrEmpty(x.text)) && x.width > 0).ToList();
        // These three names keep the loop below from passing merely because the list is empty or
        // lacks the outer controls.
        Assert.Contains(controls, x => x.name == "BuildingToggle3");
        Assert.Contains(controls, x => x.name == "MenuButton");
        Assert.Contains(controls, x => x.name == "gridIncreaseButton");
        foreach (var x in controls)
        {
            Assert.True(x.x >= left - 1 && x.y >= top - 1 && x.x + x.width <= w - right + 1 && x.y + x.height <= h - bottom + 1, $"{x.path} leaves the safe area: {x}");
            Assert.True(x.onTop, $"{x.path} is covered: {x}");
        }
    }
}

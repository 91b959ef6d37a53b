using Tilldale.Engine;
using Tilldale.Model;
using static Tilldale.Tests.Game.GameHarness;

namespace Tilldale.Tests.Game;

public class RefusedPreviewTests
{
    private static readonly Cell Shown = new(249, 248, 0);
    private static readonly Cell Other = new(247, 247, 0);

    // A cell the chosen house cannot go on (with no preview elsewhere), or a house that can no longer be paid
    // (even at its own preview's cell): the refused tap leaves no preview and no pending change in the bar.
    [Theory]
    [InlineData("taken", false, false)]
    [InlineData("unpaid", true, false)]
    [InlineData("unpaid", true, true)]
    public void ARefusedTapShowsNoPendingChanges(string why, bool previewFirst, bool tapPreviewAgain)
    {
        using var game = new GameHarness();
        game.AllGrass();
        game.SetCell(Neighbour(Shown, 0), TileType.Market);
        game.Offer(0, TileType.House);
        game.host.Click("BuildingToggle0");
        if (previewFirst) game.host.TapCell(Shown.x, Shown.y);
        Assert.Contains(ResourceManager.resources, r => r.AmountAboutToChange != 0);
        var stock = ResourceManager.resources.ToDictionary(r => r.type, r => r.amount);

        if (why == "taken") game.SetCell(Other, TileType.Market);
        else foreach (var cost in game.Catalogue(TileType.House).cost) stock[cost.type] = cost.amount - 1;
        foreach (var (type, amount) in stock) SetAmount(type, amount);
        var tapped = tapPreviewAgain ? Shown : Other;
        game.host.TapCell(tapped.x, tapped.y);
        game.host.Frames(1);

        Assert.False(game.grid.isPreviewShown);
        Assert.All(ResourceManager.resources, r => Assert.Equal(0, r.AmountAboutToChange));
        Assert.All(game.ui.resourcesGroup.children, c => Assert.Equal("", c.GetComponent<UI.ResourceGroup>()!.amountAboutToChangeObject.text));
        Assert.NotEqual(TileType.House, Global.FindTileByCell(Shown)!.type);
        Assert.All(ResourceManager.resources, r => Assert.Equal(stock[r.type], r.amount));
    }
}

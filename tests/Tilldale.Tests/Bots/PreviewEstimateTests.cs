/*
 * Holds the bot's own estimate of a placement against what the game shows the player. Each test
 * lays out the neighbours of the centre cell and hands a piece to Previewed. That helper selects
 * and taps the piece through the interface, compares the pending changes with BotView's estimate,
 * and returns them so the test can also check the actual numbers.
 */
using Tilldale.Bots;
using Tilldale.Engine;
using Tilldale.Model;
using Tilldale.Tests.Game;
using static Tilldale.Tests.Game.GameHarness;

namespace Tilldale.Tests.Bots;

public class PreviewEstimateTests
{
    private static readonly Cell Centre = new(249, 249, 0);

    // Neighbours are set in the neighbour table's order, so the floor at 0 after each one is exercised both ways.
    [Theory]
    [InlineData(TileType.Water, TileType.StoneHill, 3)]   // 1 - 2 floors at 0, then + 3
    [InlineData(TileType.StoneHill, TileType.Water, 2)]   // 1 + 3 - 2
    [InlineData(TileType.Grass, TileType.Grass, 1)]
    public void TheBotsEstimateIsWhatThePreviewShows(TileType first, TileType second, int population)
    {
        using var game = new GameHarness();
        game.AllGrass();
        // Order matters because of the floor: water first gives 1 - 2 = -1, raised to 0, then 3.
        // Adding everything up and flooring once at the end would give 2 in both orders.
        game.SetCell(Neighbour(Centre, 0), first);
        game.SetCell(Neighbour(Centre, 1), second);
        var piece = new Building
        {
            type = TileType.House,
            category = BuildingCategory.Residential,
            canByBuildOn = [TileType.Grass],
            cost = [new TypeToAmount(ResourceType.Wood, 1)],
            gain = new TypeToAmount(ResourceType.Population, 1),
            adjacentTiles = [new TileTypeToAmount(TileType.Water, -2), new TileTypeToAmount(TileType.StoneHill, 3)],
        };
        Assert.Equal(population, Previewed(game, piece)[ResourceType.Population]);
    }

    [Fact]
    public void APathEstimateCountsTwoOfEachNeighbouringBuildingsResource()
    {
        using var game = new GameHarness();
        game.AllGrass();
        game.SetCell(Neighbour(Centre, 0), TileType.House);
        game.SetCell(Neighbour(Centre, 3), TileType.Village);
        game.SetCell(Neighbour(Centre, 5), TileType.Mine);
        var path = game.Catalogue(TileType.Path);
        int stoneCost = path.cost.Where(c => c.type == ResourceType.Stone).Sum(c => c.amount);
        var shown = Previewed(game, path);
        // House and Village bring 2 Population each, and the Mine brings 2 Stone less the path's
        // own Stone cost. If that comes to 0 the helper has dropped the entry, hence the default.
        Assert.Equal((4, 2 - stoneCost), (shown[ResourceType.Population], shown.GetValueOrDefault(ResourceType.Stone)));
    }

    /// <summary>Previews the piece at the centre through the interface and checks the bot's estimate against the resource bar.</summary>
    private static Dictionary<ResourceType, int> Previewed(GameHarness game, Building piece)
    {
        // The piece must be in the toggle before the click, since the click selects what the
        // toggle holds.
        Global.buildingToggles[0].building = piece;
        game.host.Click("BuildingToggle0");
        game.host.TapCell(Centre.x, Centre.y);
        // Zero changes are left out on both sides, so a resource listed with 0 equals one not
        // listed at all.
        var shown = ResourceManager.resources.Where(r => r.AmountAboutToChange != 0).ToDictionary(r => r.type, r => r.AmountAboutToChange);
        var estimate = new BotView().PreviewChanges(piece, Centre).Where(kv => kv.Value != 0).ToDictionary();
        // Sorted by resource, because a dictionary's own order means nothing and would upset the
        // comparison.
        Assert.Equal(shown.OrderBy(kv => kv.Key), estimate.OrderBy(kv => kv.Key));
        return shown;
    }
}

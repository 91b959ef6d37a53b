/*
 * Drives a headless game by pointer and keyboard, and checks the text found under "reading" in the
 * host's dump together with the number of live labels on the points canvas. The constructor enters
 * the test context before it builds the game. Each test then flattens the land, sets the cells it
 * cares about, and either rests the pointer or moves the cursor before it asks for the reading.
 */
using Tilldale.Board;
using Tilldale.Engine;
using Tilldale.Engine.Input;
using Tilldale.Model;

namespace Tilldale.Tests.Game;

/// <summary>Resting the pointer (or the keyboard's cursor) on a cell of the village reads it out, labels over the neighbours included.</summary>
public sealed class CellReadoutTests : IDisposable
{
    private static readonly Cell Centre = new(249, 249, 0);
    private readonly GameHarness game;

    public CellReadoutTests()
    {
        TestSetup.EnterContext();
        game = new GameHarness(seed: "read the board");
    }

    public void Dispose() => game.Dispose();

    private void Rest(Cell cell)
    {
        // HoverCell yields frames, and the pointer only arrives once each of them has been stepped
        // through the host.
        foreach (var f in game.host.driver.HoverCell(cell.x, cell.y)) game.host.Step(f);
        // Waits 0.2 seconds beyond the rest delay, so frame rounding can't leave the delay
        // unfinished.
        game.host.Seconds(CellReadout.RestSeconds + 0.2f);
    }

    /// <summary>
    /// Null means that nothing is read out; the property itself must exist, or GetProperty throws.
    /// </summary>
    private string? Reading() => game.host.Dump().GetProperty("reading").GetString();

    private int Labels() => game.grid.pointsManager.pointsCanvas.children.Count(c => !c.isDestroyed);

    [Fact]
    public void ABuildingReadsItsNameYieldAndWhatItsNeighboursGiveAndTakeWithALabelOverEach()
    {
        game.AllGrass();
        game.SetCell(Centre, TileType.House);
        var market = GameHarness.Neighbour(Centre, 0);
        game.SetCell(market, TileType.Market);
        var house = game.Catalogue(TileType.House);
        var marketRow = game.Catalogue(TileType.Market);
        // Each building's own row is asked about the other one, since the points can differ by
        // direction.
        int gives = Tilldale.Rules.Scoring.NeighbourPoints(house, TileType.Market, BuildingCategory.Commercial);
        int takes = Tilldale.Rules.Scoring.NeighbourPoints(marketRow, TileType.House, BuildingCategory.Residential);

        Rest(Centre);
        var text = Reading();
        Assert.NotNull(text);
        Assert.StartsWith("House\nYields +" + house.gain.amount, text, StringComparison.Ordinal);
        // One label is expected per direction that scores, so 1 if only one value is nonzero and 2
        // if both are.
        Assert.Equal((gives != 0 ? 1 : 0) + (takes != 0 ? 1 : 0), Labels());
        // Without this, two zero scores would let the label count pass with nothing shown.
        Assert.True(gives != 0 || takes != 0, "the fixture's market and house should score something between them");

        // Off the village: nothing read, the labels gone.
        foreach (var f in game.host.driver.HoverCell(Centre.x + 12, Centre.y)) game.host.Step(f);
        game.host.Frames(2);
        Assert.Null(Reading());
        Assert.Equal(0, Labels());
    }

    [Fact]
    public void TheKeyboardsCursorReadsTheCellItStandsOnAtOnce()
    {
        game.AllGrass();
        game.host.Key(Key.Up);
        // The key press comes first because it puts the cursor on a cell; the single frame below
        // shows that no rest delay applies.
        var cursor = game.grid.GetComponent<CellCursor>()!.cell!.Value;
        game.SetCell(cursor, TileType.GrainField);
        game.host.Frames(1);
        Assert.StartsWith("Grain Field\n", Reading(), StringComparison.Ordinal);
    }

    [Fact]
    public void GroundReadsWhatItIsAndWhatMayStandOnIt()
    {
        game.AllGrass();
        game.SetCell(Centre, TileType.Water);
        Rest(Centre);
        var text = Reading()!;
        Assert.StartsWith("Water\n", text, StringComparison.Ordinal);
        var here = game.grid.availableBuildings.Where(b => b.canByBuildOn.Contains(TileType.Water)).ToList();
        Assert.Contains(here.Count == 0 ? "Nothing can be built here" : "Build here: " + here[0].GetName(), text, StringComparison.Ordinal);
        Assert.Equal(0, Labels());
    }

    [Fact]
    public void NothingIsReadWhileABuildingIsChosenSoThePreviewsOwnLabelsStandAlone()
    {
        game.AllGrass();
        game.SetCell(Centre, TileType.House);
        game.Offer(0, TileType.House);
        game.host.Key(Key.One);
        // Makes sure the key really chose the building, or the missing reading would prove
        // nothing.
        Assert.NotEqual(GameState.Normal, game.grid.gameState);
        Rest(Centre);
        Assert.Null(Reading());
    }
}

/*
 * Checks how path pictures are named from their neighbours, and how the points of a build are
 * worked out, shown and added. Most tests lay plain grass, set a few neighbours of one centre
 * cell, then select the first building button and tap the centre. The first tap only previews: it
 * fills AmountAboutToChange and the point labels. A second tap on the same cell builds and makes
 * the change permanent. Neighbour order matters throughout, because points are applied in that
 * order.
 */
using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Tiles;
using Tilldale.Model;
using static Tilldale.Tests.Game.GameHarness;

namespace Tilldale.Tests.Game;

public class PathAndPointsTests
{
    // Even column, so the neighbour table's order is fixed: S, N, NW, SW, NE, SE.
    private static readonly Cell Centre = new(249, 248, 0);

    /// <summary>
    /// Finds the edge's position among the cardinals and uses it in the direction table, so the two
    /// tables must run in the same order. NW, for example, is at index 2 for this cell.
    /// </summary>
    private static Cell At(PathDirection edge)
    {
        var cardinals = Global.GetNeighbourCardinals(Centre);
        return Neighbour(Centre, Array.IndexOf(cardinals, edge));
    }

    [Theory]
    [InlineData("", "path")]
    [InlineData("N", "path_N")]
    [InlineData("SE S N", "path_N_SE_S")]
    [InlineData("NW SW S SE NE N", "path_N_NE_SE_S_SW_NW")]
    [InlineData("NW NE", "path_NE_NW")]
    [InlineData("SW SE", "path_SE_SW")]
    public void PathNameListsJoinedEdgesInCompassOrder(string joined, string expected)
    {
        using var game = new GameHarness();
        game.AllGrass();
        // "SE S N" puts a market at SE, a path at S and a market at N, and the name still comes
        // out as path_N_SE_S: clockwise from north, whatever the order given.
        var edges = joined.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<PathDirection>).ToList();
        // Alternate buildings and paths: both join, terrain never does.
        for (int i = 0; i < edges.Count; i++) game.SetCell(At(edges[i]), i % 2 == 0 ? TileType.Market : TileType.Path);
        // A south edge that is not joined gets forest, so that terrain other than grass is shown
        // not to join either.
        if (!edges.Contains(PathDirection.S)) game.SetCell(At(PathDirection.S), TileType.GrassForest);

        Assert.Equal(expected, game.grid.GetPathName(Centre));
    }

    [Fact]
    public void PreviewJoinsNeighbouringPathsForTheMomentAndABuildKeepsTheJoin()
    {
        using var game = new GameHarness();
        game.AllGrass();
        var path = At(PathDirection.N);
        game.SetCell(path, TileType.Path);
        // The tile object itself is kept, since the check after the preview moves away asks for
        // the same instance and not just the same name.
        var before = game.grid.mainTilemap.GetTile(path);
        game.Offer(0, TileType.House);
        game.host.Click("BuildingToggle0");

        game.host.TapCell(Centre.x, Centre.y);
        Assert.Equal("path_S", game.grid.mainTilemap.GetTile(path)!.name);
        // During a preview only the map picture changes; the stored record keeps its name until
        // the build.
        Assert.NotEqual("path_S", Global.FindTileByCell(path)!.spriteName);

        game.host.TapCell(247, 247);
        Assert.Same(before, game.grid.mainTilemap.GetTile(path));

        // The first tap brings the preview back and the second one builds, after which the record
        // holds the joined name too.
        game.host.TapCell(Centre.x, Centre.y);
        game.host.TapCell(Centre.x, Centre.y);
        Assert.Equal("path_S", game.grid.mainTilemap.GetTile(path)!.name);
        Assert.Equal("path_S", Global.FindTileByCell(path)!.spriteName);
    }

    [Fact]
    public void NeighbourPointsAreFlooredAtZeroAfterEachNeighbourInTableOrder()
    {
        using var game = new GameHarness();
        game.AllGrass();
        var building = new Building
        {
            type = TileType.House,
            category = BuildingCategory.Residential,
            spriteName = "House",
            canByBuildOn = { TileType.Grass },
            gain = new TypeToAmount(ResourceType.Population, 1),
            adjacentTiles = { new TileTypeToAmount(TileType.GrassForest, -2), new TileTypeToAmount(TileType.Water, 3) },
        };
        // Index 0 is handled before index 1, so the forest's loss comes before the water's gain.
        game.SetCell(Neighbour(Centre, 0), TileType.GrassForest);
        game.SetCell(Neighbour(Centre, 1), TileType.Water);
        Global.buildingToggles[0].building = building;
        game.host.Click("BuildingToggle0");
        game.host.TapCell(Centre.x, Centre.y);

        // Starts at 1, the forest takes it to -1, which is raised to 0, and the water then adds 3.
        // Flooring only at the end would give 1 - 2 + 3 = 2.
        Assert.Equal(3, ResourceManager.GetResource(ResourceType.Population)!.AmountAboutToChange);
        var labels = game.grid.pointsManager.pointsCanvas.children.Select(c => c.GetComponent<Board.PointsOnTile>()!.text.text).ToList();
        // The labels show each neighbour's own value, not what was left of it after flooring.
        Assert.Equal(new[] { "-2", "+3" }, labels);
    }

    [Fact]
    public void APathGivesTwoToEachNeighbouringBuildingInThatBuildingsResource()
    {
        using var game = new GameHarness();
        game.AllGrass();
        game.SetCell(Neighbour(Centre, 0), TileType.House);
        game.SetCell(Neighbour(Centre, 1), TileType.House);
        game.SetCell(Neighbour(Centre, 2), TileType.Market);
        game.SetCell(Neighbour(Centre, 3), TileType.Path);
        game.Offer(0, TileType.Path);
        game.host.Click("BuildingToggle0");
        game.host.TapCell(Centre.x, Centre.y);

        // Two houses give 2 Population each and the market gives 2 Coins. The neighbouring path
        // gives nothing and gets no label, hence three labels.
        Assert.Equal(4, ResourceManager.GetResource(ResourceType.Population)!.AmountAboutToChange);
        Assert.Equal(2, ResourceManager.GetResource(ResourceType.Coins)!.AmountAboutToChange);
        Assert.Equal(3, game.grid.pointsManager.pointsCanvas.children.Count);
    }

    [Fact]
    public void OneBuildCanPassTwoLevels()
    {
        using var game = new GameHarness();
        game.AllGrass();
        SetAmount(ResourceType.Population, 3);
        var building = new Building
        {
            type = TileType.Village,
            category = BuildingCategory.Residential,
            spriteName = "Village",
            canByBuildOn = { TileType.Grass },
            gain = new TypeToAmount(ResourceType.Population, 7),
        };
        Global.buildingToggles[0].building = building;
        game.host.Click("BuildingToggle0");
        game.host.TapCell(Centre.x, Centre.y);
        game.host.TapCell(Centre.x, Centre.y);

        // 3 + 7 = 10 passes the thresholds 4 and 9 in a single build, so the level goes from 1 to
        // 3 and brings 2 × 3 = 6 tiles.
        Assert.Equal(10, Amount(ResourceType.Population));
        Assert.Equal(3, Global.level);
        Assert.Equal(6, Global.gridExpandAmount);
        Assert.True(game.grid.gridIncreaseButton.activeSelf);
        Assert.Equal("6", game.grid.gridIncreaseAmountObject.text);
    }

    [Fact]
    public void PointLabelsStayReadableWhenZoomedFarOutAndStayOverTheirCell()
    {
        using var game = new GameHarness();
        game.AllGrass();
        game.SetCell(Neighbour(Centre, 0), TileType.House);
        game.Offer(0, TileType.Path);
        game.host.Click("BuildingToggle0");
        game.host.TapCell(Centre.x, Centre.y);
        var label = game.grid.pointsManager.pointsCanvas.children.Single();
        var text = label.GetComponent<Board.PointsOnTile>()!.text;
        float near = text.fontSize;
        var rect = label.rectTransform!;
        // The position marks a corner, so half the size is added to get the centre, which must
        // stay put when the label grows.
        var centre = rect.anchoredPosition + rect.sizeDelta / 2;

        var controller = Camera.main!.GetComponent<CameraController>()!;
        controller.JumpTo(Camera.main.position, 30);
        // A frame has to run after the jump before the label is measured at the new zoom.
        game.host.Frames(1);
        // Font size times pixels per unit gives the height on screen. The limit sits just under 20
        // to allow for rounding.
        Assert.True(text.fontSize * Camera.main.pixelsPerUnit >= 19.9f, $"text is {text.fontSize * Camera.main.pixelsPerUnit} px tall");
        Assert.True(Vector2.Distance(centre, rect.anchoredPosition + rect.sizeDelta / 2) < 1e-4f);

        controller.JumpTo(Camera.main.position, 400);
        game.host.Frames(1);
        // Close up again, the label must return to exactly its first size and place, so zooming
        // out and back leaves no drift.
        Assert.Equal(near, text.fontSize);
        var cell = game.grid.mainTilemap.GetCellCenterWorld(Neighbour(Centre, 0));
        Assert.Equal(new Vector2(cell.X - 0.27f, cell.Y + 0.075f), rect.anchoredPosition);
    }
}

using BenchmarkDotNet.Attributes;
using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Bench;

/// <summary>
/// The best places hint over a 10,000-cell village: every free cell scored for the chosen building, as one full
/// pass and as the slice the game scores in one frame. The move budget is one frame, so a slice must stay well
/// under a millisecond.
/// </summary>
[MemoryDiagnoser]
public class BestPlacesBench
{
    private const int Side = 100;
    private NeighbourTile?[][] around = null!;
    private Building house = null!;

    [GlobalSetup]
    public void Setup()
    {
        house = new Building
        {
            type = TileType.House,
            category = BuildingCategory.Residential,
            cost = { new TypeToAmount(ResourceType.Wood, 2) },
            gain = new TypeToAmount(ResourceType.Population, 1),
            adjacentCategories = { new CategoryToAmount(BuildingCategory.Commercial, 2), new CategoryToAmount(BuildingCategory.Residential, 1) },
            adjacentTiles = { new TileTypeToAmount(TileType.Water, -1) },
        };
        NeighbourTile[] kinds =
        [
            new(TileType.Grass, BuildingCategory.None, ResourceType.None),
            new(TileType.Market, BuildingCategory.Commercial, ResourceType.Coins),
            new(TileType.House, BuildingCategory.Residential, ResourceType.Population),
            new(TileType.Water, BuildingCategory.None, ResourceType.None),
        ];
        var random = new Random(5);
        around = Enumerable.Range(0, Side * Side)
            .Select(_ => Enumerable.Range(0, 6).Select(_ => random.Next(5) is var k && k == 4 ? (NeighbourTile?)null : kinds[k]).ToArray())
            .ToArray();
    }

    [Benchmark]
    public int AllTenThousandCells()
    {
        int sum = 0;
        foreach (var cell in around) sum += BestPlaces.Points(house, cell);
        return sum;
    }

    [Benchmark]
    public int OneFramesSlice()
    {
        int sum = 0;
        for (int i = 0; i < Board.BestPlacesLayer.CellsPerFrame; i++) sum += BestPlaces.Points(house, around[i]);
        return sum;
    }
}

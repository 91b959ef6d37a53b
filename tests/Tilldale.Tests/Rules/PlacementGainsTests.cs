/*
 * Checks PlacementGains.MostPopulation, the largest population a single placement can add with a
 * given catalogue. Small hand-made catalogues pin down the cases, each with its sum written out,
 * and the last test holds the result for the default catalogue against the board's own scoring.
 * Coins and other resources must not count.
 */
using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Tests.Rules;

public class PlacementGainsTests
{
    /// <summary>
    /// Builds a new piece on each call, so adding likes to one case cannot change another.
    /// </summary>
    private static Building Piece(TileType type, BuildingCategory category, ResourceType gain, int amount, params (BuildingCategory category, int points)[] likes)
    {
        var b = new Building { type = type, category = category, gain = new TypeToAmount(gain, amount) };
        foreach (var (c, p) in likes) b.adjacentCategories.Add(new CategoryToAmount(c, p));
        return b;
    }

    private static readonly Building PathPiece = Piece(TileType.Path, BuildingCategory.Path, ResourceType.None, 0);
    private static readonly Building Market = Piece(TileType.Market, BuildingCategory.Commercial, ResourceType.Coins, 3);

    private static Building House(int gain, params (BuildingCategory category, int points)[] likes) =>
        Piece(TileType.House, BuildingCategory.Residential, ResourceType.Population, gain, likes);

    /// <summary>
    /// The neighbours may be any the catalogue offers, or none that harm: the first case gives 2 +
    /// 6 = 8, and the disliking house stays at 3. In the case liking paths twice over, a path
    /// scores 1 + 2 = 3, so six give 2 + 18 = 20; it matches the None entry although PathPiece
    /// itself has the category Path.
    /// </summary>
    public static TheoryData<string, Building[], int> Catalogues => new()
    {
        { "a house that likes markets: its gain and six markets", [House(2, (BuildingCategory.Commercial, 1)), Market], 2 + 6 },
        { "a house that likes markets, in a catalogue without them", [House(2, (BuildingCategory.Commercial, 1))], 2 },
        // A matching category entry and a matching tile entry add up for one neighbour: the ground is of no category.
        { "a house that likes the ground, and paths twice over", [WithTile(House(2, (BuildingCategory.None, 1)), TileType.Path, 2), PathPiece], 2 + 6 * 3 },
        { "a house that dislikes everything earns its gain alone", [House(3, (BuildingCategory.Industrial, -2))], 3 },
        { "the path among six houses", [PathPiece, House(2)], 6 * Scoring.PathPointsPerBuilding },
        { "the path where nothing yields people", [PathPiece, Market], 0 },
        { "a market earns coins, not people", [Piece(TileType.Market, BuildingCategory.Commercial, ResourceType.Coins, 9, (BuildingCategory.Residential, 5)), House(0)], 0 },
    };

    /// <summary>
    /// Changes the building it is given and returns the same one, so pass it a fresh piece, not a
    /// shared static one.
    /// </summary>
    private static Building WithTile(Building b, TileType type, int points)
    {
        b.adjacentTiles.Add(new TileTypeToAmount(type, points));
        return b;
    }

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void TheMostPopulationOnePlacementAddsIsTheBestPieceAmongItsBestNeighbours(string what, Building[] catalogue, int most) =>
        Assert.True(PlacementGains.MostPopulation(catalogue) == most, what);

    [Fact]
    public void NoPlayedMoveOfTheGamesOwnCatalogueEarnsMore()
    {
        // The board's own scoring of the best neighbourhood the real catalogue offers: a path among six villages.
        var catalogue = BuildingCatalog.LoadDefault();
        // Comparing with Preview instead of a fixed number ties the two calculations together. It
        // also means that a catalogue piece able to add more than this path among six villages
        // fails the test.
        var path = catalogue.First(b => b.type == TileType.Path);
        var villages = Enumerable.Repeat<NeighbourTile?>(new NeighbourTile(TileType.Village, BuildingCategory.Residential, ResourceType.Population), 6);
        Assert.Equal(Scoring.Preview(path, villages).GetValueOrDefault(ResourceType.Population), PlacementGains.MostPopulation(catalogue));
    }
}

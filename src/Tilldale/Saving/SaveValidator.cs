using System.Globalization;
using Tilldale.Engine;
using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Saving;

/// <summary>
/// The game's own rules, checked on a record read from a file before anything of it reaches the game: only a state
/// that play can reach is continued, so nothing later meets a number it cannot handle. A record that breaks one
/// is a <see cref="SaveFileException"/> naming the rule. Cells saved without a picture name get their type's.
/// </summary>
public static class SaveValidator
{
    /// <summary>Cells on the map: both coordinates 0 to the board's bound.</summary>
    public const int MapCells = MapBounds.Cells;

    /// <summary>No resource reaches this in play; above it sums of amounts could pass the 32-bit limit.</summary>
    public const int MaxResource = 1_000_000_000;

    /// <summary>The longest caption a bonus is given ("Random expand (4)").</summary>
    public const int MaxBonusTitle = 40;

    private static readonly ResourceType[] PlayerResources = { ResourceType.Population, ResourceType.Food, ResourceType.Wood, ResourceType.Stone, ResourceType.Coins };

    /// <summary>Checks the record against the catalogue the game runs with; rebuilds empty picture names in place.</summary>
    public static void Check(SaveData data, IReadOnlyList<Building> catalogue)
    {
        if (Global.IsSeedTooLong(data.seed)) throw Broken($"a seed of {data.seed.Length} characters, longer than the {Global.MaxSeedLength} the game takes");
        CheckResources(data);
        CheckProgress(data, catalogue);
        CheckCells(data, catalogue);
        CheckOffered(data, catalogue);
        CheckBonuses(data);
    }

    private static void CheckResources(SaveData data)
    {
        foreach (var type in PlayerResources)
        {
            if (!data.resources.TryGetValue(type, out int amount)) throw Broken($"resource {type} is not saved");
            if (amount < 0 || amount > MaxResource) throw Broken($"{amount} {type} is out of range");
        }
        if (data.resources.Count != PlayerResources.Length) throw Broken("a resource that is not the player's is saved");
    }

    // The level rises with the population after every build and never otherwise, and each level brings three tiles.
    private static void CheckProgress(SaveData data, IReadOnlyList<Building> catalogue)
    {
        int population = data.resources[ResourceType.Population];
        if (data.tilesPlaced < 0) throw Broken($"{data.tilesPlaced} pieces placed");
        long earnable = (long)data.tilesPlaced * PlacementGains.MostPopulation(catalogue);
        if (population > earnable) throw Broken($"population {population} after {data.tilesPlaced} placements, which earn at most {earnable}");
        int expected = Global.LevelForPopulation(population);
        if (data.level != expected) throw Broken($"level {data.level} does not go with population {population} (level {expected})");
        long earned = (long)(data.level - 1) * InternalSettings.newTilesAtExpansion;
        if (data.gridExpandAmount < 0 || data.gridExpandAmount > earned)
            throw Broken($"{data.gridExpandAmount} tiles to buy at level {data.level}, which earns {earned}");
        // The bonus roll is certain on the nineteenth build without one, and every build counts towards it.
        if (data.turnsWithoutBonus < 0 || data.turnsWithoutBonus > 18 || data.turnsWithoutBonus > data.tilesPlaced)
            throw Broken($"{data.turnsWithoutBonus} builds without a bonus after {data.tilesPlaced} builds");
    }

    private static void CheckCells(SaveData data, IReadOnlyList<Building> catalogue)
    {
        var cells = data.unlockedTiles;
        // Land is bought and never lost: a game without any has nothing to continue.
        if (cells.Count == 0) throw Broken("no owned land");
        if (cells.Count > MapCells) throw Broken($"{cells.Count} cells, more than the map holds");
        var types = new Dictionary<(int, int), TileType>(cells.Count);
        int pieces = 0;
        foreach (var tile in cells)
        {
            if ((uint)tile.x > MapBounds.Max || (uint)tile.y > MapBounds.Max) throw Broken($"cell ({tile.x}, {tile.y}) is off the map");
            // Cells are told apart by x and y alone: the saved z is not used.
            if (!types.TryAdd((tile.x, tile.y), tile.type)) throw Broken($"cell ({tile.x}, {tile.y}) is saved twice");
            if (!TilePictureNames.IsTerrain(tile.type)) pieces++;
        }
        if (pieces > data.tilesPlaced) throw Broken($"{pieces} pieces stand but {data.tilesPlaced} were placed");
        // Land comes from the start, from tiles bought with levels and from random expansions, one bonus a build at most.
        long bought = (long)(data.level - 1) * InternalSettings.newTilesAtExpansion - data.gridExpandAmount;
        long most = StartLand.Cells + bought + (long)Bonuses.ExpandMax * data.tilesPlaced;
        if (cells.Count > most) throw Broken($"{cells.Count} cells, more than the {most} play could have given");
        CheckJoined(cells, types);

        TileType? TypeAt(Cell c) => types.TryGetValue((c.x, c.y), out var t) ? t : null;
        foreach (var tile in cells)
        {
            if (tile.spriteName.Length == 0)
                tile.spriteName = TilePictureNames.Rebuild(tile.type, new Cell(tile.x, tile.y), TypeAt, catalogue)
                    ?? throw Broken($"cell ({tile.x}, {tile.y}) is a {tile.type}, which the game does not build");
            else if (!TilePictureNames.Belongs(tile.type, tile.spriteName, catalogue))
                throw Broken($"cell ({tile.x}, {tile.y}) is a {tile.type} but shows \"{tile.spriteName}\"");
        }
    }

    // Land is bought and given only next to land already owned, from the start land on: it is one piece holding
    // some of the start land.
    private static void CheckJoined(List<SerializedTile> cells, Dictionary<(int, int), TileType> types)
    {
        var start = cells.Find(t => StartLand.Contains(t.x, t.y)) ?? throw Broken("none of the start land is owned");
        var reached = new HashSet<(int, int)>(cells.Count) { (start.x, start.y) };
        var todo = new Stack<Cell>();
        todo.Push(new Cell(start.x, start.y));
        while (todo.Count > 0)
        {
            var c = todo.Pop();
            foreach (var d in Global.GetNeighbourDirections(c))
            {
                var n = c + d;
                if (types.ContainsKey((n.x, n.y)) && reached.Add((n.x, n.y))) todo.Push(n);
            }
        }
        if (reached.Count == cells.Count) return;
        var cut = cells.Find(t => !reached.Contains((t.x, t.y)))!;
        throw Broken($"cell ({cut.x}, {cut.y}) is not joined to the rest of the land");
    }

    // The row holds four buildings of four different categories, each from the catalogue.
    private static void CheckOffered(SaveData data, IReadOnlyList<Building> catalogue)
    {
        if (data.toggles.Count != SaveFileReader.ToggleCount) throw Broken($"{data.toggles.Count} offered buildings instead of {SaveFileReader.ToggleCount}");
        var categories = new HashSet<BuildingCategory>();
        foreach (var type in data.toggles)
        {
            var building = Find(catalogue, type) ?? throw Broken($"it offers a {type}, which the catalogue does not have");
            if (!categories.Add(building.category)) throw Broken($"two offered buildings are {building.category}");
        }
    }

    private static Building? Find(IReadOnlyList<Building> catalogue, TileType type)
    {
        foreach (var b in catalogue)
            if (b.type == type) return b;
        return null;
    }

    private static void CheckBonuses(SaveData data)
    {
        if (data.bonuses.Count > Bonuses.MaxBonuses) throw Broken($"{data.bonuses.Count} bonuses, more than {Bonuses.MaxBonuses}");
        foreach (var bonus in data.bonuses)
        {
            if (bonus.title.Length > MaxBonusTitle) throw Broken($"a bonus title of {bonus.title.Length} characters");
            if (!Bonuses.IsAsAwarded(bonus)) throw Broken($"a {bonus.type} bonus of {bonus.amount.ToString(CultureInfo.InvariantCulture)} {bonus.resourceType} (\"{bonus.spriteName}\") is not one the game gives");
        }
    }

    private static SaveFileException Broken(string rule) => new(rule);
}

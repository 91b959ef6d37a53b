using System.Globalization;
using Tilldale.Model;
using Tilldale.Saving;

namespace Tilldale.SaveFuzz;

/// <summary>
/// An outside judge of a save the reader accepted: the game's rules written again here, in plain terms and with
/// 64-bit sums, and the pictures looked up among the real art files. A state it finds is one the reader let in.
/// </summary>
public sealed class ImpossibleState
{
    private const int MapMax = 500;
    private const int LongestTitle = 100;
    private const int LongestSeed = 200;
    private static readonly ResourceType[] Player = { ResourceType.Population, ResourceType.Food, ResourceType.Wood, ResourceType.Stone, ResourceType.Coins };

    private readonly IReadOnlyList<Building> catalogue;
    private readonly string art;
    private readonly HashSet<string> pictures = new();
    // Thresholds summed in 64 bits until they pass what 32 bits hold.
    private readonly List<long> totals = new() { 0 };

    private readonly int mostPerPlacement;

    public ImpossibleState(IReadOnlyList<Building> catalogue, string assetRoot)
    {
        this.catalogue = catalogue;
        mostPerPlacement = MostPerPlacement(catalogue);
        art = Path.Combine(assetRoot, "art");
        foreach (var f in Directory.EnumerateFiles(art, "*.png", SearchOption.AllDirectories))
            pictures.Add(Path.GetRelativePath(art, f).Replace('\\', '/')[..^4]);
    }

    /// <summary>What is impossible about the game, or null.</summary>
    public string? Find(SaveData d)
    {
        foreach (var r in Player)
            if (!d.resources.TryGetValue(r, out var amount) || amount < 0) return $"resource {r} missing or negative";
        if (d.resources.Count != Player.Length) return "a resource that is not the player's";
        int population = d.resources[ResourceType.Population];
        if (d.level != LevelOf(population)) return $"level {d.level} with population {population}";
        if (d.gridExpandAmount < 0 || d.gridExpandAmount > 3L * (d.level - 1)) return $"{d.gridExpandAmount} tiles to buy at level {d.level}";
        if (d.turnsWithoutBonus is < 0 or > 18 || d.tilesPlaced < 0) return "counters out of range";

        if (d.unlockedTiles.Count == 0 || d.unlockedTiles.Count > (MapMax + 1) * (MapMax + 1)) return $"{d.unlockedTiles.Count} cells";
        var seen = new HashSet<(int, int)>();
        foreach (var t in d.unlockedTiles)
        {
            if (t.x < 0 || t.x > MapMax || t.y < 0 || t.y > MapMax) return $"cell ({t.x}, {t.y}) off the map";
            if (!seen.Add((t.x, t.y))) return $"cell ({t.x}, {t.y}) twice";
            if (!PictureFits(t)) return $"a {t.type} showing \"{t.spriteName}\"";
        }
        if (Unjoined(d.unlockedTiles, seen) is { } cut) return cut;
        if (population > (long)d.tilesPlaced * mostPerPlacement) return $"population {population} after {d.tilesPlaced} placements";
        if (new StringInfo(d.seed).LengthInTextElements > LongestSeed) return $"a seed of {d.seed.Length} characters";

        var categories = new HashSet<BuildingCategory>();
        if (d.toggles.Count != 4) return $"{d.toggles.Count} offered";
        foreach (var t in d.toggles)
        {
            var b = catalogue.FirstOrDefault(c => c.type == t);
            if (b == null || !categories.Add(b.category)) return $"offered {t}";
        }

        if (d.bonuses.Count > 5) return $"{d.bonuses.Count} bonuses";
        foreach (var b in d.bonuses)
        {
            if (b.title.Length > LongestTitle) return $"a bonus title of {b.title.Length} characters";
            bool given = b.type switch
            {
                BonusType.DestroyBuilding => b.amount == 0 && b.resourceType == ResourceType.None && b.spriteName == "bomb",
                BonusType.RandomExpand => b.amount is >= 1 and <= 4 && b.resourceType == ResourceType.None && b.spriteName == "expand",
                BonusType.RandomResource => b.amount is >= 10 and <= 19 && b.resourceType is ResourceType.Food or ResourceType.Wood or ResourceType.Stone or ResourceType.Coins
                    && b.spriteName == b.resourceType.ToString(),
                _ => false,
            };
            if (!given) return $"bonus {b.type} {b.amount} {b.resourceType} \"{b.spriteName}\"";
        }
        return null;
    }

    // Land is bought next to land: one piece, from the start square 247..251 on. Columns are y; an odd column sits
    // half a cell north, so its diagonal neighbours are at x and x + 1, an even column's at x - 1 and x.
    private static string? Unjoined(List<SerializedTile> cells, HashSet<(int, int)> owned)
    {
        var start = cells.FirstOrDefault(t => t.x is >= 247 and <= 251 && t.y is >= 247 and <= 251);
        if (start == null) return "no cell of the start land";
        var reached = new HashSet<(int, int)> { (start.x, start.y) };
        var todo = new Queue<(int x, int y)>();
        todo.Enqueue((start.x, start.y));
        while (todo.Count > 0)
        {
            var (x, y) = todo.Dequeue();
            int side = y % 2 == 1 ? x + 1 : x - 1;
            foreach (var n in new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1), (side, y - 1), (side, y + 1) })
                if (owned.Contains(n) && reached.Add(n)) todo.Enqueue(n);
        }
        return reached.Count == owned.Count ? null : $"{owned.Count - reached.Count} cells cut off from the land";
    }

    // What the best placement earns in people: a population building with its best neighbour six times, or the path
    // (2 a building) among six that yield people.
    private static int MostPerPlacement(IReadOnlyList<Building> catalogue)
    {
        int most = 0;
        var buildings = catalogue.Where(b => b.type != TileType.Path).ToList();
        foreach (var b in catalogue)
        {
            if (b.type == TileType.Path)
            {
                if (buildings.Any(n => n.gain.type == ResourceType.Population)) most = Math.Max(most, 12);
                continue;
            }
            if (b.gain.type != ResourceType.Population) continue;
            int best = 0;
            foreach (var t in Enum.GetValues<TileType>())
            {
                var category = buildings.FirstOrDefault(n => n.type == t)?.category ?? BuildingCategory.None;
                int points = b.adjacentCategories.Where(e => e.category == category).Sum(e => e.amount)
                    + b.adjacentTiles.Where(e => e.type == t).Sum(e => e.amount);
                best = Math.Max(best, points);
            }
            most = Math.Max(most, b.gain.amount + 6 * best);
        }
        return most;
    }

    // A terrain shows its own picture, a path one of the path shapes, a building a picture of its definition.
    private bool PictureFits(SerializedTile t)
    {
        if (t.type < TileType.House) return t.spriteName == t.type.ToString() && pictures.Contains("Paths/" + t.spriteName);
        if (t.type == TileType.Path) return t.spriteName.StartsWith("path", StringComparison.Ordinal) && pictures.Contains("Paths/" + t.spriteName);
        var b = catalogue.FirstOrDefault(c => c.type == t.type);
        return b != null && t.spriteName.StartsWith(b.spriteName, StringComparison.Ordinal) && pictures.Contains("Buildings/Blue/" + t.spriteName);
    }

    private int LevelOf(int population)
    {
        while (totals[^1] <= population)
        {
            int i = totals.Count;
            float value = (float)(2f + (float)((float)MathF.Sqrt(i) * 2.3f));
            totals.Add(totals[^1] + (long)MathF.Round(value, MidpointRounding.ToEven));
        }
        // The first total above the population; the totals rise strictly.
        int found = totals.BinarySearch(population);
        return Math.Max(1, found >= 0 ? found + 1 : ~found);
    }
}

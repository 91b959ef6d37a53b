using System.Globalization;
using System.Text;
using Tilldale.Model;

namespace Tilldale.Kit;

/// <summary>How the game puts amounts, refusals and tooltips into words; pure, so the texts can be checked on their own.</summary>
public static class GameWords
{
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Signed(int n) => (n > 0 ? "+" : "") + N(n);

    /// <summary>"1 stone", "2 coins", "1 coin": a resource amount as a player reads it.</summary>
    public static string Amount(int amount, ResourceType type) => type switch
    {
        ResourceType.Coins => N(amount) + (amount == 1 ? " coin" : " coins"),
        _ => N(amount) + " " + type.ToString().ToLowerInvariant(),
    };

    /// <summary>A tile type in lower-case words: "water", "stone hill".</summary>
    public static string Terrain(TileType type) => Global.SplitCamelCase(type.ToString()).ToLowerInvariant();

    /// <summary>What is missing for the costs, resource by resource, given the amounts held.</summary>
    public static List<TypeToAmount> Shortfall(IEnumerable<TypeToAmount> costs, Func<ResourceType, int> held)
    {
        var missing = new List<TypeToAmount>();
        foreach (var cost in costs)
        {
            int lack = cost.amount - held(cost.type);
            if (lack > 0) missing.Add(new TypeToAmount(cost.type, lack));
        }
        return missing;
    }

    /// <summary>"Needs 1 stone" (or "Needs 1 stone, 2 food"); null when nothing is missing.</summary>
    public static string? Needs(IReadOnlyList<TypeToAmount> missing)
    {
        if (missing.Count == 0) return null;
        var sb = new StringBuilder("Needs ");
        for (int i = 0; i < missing.Count; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(Amount(missing[i].amount, missing[i].type));
        }
        return sb.ToString();
    }

    /// <summary>
    /// The refusal of a building that cannot be paid, with the hint when coins could buy what is missing: one coin
    /// buys one food, wood or stone, and coins the building itself costs are kept for it.
    /// </summary>
    public static string? CannotAfford(Building building, Func<ResourceType, int> held)
    {
        var missing = Shortfall(building.cost, held);
        var needs = Needs(missing);
        if (needs == null) return null;
        int coinsToSpend = 0;
        foreach (var lack in missing)
        {
            if (lack.type is not (ResourceType.Food or ResourceType.Wood or ResourceType.Stone)) return needs;
            coinsToSpend += lack.amount;
        }
        int coinCost = 0;
        foreach (var cost in building.cost)
            if (cost.type == ResourceType.Coins) coinCost += cost.amount;
        if (held(ResourceType.Coins) - coinCost < coinsToSpend) return needs;
        return needs + "\n" + ConvertHint(missing);
    }

    private static string ConvertHint(List<TypeToAmount> missing)
    {
        var sb = new StringBuilder("Convert ");
        for (int i = 0; i < missing.Count; i++)
        {
            if (i > 0) sb.Append(i == missing.Count - 1 ? " and " : ", ");
            sb.Append(Amount(missing[i].amount, ResourceType.Coins)).Append(" to ").Append(missing[i].type.ToString().ToLowerInvariant());
        }
        return sb.Append(" to afford it").ToString();
    }

    /// <summary>Why the building may not stand on the tile: taken by a building or path, or terrain it cannot use.</summary>
    public static string CannotStand(TileType tileType)
    {
        bool taken = tileType == TileType.Path || Global.tileTypeToCategory.GetValueOrDefault(tileType, BuildingCategory.None) != BuildingCategory.None;
        return taken ? "No room" : "Not on " + Terrain(tileType);
    }

    /// <summary>The tooltip of an offered building: name and category, cost, yield, where it stands, likes and dislikes.</summary>
    public static string BuildingTip(Building b)
    {
        var sb = new StringBuilder(b.GetName());
        if (b.type != TileType.Path) sb.Append(" (").Append(b.category).Append(')');
        sb.Append("\nCosts ").Append(List(b.cost, c => Amount(c.amount, c.type)));
        if (b.gain.amount > 0) sb.Append("\nYields ").Append(Signed(b.gain.amount)).Append(' ').Append(b.gain.type.ToString().ToLowerInvariant());
        else if (b.type == TileType.Path) sb.Append("\nBuildings next to it yield more");
        sb.Append("\nStands on ").Append(List(b.canByBuildOn, Terrain));
        var likes = new List<string>();
        var dislikes = new List<string>();
        foreach (var c in b.adjacentCategories) (c.amount >= 0 ? likes : dislikes).Add(c.category + " " + Signed(c.amount));
        foreach (var t in b.adjacentTiles) (t.amount >= 0 ? likes : dislikes).Add(Global.SplitCamelCase(t.type.ToString()) + " " + Signed(t.amount));
        if (likes.Count > 0) sb.Append("\nLikes ").Append(string.Join(", ", likes));
        if (dislikes.Count > 0) sb.Append("\nDislikes ").Append(string.Join(", ", dislikes));
        return sb.ToString();
    }

    /// <summary>The tooltip of a convert button.</summary>
    public static string ConvertTip(ResourceType type) => "Buy 1 " + type.ToString().ToLowerInvariant() + " for 1 coin";

    /// <summary>The tooltip of a resource panel: what it is for, and for population how far the next land is.</summary>
    public static string ResourceTip(ResourceType type, int amount, int nextLand) => type switch
    {
        ResourceType.Population => $"Population {N(amount)}: your score\nNext land at {N(nextLand)}",
        ResourceType.Coins => $"Coins {N(amount)}\n1 coin buys 1 food, wood or stone\n{N(InternalSettings.queueRefreshPrice)} coins draw a new row",
        _ => $"{type} {N(amount)}: spent on buildings\nConvert: 1 coin buys 1 {type.ToString().ToLowerInvariant()}",
    };

    /// <summary>The tooltip of a held bonus: what using it does, and how.</summary>
    public static string BonusTip(BonusType type, int amount, ResourceType resource) => type switch
    {
        BonusType.RandomExpand => $"Random expand\nAdds {Tiles(amount)} of land beside your village, placed at random\nClick to use it now",
        BonusType.RandomResource => $"Gift of {Amount(amount, resource)}\nClick to add it to your stock",
        _ => "Destroy\nClears a building, path, forest or hill back to grass\nClick it, then tap the tile to clear",
    };

    /// <summary>
    /// The tooltip of the expand button: the tiles the levels have granted (placing them costs nothing), and the
    /// population the next land takes (none comes after the highest level).
    /// </summary>
    public static string ExpandTip(int tilesToBuy, int population, int nextLand, bool topLevel)
    {
        var sb = new StringBuilder("Buy land: ").Append(Tiles(tilesToBuy)).Append(" to place, free");
        sb.Append("\nClick, then tap a lit cell beside your village");
        if (topLevel) sb.Append("\nThe highest level: no more land to come");
        else sb.Append("\nNext land at ").Append(N(nextLand)).Append(" population (").Append(N(Math.Max(0, nextLand - population)))
            .Append(" to go): ").Append(N(InternalSettings.newTilesAtExpansion)).Append(" more ").Append(TileWord(InternalSettings.newTilesAtExpansion));
        return sb.ToString();
    }

    private static string Tiles(int n) => N(n) + " " + TileWord(n);

    private static string TileWord(int n) => n == 1 ? "tile" : "tiles";

    /// <summary>The settings' note when the window cannot take the largest interface size.</summary>
    public static string SizeFits(int percent) => $"This window fits up to {N(percent)} %";

    /// <summary>The interface sizes a window can show when a smaller one would change nothing.</summary>
    public static string SizeRange(int least, int most) => $"This window shows {N(least)} to {N(most)} %";

    /// <summary>A window that shows the interface at one size whatever the setting.</summary>
    public static string SizeOnly(int percent) => $"This window shows the interface at {N(percent)} % only";

    /// <summary>Where the tour stands: "2 / 6".</summary>
    public static string TourStep(int step, int steps) => $"{N(step)} / {N(steps)}";

    /// <summary>The level banner's words.</summary>
    public static string LevelBanner(int level, int newTiles) =>
        $"Level {N(level)}! {N(newTiles)} new {TileWord(newTiles)} of land to buy";

    private static string List<T>(IEnumerable<T> items, Func<T, string> say)
    {
        var parts = new List<string>();
        foreach (var item in items) parts.Add(say(item));
        return parts.Count == 0 ? "nothing" : string.Join(", ", parts);
    }
}

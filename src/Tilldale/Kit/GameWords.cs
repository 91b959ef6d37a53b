using System.Globalization;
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
        ResourceType.Coins => Words.Count("Count.Coins", amount),
        _ => Words.Format("Tip.Amount", N(amount), Lower(type)),
    };

    /// <summary>A resource's name: "Stone".</summary>
    public static string Resource(ResourceType type) => Words.Get("Resource." + type);

    /// <summary>A resource's name inside a sentence: "stone".</summary>
    public static string Lower(ResourceType type) => Words.Get("ResourceLower." + type);

    /// <summary>A category's name: "Farm".</summary>
    public static string Category(BuildingCategory category) => Words.Get("Category." + category);

    /// <summary>
    /// A piece's or a ground's name: "Lumber Mill". A piece the table does not name yet (a new row of the
    /// catalogue) reads as its type's words.
    /// </summary>
    public static string Name(TileType type) => Words.Has("Piece." + type) ? Words.Get("Piece." + type) : Global.SplitCamelCase(type.ToString());

    /// <summary>A tile type in lower-case words: "water", "stone hill".</summary>
    public static string Terrain(TileType type) =>
        Words.Has("Terrain." + type) ? Words.Get("Terrain." + type) : Name(type).ToLower(Words.Culture);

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
        var amounts = new List<string>();
        foreach (var m in missing) amounts.Add(Amount(m.amount, m.type));
        return Words.Format("Tip.Needs", string.Join(Words.Get("List.Comma"), amounts));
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
        var parts = new List<string>();
        foreach (var m in missing) parts.Add(Words.Format("Tip.ConvertPart", Amount(m.amount, ResourceType.Coins), Lower(m.type)));
        return Words.Format("Tip.ConvertHint", Words.List(parts));
    }

    /// <summary>Why the building may not stand on the tile: taken by a building or path, or terrain it cannot use.</summary>
    public static string CannotStand(TileType tileType)
    {
        bool taken = tileType == TileType.Path || Global.tileTypeToCategory.GetValueOrDefault(tileType, BuildingCategory.None) != BuildingCategory.None;
        return taken ? Words.Get("Hud.NoRoom") : Words.Format("Hud.NotOn", Terrain(tileType));
    }

    /// <summary>The tooltip of an offered building: name and category, cost, yield, where it stands, likes and dislikes.</summary>
    public static string BuildingTip(Building b)
    {
        var lines = new List<string> { b.type == TileType.Path ? Name(b.type) : Words.Format("Tip.BuildingCategory", Name(b.type), Category(b.category)) };
        lines.Add(Words.Format("Tip.Costs", List(b.cost, c => Amount(c.amount, c.type))));
        if (b.gain.amount > 0) lines.Add(Words.Format("Tip.Yields", Signed(b.gain.amount), Lower(b.gain.type)));
        else if (b.type == TileType.Path) lines.Add(Words.Get("Tip.PathYield"));
        lines.Add(Words.Format("Tip.StandsOn", List(b.canByBuildOn, Terrain)));
        var likes = new List<string>();
        var dislikes = new List<string>();
        foreach (var c in b.adjacentCategories) (c.amount >= 0 ? likes : dislikes).Add(Words.Format("Tip.Neighbour", Category(c.category), Signed(c.amount)));
        foreach (var t in b.adjacentTiles) (t.amount >= 0 ? likes : dislikes).Add(Words.Format("Tip.Neighbour", Name(t.type), Signed(t.amount)));
        if (likes.Count > 0) lines.Add(Words.Format("Tip.Likes", string.Join(Words.Get("List.Comma"), likes)));
        if (dislikes.Count > 0) lines.Add(Words.Format("Tip.Dislikes", string.Join(Words.Get("List.Comma"), dislikes)));
        return string.Join("\n", lines);
    }

    /// <summary>The tooltip of a convert button.</summary>
    public static string ConvertTip(ResourceType type) => Words.Format("Tip.Convert", Lower(type));

    /// <summary>The tooltip of a resource panel: what it is for, and for population how far the next land is.</summary>
    public static string ResourceTip(ResourceType type, int amount, int nextLand) => type switch
    {
        ResourceType.Population => Words.Format("Tip.Population", N(amount), N(nextLand)),
        ResourceType.Coins => Words.Format("Tip.Coins", N(amount), N(InternalSettings.queueRefreshPrice)),
        _ => Words.Format("Tip.Resource", Resource(type), N(amount), Lower(type)),
    };

    /// <summary>The tooltip of a held bonus: what using it does, and how.</summary>
    public static string BonusTip(BonusType type, int amount, ResourceType resource) => type switch
    {
        BonusType.RandomExpand => Words.Format("Tip.RandomExpand", Tiles(amount)),
        BonusType.RandomResource => Words.Format("Tip.Gift", Amount(amount, resource)),
        _ => Words.Get("Tip.Destroy"),
    };

    /// <summary>
    /// The tooltip of the expand button: the tiles the levels have granted (placing them costs nothing), and the
    /// population the next land takes (none comes after the highest level).
    /// </summary>
    public static string ExpandTip(int tilesToBuy, int population, int nextLand, bool topLevel)
    {
        string next = topLevel ? Words.Get("Tip.TopLevel")
            : Words.Format("Tip.NextLand", N(nextLand), N(Math.Max(0, nextLand - population)), Words.Count("Count.MoreTiles", InternalSettings.newTilesAtExpansion));
        return Words.Format("Tip.BuyLand", Tiles(tilesToBuy)) + "\n" + next;
    }

    private static string Tiles(int n) => Words.Count("Count.Tiles", n);

    /// <summary>The settings' note when the window cannot take the largest interface size.</summary>
    public static string SizeFits(int percent) => Words.Format("Settings.SizeFits", N(percent));

    /// <summary>The interface sizes a window can show when a smaller one would change nothing.</summary>
    public static string SizeRange(int least, int most) => Words.Format("Settings.SizeRange", N(least), N(most));

    /// <summary>A window that shows the interface at one size whatever the setting.</summary>
    public static string SizeOnly(int percent) => Words.Format("Settings.SizeOnly", N(percent));

    /// <summary>Where the tour stands: "2 / 6".</summary>
    public static string TourStep(int step, int steps) => Words.Format("Tour.Step", N(step), N(steps));

    /// <summary>The level banner's words.</summary>
    public static string LevelBanner(int level, int newTiles) =>
        Words.Format("Level.Banner", N(level), Words.Count("Count.NewTiles", newTiles));

    /// <summary>A held bonus's card: "Random expand (3)", "Destroy", "+4" with the resource's mark beside it.</summary>
    public static string BonusTitle(BonusType type, int amount) => type switch
    {
        BonusType.RandomExpand => Words.Format("Bonus.RandomExpand", N(amount)),
        BonusType.RandomResource => Words.Format("Bonus.Gift", N(amount)),
        _ => Words.Get("Bonus.Destroy"),
    };

    private static string List<T>(IEnumerable<T> items, Func<T, string> say)
    {
        var parts = new List<string>();
        foreach (var item in items) parts.Add(say(item));
        return parts.Count == 0 ? Words.Get("List.Nothing") : string.Join(Words.Get("List.Comma"), parts);
    }
}

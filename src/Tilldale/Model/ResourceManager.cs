namespace Tilldale.Model;

/// <summary>The ledger of the player's resources. It never refuses a change: callers check before they spend.</summary>
public static class ResourceManager
{
    public static List<Resource> resources = new();

    /// <summary>The first record of the type, or null.</summary>
    public static Resource? GetResource(ResourceType type)
    {
        foreach (var r in resources)
            if (r.type == type) return r;
        return null;
    }

    /// <summary>The amount of the first record of the type, or 0.</summary>
    public static int GetResourceAmount(ResourceType type) => GetResource(type)?.amount ?? 0;

    /// <summary>Adds to every record of the type; wraps at 32 bits, no floor, no ceiling.</summary>
    public static void AddResourceAmount(ResourceType type, int amount)
    {
        foreach (var r in resources)
            if (r.type == type) r.amount = unchecked(r.amount + amount);
    }

    /// <summary>Subtracts from every record of the type; wraps at 32 bits, no floor.</summary>
    public static void RemoveResourceAmount(ResourceType type, int amount)
    {
        foreach (var r in resources)
            if (r.type == type) r.amount = unchecked(r.amount - amount);
    }

    public static void ClearResourcesAmountToBeChanged()
    {
        foreach (var r in resources) r.AmountAboutToChange = 0;
    }
}

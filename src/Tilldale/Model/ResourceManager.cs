using Tilldale.Engine.Runtime;

namespace Tilldale.Model;

/// <summary>The ledger of the player's resources. It never refuses a change: callers check before they spend.</summary>
public static class ResourceManager
{
    private sealed class State
    {
        public List<Resource> resources = new();
    }

    private static readonly PerContext<State> state = new();

    public static ref List<Resource> resources => ref state.Value.resources;

    /// <summary>The first record of the type, or null.</summary>
    public static Resource? GetResource(ResourceType type)
    {
        foreach (var r in resources)
            if (r.type == type) return r;
        return null;
    }

    /// <summary>The amount of the first record of the type, or 0.</summary>
    public static int GetResourceAmount(ResourceType type) => GetResource(type)?.amount ?? 0;

    /// <summary>Adds to every record of the type; no floor, and the 32-bit limits hold instead of wrapping.</summary>
    public static void AddResourceAmount(ResourceType type, int amount)
    {
        foreach (var r in resources)
            if (r.type == type) r.amount = Saturated((long)r.amount + amount);
    }

    /// <summary>Subtracts from every record of the type; no floor, and the 32-bit limits hold instead of wrapping.</summary>
    public static void RemoveResourceAmount(ResourceType type, int amount)
    {
        foreach (var r in resources)
            if (r.type == type) r.amount = Saturated((long)r.amount - amount);
    }

    // A wrapped sum would turn a hoard into a debt.
    private static int Saturated(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    public static void ClearResourcesAmountToBeChanged()
    {
        foreach (var r in resources) r.AmountAboutToChange = 0;
    }
}

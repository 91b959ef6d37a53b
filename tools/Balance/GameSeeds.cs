namespace Tilldale.Balance;

/// <summary>Game seeds and random seeds derived from one base text, the same on every run.</summary>
public static class GameSeeds
{
    public static string Text(string baseSeed, int index) => baseSeed + "-" + index;

    /// <summary>FNV-1a of the text: stable across runs and machines, unlike string.GetHashCode.</summary>
    public static int Number(string text)
    {
        uint h = 2166136261;
        foreach (char c in text) h = (h ^ c) * 16777619;
        return (int)(h & 0x7fffffff);
    }
}

namespace Tilldale.Rules;

/// <summary>The square of cells every game owns from its start: 247 to 251 in x and in y.</summary>
public static class StartLand
{
    public const int Min = 247, Max = 251;

    /// <summary>How many cells the start land holds.</summary>
    public const int Cells = (Max - Min + 1) * (Max - Min + 1);

    public static bool Contains(int x, int y) => x is >= Min and <= Max && y is >= Min and <= Max;
}

using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Services;

/// <summary>The one random source every game draw goes through; unseeded unless a seed is given.</summary>
public static class Rng
{
    private static Random source => EngineContext.current.random;

    /// <summary>Makes later draws repeatable (tests, bug reports); null returns to an unseeded source.</summary>
    public static void Seed(int? seed) => EngineContext.current.random = seed is int s ? new Random(s) : new Random();

    /// <summary>A uniform integer from min to max, both included.</summary>
    public static int RangeInclusive(int min, int max) => min > max ? min : (int)source.NextInt64(min, (long)max + 1);

    /// <summary>A uniform integer from min (included) to max (excluded); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : source.Next(min, maxExclusive);

    /// <summary>A uniform float from 0 to 1 with both ends included.</summary>
    public static float Value() => source.Next(0, (1 << 24) + 1) / (float)(1 << 24);
}

using System.Text;

namespace Tilldale.Engine.Services;

/// <summary>
/// A random source whose whole state is one number, so it can be kept in a file and taken up again exactly, and
/// whose draws follow only from its seed on every machine and runtime (SplitMix64; the system's generator makes
/// no such promise). The draws answer as <see cref="Rng"/>'s do.
/// </summary>
public sealed class SeededDraws
{
    /// <summary>Everything the source is: the next draw follows from it alone.</summary>
    public ulong state { get; set; }

    public SeededDraws(ulong state) => this.state = state;

    /// <summary>A source seeded by a text: the same text gives the same draws everywhere (FNV-1a of its UTF-8 bytes).</summary>
    public static SeededDraws FromText(string seed)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in Encoding.UTF8.GetBytes(seed))
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return new SeededDraws(hash);
    }

    private ulong Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    // Uniform below the bound without the bias of a plain remainder: draws in the short last stretch are redrawn.
    private ulong Below(ulong bound)
    {
        ulong limit = ulong.MaxValue - (ulong.MaxValue % bound);
        ulong x;
        do x = Next(); while (x >= limit);
        return x % bound;
    }

    /// <summary>A uniform integer from min to max, both included.</summary>
    public int RangeInclusive(int min, int max) => min >= max ? min : (int)(min + (long)Below((ulong)((long)max - min + 1)));

    /// <summary>A uniform integer from min (included) to max (excluded); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : (int)(min + (long)Below((ulong)((long)maxExclusive - min)));

    /// <summary>A uniform float from 0 to 1 with both ends included.</summary>
    public float Value() => RangeInclusive(0, 1 << 24) / (float)(1 << 24);
}

namespace ArtForge.Core;

/// <summary>Seeded xorshift so every run draws identical pictures; seeds come from names, never the clock.</summary>
public sealed class Rng
{
    private uint _s;

    public Rng(uint seed) { _s = seed == 0 ? 0x9E3779B9u : seed; for (var i = 0; i < 4; i++) Next(); }

    public Rng(string name) : this(Hash(name)) { }

    public static uint Hash(string text)
    {
        var h = 2166136261u;
        foreach (var c in text) { h ^= c; h *= 16777619u; }
        return h;
    }

    public uint Next() { _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5; return _s; }

    /// <summary>Uniform in [0, 1).</summary>
    public float F() => (Next() >> 8) * (1f / 16777216f);

    public float Range(float lo, float hi) => lo + (hi - lo) * F();

    public int Int(int lo, int hiExclusive) => lo + (int)(F() * (hiExclusive - lo));

    public bool Chance(float p) => F() < p;
}

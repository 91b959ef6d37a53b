using static ArtForge.Audio.Voices;

namespace ArtForge.Audio;

/// <summary>
/// The one-shot sounds. Each building category has its own placing sound in three variants (the game never
/// plays the same one twice in a row), as have the click, the convert and the refresh that come often; the
/// other events each have one cue, which the game varies a little in pitch and timing as it plays it. All warm
/// and short, and set by the mix's table to stand over the music.
/// </summary>
public static class Sfx
{
    public const int Rate = Voices.Rate;
    public const int Variants = 3;

    /// <summary>Every effect by file name.</summary>
    public static IEnumerable<(string name, Func<byte[]> render)> All()
    {
        string[] categories = ["residential", "farm", "industrial", "commercial", "path"];
        foreach (var category in categories)
            for (var v = 0; v < Variants; v++)
            {
                var (c, k) = (category, v);
                yield return ($"place-{c}-{k + 1}", () => Place(c, k));
            }
        for (var v = 0; v < Variants; v++)
        {
            var k = v;
            yield return ($"click-{k + 1}", () => Click(k));
        }
        yield return ("level-up", LevelUp);
        yield return ("land-bought", LandBought);
        yield return ("bonus-earned", BonusEarned);
        yield return ("bonus-used", BonusUsed);
        yield return ("destroy", Destroy);
        yield return ("game-end", GameEnd);
        yield return ("refuse", Refuse);
        for (var v = 0; v < Variants; v++)
        {
            var k = v;
            yield return ($"convert-{k + 1}", () => Convert(k));
            yield return ($"refresh-{k + 1}", () => Refresh(k));
        }
        yield return ("record", Record);
        yield return ("export-done", ExportDone);
        yield return ("export-failed", ExportFailed);
    }

    public static byte[] Place(string category, int variant) => category switch
    {
        "residential" => Residential(variant),
        "farm" => Farm(variant),
        "industrial" => Industrial(variant),
        "commercial" => Commercial(variant),
        _ => PathStones(variant),
    };

    /// <summary>Wood set down, then a two-note chime; the variants ring different consonant pairs.</summary>
    private static byte[] Residential(int v)
    {
        (int a, int b)[] chimes = [(79, 84), (77, 81), (76, 83)];
        var (lo, hi) = chimes[v];
        var noise = new Noise("residential" + v);
        return Sound(0.75f, t =>
            Knock(t, 118 + 6 * v) + noise.Next(0.25f) * MathF.Exp(-t * 90) * 1.2f
            + Bell(t - 0.07f, Hz(lo)) * 0.30f + Bell(t - 0.16f, Hz(hi)) * 0.22f);
    }

    /// <summary>A rustle of straw and a low wooden bar with its fifth.</summary>
    private static byte[] Farm(int v)
    {
        int[] roots = [67, 69, 65];
        var noise = new Noise("farm" + v);
        return Sound(0.8f, t =>
            noise.Next(0.08f) * 2.2f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.28f, 0, 1)) * (t < 0.28f ? 1 : 0)
            + Marimba(t - 0.05f, Hz(roots[v] - 12)) * 0.55f + Marimba(t - 0.13f, Hz(roots[v] - 5)) * 0.35f
            + Knock(t, 95) * 0.5f);
    }

    /// <summary>A heavy stone thud, a dry clack and a low ring of iron.</summary>
    private static byte[] Industrial(int v)
    {
        float[] pitch = [1f, 0.89f, 1.12f];
        var p = pitch[v];
        var noise = new Noise("industrial" + v);
        return Sound(0.8f, t =>
            Knock(t, 118 * p, 16) * 1.0f + noise.Next(0.18f) * MathF.Exp(-t * 60) * 1.6f
            + (t < 0.06f ? 0 : (MathF.Sin(MathF.Tau * 196 * p * t) + 0.45f * MathF.Sin(MathF.Tau * 196 * 2.32f * p * t) * MathF.Exp(-t * 9)) * MathF.Exp(-(t - 0.06f) * 6) * Attack(t - 0.06f, 0.004f) * 0.38f));
    }

    /// <summary>A knock on the counter and two soft coins.</summary>
    private static byte[] Commercial(int v)
    {
        (int a, int b)[] coins = [(84, 88), (83, 86), (81, 84)];
        var (a, b) = coins[v];
        return Sound(0.7f, t =>
            Knock(t, 140) * 0.8f + Bell(t - 0.06f, Hz(a), 11) * 0.26f + Bell(t - 0.12f, Hz(b), 11) * 0.22f
            + Marimba(t - 0.06f, Hz(a - 24)) * 0.25f);
    }

    /// <summary>Gravel settling under a soft thump: a few grains of low noise.</summary>
    private static byte[] PathStones(int v)
    {
        var noise = new Noise("path" + v);
        var rng = new Core.Rng("path-grains" + v);
        var grains = Enumerable.Range(0, 6).Select(i => 0.01f + i * 0.035f + rng.Range(0, 0.02f)).ToArray();
        return Sound(0.55f, t =>
        {
            float g = 0;
            foreach (var at in grains) g += t >= at ? MathF.Exp(-(t - at) * 70) : 0;
            return noise.Next(0.12f) * g * 1.6f + Knock(t, 100 + 8 * v, 28) * 0.8f;
        });
    }

    /// <summary>A short soft tick: a damped mid tone over a wooden body with a gentle attack, long enough to be heard over the music.</summary>
    public static byte[] Click(int v)
    {
        float[] pitch = [1f, 0.94f, 1.06f];
        var f = 1250 * pitch[v];
        var n = (int)(Rate * 0.09f);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            s[i] = (MathF.Sin(MathF.Tau * f * t) * 0.5f * MathF.Exp(-t * 70) + MathF.Sin(MathF.Tau * f / 2 * t) * 0.5f * MathF.Exp(-t * 38)) * Attack(t, 0.0015f);
        }
        var fade = (int)(0.015f * Rate);
        for (var i = 0; i < fade; i++) s[n - 1 - i] *= i / (float)fade;
        return Wav.Encode(Master.ToShortPeak(s, Rate, Master.ClickShortPeakDb), Rate);
    }

    /// <summary>A level gained: a rising major arpeggio on wooden bars over a swelling chord.</summary>
    public static byte[] LevelUp()
    {
        int[] notes = [72, 76, 79, 84];
        return Sound(1.5f, t =>
        {
            float s = 0;
            for (var i = 0; i < notes.Length; i++) s += Marimba(t - i * 0.09f, Hz(notes[i]), 6) * (i == 3 ? 0.5f : 0.4f);
            s += Bell(t - 0.27f, Hz(84), 4) * 0.12f;
            foreach (var m in new[] { 60, 64, 67 }) s += Pad(t, Hz(m), 1.45f) * 0.08f;
            return s;
        });
    }

    /// <summary>Land bought: earth turned over, then a bar stepping up a fifth.</summary>
    public static byte[] LandBought()
    {
        var noise = new Noise("land");
        return Sound(0.9f, t =>
            Knock(t, 88, 14) * 0.9f + noise.Next(0.06f) * MathF.Exp(-t * 18) * 1.6f
            + Marimba(t - 0.1f, Hz(67)) * 0.35f + Marimba(t - 0.22f, Hz(74)) * 0.35f);
    }

    /// <summary>A bonus earned: a small sparkle of bells running up a pentatonic scale.</summary>
    public static byte[] BonusEarned()
    {
        int[] notes = [74, 76, 79, 81, 86];
        return Sound(1.3f, t =>
        {
            float s = 0;
            for (var i = 0; i < notes.Length; i++) s += Bell(t - i * 0.07f, Hz(notes[i]), 6) * 0.22f;
            s += Marimba(t, Hz(62), 5) * 0.3f;
            return s;
        });
    }

    /// <summary>A bonus used: a soft breath of air opening into one bell.</summary>
    public static byte[] BonusUsed()
    {
        var noise = new Noise("bonus-used");
        return Sound(1.0f, t =>
        {
            var swell = t < 0.35f ? MathF.Sin(MathF.PI * t / 0.7f) : MathF.Exp(-(t - 0.35f) * 12);
            var cutoff = 0.03f + 0.08f * Math.Clamp(t / 0.35f, 0, 1);
            return noise.Next(cutoff) * swell * 2.4f + Bell(t - 0.3f, Hz(81), 5) * 0.3f + Marimba(t - 0.3f, Hz(57), 5) * 0.3f;
        });
    }

    /// <summary>A building destroyed: a low thud and stones tumbling away.</summary>
    public static byte[] Destroy()
    {
        var noise = new Noise("destroy");
        var rng = new Core.Rng("destroy-grains");
        var grains = Enumerable.Range(0, 10).Select(i => 0.03f + i * 0.06f + rng.Range(0, 0.04f)).ToArray();
        return Sound(1.1f, t =>
        {
            float g = 0;
            for (var i = 0; i < grains.Length; i++) g += t >= grains[i] ? MathF.Exp(-(t - grains[i]) * 40) * (1 - i / 12f) : 0;
            return Knock(t, 105, 9) * 1.0f + noise.Next(0.09f) * g * 2.6f;
        });
    }

    /// <summary>The end of a game: a calm falling melody that settles on its home chord.</summary>
    public static byte[] GameEnd()
    {
        (float at, int note)[] melody = [(0f, 72), (0.35f, 69), (0.7f, 67), (1.05f, 65)];
        return Sound(3.2f, t =>
        {
            float s = 0;
            foreach (var (at, note) in melody) s += Marimba(t - at, Hz(note), 3.5f) * 0.35f + Bell(t - at, Hz(note), 3) * 0.08f;
            foreach (var m in new[] { 53, 57, 60 }) s += Pad(t - 0.9f, Hz(m), 2.2f) * 0.12f;
            return s;
        });
    }

    /// <summary>A move that cannot be made: two soft low notes stepping down, muted like a hand on a drum.</summary>
    public static byte[] Refuse() => Sound(0.42f, t =>
        Marimba(t, Hz(64), 18) * 0.6f + Marimba(t - 0.12f, Hz(60), 16) * 0.6f + Knock(t, 150, 30) * 0.2f, Master.EffectShortPeakDb - 2);

    /// <summary>A coin handed over for goods: the coin's ring, the goods set down, a small step up; variants at three pitches.</summary>
    public static byte[] Convert(int v)
    {
        float[] pitch = [1f, 0.944f, 1.059f];
        var p = pitch[v];
        return Sound(0.6f, t =>
            Bell(t, Hz(88) * p, 14) * 0.28f + Bell(t - 0.04f, Hz(93) * p, 16) * 0.12f
            + Knock(t - 0.11f, 125 * p, 24) * 0.7f + Marimba(t - 0.11f, Hz(67) * p, 10) * 0.3f + Marimba(t - 0.2f, Hz(72) * p, 10) * 0.32f);
    }

    /// <summary>The offer shuffled: a riffle of cards quickening, then two bars settling; variants riffle differently.</summary>
    public static byte[] Refresh(int v)
    {
        var noise = new Noise("refresh" + v);
        var rng = new Core.Rng("refresh-riffle" + v);
        var cards = new List<float>();
        for (float at = 0.005f, gap = 0.045f; at < 0.3f; at += gap, gap *= rng.Range(0.8f, 0.95f)) cards.Add(at);
        (int a, int b)[] settle = [(69, 76), (67, 74), (71, 78)];
        var (lo, hi) = settle[v];
        return Sound(0.75f, t =>
        {
            float g = 0;
            foreach (var at in cards) g += t >= at ? MathF.Exp(-(t - at) * 160) : 0;
            return noise.Next(0.35f) * g * 1.3f + Marimba(t - 0.32f, Hz(lo), 9) * 0.35f + Marimba(t - 0.4f, Hz(hi), 9) * 0.3f;
        });
    }

    /// <summary>A new best for the map: two bright chords, the second held under a bell, warmer than a level.</summary>
    public static byte[] Record() => Sound(2.4f, t =>
    {
        float s = 0;
        foreach (var m in new[] { 62, 67, 71 }) s += Marimba(t, Hz(m), 5) * 0.25f;
        foreach (var m in new[] { 67, 71, 74, 79 }) s += Marimba(t - 0.3f, Hz(m), 3.5f) * 0.22f + Bell(t - 0.3f, Hz(m + 12), 2.5f) * 0.05f;
        s += Bell(t - 0.45f, Hz(86), 2) * 0.12f;
        foreach (var m in new[] { 55, 59, 62 }) s += Pad(t - 0.3f, Hz(m), 2f) * 0.1f;
        return s;
    });

    /// <summary>The picture saved: a soft shutter, then two bells rising a sixth.</summary>
    public static byte[] ExportDone()
    {
        var noise = new Noise("export-done");
        return Sound(1.0f, t =>
            noise.Next(0.3f) * (MathF.Exp(-t * 220) + (t >= 0.07f ? MathF.Exp(-(t - 0.07f) * 260) : 0)) * 1.4f
            + Knock(t, 210, 40) * 0.3f + Bell(t - 0.14f, Hz(76), 7) * 0.3f + Bell(t - 0.26f, Hz(84), 6) * 0.26f);
    }

    /// <summary>The picture not saved: three muted bars falling to a minor close, longer and lower than a refusal.</summary>
    public static byte[] ExportFailed() => Sound(0.9f, t =>
        Marimba(t, Hz(67), 12) * 0.5f + Marimba(t - 0.14f, Hz(63), 12) * 0.5f + Marimba(t - 0.28f, Hz(60), 8) * 0.55f
        + Knock(t, 110, 20) * 0.35f + Knock(t - 0.28f, 95, 18) * 0.3f);
}

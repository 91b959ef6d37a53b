using ArtForge.Core;

namespace ArtForge.Audio;

/// <summary>The two one-shot sounds, synthesised from decaying partials and filtered noise.</summary>
public static class Sfx
{
    public const int Rate = 44100;

    /// <summary>A hollow wooden knock followed by a small two-note chime.</summary>
    public static byte[] Place()
    {
        var n = (int)(Rate * 0.7f);
        var s = new float[n];
        var rng = new Rng("place-noise");
        float lp = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var f = 120 + 90 * MathF.Exp(-t * 40);
            var knock = MathF.Sin(MathF.Tau * f * t) * MathF.Exp(-t * 22) + 0.45f * MathF.Sin(MathF.Tau * 2.7f * f * t) * MathF.Exp(-t * 45);
            lp += 0.25f * ((rng.F() * 2 - 1) - lp);
            var tap = lp * MathF.Exp(-t * 90) * 1.4f;
            var chime = Bell(t - 0.07f, 1046.5f) * 0.32f + Bell(t - 0.16f, 1568f) * 0.26f;
            s[i] = (knock + tap) * Attack(t, 0.002f) + chime;
        }
        Fade(s, 0.05f);
        return Wav.Encode(Wav.Normalize(s, 0.8f), Rate);
    }

    /// <summary>A short soft tick: a damped high sine with a gentle attack so it never pops.</summary>
    public static byte[] Click()
    {
        var n = (int)(Rate * 0.07f);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            s[i] = (MathF.Sin(MathF.Tau * 1750 * t) * 0.7f + MathF.Sin(MathF.Tau * 880 * t) * 0.3f) * MathF.Exp(-t * 75) * Attack(t, 0.0015f);
        }
        Fade(s, 0.01f);
        return Wav.Encode(Wav.Normalize(s, 0.5f), Rate);
    }

    private static float Bell(float t, float f) =>
        t < 0 ? 0 : (MathF.Sin(MathF.Tau * f * t) + 0.3f * MathF.Sin(MathF.Tau * f * 2.76f * t) * MathF.Exp(-t * 8)) * MathF.Exp(-t * 7) * Attack(t, 0.003f);

    private static float Attack(float t, float len) => Math.Clamp(t / len, 0, 1);

    private static void Fade(float[] s, float seconds)
    {
        var n = Math.Min(s.Length, (int)(seconds * Rate));
        for (var i = 0; i < n; i++) s[s.Length - 1 - i] *= i / (float)n;
    }
}

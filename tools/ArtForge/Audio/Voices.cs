using ArtForge.Core;

namespace ArtForge.Audio;

/// <summary>
/// The instruments of the sound effects: wooden knocks, soft bells, marimba bars and filtered noise.
/// Warm on purpose: fundamentals stay low, high partials die fast, attacks are a few milliseconds long.
/// </summary>
public static class Voices
{
    public const int Rate = 44100;

    public static float Attack(float t, float len) => t < 0 ? 0 : Math.Clamp(t / len, 0, 1);

    /// <summary>A hollow knock whose pitch drops as it dies, like a beam set down on wood.</summary>
    public static float Knock(float t, float f0, float decay = 22)
    {
        if (t < 0) return 0;
        var f = f0 + 0.75f * f0 * MathF.Exp(-t * 40);
        return (MathF.Sin(MathF.Tau * f * t) * MathF.Exp(-t * decay) + 0.4f * MathF.Sin(MathF.Tau * 2.7f * f * t) * MathF.Exp(-t * 2 * decay)) * Attack(t, 0.002f);
    }

    /// <summary>A soft bell: the fundamental rings on, the bright partial fades within a tenth of a second.</summary>
    public static float Bell(float t, float f, float decay = 7) =>
        t < 0 ? 0 : (MathF.Sin(MathF.Tau * f * t) + 0.25f * MathF.Sin(MathF.Tau * f * 2.76f * t) * MathF.Exp(-t * 12)) * MathF.Exp(-t * decay) * Attack(t, 0.004f);

    /// <summary>A wooden bar: round fundamental and a short knock of its fourth partial.</summary>
    public static float Marimba(float t, float f, float decay = 9) =>
        t < 0 ? 0 : (MathF.Sin(MathF.Tau * f * t) + 0.2f * MathF.Sin(MathF.Tau * 4 * f * t) * MathF.Exp(-t * 35)) * MathF.Exp(-t * decay) * Attack(t, 0.003f);

    /// <summary>A held sine chord tone swelling in and out: the bed under slower cues.</summary>
    public static float Pad(float t, float f, float length) =>
        t < 0 || t > length ? 0 : (MathF.Sin(MathF.Tau * f * t) + 0.2f * MathF.Sin(MathF.Tau * 2 * f * t)) * MathF.Sin(MathF.PI * t / length);

    /// <summary>Low-passed noise, one sample at a time; the cutoff is a fraction of the rate per sample (0..1).</summary>
    public sealed class Noise(string seed)
    {
        private readonly Rng rng = new(seed);
        private float a, b;

        public float Next(float cutoff)
        {
            var x = rng.F() * 2 - 1;
            a += cutoff * (x - a);
            b += cutoff * (a - b);
            return b;
        }
    }

    public static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    /// <summary>Renders a sound of the given length, fades its tail and sets its level in the mix (the loudest 50 ms, in dBFS).</summary>
    public static byte[] Sound(float seconds, Func<float, float> sample, double level = Master.EffectShortPeakDb)
    {
        var n = (int)(Rate * seconds);
        var s = new float[n];
        for (var i = 0; i < n; i++) s[i] = sample(i / (float)Rate) * Attack(i / (float)Rate, 0.002f);
        var fade = Math.Min(n, (int)(0.04f * Rate));
        for (var i = 0; i < fade; i++) s[n - 1 - i] *= i / (float)fade;
        return Wav.Encode(Master.ToShortPeak(s, Rate, level), Rate);
    }
}

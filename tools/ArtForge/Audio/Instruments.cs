namespace ArtForge.Audio;

/// <summary>An instrument of the music: the sample at time t of a note held for hold seconds at f Hz, and how long it rings on after.</summary>
public sealed record Instrument(float Tail, Func<float, float, float, float> Sample);

/// <summary>
/// The music's instruments. All soft: slow attacks or quickly fading bright partials, nothing above a few kHz,
/// so any of them can sit under the game for an hour.
/// </summary>
public static class Instruments
{
    private static float Sin(float hz, float t) => MathF.Sin(MathF.Tau * hz * t);

    private static float Env(float t, float hold, float attack, float release)
    {
        var a = Math.Clamp(t / attack, 0, 1);
        var r = t < hold ? 1 : MathF.Max(0, 1 - (t - hold) / release);
        return a * r * r;
    }

    /// <summary>A warm organ-like pad that breathes slowly.</summary>
    public static readonly Instrument Pad = new(1.7f, (t, hold, f) =>
        (Sin(f, t) + 0.25f * Sin(2 * f, t)) * Env(t, hold, 0.9f, 1.6f) * (0.85f + 0.15f * MathF.Sin(t * 2.1f)));

    /// <summary>Strings far off: three slightly detuned voices with a slow bow and a little vibrato.</summary>
    public static readonly Instrument Strings = new(2f, (t, hold, f) =>
    {
        var wobble = 0.0025f * MathF.Sin(MathF.Tau * 4.8f * t) * Math.Clamp(t - 0.4f, 0, 1);
        float s = 0;
        foreach (var d in (ReadOnlySpan<float>)[0.997f, 1f, 1.0035f])
        {
            var ph = MathF.Tau * f * d * t + f * wobble / 4.8f;
            s += MathF.Sin(ph) + 0.35f * MathF.Sin(2 * ph) + 0.12f * MathF.Sin(3 * ph);
        }
        return s * 0.33f * Env(t, hold, 1.3f, 1.8f);
    });

    /// <summary>A round bass that fades as a plucked string does.</summary>
    public static readonly Instrument Bass = new(0.5f, (t, hold, f) =>
        (Sin(f, t) + 0.2f * Sin(2 * f, t)) * MathF.Exp(-t * 1.4f) * Env(t, hold, 0.02f, 0.4f));

    /// <summary>The soft plucked tone of the first pieces.</summary>
    public static readonly Instrument Pluck = new(0.6f, (t, hold, f) =>
        (Sin(f, t) + 0.35f * Sin(2 * f, t) * MathF.Exp(-t * 6)) * MathF.Exp(-t * 3.2f) * Env(t, hold, 0.004f, 0.5f));

    /// <summary>A small bell for the phrase ends.</summary>
    public static readonly Instrument Bell = new(1.6f, (t, hold, f) =>
        (Sin(f, t) + 0.4f * Sin(3.01f * f, t) * MathF.Exp(-t * 3)) * MathF.Exp(-t * 1.1f) * Env(t, hold, 0.01f, 1.5f));

    /// <summary>A harp: a few partials, each higher one dying sooner.</summary>
    public static readonly Instrument Harp = new(1.2f, (t, hold, f) =>
    {
        float s = 0;
        for (var k = 1; k <= 5; k++) s += Sin(k * f, t) * MathF.Exp(-t * (0.9f + 1.1f * k)) / (k * k * 0.6f + 0.4f);
        return s * Env(t, hold, 0.003f, 1.1f);
    });

    /// <summary>An electric piano: a tine struck by FM, its brightness fading within the first half second.</summary>
    public static readonly Instrument Keys = new(0.9f, (t, hold, f) =>
    {
        var index = 1.1f * MathF.Exp(-t * 4);
        return (MathF.Sin(MathF.Tau * f * t + index * Sin(f, t)) + 0.08f * Sin(7 * f, t) * MathF.Exp(-t * 25))
            * MathF.Exp(-t * 0.9f) * Env(t, hold, 0.005f, 0.8f);
    });

    /// <summary>A soft flute: almost a pure tone, a slow breath in, vibrato that comes in as the note is held.</summary>
    public static readonly Instrument Flute = new(0.35f, (t, hold, f) =>
    {
        var vibrato = f * 0.004f / 5f * MathF.Sin(MathF.Tau * 5f * t) * Math.Clamp((t - 0.25f) * 2, 0, 1);
        var ph = MathF.Tau * f * t + vibrato;
        return (MathF.Sin(ph) + 0.12f * MathF.Sin(2 * ph) + 0.04f * MathF.Sin(3 * ph)) * Env(t, hold, 0.08f, 0.3f);
    });

    /// <summary>A thumb piano: a clear tone with an inharmonic tick that fades at once.</summary>
    public static readonly Instrument Kalimba = new(1.2f, (t, hold, f) =>
        (Sin(f, t) * MathF.Exp(-t * 2.2f) + 0.25f * Sin(5.4f * f, t) * MathF.Exp(-t * 16) + 0.15f * Sin(2.01f * f, t) * MathF.Exp(-t * 5))
            * Env(t, hold, 0.002f, 1.1f));

    /// <summary>Wooden bars, as the effects use them, a little longer.</summary>
    public static readonly Instrument Marimba = new(0.8f, (t, hold, f) =>
        (Sin(f, t) + 0.2f * Sin(4 * f, t) * MathF.Exp(-t * 35)) * MathF.Exp(-t * 4.5f) * Env(t, hold, 0.003f, 0.7f));

    /// <summary>A celesta: a bell with a brighter, shorter shimmer.</summary>
    public static readonly Instrument Celesta = new(1.4f, (t, hold, f) =>
        (Sin(f, t) + 0.3f * Sin(4f * f, t) * MathF.Exp(-t * 9)) * MathF.Exp(-t * 1.8f) * Env(t, hold, 0.003f, 1.3f));
}

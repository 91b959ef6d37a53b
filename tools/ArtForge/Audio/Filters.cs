/*
 * Filters and reverberates a signal one sample at a time. Both classes keep past samples between
 * calls, so an instance serves one signal and Next must run once per sample, in order. Biquad's
 * factories and Retune share Angles for the frequency terms and Set for the coefficients. Room
 * feeds the input to its combs side by side, then sends their average through its all-passes in
 * series.
 */
namespace ArtForge.Audio;

/// <summary>A second-order filter (RBJ cookbook), run one sample at a time.</summary>
public sealed class Biquad
{
    private float b0, b1, b2, a1, a2;
    /// <summary>
    /// The last two inputs and outputs, with x1 and y1 the newer; all start at zero, as if silence
    /// came before.
    /// </summary>
    private float x1, x2, y1, y2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2) => Set(b0, b1, b2, a0, a1, a2);

    public static Biquad LowPass(float hz, float q, int rate) => Make(hz, q, rate, (c, alpha) => ((1 - c) / 2, 1 - c, (1 - c) / 2));

    public static Biquad HighPass(float hz, float q, int rate) => Make(hz, q, rate, (c, alpha) => ((1 + c) / 2, -(1 + c), (1 + c) / 2));

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(float hz, float q, int rate) => Make(hz, q, rate, (c, alpha) => (alpha, 0, -alpha));

    /// <summary>Moves a band-pass to another centre without losing its state (a sweeping formant or gust).</summary>
    public void Retune(float hz, float q, int rate)
    {
        var (c, alpha) = Angles(hz, q, rate);
        // These are BandPass's terms written out, so a change to one must be made in both. Only
        // coefficients change; clearing the history here would click in mid-sweep.
        Set(alpha, 0, -alpha, 1 + alpha, -2 * c, 1 - alpha);
    }

    public float Next(float x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        (x2, x1, y2, y1) = (x1, x, y1, y);
        return y;
    }

    private static Biquad Make(float hz, float q, int rate, Func<double, double, (double, double, double)> numerator)
    {
        var (c, alpha) = Angles(hz, q, rate);
        var (n0, n1, n2) = numerator(c, alpha);
        return new Biquad(n0, n1, n2, 1 + alpha, -2 * c, 1 - alpha);
    }

    private static (double cos, double alpha) Angles(float hz, float q, int rate)
    {
        // The cap keeps the angle below half a turn, where the sine and so alpha stay positive: at
        // 22050 Hz, anything above 9922.5 Hz is treated as 9922.5. The caller must give a q above
        // zero.
        var w = 2 * Math.PI * Math.Min(hz, rate * 0.45) / rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private void Set(double n0, double n1, double n2, double d0, double d1, double d2)
    {
        (b0, b1, b2) = ((float)(n0 / d0), (float)(n1 / d0), (float)(n2 / d0));
        (a1, a2) = ((float)(d1 / d0), (float)(d2 / d0));
    }
}

/// <summary>
/// A small room (four combs into two all-passes, Schroeder's layout): enough air around the music's dry voices
/// to make them sound played in a place rather than printed.
/// </summary>
public sealed class Room
{
    private readonly float[][] combs;
    private readonly int[] combAt;
    private readonly float[] combLow;
    private readonly float[][] passes;
    private readonly int[] passAt;
    private readonly float feedback, damping;

    public Room(int rate, float size = 0.8f, float damping = 0.35f)
    {
        float[] combMs = [29.7f, 37.1f, 41.1f, 43.7f];
        float[] passMs = [5.0f, 1.7f];
        // Size stretches the combs only. At 22050 Hz and size 0.8 the first holds 523 samples;
        // each line needs at least one, or Next has nothing to index.
        combs = combMs.Select(ms => new float[(int)(ms * size * rate / 1000)]).ToArray();
        passes = passMs.Select(ms => new float[(int)(ms * rate / 1000)]).ToArray();
        combAt = new int[combs.Length];
        combLow = new float[combs.Length];
        passAt = new int[passes.Length];
        feedback = 0.78f;
        this.damping = damping;
    }

    /// <summary>
    /// Returns the reverberation alone; the caller adds the dry sound.
    /// </summary>
    public float Next(float x)
    {
        float sum = 0;
        for (var i = 0; i < combs.Length; i++)
        {
            var line = combs[i];
            var y = line[combAt[i]];
            // A one-pole low-pass inside the loop: more damping dulls each repeat faster. Its gain
            // never exceeds one, so with the 0.78 feedback the echoes die away.
            combLow[i] = y + damping * (combLow[i] - y);
            line[combAt[i]] = x + combLow[i] * feedback;
            combAt[i] = (combAt[i] + 1) % line.Length;
            sum += y;
        }
        var s = sum * 0.25f;
        for (var i = 0; i < passes.Length; i++)
        {
            var line = passes[i];
            var delayed = line[passAt[i]];
            var input = s + delayed * 0.5f;
            line[passAt[i]] = input;
            // Subtracting half of what was just stored cancels the colouring of the feedback
            // above, leaving echoes spread in time with all frequencies equally strong.
            s = delayed - input * 0.5f;
            passAt[i] = (passAt[i] + 1) % line.Length;
        }
        return s;
    }
}

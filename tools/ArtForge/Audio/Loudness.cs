namespace ArtForge.Audio;

/// <summary>
/// How loud a sound is to the ear, the way broadcast meters measure it: weighted toward the frequencies the ear
/// favours (a high shelf and a low cut), in 400 ms blocks, with silent and quiet blocks gated out. The music's
/// pieces are set to one such level so no piece jumps out of the playlist.
/// </summary>
public static class Loudness
{
    /// <summary>Integrated loudness in LUFS (dB relative to full scale, weighted), or -inf for silence.</summary>
    public static double Integrated(float[] s, int rate)
    {
        var weighted = Weigh(s, rate);
        int block = (int)(0.4 * rate), hop = block / 4;
        var powers = new List<double>();
        for (var at = 0; at + block <= weighted.Length; at += hop)
        {
            double acc = 0;
            for (var i = at; i < at + block; i++) acc += weighted[i] * weighted[i];
            powers.Add(acc / block);
        }
        static double Lufs(double power) => -0.691 + 10 * Math.Log10(power);
        var loud = powers.Where(p => p > 0 && Lufs(p) > -70).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        var gate = Lufs(loud.Average()) - 10;
        var kept = loud.Where(p => Lufs(p) > gate).ToList();
        return Lufs(kept.Average());
    }

    /// <summary>The loudest 50 ms window's RMS in dBFS: how an effect stands out over a bed of music.</summary>
    public static double ShortPeak(float[] s, int rate)
    {
        int w = rate / 20;
        double best = 0, acc = 0;
        for (var i = 0; i < s.Length; i++)
        {
            acc += s[i] * s[i];
            if (i >= w) acc -= s[i - w] * s[i - w];
            if (i >= w - 1) best = Math.Max(best, acc / w);
        }
        return 10 * Math.Log10(Math.Max(best, 1e-20));
    }

    public static float Peak(float[] s) => s.Length == 0 ? 0 : s.Max(MathF.Abs);

    /// <summary>The ear's weighting for loudness: a +4 dB shelf above 1.7 kHz, then a cut below 38 Hz.</summary>
    private static double[] Weigh(float[] s, int rate)
    {
        var k = Math.Tan(Math.PI * 1681.974450955533 / rate);
        double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416), q = 0.7071752369554196;
        var a0 = 1 + k / q + k * k;
        double[] shelfB = [(vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0];
        double[] shelfA = [2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0];
        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        q = 0.5003270373238773;
        var d = 1 + k / q + k * k;
        double[] cutA = [2 * (k * k - 1) / d, (1 - k / q + k * k) / d];
        var y = Run(s.Select(v => (double)v).ToArray(), shelfB, shelfA);
        return Run(y, [1, -2, 1], cutA);
    }

    private static double[] Run(double[] x, double[] b, double[] a)
    {
        var y = new double[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            y[i] = b[0] * x[i] + b[1] * x1 + b[2] * x2 - a[0] * y1 - a[1] * y2;
            (x2, x1, y2, y1) = (x1, x[i], y1, y[i]);
        }
        return y;
    }
}

using System.Numerics;

namespace Tilldale.Tests.E2E;

/// <summary>
/// Measures recorded sound: levels in short windows, silent gaps, where a known clip occurs in it, and how loud a
/// mix of known clips would be (to tell what a recording holds besides them, or lacks).
/// </summary>
public static class Listening
{
    public const double Window = 0.05;

    /// <summary>RMS of each 50 ms window.</summary>
    public static double[] Levels(short[] s, int rate)
    {
        int w = (int)(rate * Window);
        // Samples after the last full window are dropped. At 48000 Hz a window is 2400 samples, so
        // 5000 samples give 2 levels.
        var levels = new double[s.Length / w];
        for (int i = 0; i < levels.Length; i++)
        {
            double acc = 0;
            for (int k = i * w; k < (i + 1) * w; k++) acc += (double)s[k] * s[k];
            levels[i] = Math.Sqrt(acc / w);
        }
        return levels;
    }

    /// <summary>Runs of two or more silent windows between the first and the last sounding one: (start seconds, length seconds).</summary>
    public static List<(double at, double seconds)> Holes(double[] levels, double silence)
    {
        var holes = new List<(double, double)>();
        // Silence before the first and after the last sound is no hole. If nothing sounds, both
        // indexes are -1 and the loop below does not run.
        int first = Array.FindIndex(levels, l => l >= silence), last = Array.FindLastIndex(levels, l => l >= silence);
        int run = 0;
        for (int i = Math.Max(first, 0); i <= last; i++)
        {
            if (levels[i] < silence) { run++; continue; }
            // A hole is closed by the sounding window after it. With sound only in windows 0 and
            // 4, run is 3 at i = 4, giving a hole at 0.05 s that lasts 0.15 s. A single silent
            // window is let through.
            if (run >= 2) holes.Add(((i - run) * Window, run * Window));
            run = 0;
        }
        return holes;
    }

    public static double Seconds(double[] levels, Func<double, bool> which) => levels.Count(which) * Window;

    /// <summary>The clip played at a pitch (1 as recorded): faster and higher above 1, as a player resamples it.</summary>
    public static short[] Pitched(short[] clip, double pitch)
    {
        if (pitch == 1) return clip;
        var output = new short[(int)(clip.Length / pitch)];
        for (int i = 0; i < output.Length; i++)
        {
            double at = i * pitch;
            int k = (int)at;
            double f = at - k;
            output[i] = (short)Math.Round(clip[k] * (1 - f) + (k + 1 < clip.Length ? clip[k + 1] : 0) * f);
        }
        return output;
    }

    /// <summary>A mono sound file's samples at the given rate, a WAV or a QOA file by its name.</summary>
    public static short[] ReadSound(string path, int rate)
    {
        if (!path.EndsWith(".qoa", StringComparison.Ordinal)) return ReadWav(path, rate);
        var (samples, fileRate, _) = Art.QoaFile.Read(File.ReadAllBytes(path));
        if (fileRate != rate) throw new InvalidDataException($"{path} is at {fileRate} Hz");
        return samples;
    }

    /// <summary>A mono 16-bit sound file's samples at the given rate (files at twice that rate are halved).</summary>
    public static short[] ReadWav(string path, int rate)
    {
        var bytes = File.ReadAllBytes(path);
        int fileRate = 0;
        // Chunks start after the 12-byte RIFF header, each with a 4-byte id, a 4-byte length and
        // its body.
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            int len = BitConverter.ToInt32(bytes, at + 4);
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            // The sample rate lies 4 bytes into the body, after the format tag and the channel
            // count. This chunk must come before the data, which is converted by that rate as soon
            // as it is met.
            if (id == "fmt ") fileRate = BitConverter.ToInt32(bytes, at + 12);
            if (id == "data")
            {
                // The length is cut to what the file really holds, so a header that claims more
                // does not read past the end.
                var s = new short[Math.Min(len, bytes.Length - at - 8) / 2];
                Buffer.BlockCopy(bytes, at + 8, s, 0, s.Length * 2);
                if (fileRate == rate) return s;
                if (fileRate != 2 * rate) throw new InvalidDataException($"{path} is at {fileRate} Hz");
                var half = new short[s.Length / 2];
                // Each pair is averaged in int, so the sum cannot overflow; an odd last sample is
                // dropped.
                for (int i = 0; i < half.Length; i++) half[i] = (short)((s[2 * i] + s[2 * i + 1]) / 2);
                return half;
            }
            // Chunk bodies are padded to an even length, and the pad byte is not counted in len.
            at += 8 + len + (len & 1);
        }
        throw new InvalidDataException($"no data chunk in {path}");
    }

    /// <summary>
    /// Normalised cross-correlation of the clip against the recording at every offset (1 = the clip itself, at any level),
    /// with the least-squares gain of the clip there and the recording's energy over the clip's length.
    /// </summary>
    public static (double[] match, double[] gain, double[] energy) Find(short[] recording, short[] clip)
    {
        // Fft needs a power of two. Padding with zeros to at least both lengths together keeps the
        // circular correlation from wrapping the recording's end round to its start.
        int n = 1;
        while (n < recording.Length + clip.Length) n <<= 1;
        var a = new Complex[n];
        var b = new Complex[n];
        for (int i = 0; i < recording.Length; i++) a[i] = recording[i];
        for (int i = 0; i < clip.Length; i++) b[i] = clip[i];
        Fft(a, false);
        Fft(b, false);
        // The conjugate makes this a correlation rather than a convolution: after the inverse,
        // a[lag] holds the sum of recording[lag + i] * clip[i].
        for (int i = 0; i < n; i++) a[i] *= Complex.Conjugate(b[i]);
        Fft(a, true);
        double clipEnergy = clip.Sum(v => (double)v * v);
        // Only offsets where the whole clip fits are reported; a clip longer than the recording
        // gives empty arrays.
        int lags = Math.Max(0, recording.Length - clip.Length + 1);
        var match = new double[lags];
        var gain = new double[lags];
        var energy = new double[lags];
        double window = 0;
        for (int i = 0; i < clip.Length && i < recording.Length; i++) window += (double)recording[i] * recording[i];
        for (int lag = 0; lag < lags; lag++)
        {
            // Fft does not scale its inverse, so the division by n is done here.
            double dot = a[lag].Real / n;
            // A silent stretch has no energy to divide by and counts as no match. A clean copy at
            // half level gives match 1 and gain 0.5.
            match[lag] = window > 1e-9 ? dot / Math.Sqrt(window * clipEnergy) : 0;
            gain[lag] = dot / clipEnergy;
            energy[lag] = window;
            // The energy window moves on by adding the sample that enters and taking off the one
            // that leaves, which avoids a full sum for each offset.
            if (lag + clip.Length < recording.Length)
                window += (double)recording[lag + clip.Length] * recording[lag + clip.Length] - (double)recording[lag] * recording[lag];
        }
        return (match, gain, energy);
    }

    /// <summary>Where sounds begin: the start (seconds) of every window at or above the silence that follows at least the given silent windows (or the start).</summary>
    public static List<double> Onsets(double[] levels, double silence, int quietBefore = 2)
    {
        var onsets = new List<double>();
        int quiet = quietBefore;
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i] < silence) { quiet++; continue; }
            if (quiet >= quietBefore) onsets.Add(i * Window);
            quiet = 0;
        }
        return onsets;
    }

    /// <summary>The recording's energy (sum of squares) over the given length from every start.</summary>
    public static double[] Energy(short[] s, int length)
    {
        var energy = new double[Math.Max(0, s.Length - length + 1)];
        double window = 0;
        for (int i = 0; i < length && i < s.Length; i++) window += (double)s[i] * s[i];
        for (int lag = 0; lag < energy.Length; lag++)
        {
            energy[lag] = window;
            if (lag + length < s.Length) window += (double)s[lag + length] * s[lag + length] - (double)s[lag] * s[lag];
        }
        return energy;
    }

    /// <summary>The part of a recording from a little before its first sound to a little after its last (all of it when silent).</summary>
    public static short[] Sounding(short[] s, int rate, double silence, double marginSeconds = 0.5)
    {
        var levels = Levels(s, rate);
        int first = Array.FindIndex(levels, l => l >= silence), last = Array.FindLastIndex(levels, l => l >= silence);
        if (first < 0) return s;
        int w = (int)(rate * Window), margin = (int)(marginSeconds * rate);
        int from = Math.Max(0, first * w - margin), to = Math.Min(s.Length, (last + 1) * w + margin);
        return s[from..to];
    }

    /// <summary>The loudness (RMS per window, as <see cref="Levels"/>) of the clips mixed at their starts and gains: unrelated sounds add in power.</summary>
    public static double[] Mix(int windows, int rate, IEnumerable<(short[] clip, double at, double gain)> clips)
    {
        int w = (int)(rate * Window);
        var power = new double[windows];
        foreach (var (clip, at, gain) in clips)
        {
            int start = (int)Math.Round(at * rate);
            for (int i = 0; i < clip.Length; i++)
            {
                int window = (start + i) / w;
                if (start + i < 0) continue;
                if (window >= windows) break;
                power[window] += gain * gain * clip[i] * (double)clip[i] / w;
            }
        }
        return power.Select(Math.Sqrt).ToArray();
    }

    /// <summary>
    /// The windows where what was heard is louder or quieter than expected by more than the factor (either way), as
    /// (start seconds, heard, expected); levels below the silence count as the silence. A neighbouring window may
    /// stand in for the expected one, so a clip arriving a little early or late is not a fault.
    /// </summary>
    public static List<(double at, double heard, double expected)> Unexplained(double[] heard, double[] expected, double silence, double factor)
    {
        var faults = new List<(double, double, double)>();
        for (int i = 0; i < heard.Length; i++)
        {
            double h = Math.Max(heard[i], silence);
            double low = double.MaxValue, high = 0;
            for (int k = Math.Max(0, i - 1); k <= Math.Min(expected.Length - 1, i + 1); k++)
            {
                double e = Math.Max(k < expected.Length ? expected[k] : 0, silence);
                low = Math.Min(low, e);
                high = Math.Max(high, e);
            }
            if (h > high * factor || h < low / factor) faults.Add((i * Window, heard[i], i < expected.Length ? expected[i] : 0));
        }
        return faults;
    }

    /// <summary>For every index, the index of the largest value within the radius either side.</summary>
    public static int[] BestWithin(double[] values, int radius)
    {
        var best = new int[values.Length];
        var queue = new LinkedList<int>();
        for (int j = 0; j < values.Length + radius; j++)
        {
            if (j < values.Length)
            {
                while (queue.Count > 0 && values[queue.Last!.Value] <= values[j]) queue.RemoveLast();
                queue.AddLast(j);
            }
            int i = j - radius;
            if (i < 0) continue;
            while (queue.First!.Value < i - radius) queue.RemoveFirst();
            best[i] = queue.First.Value;
        }
        return best;
    }

    /// <summary>
    /// Radix-2 transform in place; the length must be a power of two, and a forward and an inverse
    /// pass together multiply the values by that length.
    /// </summary>
    internal static void Fft(Complex[] x, bool inverse)
    {
        int n = x.Length;
        // Puts the values in bit-reversed order, which the passes below rely on: for n = 8, index
        // 1 changes places with 4. The test i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (x[i], x[j]) = (x[j], x[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = 2 * Math.PI / len * (inverse ? 1 : -1);
            var step = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (int i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = x[i + k];
                    var v = x[i + k + len / 2] * w;
                    x[i + k] = u + v;
                    x[i + k + len / 2] = u - v;
                    w *= step;
                }
            }
        }
    }
}

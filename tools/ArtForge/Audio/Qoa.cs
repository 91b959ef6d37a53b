/*
 * Packs mono samples into 64-bit big-endian words and reads them back. Both directions predict
 * each sample from the four before it, and a slice stores a scale and up to twenty 3-bit codes for
 * the prediction errors. Encode tries the scales on a copy of the predictor and keeps the one with
 * the least error. Decode repeats the same Predict, Dequant and Update steps, so any change to
 * that arithmetic must serve both or the predictors drift apart.
 */
using System.Buffers.Binary;

namespace ArtForge.Audio;

/// <summary>
/// The "Quite OK Audio" format, mono: 3.2 bits a sample with a small adaptive predictor, which raylib reads as it
/// reads a WAV. Minutes of music and ambience would be tens of megabytes as plain samples; this keeps them to a
/// fifth with no audible loss for soft, low instruments.
/// </summary>
public static class Qoa
{
    private const int SliceLength = 20;
    private const int SlicesPerFrame = 256;
    private const int FrameLength = SliceLength * SlicesPerFrame;

    /// <summary>
    /// Indexed by the scaled error plus 8, from -8 to 8. Even codes stand for positive steps and
    /// odd for negative, matching Steps: an error of 3 gives code 2, or +2.5 scales.
    /// </summary>
    private static readonly int[] QuantTable = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];
    private static readonly double[] Steps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];
    private static readonly int[] ScaleFactors = Enumerable.Range(0, 16).Select(s => (int)Math.Round(Math.Pow(s + 1, 2.75))).ToArray();
    private static readonly int[] Reciprocals = ScaleFactors.Select(f => ((1 << 16) + f - 1) / f).ToArray();
    /// <summary>
    /// Must stay below Steps and ScaleFactors, since static fields are initialised in textual order
    /// and MakeDequant reads both.
    /// </summary>
    private static readonly int[,] Dequant = MakeDequant();

    private static int[,] MakeDequant()
    {
        var t = new int[16, 8];
        for (var s = 0; s < 16; s++)
            for (var q = 0; q < 8; q++) t[s, q] = (int)Math.Round(ScaleFactors[s] * Steps[q], MidpointRounding.AwayFromZero);
        return t;
    }

    private struct Lms
    {
        public int h0, h1, h2, h3, w0, w1, w2, w3;

        /// <summary>
        /// These weights continue a straight line through the two newest samples, h2 and h3: 100
        /// then 110 predicts 120.
        /// </summary>
        public static Lms Start() => new() { w2 = -(1 << 13), w3 = 1 << 14 };

        public readonly int Predict() => (w0 * h0 + w1 * h1 + w2 * h2 + w3 * h3) >> 13;

        /// <summary>
        /// Nudges each weight by the sign of its sample, so the weights must change before the
        /// history shifts. The residual is the dequantized one, the only one the decoder knows.
        /// </summary>
        public void Update(int sample, int residual)
        {
            var delta = residual >> 4;
            w0 += h0 < 0 ? -delta : delta;
            w1 += h1 < 0 ? -delta : delta;
            w2 += h2 < 0 ? -delta : delta;
            w3 += h3 < 0 ? -delta : delta;
            (h0, h1, h2, h3) = (h1, h2, h3, sample);
        }
    }

    public static byte[] Encode(float[] samples, int rate)
    {
        var pcm = samples.Select(s => (int)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f)).ToArray();
        using var ms = new MemoryStream();
        var word = new byte[8];
        void Write(ulong v) { BinaryPrimitives.WriteUInt64BigEndian(word, v); ms.Write(word); }
        Write(0x716f6166UL << 32 | (uint)pcm.Length);
        var lms = Lms.Start();
        var lastScale = 0;
        for (var frame = 0; frame < pcm.Length; frame += FrameLength)
        {
            var length = Math.Min(FrameLength, pcm.Length - frame);
            var slices = (length + SliceLength - 1) / SliceLength;
            // Channel count, rate, sample count and byte size of the frame. A full frame puts 5120
            // samples in 2072 bytes; the rate must fit 24 bits or it spills into the channel
            // count.
            Write(1UL << 56 | (ulong)(uint)rate << 32 | (ulong)(uint)length << 16 | (uint)(8 + 16 + slices * 8));
            // The predictor's state opens each frame, so decoding can pick up from there. The
            // ushort casts stop a negative value's sign bits from overwriting its neighbours;
            // Decode casts back to short.
            Write((ulong)(ushort)lms.h0 << 48 | (ulong)(ushort)lms.h1 << 32 | (ulong)(ushort)lms.h2 << 16 | (ushort)lms.h3);
            Write((ulong)(ushort)lms.w0 << 48 | (ulong)(ushort)lms.w1 << 32 | (ulong)(ushort)lms.w2 << 16 | (ushort)lms.w3);
            for (var at = frame; at < frame + length; at += SliceLength)
            {
                var n = Math.Min(SliceLength, frame + length - at);
                var (best, bestError, bestLms, bestScale) = (0UL, ulong.MaxValue, lms, 0);
                for (var k = 0; k < 16; k++)
                {
                    // Trying the last slice's scale first finds a good bound early and cuts the search short.
                    var scale = (k + lastScale) % 16;
                    // A struct copy, so every scale starts from the same state and a rejected
                    // trial leaves lms untouched.
                    var trial = lms;
                    var slice = (ulong)scale;
                    ulong error = 0;
                    for (var i = at; i < at + n; i++)
                    {
                        var predicted = trial.Predict();
                        var quantized = QuantTable[Math.Clamp(Divide(pcm[i] - predicted, scale), -8, 8) + 8];
                        var dequantized = Dequant[scale, quantized];
                        var reconstructed = Math.Clamp(predicted + dequantized, -32768, 32767);
                        // Weights past 16 bits could not be written in the next frame's header: steer away from them.
                        var penalty = Math.Max(0L, (((long)trial.w0 * trial.w0 + (long)trial.w1 * trial.w1 + (long)trial.w2 * trial.w2 + (long)trial.w3 * trial.w3) >> 18) - 0x8ff);
                        var e = (long)(pcm[i] - reconstructed);
                        // The starting weights score 1280 against the 2303 allowed and cost
                        // nothing; a single weight of 32767 scores 4095, a penalty of 1792 before
                        // squaring.
                        error += (ulong)(e * e + penalty * penalty);
                        // The half-built slice cannot win, as its error already fails the
                        // comparison after the loop.
                        if (error > bestError) break;
                        trial.Update(reconstructed, dequantized);
                        slice = slice << 3 | (ulong)(uint)quantized;
                    }
                    if (error < bestError) (best, bestError, bestLms, bestScale) = (slice, error, trial, scale);
                }
                lms = bestLms;
                lastScale = bestScale;
                // Moves a short last slice up so its scale still sits in the top four bits: 5
                // samples use 19 bits and shift by 45.
                Write(best << ((SliceLength - n) * 3));
            }
        }
        return ms.ToArray();
    }

    /// <summary>Reads a mono file back to samples (the level report measures what the game will play).</summary>
    public static (float[] samples, int rate) Decode(byte[] file)
    {
        // Takes the count from the low half of the first word without checking the marker in the
        // high half. A count of zero skips the loop and returns no samples with a rate of 0.
        var count = (int)(BinaryPrimitives.ReadUInt64BigEndian(file) & 0xffffffff);
        var output = new float[count];
        var rate = 0;
        var written = 0;
        for (var at = 8; written < count;)
        {
            var header = BinaryPrimitives.ReadUInt64BigEndian(file.AsSpan(at));
            rate = (int)(header >> 32 & 0xffffff);
            var length = (int)(header >> 16 & 0xffff);
            ulong history = BinaryPrimitives.ReadUInt64BigEndian(file.AsSpan(at + 8)), weights = BinaryPrimitives.ReadUInt64BigEndian(file.AsSpan(at + 16));
            var lms = new Lms
            {
                h0 = (short)(history >> 48),
                h1 = (short)(history >> 32),
                h2 = (short)(history >> 16),
                h3 = (short)history,
                w0 = (short)(weights >> 48),
                w1 = (short)(weights >> 32),
                w2 = (short)(weights >> 16),
                w3 = (short)weights,
            };
            at += 24;
            for (var done = 0; done < length; done += SliceLength, at += 8)
            {
                var slice = BinaryPrimitives.ReadUInt64BigEndian(file.AsSpan(at));
                var scale = (int)(slice >> 60);
                for (var i = 0; i < Math.Min(SliceLength, length - done); i++)
                {
                    var predicted = lms.Predict();
                    // The first code sits just under the scale, at bit 57, and the twentieth at
                    // bit 0.
                    var dequantized = Dequant[scale, (int)(slice >> (57 - 3 * i) & 7)];
                    var reconstructed = Math.Clamp(predicted + dequantized, -32768, 32767);
                    output[written++] = reconstructed / 32767f;
                    lms.Update(reconstructed, dequantized);
                }
            }
        }
        return (output, rate);
    }

    /// <summary>Divides by the scale, rounding away from zero, as the format's reference does.</summary>
    private static int Divide(int v, int scale)
    {
        // Multiplies by a 16-bit fixed-point reciprocal and rounds to nearest; long is needed
        // because the product can pass 32 bits.
        var n = (int)(((long)v * Reciprocals[scale] + (1 << 15)) >> 16);
        // Only a nonzero value that rounded to zero is pushed out to 1 or -1, which keeps its sign
        // for the code: with factor 7, -2 gives -1, while 10 stays 1.
        return n + (Math.Sign(v) - Math.Sign(n));
    }
}

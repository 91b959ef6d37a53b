/*
 * Decodes a mono file in one forward pass: an 8-byte header, then frames until the header's sample
 * count is reached. Each frame restores the predictor's four past samples and four weights, so
 * nothing carries over between frames. Both then change with each decoded sample, which makes the
 * order of steps in the inner loop part of the format. The checks are test assertions, so a
 * malformed file fails the test that reads it.
 */
using System.Buffers.Binary;

namespace Tilldale.Tests.Art;

/// <summary>
/// Reads the "Quite OK Audio" files the long sounds ship as, written from the format's description rather than
/// from the generator's code, so a fault in the encoder shows here as noise instead of being read back the same way.
/// </summary>
public static class QoaFile
{
    public static (short[] samples, int rate, int channels) Read(byte[] file)
    {
        Assert.Equal("qoaf", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        int total = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4));
        var output = new List<short>(total);
        int rate = 0, channels = 0, at = 8;
        var sf = Enumerable.Range(0, 16).Select(s => Math.Round(Math.Pow(s + 1, 2.75))).ToArray();
        double[] steps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];
        while (output.Count < total)
        {
            Assert.True(at + 8 <= file.Length, $"the file ends inside its frames after {output.Count} of {total} samples");
            channels = file[at];
            rate = file[at + 1] << 16 | file[at + 2] << 8 | file[at + 3];
            int samples = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at + 4));
            int size = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at + 6));
            Assert.Equal(1, channels);
            // Every slice takes 8 bytes for up to 20 samples, so a last partial one still counts
            // whole: 21 samples need 2 slices, 8 + 16 + 16 = 40 bytes.
            Assert.Equal(8 + 16 + (samples + 19) / 20 * 8, size);
            var history = new int[4];
            var weights = new int[4];
            for (int i = 0; i < 4; i++)
            {
                history[i] = BinaryPrimitives.ReadInt16BigEndian(file.AsSpan(at + 8 + 2 * i));
                weights[i] = BinaryPrimitives.ReadInt16BigEndian(file.AsSpan(at + 16 + 2 * i));
            }
            int slice = at + 24;
            for (int done = 0; done < samples; done += 20, slice += 8)
            {
                ulong bits = BinaryPrimitives.ReadUInt64BigEndian(file.AsSpan(slice));
                // The top 4 bits choose the scale; the 3-bit codes follow from high to low,
                // shifted by 57 for the first and 0 for the twentieth.
                int scale = (int)(bits >> 60);
                for (int i = 0; i < Math.Min(20, samples - done); i++)
                {
                    int predicted = 0;
                    for (int k = 0; k < 4; k++) predicted += weights[k] * history[k];
                    predicted >>= 13;
                    // Halves must round away from zero: at scale 0 the factor is 1, so code 2
                    // gives 2.5 and residual 3, where default rounding gives 2.
                    int residual = (int)Math.Round(sf[scale] * steps[(int)(bits >> (57 - 3 * i)) & 7], MidpointRounding.AwayFromZero);
                    int sample = Math.Clamp(predicted + residual, short.MinValue, short.MaxValue);
                    output.Add((short)sample);
                    int delta = residual >> 4;
                    // Uses the history that made the prediction, so it must run before the new
                    // sample is shifted in.
                    for (int k = 0; k < 4; k++) weights[k] += history[k] < 0 ? -delta : delta;
                    history = [history[1], history[2], history[3], sample];
                }
            }
            at += size;
        }
        Assert.Equal(file.Length, at);
        return (output.ToArray(), rate, channels);
    }
}

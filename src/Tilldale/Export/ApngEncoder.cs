using System.Buffers.Binary;
using System.IO.Compression;
using Tilldale.Engine.Assets;

namespace Tilldale.Export;

/// <summary>A rectangle of a picture in pixels, from its top-left.</summary>
public readonly record struct PixelRect(int x, int y, int width, int height)
{
    public bool isEmpty => width <= 0 || height <= 0;

    public PixelRect Union(PixelRect o) =>
        isEmpty ? o : o.isEmpty ? this : FromEdges(Math.Min(x, o.x), Math.Min(y, o.y), Math.Max(x + width, o.x + o.width), Math.Max(y + height, o.y + o.height));

    public PixelRect Intersect(PixelRect o) =>
        FromEdges(Math.Max(x, o.x), Math.Max(y, o.y), Math.Min(x + width, o.x + o.width), Math.Min(y + height, o.y + o.height));

    public bool Overlaps(PixelRect o) => !Intersect(o).isEmpty;

    public static PixelRect FromEdges(int left, int top, int right, int bottom) => new(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
}

/// <summary>
/// Writes an animated PNG as its frames come: the first frame is the whole picture (what a viewer without
/// animation shows), each later one only the rectangle that changed, put in place of what was there. Each frame
/// is compressed on its own, so the encoder holds one frame's data at a time.
/// </summary>
public sealed class ApngEncoder
{
    private readonly Stream output;
    private readonly int width, height, frameCount;
    private int sequence, framesWritten;

    public ApngEncoder(Stream output, int width, int height, int frameCount, IEnumerable<KeyValuePair<string, string>>? texts = null)
    {
        if (frameCount < 1) throw new ArgumentOutOfRangeException(nameof(frameCount), "An animation needs a frame.");
        (this.output, this.width, this.height, this.frameCount) = (output, width, height, frameCount);
        output.Write(PngChunks.Signature);
        PngChunks.WriteHeader(output, width, height);
        Span<byte> control = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(control, frameCount);
        BinaryPrimitives.WriteInt32BigEndian(control[4..], 0);  // plays for ever
        PngChunks.Write(output, "acTL"u8, control);
        PngChunks.WriteTexts(output, texts);
    }

    public int frames => framesWritten;

    /// <summary>Writes the area of the picture as the next frame, shown for the delay; the first frame must be the whole picture.</summary>
    public void WriteFrame(Picture picture, PixelRect area, int delayMilliseconds)
    {
        if (framesWritten >= frameCount) throw new InvalidOperationException("more frames than announced");
        if (framesWritten == 0 && area != new PixelRect(0, 0, width, height)) throw new ArgumentException("the first frame covers the whole picture");
        // A frame that changed nothing still takes its turn: one pixel, rewritten as it was.
        if (area.isEmpty) area = new PixelRect(0, 0, 1, 1);

        Span<byte> control = stackalloc byte[26];
        BinaryPrimitives.WriteInt32BigEndian(control, sequence++);
        BinaryPrimitives.WriteInt32BigEndian(control[4..], area.width);
        BinaryPrimitives.WriteInt32BigEndian(control[8..], area.height);
        BinaryPrimitives.WriteInt32BigEndian(control[12..], area.x);
        BinaryPrimitives.WriteInt32BigEndian(control[16..], area.y);
        BinaryPrimitives.WriteUInt16BigEndian(control[20..], (ushort)Math.Clamp(delayMilliseconds, 0, ushort.MaxValue));
        BinaryPrimitives.WriteUInt16BigEndian(control[22..], 1000);
        control[24] = 0;  // leave the frame in place
        control[25] = 0;  // replace what was there, transparency included
        PngChunks.Write(output, "fcTL"u8, control);

        var data = Compress(picture, area);
        const int piece = 1 << 16;
        for (int at = 0; at < data.Length; at += piece)
        {
            var part = data.AsSpan(at, Math.Min(piece, data.Length - at));
            if (framesWritten == 0)
            {
                PngChunks.Write(output, "IDAT"u8, part);
                continue;
            }
            var body = new byte[part.Length + 4];
            BinaryPrimitives.WriteInt32BigEndian(body, sequence++);
            part.CopyTo(body.AsSpan(4));
            PngChunks.Write(output, "fdAT"u8, body);
        }
        framesWritten++;
    }

    /// <summary>Ends the file; every announced frame must have been written.</summary>
    public void Complete()
    {
        if (framesWritten != frameCount) throw new InvalidOperationException($"{framesWritten} of {frameCount} frames written");
        PngChunks.Write(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
        output.Flush();
    }

    // Rows filtered by the Paeth predictor (the textured tiles gain most from it), then deflated thoroughly: a
    // frame is small, and the file is meant to be shared.
    private static byte[] Compress(Picture picture, PixelRect area)
    {
        using var buffer = new MemoryStream();
        using (var z = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            int n = area.width * 4;
            var line = new byte[n + 1];
            line[0] = 4;
            for (int y = area.y; y < area.y + area.height; y++)
            {
                var row = picture.data.AsSpan((y * picture.width + area.x) * 4, n);
                var above = y > area.y ? picture.data.AsSpan(((y - 1) * picture.width + area.x) * 4, n) : default;
                for (int i = 0; i < n; i++)
                {
                    int a = i >= 4 ? row[i - 4] : 0, b = above.IsEmpty ? 0 : above[i], c = i >= 4 && !above.IsEmpty ? above[i - 4] : 0;
                    line[1 + i] = (byte)(row[i] - Paeth(a, b, c));
                }
                z.Write(line);
            }
        }
        return buffer.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

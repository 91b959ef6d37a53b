using StbImageSharp;
using StbImageWriteSharp;
using Tilldale.Engine.Services;

namespace Tilldale.Engine.Assets;

/// <summary>An 8-bit RGBA picture, rows from the top; pixels can be read and written and the whole encoded as PNG.</summary>
public sealed class Picture
{
    public readonly int width, height;
    /// <summary>RGBA bytes, row 0 at the top.</summary>
    public readonly byte[] data;

    public Picture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        this.width = width;
        this.height = height;
        data = new byte[width * height * 4];
    }

    private Picture(int width, int height, byte[] data)
    {
        this.width = width;
        this.height = height;
        this.data = data;
    }

    /// <summary>The pixel at (x, y), y counted from the top; positions outside the picture read the nearest edge pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return Color.FromBytes(data[i], data[i + 1], data[i + 2], data[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        var (r, g, b, a) = c.ToBytes();
        int i = (y * width + x) * 4;
        data[i] = r; data[i + 1] = g; data[i + 2] = b; data[i + 3] = a;
    }

    /// <summary>Stores all pixels at once, row by row from the top.</summary>
    public void SetPixels(ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the picture size.");
        for (int p = 0; p < pixels.Length; p++)
        {
            var (r, g, b, a) = pixels[p].ToBytes();
            int i = p * 4;
            data[i] = r; data[i + 1] = g; data[i + 2] = b; data[i + 3] = a;
        }
    }

    public byte[] EncodePng()
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(data, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    /// <summary>The most pixels a decoded picture may have: far above any of the game's, far below what would exhaust memory.</summary>
    public const long MaxDecodedPixels = 4096L * 4096;

    /// <summary>Decodes PNG (or another format stb reads) into RGBA; a damaged or absurd file throws InvalidDataException naming the fault.</summary>
    public static Picture Decode(byte[] bytes) => TryDecode(bytes, out var why) ?? throw new InvalidDataException(why);

    /// <summary>Decodes into RGBA, or answers null and why for a file that is damaged, no picture, or larger than <see cref="MaxDecodedPixels"/>.</summary>
    public static Picture? TryDecode(byte[] bytes, out string? why)
    {
        why = SizeProblem(bytes);
        if (why != null) return null;
        try
        {
            var img = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (img.Data == null || img.Width <= 0 || img.Height <= 0 || img.Data.LongLength != 4L * img.Width * img.Height)
            {
                why = "the decoder gave no picture";
                return null;
            }
            return new Picture(img.Width, img.Height, img.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Outside input: whatever the decoder trips over means one thing, a damaged picture.
            why = "damaged: " + EchoText.Of(e.Message);
            return null;
        }
    }

    /// <summary>Why a PNG header's size cannot be decoded (zero, negative or too many pixels); null when it can, or when the bytes are no PNG.</summary>
    public static string? SizeProblem(ReadOnlySpan<byte> header)
    {
        if (PngSize(header) is not var (w, h)) return null;
        if (w <= 0 || h <= 0) return $"its header claims {w}x{h} pixels";
        if ((long)w * h > MaxDecodedPixels) return $"its header claims {w}x{h} pixels, more than {MaxDecodedPixels} allowed";
        return null;
    }

    /// <summary>Reads width and height from a PNG header without decoding; null when the bytes are no PNG.</summary>
    public static (int width, int height)? PngSize(ReadOnlySpan<byte> header)
    {
        if (header.Length < 24 || header[0] != 0x89 || header[1] != (byte)'P' || header[12] != (byte)'I' || header[13] != (byte)'H') return null;
        int w = (header[16] << 24) | (header[17] << 16) | (header[18] << 8) | header[19];
        int h = (header[20] << 24) | (header[21] << 16) | (header[22] << 8) | header[23];
        return (w, h);
    }
}

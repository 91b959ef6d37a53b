/*
 * Takes PNG and animated PNG files apart so that tests can check exported bytes without relying on
 * the exporter. PngFile splits a file into chunks and collects its texts. ApngFile builds on those
 * chunks: it gathers the data that follows a frame's control chunk, wraps it as a still PNG and
 * lets Picture.Decode read the pixels. Composite then lays the decoded frames on one canvas.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tilldale.Tests.Export;

/// <summary>Reads a PNG's chunks back as a viewer would: their types and bodies, and the texts they carry.</summary>
internal static class PngFile
{
    /// <summary>
    /// Walks the file by the stored lengths. Chunk checksums are skipped, not verified.
    /// </summary>
    public static List<(string type, byte[] body)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // The first 8 bytes are the PNG signature. A chunk has 12 bytes besides its body: length,
        // type and checksum. A 13-byte IHDR at 8 has its body at 16, and the next chunk starts at
        // 33.
        for (int at = 8; at + 12 <= png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            chunks.Add((type, png.AsSpan(at + 8, length).ToArray()));
            at += 12 + length;
            if (type == "IEND") break;
        }
        return chunks;
    }

    /// <summary>Keyword to text, from tEXt (Latin-1) and uncompressed iTXt (UTF-8) chunks.</summary>
    public static Dictionary<string, string> Texts(byte[] png)
    {
        // A keyword that occurs twice keeps its last text.
        var texts = new Dictionary<string, string>();
        foreach (var (type, body) in Chunks(png))
        {
            int zero = Array.IndexOf(body, (byte)0);
            if (type == "tEXt") texts[Encoding.Latin1.GetString(body, 0, zero)] = Encoding.Latin1.GetString(body, zero + 1, body.Length - zero - 1);
            if (type == "iTXt")
            {
                // Skips the zero after the keyword, the compression flag and the compression
                // method.
                int at = zero + 3;
                at = Array.IndexOf(body, (byte)0, at) + 1;   // language tag
                at = Array.IndexOf(body, (byte)0, at) + 1;   // translated keyword
                texts[Encoding.Latin1.GetString(body, 0, zero)] = Encoding.UTF8.GetString(body, at, body.Length - at);
            }
        }
        return texts;
    }
}

/// <summary>An animated PNG taken apart: its announced frame count and each frame's rectangle and pixels.</summary>
internal static class ApngFile
{
    public sealed record Frame(int x, int y, Tilldale.Engine.Assets.Picture picture, int delayMs);

    /// <summary>
    /// Frame count and size come from acTL and IHDR, while the frames are counted from the data, so
    /// a caller can compare announced with found.
    /// </summary>
    public static (int announced, int width, int height, List<Frame> frames) Read(byte[] png)
    {
        var chunks = PngFile.Chunks(png);
        var header = chunks.First(c => c.type == "IHDR").body;
        int width = BinaryPrimitives.ReadInt32BigEndian(header), height = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4));
        int announced = BinaryPrimitives.ReadInt32BigEndian(chunks.First(c => c.type == "acTL").body);
        var frames = new List<Frame>();
        byte[]? control = null;
        var data = new MemoryStream();
        // Turns the data gathered so far into a frame. It does nothing before the first fcTL, when
        // no frame is open.
        void Close()
        {
            if (control == null) return;
            int w = BinaryPrimitives.ReadInt32BigEndian(control.AsSpan(4)), h = BinaryPrimitives.ReadInt32BigEndian(control.AsSpan(8));
            int x = BinaryPrimitives.ReadInt32BigEndian(control.AsSpan(12)), y = BinaryPrimitives.ReadInt32BigEndian(control.AsSpan(16));
            // The delay is a fraction of a second, cut to whole milliseconds: 1/30 gives 33.
            int delay = BinaryPrimitives.ReadUInt16BigEndian(control.AsSpan(20)) * 1000 / BinaryPrimitives.ReadUInt16BigEndian(control.AsSpan(22));
            frames.Add(new Frame(x, y, Tilldale.Engine.Assets.Picture.Decode(StillPng(header, w, h, data.ToArray())), delay));
            // Emptying the buffer keeps this frame's data out of the next one.
            data.SetLength(0);
        }
        foreach (var (type, body) in chunks)
        {
            if (type == "fcTL")
            {
                // A new control chunk ends the previous frame, so that frame must be closed before
                // control is replaced.
                Close();
                control = body;
            }
            else if (type == "IDAT" && control != null) data.Write(body);
            else if (type == "fdAT") data.Write(body, 4, body.Length - 4);
        }
        // No control chunk follows the last frame, so it is closed here.
        Close();
        return (announced, width, height, frames);
    }

    /// <summary>A frame's data as a PNG of its own, so an ordinary decoder reads it.</summary>
    private static byte[] StillPng(byte[] header, int w, int h, byte[] data)
    {
        var ms = new MemoryStream();
        ms.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The copy keeps bit depth and colour type from the file, and leaves the shared header
        // unchanged for later frames.
        var ihdr = (byte[])header.Clone();
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        Chunk(ms, "IHDR", ihdr);
        Chunk(ms, "IDAT", data);
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        var t = Encoding.ASCII.GetBytes(type);
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        s.Write(t);
        s.Write(body);
        // CRC-32 as PNG defines it, over type and body but not the length. For the empty IEND it
        // covers the type alone.
        uint crc = 0xFFFFFFFF;
        foreach (var b in t.Concat(body))
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        BinaryPrimitives.WriteUInt32BigEndian(word, crc ^ 0xFFFFFFFF);
        s.Write(word);
    }

    /// <summary>The picture a viewer shows after the last frame: each frame put in place of what was under it.</summary>
    public static Tilldale.Engine.Assets.Picture Composite(int width, int height, IEnumerable<Frame> frames)
    {
        var canvas = new Tilldale.Engine.Assets.Picture(width, height);
        // Rows are copied with their alpha, not blended. On a canvas 10 wide, a frame at (2, 3)
        // starts at byte (3 * 10 + 2) * 4 = 128. Frames must fit the canvas width, or a row would
        // run on into the next.
        foreach (var f in frames)
            for (int y = 0; y < f.picture.height; y++)
                f.picture.data.AsSpan(y * f.picture.width * 4, f.picture.width * 4).CopyTo(canvas.data.AsSpan(((f.y + y) * width + f.x) * 4));
        return canvas;
    }
}

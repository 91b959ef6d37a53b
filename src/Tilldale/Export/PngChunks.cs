using System.Buffers.Binary;
using System.Text;

namespace Tilldale.Export;

/// <summary>The pieces of a PNG file that the still and the animated export both write: chunks with their checksum, and text chunks.</summary>
internal static class PngChunks
{
    public static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static void Write(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        output.Write(type);
        output.Write(body);
        uint crc = Crc.Update(Crc.Update(0xFFFFFFFFu, type), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    /// <summary>The header of an 8-bit RGBA picture.</summary>
    public static void WriteHeader(Stream output, int width, int height)
    {
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        header[10] = 0; header[11] = 0; header[12] = 0;  // deflate, adaptive filters, no interlace
        Write(output, "IHDR"u8, header);
    }

    /// <summary>
    /// Text a viewer shows beside the picture: a Latin-1 tEXt chunk where the value fits, else an international
    /// (UTF-8) iTXt chunk, since a seed may be any text. Keywords are ours and plain ASCII.
    /// </summary>
    public static void WriteText(Stream output, string keyword, string value)
    {
        var key = Encoding.Latin1.GetBytes(keyword);
        bool latin = value.All(c => c is >= ' ' and <= '~' or >= '\u00A0' and <= '\u00FF');
        using var body = new MemoryStream();
        body.Write(key);
        body.WriteByte(0);
        if (latin)
        {
            body.Write(Encoding.Latin1.GetBytes(value));
            Write(output, "tEXt"u8, body.ToArray());
            return;
        }
        body.Write([0, 0, 0, 0]);  // not compressed, no language, no translated keyword
        body.Write(Encoding.UTF8.GetBytes(value));
        Write(output, "iTXt"u8, body.ToArray());
    }

    public static void WriteTexts(Stream output, IEnumerable<KeyValuePair<string, string>>? texts)
    {
        if (texts == null) return;
        foreach (var (k, v) in texts) WriteText(output, k, v);
    }

    private static class Crc
    {
        private static readonly uint[] Table = Build();

        private static uint[] Build()
        {
            var t = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                t[n] = c;
            }
            return t;
        }

        public static uint Update(uint crc, ReadOnlySpan<byte> bytes)
        {
            foreach (var b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc;
        }
    }
}

using System.Buffers.Binary;
using System.Text;

namespace Tilldale.Tests.Export;

/// <summary>Reads a PNG's chunks back as a viewer would: their types and bodies, and the texts they carry.</summary>
internal static class PngFile
{
    public static List<(string type, byte[] body)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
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
        var texts = new Dictionary<string, string>();
        foreach (var (type, body) in Chunks(png))
        {
            int zero = Array.IndexOf(body, (byte)0);
            if (type == "tEXt") texts[Encoding.Latin1.GetString(body, 0, zero)] = Encoding.Latin1.GetString(body, zero + 1, body.Length - zero - 1);
            if (type == "iTXt")
            {
                int at = zero + 3;
                at = Array.IndexOf(body, (byte)0, at) + 1;   // language tag
                at = Array.IndexOf(body, (byte)0, at) + 1;   // translated keyword
                texts[Encoding.Latin1.GetString(body, 0, zero)] = Encoding.UTF8.GetString(body, at, body.Length - at);
            }
        }
        return texts;
    }
}

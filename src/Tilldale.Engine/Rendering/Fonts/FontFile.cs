using System.Buffers.Binary;

namespace Tilldale.Engine.Rendering.Fonts;

/// <summary>
/// One outline font read from a TrueType/OpenType file or the first face of a collection: which characters it
/// has (its character map), where its baseline sits, and the bytes of a single-face font for a rasteriser that
/// cannot open collections. Fonts that hold only colour bitmaps are refused: a rasteriser of outlines would draw
/// their glyphs as nothing.
/// </summary>
public sealed class FontFile
{
    private readonly (int first, int last)[] ranges;

    public string path { get; }
    /// <summary>A single-face TrueType/OpenType font.</summary>
    public byte[] data { get; }
    /// <summary>".ttf" or ".otf", as a rasteriser tells the two apart.</summary>
    public string fileType { get; }
    /// <summary>The baseline's depth below the line's top, as a fraction of the line (ascent over ascent minus descent).</summary>
    public float baseline { get; }

    private FontFile(string path, byte[] data, string fileType, float baseline, (int, int)[] ranges)
    {
        this.path = path;
        this.data = data;
        this.fileType = fileType;
        this.baseline = baseline;
        this.ranges = ranges;
    }

    /// <summary>The same font's character map without its bytes (to remember what a font has without holding it).</summary>
    public FontFile WithoutData() => new(path, [], fileType, baseline, ranges);

    /// <summary>Whether the font has a glyph for the code point.</summary>
    public bool Covers(int codepoint)
    {
        int lo = 0, hi = ranges.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (codepoint < ranges[mid].first) hi = mid - 1;
            else if (codepoint > ranges[mid].last) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>The font in the file, or null with the reason when it is missing, unreadable or not an outline font.</summary>
    public static FontFile? TryLoad(string path, out string? fault)
    {
        fault = null;
        try { return Parse(path, File.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            fault = e.Message;
            return null;
        }
    }

    public static FontFile Parse(string path, byte[] file)
    {
        int face = 0;
        if (Tag(file, 0) == "ttcf")
        {
            if (U32(file, 8) == 0) throw new InvalidDataException("an empty font collection");
            face = (int)U32(file, 12);
        }
        var tables = Tables(file, face);
        if (!tables.ContainsKey("glyf") && !tables.ContainsKey("CFF ") && !tables.ContainsKey("CFF2"))
            throw new InvalidDataException("no outlines (a bitmap-only font)");
        if (!tables.TryGetValue("cmap", out var cmap)) throw new InvalidDataException("no character map");
        if (!tables.TryGetValue("hhea", out var hhea)) throw new InvalidDataException("no horizontal header");
        float ascent = (short)U16(file, hhea.offset + 4), descent = (short)U16(file, hhea.offset + 6);
        float baseline = ascent - descent > 0 ? ascent / (ascent - descent) : 0.8f;
        var data = face == 0 && Tag(file, 0) != "ttcf" ? file : SingleFace(file, face, tables);
        string type = tables.ContainsKey("glyf") ? ".ttf" : ".otf";
        return new FontFile(path, data, type, baseline, CharacterMap(file, cmap.offset));
    }

    private static Dictionary<string, (int offset, int length)> Tables(byte[] f, int at)
    {
        int count = U16(f, at + 4);
        var tables = new Dictionary<string, (int, int)>(count);
        for (int i = 0; i < count; i++)
        {
            int e = at + 12 + 16 * i;
            int offset = (int)U32(f, e + 8), length = (int)U32(f, e + 12);
            if (offset < 0 || length < 0 || (long)offset + length > f.Length) throw new InvalidDataException("a table lies outside the file");
            tables[Tag(f, e)] = (offset, length);
        }
        return tables;
    }

    /// <summary>A collection's face as a font of its own: header, table directory, then each table 4-aligned.</summary>
    private static byte[] SingleFace(byte[] f, int at, Dictionary<string, (int offset, int length)> tables)
    {
        int count = U16(f, at + 4);
        int size = 12 + 16 * count;
        foreach (var (_, length) in tables.Values) size += (length + 3) & ~3;
        var o = new byte[size];
        Array.Copy(f, at, o, 0, 12);
        int next = 12 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            int src = at + 12 + 16 * i, dst = 12 + 16 * i;
            Array.Copy(f, src, o, dst, 8); // tag and checksum
            int offset = (int)U32(f, src + 8), length = (int)U32(f, src + 12);
            BinaryPrimitives.WriteUInt32BigEndian(o.AsSpan(dst + 8), (uint)next);
            BinaryPrimitives.WriteUInt32BigEndian(o.AsSpan(dst + 12), (uint)length);
            Array.Copy(f, offset, o, next, length);
            next += (length + 3) & ~3;
        }
        return o;
    }

    /// <summary>The code points that map to a real glyph, as sorted ranges, from the best Unicode subtable.</summary>
    private static (int, int)[] CharacterMap(byte[] f, int cmap)
    {
        int count = U16(f, cmap + 2), best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int e = cmap + 4 + 8 * i;
            int platform = U16(f, e), encoding = U16(f, e + 2);
            int sub = cmap + (int)U32(f, e + 4);
            int format = U16(f, sub);
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank) (best, bestRank) = (sub, rank);
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        var list = new List<(int first, int last)>();
        if (U16(f, best) == 12) Groups(f, best, list);
        else Segments(f, best, list);
        list.Sort((a, b) => a.first.CompareTo(b.first));
        var merged = new List<(int first, int last)>(list.Count);
        foreach (var r in list)
        {
            if (merged.Count > 0 && r.first <= merged[^1].last + 1) merged[^1] = (merged[^1].first, Math.Max(merged[^1].last, r.last));
            else merged.Add(r);
        }
        return merged.ToArray();
    }

    private static void Groups(byte[] f, int sub, List<(int, int)> list)
    {
        uint groups = U32(f, sub + 12);
        for (uint g = 0; g < groups; g++)
        {
            int e = sub + 16 + (int)(12 * g);
            uint first = U32(f, e), last = U32(f, e + 4), glyph = U32(f, e + 8);
            if (last < first || first > 0x10FFFF) continue;
            if (glyph == 0) first++; // the first code of the group maps to the missing-glyph box
            if (first <= last) list.Add(((int)first, (int)Math.Min(last, 0x10FFFF)));
        }
    }

    private static void Segments(byte[] f, int sub, List<(int, int)> list)
    {
        int segments = U16(f, sub + 6) / 2;
        int ends = sub + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(f, ends + 2 * s), start = U16(f, starts + 2 * s);
            int delta = U16(f, deltas + 2 * s), rangeOffset = U16(f, offsets + 2 * s);
            int runStart = -1;
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = offsets + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = U16(f, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0 && runStart < 0) runStart = c;
                if (glyph == 0 && runStart >= 0) { list.Add((runStart, c - 1)); runStart = -1; }
            }
            if (runStart >= 0) list.Add((runStart, Math.Min(end, 0xFFFE)));
        }
    }

    private static string Tag(byte[] f, int at) => f.Length < at + 4 ? "" : string.Create(4, (f, at), (span, s) => { for (int i = 0; i < 4; i++) span[i] = (char)s.f[s.at + i]; });
    private static int U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at, 2));
    private static uint U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at, 4));
}

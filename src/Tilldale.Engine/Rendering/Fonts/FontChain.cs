using Tilldale.Engine.Services;
namespace Tilldale.Engine.Rendering.Fonts;

/// <summary>Finds font files that may hold a character (the system's fonts, best first).</summary>
public interface IFontLocator
{
    IEnumerable<string> Candidates(int codepoint);
}

/// <summary>
/// The fonts text is drawn with, in order of preference: the main fonts first, then fallbacks found one at a time
/// for characters none of the earlier fonts has. Each character is looked up once; one found nowhere is drawn as
/// a box by the renderer.
/// </summary>
public sealed class FontChain
{
    public const int None = -1;
    private readonly List<FontFile> faces = new();
    private readonly HashSet<string> tried = new(StringComparer.Ordinal);
    // Fallbacks read but not needed yet: their character maps are kept, their bytes are not.
    private readonly List<FontFile> spare = new();
    private readonly Dictionary<int, int> resolved = new();
    private readonly IFontLocator? locator;

    public FontChain(IEnumerable<string> mainFiles, IFontLocator? locator)
    {
        this.locator = locator;
        foreach (var file in mainFiles) TryAdd(file);
    }

    public IReadOnlyList<FontFile> Faces => faces;

    /// <summary>The index of the first face that has the character, looking for a new fallback when none has; or <see cref="None"/>.</summary>
    public int Resolve(int codepoint)
    {
        if (resolved.TryGetValue(codepoint, out int known)) return known;
        int face = FirstCovering(codepoint);
        if (face == None && spare.FirstOrDefault(f => f.Covers(codepoint)) is { } kept)
        {
            spare.Remove(kept);
            face = TryAdd(kept.path, force: true) ? faces.Count - 1 : None;
        }
        if (face == None && locator != null)
        {
            foreach (var file in locator.Candidates(codepoint))
            {
                if (!tried.Add(Path.GetFullPath(file))) continue;
                var found = FontFile.TryLoad(file, out var fault);
                if (found == null) { Log.Info($"font {file} not used: {fault}"); continue; }
                if (!found.Covers(codepoint)) { spare.Add(found.WithoutData()); continue; }
                faces.Add(found);
                face = faces.Count - 1;
                break;
            }
            if (face == None) Log.Info($"no font has U+{codepoint:X4}; it is drawn as a box");
            else Log.Info($"font for U+{codepoint:X4}: {faces[face].path}");
        }
        resolved[codepoint] = face;
        return face;
    }

    private int FirstCovering(int codepoint)
    {
        for (int i = 0; i < faces.Count; i++)
            if (faces[i].Covers(codepoint)) return i;
        return None;
    }

    private bool TryAdd(string file, bool force = false)
    {
        if (!tried.Add(Path.GetFullPath(file)) && !force) return false;
        var face = FontFile.TryLoad(file, out var fault);
        if (face == null)
        {
            Log.Info($"font {file} not used: {fault}");
            return false;
        }
        faces.Add(face);
        return true;
    }

    /// <summary>
    /// Characters that are never drawn: joiners, variation selectors, tags, bidirectional marks. They shape their
    /// neighbours in fonts that can, and show as nothing where the font cannot.
    /// </summary>
    public static bool IsInvisible(int c) =>
        c is 0x00AD or 0x034F or 0x061C or 0x115F or 0x1160 or 0x3164 or 0xFEFF or 0xFFA0
        || c is >= 0x180B and <= 0x180F
        || c is >= 0x200B and <= 0x200F
        || c is >= 0x202A and <= 0x202E
        || c is >= 0x2060 and <= 0x206F
        || c is >= 0xFE00 and <= 0xFE0F
        || c is >= 0xE0000 and <= 0xE0FFF;
}

using System.Numerics;
using System.Text;
using Raylib_cs;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Rendering.Fonts;
using Tilldale.Engine.Services;
using static Raylib_cs.Raylib;

namespace Tilldale.Desktop;

/// <summary>
/// Draws and measures text with the game's own font (shipped beside the program), then the system's sans-serif,
/// then system fonts found one at a time for characters the earlier ones lack. Each font is rasterised at each
/// pixel size it is drawn at (so text stays crisp), holding only the characters met so far; a character found in
/// no font is drawn as a box. Raylib's built-in font is the last resort when no font file can be read at all.
/// </summary>
public sealed class RaylibFonts : ITextMeasurer, ITextPainter, IDisposable
{
    public const string BundledFont = "fonts/Inter-Regular.ttf";
    private const int MaxCached = 32;
    private const float BoxAdvance = 0.62f, BoxWidth = 0.46f, BoxHeight = 0.7f;

    private readonly FontChain chain;
    // Per face: the characters its atlases hold, and a version that moves on whenever that set grows.
    private readonly List<HashSet<int>> wanted = new();
    private readonly List<int> versions = new();
    private readonly Dictionary<(int face, int px), Atlas> atlases = new();
    private readonly LinkedList<(int face, int px)> recent = new();
    private readonly List<(int codepoint, int face)> run = new();

    private sealed class Atlas(Font font, int version)
    {
        public readonly Font font = font;
        public readonly int version = version;
        public readonly Dictionary<int, float> advances = Advances(font);
    }

    /// <summary>The main font's file, or null when raylib's built-in font is used.</summary>
    public string? file => chain.Faces.Count > 0 ? chain.Faces[0].path : null;

    public RaylibFonts(string? overridePath = null)
    {
        var main = new List<string>();
        if (overridePath != null) main.Add(overridePath);
        main.Add(Path.Combine(AppContext.BaseDirectory, BundledFont));
        if (SystemFonts.SansSerif(false) is { } system) main.Add(system);
        chain = new FontChain(main.Where(File.Exists), new SystemFonts());
        if (file == null) Log.Warn("no font found; using raylib's built-in font");
        else Log.Info($"font: {file}");
        foreach (int c in InterfaceCodepoints()) Want(chain.Resolve(c), c);
    }

    public Vector2 Measure(string text, float fontSize)
    {
        if (text.Length == 0) return new Vector2(0, fontSize);
        if (file == null) return MeasureTextEx(GetFontDefault(), text, fontSize, 0);
        int px = PixelSize(fontSize);
        float x = 0;
        foreach (var (c, face) in Shape(text)) x += Advance(c, face, px, fontSize);
        return new Vector2(x, fontSize);
    }

    public void Draw(string text, Vector2 topLeft, float fontSize, Raylib_cs.Color tint)
    {
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        if (file == null)
        {
            DrawTextEx(GetFontDefault(), text, at, fontSize, 0, tint);
            return;
        }
        int px = PixelSize(fontSize);
        float baseline = chain.Faces[0].baseline * fontSize;
        float x = at.X;
        foreach (var (c, face) in Shape(text))
        {
            if (face == FontChain.None) DrawBox(new Vector2(x, at.Y + baseline), fontSize, tint);
            else
            {
                // Each font puts its baseline at its own depth; line them all up with the main font's.
                float shift = baseline - chain.Faces[face].baseline * fontSize;
                DrawTextCodepoint(AtlasFor(face, px).font, c, new Vector2(x, at.Y + MathF.Round(shift)), fontSize, tint);
            }
            x += Advance(c, face, px, fontSize);
        }
    }

    /// <summary>The text painted on the CPU from the glyph pictures the atlases are made of, each face at the main font's baseline.</summary>
    public unsafe Picture? Paint(string text, float fontSize, Tilldale.Engine.Color color)
    {
        if (text.Length == 0) return null;
        var size = Measure(text, fontSize);
        var picture = new Picture(Math.Max(1, (int)MathF.Ceiling(size.X)), Math.Max(1, (int)MathF.Ceiling(fontSize * 1.25f)));
        if (file == null) return picture;
        int px = PixelSize(fontSize);
        float baseline = chain.Faces[0].baseline * fontSize;
        float x = 0;
        foreach (var (c, face) in Shape(text).ToList())
        {
            if (face != FontChain.None)
            {
                var font = AtlasFor(face, px).font;
                float shift = baseline - chain.Faces[face].baseline * fontSize;
                Blit(picture, font, c, fontSize / font.BaseSize, x, shift, color);
            }
            x += Advance(c, face, px, fontSize);
        }
        return picture;
    }

    // The glyph's coverage as the colour's alpha, source over the picture, scaled by nearest pixel.
    private static unsafe void Blit(Picture target, Font font, int codepoint, float scale, float left, float top, Tilldale.Engine.Color color)
    {
        var glyph = font.Glyphs[GetGlyphIndex(font, codepoint)];
        var image = glyph.Image;
        var src = (byte*)image.Data;
        if (src == null || image.Format != PixelFormat.UncompressedGrayscale || image.Width <= 0) return;
        var (r, g, b, a) = color.ToBytes();
        int x0 = (int)MathF.Round(left + glyph.OffsetX * scale), y0 = (int)MathF.Round(top + glyph.OffsetY * scale);
        int w = (int)MathF.Ceiling(image.Width * scale), h = (int)MathF.Ceiling(image.Height * scale);
        for (int y = 0; y < h; y++)
        {
            int ty = y0 + y, sy = Math.Min(image.Height - 1, (int)(y / scale));
            if ((uint)ty >= (uint)target.height) continue;
            for (int x = 0; x < w; x++)
            {
                int tx = x0 + x, sx = Math.Min(image.Width - 1, (int)(x / scale));
                if ((uint)tx >= (uint)target.width) continue;
                byte coverage = src[sy * image.Width + sx];
                if (coverage == 0) continue;
                float sa = a * coverage / (255f * 255f);
                var d = target.data;
                int at = (ty * target.width + tx) * 4;
                float da = d[at + 3] / 255f, keep = da * (1 - sa), outA = sa + keep;
                d[at] = (byte)((r * sa + d[at] * keep) / outA);
                d[at + 1] = (byte)((g * sa + d[at + 1] * keep) / outA);
                d[at + 2] = (byte)((b * sa + d[at + 2] * keep) / outA);
                d[at + 3] = (byte)MathF.Round(outA * 255);
            }
        }
    }

    /// <summary>The text's characters with the face each is drawn from; joiners and selectors draw as nothing.</summary>
    private List<(int codepoint, int face)> Shape(string text)
    {
        run.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (FontChain.IsInvisible(c) || Rune.IsControl(rune)) continue;
            int face = chain.Resolve(c);
            Want(face, c);
            run.Add((c, face));
        }
        return run;
    }

    private void Want(int face, int codepoint)
    {
        if (face == FontChain.None) return;
        while (wanted.Count <= face)
        {
            wanted.Add(new HashSet<int>());
            versions.Add(0);
        }
        if (wanted[face].Add(codepoint)) versions[face]++;
    }

    private float Advance(int codepoint, int face, int px, float fontSize)
    {
        if (face == FontChain.None) return BoxAdvance * fontSize;
        var atlas = AtlasFor(face, px);
        return atlas.advances.TryGetValue(codepoint, out float a) ? a * fontSize / atlas.font.BaseSize : 0;
    }

    /// <summary>A box the size of a capital where a character has no glyph in any font, so it never reads as text.</summary>
    private static void DrawBox(Vector2 baselineLeft, float fontSize, Raylib_cs.Color tint)
    {
        float h = MathF.Round(BoxHeight * fontSize), w = MathF.Round(BoxWidth * fontSize);
        var box = new Rectangle(MathF.Round(baselineLeft.X + (BoxAdvance - BoxWidth) / 2 * fontSize), MathF.Round(baselineLeft.Y - h), w, h);
        DrawRectangleLinesEx(box, MathF.Max(1, MathF.Round(fontSize / 14)), tint);
    }

    /// <summary>The face's atlas at a pixel size, (re)made when the face has gained characters since.</summary>
    private Atlas AtlasFor(int face, int px)
    {
        var key = (face, px);
        if (atlases.TryGetValue(key, out var atlas) && atlas.version == versions[face])
        {
            if (recent.First!.Value != key)
            {
                recent.Remove(key);
                recent.AddFirst(key);
            }
            return atlas;
        }
        if (atlas != null) Forget(key);
        var font = chain.Faces[face];
        int[] codepoints = wanted[face].ToArray();
        var loaded = Rasterise(font, px, codepoints);
        if (!IsFontValid(loaded) || loaded.GlyphCount == 0)
        {
            Log.Once($"font {font.path} cannot be rasterised at {px} px; using raylib's built-in font");
            loaded = GetFontDefault();
        }
        else SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        atlas = new Atlas(loaded, versions[face]);
        atlases[key] = atlas;
        recent.AddFirst(key);
        if (recent.Count > MaxCached) Forget(recent.Last!.Value);
        return atlas;
    }

    /// <summary>
    /// What raylib's LoadFontFromMemory does, with an atlas packed here: raylib's own guesses its size from the
    /// font size, and a few glyphs taller or wider than that (emoji, ideographs) then do not fit.
    /// </summary>
    private static unsafe Font Rasterise(FontFile face, int px, int[] codepoints)
    {
        const int padding = 4;
        int count = codepoints.Length;
        GlyphInfo* glyphs;
        // raylib warns of every glyph taller than the font size ("|", accents, ideographs); the atlas below
        // is sized from the glyphs themselves, so those warnings tell of nothing wrong.
        SetTraceLogLevel(TraceLogLevel.Error);
        fixed (byte* data = face.data)
        fixed (int* wanted = codepoints)
            glyphs = LoadFontData(data, face.data.Length, px, wanted, count, FontType.Default);
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (glyphs == null) return default;

        // Shelves left to right, top to bottom, each glyph with its padding on every side.
        long area = 0;
        int widest = 0;
        for (int i = 0; i < count; i++)
        {
            area += (long)(glyphs[i].Image.Width + 2 * padding) * (glyphs[i].Image.Height + 2 * padding);
            widest = Math.Max(widest, glyphs[i].Image.Width + 2 * padding);
        }
        int width = 64;
        while (width < widest || (long)width * width < area * 5 / 4) width *= 2;
        var places = new (int x, int y)[count];
        int x = 0, y = 0, shelf = 0;
        for (int i = 0; i < count; i++)
        {
            int w = glyphs[i].Image.Width + 2 * padding, h = glyphs[i].Image.Height + 2 * padding;
            if (x + w > width) { x = 0; y += shelf; shelf = 0; }
            places[i] = (x + padding, y + padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        int height = Math.Max(1, y + shelf);

        // Grey and alpha, as raylib's font atlases are: white, with the glyph's coverage as alpha.
        var pixels = (byte*)MemAlloc((uint)(width * height * 2));
        new Span<byte>(pixels, width * height * 2).Clear();
        var recs = (Rectangle*)MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            var (gx, gy) = places[i];
            recs[i] = new Rectangle(gx, gy, img.Width, img.Height);
            var src = (byte*)img.Data;
            if (src == null || img.Format != PixelFormat.UncompressedGrayscale) continue;
            for (int row = 0; row < img.Height; row++)
                for (int col = 0; col < img.Width; col++)
                {
                    int at = ((gy + row) * width + gx + col) * 2;
                    pixels[at] = 255;
                    pixels[at + 1] = src[row * img.Width + col];
                }
        }
        var atlas = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var font = new Font
        {
            BaseSize = px,
            GlyphCount = count,
            GlyphPadding = padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = LoadTextureFromImage(atlas),
        };
        UnloadImage(atlas);
        return font;
    }

    private void Forget((int face, int px) key)
    {
        recent.Remove(key);
        if (atlases.Remove(key, out var gone)) Unload(gone.font);
    }

    private static unsafe Dictionary<int, float> Advances(Font font)
    {
        var advances = new Dictionary<int, float>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[glyph.Value] = glyph.AdvanceX != 0 || IsMark(glyph.Value) ? glyph.AdvanceX : font.Recs[i].Width;
        }
        return advances;
    }

    // A combining mark sits on the character before it and moves the pen on not at all.
    private static bool IsMark(int c) => Rune.IsValid(c) && Rune.GetUnicodeCategory(new Rune(c)) is
        System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark;

    private static int PixelSize(float fontSize) => Math.Clamp((int)MathF.Round(fontSize), 6, 256);

    private static void Unload(Font f)
    {
        if (f.Texture.Id == GetFontDefault().Texture.Id) return;
        // Glyphs of this atlas may still wait in the current batch: draw them before their texture goes.
        Rlgl.DrawRenderBatchActive();
        UnloadFont(f);
    }

    /// <summary>How many font atlases are loaded, for the memory log.</summary>
    public int atlasCount => atlases.Count;

    public void Dispose()
    {
        foreach (var a in atlases.Values) Unload(a.font);
        atlases.Clear();
        recent.Clear();
    }

    /// <summary>Latin-1 and the few symbols the interface uses, made ready before the first frame.</summary>
    private static IEnumerable<int> InterfaceCodepoints()
    {
        for (int c = 32; c < 127; c++) yield return c;
        for (int c = 160; c < 256; c++) yield return c;
        foreach (var ch in "–—‘’“”•…€−×÷←↑→↓↻✓✔✗★☆♪♫⚙▲▼") yield return ch;
    }
}

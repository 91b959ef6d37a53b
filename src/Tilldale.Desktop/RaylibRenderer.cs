using System.Numerics;
using Raylib_cs;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Rendering;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;
using PColor = Tilldale.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tilldale.Desktop;

/// <summary>Runs a render list with raylib, in render pixels (y down): sprites, nine-slices, rectangles, text and nested clips.</summary>
public sealed unsafe partial class RaylibRenderer(RaylibFonts fonts)
{
    private readonly Stack<RectF> clips = new();
    private readonly List<Texture2D> made = new();
    private Vector2 size;
    private TileAtlas? atlas;
    // Board pictures drawn larger than the atlas holds them, with the frame they were last drawn in. Past the limit,
    // those not drawn for a while go (a picture that just left the screen while panning stays, so it does not decode
    // again at once).
    private readonly Dictionary<Sprite, CloseUp> closeUps = new(ReferenceEqualityComparer.Instance);
    private const int CloseUpLimit = 16, CloseUpKeepFrames = 180;

    /// <summary>
    /// A board picture up close: drawn at most twice the atlas's size it samples a half-size texture (whose mipmaps
    /// are the full picture's from its first level down, at a quarter of the memory); larger, the full picture.
    /// </summary>
    private sealed class CloseUp
    {
        public Texture2D? half, full;
        public long frame;
    }
    private long frame;

    /// <summary>Whether board pictures come from the atlas (off: a texture each, as a measure to compare with).</summary>
    public bool useAtlas = true;

    /// <summary>Whether commands that do not overlap may trade places to batch by texture (off: the list's order, as a measure).</summary>
    public bool batchByTexture = true;

    /// <summary>Texture switches in the last list drawn (a batch flush each, in raylib).</summary>
    public int switches { get; private set; }
    private uint lastTexture;

    /// <summary>
    /// Draw calls in the last list drawn, as raylib's batch breaks them: a change of texture (a font's, the shapes'
    /// too), of blending or of clip, and a full batch.
    /// </summary>
    public int drawCalls => breaks + quads / BatchQuads;
    private int breaks;
    private const int BatchQuads = 8192;

    /// <summary>Quads in the last list drawn: a sprite or rectangle one, a nine-slice nine, text one a letter.</summary>
    public int quads { get; private set; }

    /// <summary>
    /// Draws the list; call between BeginDrawing and EndDrawing. exact: kept pictures are all shown as drawn where
    /// they are now, even while they move (a screenshot).
    /// </summary>
    public void Execute(RenderList list, Vector2 renderSize, bool exact = false)
    {
        size = renderSize;
        exactOnly = exact;
        background = ToRaylib(list.clearColor);
        approximate = false;
        keptDrawn = 0;
        // Draw in render pixels whatever raylib's own HiDPI scaling would be.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, renderSize.X, renderSize.Y, 0, 0, 1));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        ClearBackground(ToRaylib(list.clearColor));
        clips.Clear();
        frame++;
        switches = 0;
        breaks = 0;
        quads = 0;
        lastTexture = 0;
        premultiplied = false;
        var cmds = list.commands;
        DecodeNew(cmds);
        if (useAtlas) PackNew(cmds);
        keyOf ??= TextureKey;
        boundsOf ??= Bounds;
        isBoard ??= IsBoard;
        foreach (int i in batchByTexture ? drawOrder.Of(cmds, keyOf, boundsOf, isBoard) : Enumerable.Range(0, cmds.Count))
        {
            var c = cmds[i];
            UsePremultiplied(IsBoard(c));
            switch (c.kind)
            {
                case DrawKind.Sprite: DrawSprite(c); break;
                case DrawKind.NineSlice: DrawNineSlice(c); break;
                case DrawKind.Rect: DrawRect(c); break;
                case DrawKind.Text: DrawText(c); break;
                case DrawKind.ClipBegin: PushClip(c.dest); break;
                case DrawKind.ClipEnd: PopClip(); break;
                case DrawKind.Kept: DrawKept(c); break;
            }
        }
        if (clips.Count > 0)
        {
            clips.Clear();
            ApplyClip();
        }
        UsePremultiplied(false);
        Rlgl.DrawRenderBatchActive();
        ForgetOldCloseUps();
        ForgetOldKept();
    }

    // Board pictures (atlas pages and close-ups) hold premultiplied colour, so their edges stay right through every
    // filter and mip level; everything else is straight. A change of blend flushes the batch, but it only comes
    // with a change of texture, which flushes anyway.
    private bool premultiplied;
    private void UsePremultiplied(bool on)
    {
        if (on == premultiplied) return;
        premultiplied = on;
        breaks++;
        BeginBlendMode(on ? BlendMode.AlphaPremultiply : BlendMode.Alpha);
    }

    private readonly DrawOrder drawOrder = new();
    private Func<DrawCommand, object?>? keyOf;
    private Func<DrawCommand, RectF>? boundsOf;
    private Func<DrawCommand, bool>? isBoard;
    private static readonly object RectKey = new();
    private readonly object[] textKeys = Enumerable.Range(0, 257).Select(_ => new object()).ToArray();

    /// <summary>What the command draws from, for batching: a texture's owner, or a stand-in for one.</summary>
    private object? TextureKey(DrawCommand c) => c.kind switch
    {
        DrawKind.Sprite when c.sprite?.texture is TileAtlas.Place p && atlas != null && FromAtlas(c) => atlas.PageKey(p.page),
        DrawKind.Sprite or DrawKind.NineSlice => c.sprite,
        DrawKind.Rect => RectKey,
        DrawKind.Kept => c.kept,
        // The font's atlas for the size (several when the text needs fallback fonts).
        DrawKind.Text => textKeys[Math.Clamp((int)MathF.Round(c.fontSize), 0, 256)],
        _ => null,
    };

    /// <summary>The pixels a command may touch, a pixel wider all round; text by its measured run and a generous height.</summary>
    private RectF Bounds(DrawCommand c)
    {
        var r = c.dest;
        if (c.kind == DrawKind.Text)
        {
            float fs = c.fontSize, w = string.IsNullOrEmpty(c.text) ? 0 : fonts.Measure(c.text, fs).X;
            r = new RectF(r.x - fs, r.y - fs, w + 2 * fs, 3 * fs);
        }
        return new RectF(r.x - 1, r.y - 1, r.width + 2, r.height + 2);
    }

    private static bool IsBoard(DrawCommand c) => c.kind == DrawKind.Sprite && c.sprite != null && TileAtlas.Holds(c.sprite);

    // Pictures this frame needs decoded (the first frame's wait is mostly that) decode side by side on the thread pool;
    // their textures are made on this thread afterwards, as GL wants. A frame takes at most a batch this way, so
    // zooming out over many new pictures does not hold all of them decoded at once.
    private void DecodeNew(List<DrawCommand> cmds)
    {
        const int Batch = 32;
        toDecode.Clear();
        for (int i = 0; i < cmds.Count && toDecode.Count < Batch; i++)
            if (NeedsPixels(cmds[i]) is { pixelsLoaded: false } s && !toDecode.Contains(s)) toDecode.Add(s);
        if (toDecode.Count > 1) Parallel.ForEach(toDecode, s => s.TryLoad());
        toDecode.Clear();
    }
    private readonly List<Sprite> toDecode = new();

    /// <summary>The command's sprite when drawing it makes a texture from its pixels, else null.</summary>
    private Sprite? NeedsPixels(in DrawCommand c)
    {
        var s = c.sprite;
        if (s == null || s.missing) return null;
        if (c.kind == DrawKind.NineSlice) return s.texture is Texture2D ? null : s;
        if (c.kind != DrawKind.Sprite) return null;
        if (!TileAtlas.Holds(s)) return s.texture is Texture2D ? null : s;
        if (FromAtlas(c)) return s.texture is TileAtlas.Place ? null : s;
        bool half = DrawnHalf(c);
        return closeUps.TryGetValue(s, out var up) && (half ? up.half : up.full) != null ? null : s;
    }

    // Board pictures drawn small this frame and not packed yet go into the atlas before anything is drawn, so the
    // pages' mipmaps are remade once.
    private void PackNew(List<DrawCommand> cmds)
    {
        for (int i = 0; i < cmds.Count; i++)
        {
            var c = cmds[i];
            if (c.kind != DrawKind.Sprite || c.sprite == null || c.sprite.texture is TileAtlas.Place || !FromAtlas(c)) continue;
            atlas ??= new TileAtlas(TileAtlas.MaxTextureSize());
            atlas.Add(c.sprite);
        }
        atlas?.Finish();
    }

    private bool FromAtlas(in DrawCommand c) =>
        useAtlas && c.sprite != null && TileAtlas.Holds(c.sprite) && c.dest.width * PartShare(c) <= TileAtlas.TileWidth;

    private static bool DrawnHalf(in DrawCommand c) => c.dest.width * PartShare(c) <= 2 * TileAtlas.TileWidth;

    // A part of a picture drawn across the dest rectangle is magnified by the whole picture's width over the part's.
    private static float PartShare(in DrawCommand c) => c.source.width > 0 ? c.sprite!.width / c.source.width : 1f;

    private void DrawSprite(in DrawCommand c)
    {
        if (c.sprite == null) return;
        Texture2D tex;
        Rectangle src;
        var tint = ToRaylib(c.tint);
        if (atlas != null && c.sprite.texture is TileAtlas.Place place && FromAtlas(c)) (tex, src) = atlas.Find(place, c.source);
        else if (TileAtlas.Holds(c.sprite))
        {
            bool half = DrawnHalf(c);
            tex = CloseUpOf(c.sprite, half);
            float s = half ? 0.5f : 1f;
            src = c.source.width > 0 && c.source.height > 0
                ? new Rectangle(c.source.x * s, c.source.y * s, c.source.width * s, c.source.height * s)
                : new Rectangle(0, 0, c.sprite.width * s, c.sprite.height * s);
        }
        else
        {
            tex = TextureOf(c.sprite);
            src = c.source.width > 0 && c.source.height > 0 ? ToRaylib(c.source) : new Rectangle(0, 0, tex.Width, tex.Height);
        }
        if (premultiplied) tint = Premultiply(tint);
        Count(tex);
        DrawTexturePro(tex, src, ToRaylib(c.dest), Vector2.Zero, 0, tint);
    }

    private void Count(Texture2D tex, int quadCount = 1)
    {
        quads += quadCount;
        if (tex.Id == lastTexture) return;
        lastTexture = tex.Id;
        switches++;
        breaks++;
    }

    private void DrawRect(in DrawCommand c)
    {
        Count(GetShapesTexture());
        DrawRectangleRec(ToRaylib(c.dest), ToRaylib(c.tint));
    }

    // A text draws from its font's atlas; the draw calls count a change of size as a change of texture.
    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.text)) return;
        int letters = 0;
        foreach (char ch in c.text)
            if (!char.IsWhiteSpace(ch) && !char.IsLowSurrogate(ch)) letters++;
        quads += letters;
        uint sizeKey = uint.MaxValue - (uint)Math.Clamp((int)MathF.Round(c.fontSize), 0, 4096);
        if (sizeKey != lastTexture)
        {
            lastTexture = sizeKey;
            breaks++;
        }
        fonts.Draw(c.text, new Vector2(c.dest.x, c.dest.y), c.fontSize, ToRaylib(c.tint));
    }

    private void DrawNineSlice(in DrawCommand c)
    {
        if (c.sprite == null) return;
        var tex = TextureOf(c.sprite);
        Count(tex, 9);
        var info = new NPatchInfo
        {
            Source = new Rectangle(0, 0, tex.Width, tex.Height),
            Left = (int)c.border.X,
            Top = (int)c.border.Y,
            Right = (int)c.border.Z,
            Bottom = (int)c.border.W,
            Layout = NPatchLayout.NinePatch,
        };
        float s = c.borderScale > 0 ? c.borderScale : 1f;
        // The patch draws its borders at their pixel size; scaling the whole draw scales the borders.
        Rlgl.PushMatrix();
        Rlgl.Scalef(s, s, 1);
        DrawTextureNPatch(tex, info, new Rectangle(c.dest.x / s, c.dest.y / s, c.dest.width / s, c.dest.height / s), Vector2.Zero, 0, ToRaylib(c.tint));
        Rlgl.PopMatrix();
    }

    /// <summary>The sprite's texture, made on first use from its pixels (mipmapped, trilinear), after which the pixels go.</summary>
    private Texture2D TextureOf(Sprite sprite)
    {
        if (sprite.texture is Texture2D t) return t;
        if (TileAtlas.Holds(sprite)) return CloseUpOf(sprite, half: false);
        var tex = Upload(sprite, sprite.Pixels);
        sprite.ReleasePixels();
        sprite.texture = tex;
        made.Add(tex);
        return tex;
    }

    /// <summary>A board picture at half or full size, for a tile drawn larger than the atlas holds it; kept while it is in use.</summary>
    private Texture2D CloseUpOf(Sprite sprite, bool half)
    {
        if (!closeUps.TryGetValue(sprite, out var up)) closeUps[sprite] = up = new CloseUp();
        up.frame = frame;
        var known = half ? up.half : up.full;
        if (known is { } t) return t;
        var pixels = sprite.Pixels;
        var tex = Upload(sprite, half ? BoxFilter.Half(pixels) : BoxFilter.Premultiplied(pixels));
        sprite.ReleasePixels();
        if (half) up.half = tex;
        else up.full = tex;
        return tex;
    }

    private void ForgetOldCloseUps()
    {
        if (closeUps.Count <= CloseUpLimit) return;
        foreach (var (sprite, up) in closeUps.Where(e => e.Value.frame < frame - CloseUpKeepFrames).OrderBy(e => e.Value.frame).Take(closeUps.Count - CloseUpLimit).ToList())
        {
            Unload(up);
            closeUps.Remove(sprite);
        }
    }

    private static void Unload(CloseUp up)
    {
        if (up.half is { } h) UnloadTexture(h);
        if (up.full is { } f) UnloadTexture(f);
    }

    private static Texture2D Upload(Sprite sprite, Picture pic)
    {
        // A damaged file: no texture, so raylib draws nothing (id 0), and the next frame draws it as missing.
        if (sprite.missing) return default;
        Texture2D tex;
        fixed (byte* p = pic.data)
        {
            var img = new Image { Data = p, Width = pic.width, Height = pic.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = LoadTextureFromImage(img);
        }
        GenTextureMipmaps(ref tex);
        SetTextureFilter(tex, TextureFilter.Trilinear);
        SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    private void PushClip(RectF area)
    {
        var r = clips.Count > 0 ? Intersect(clips.Peek(), area) : area;
        clips.Push(r);
        ApplyClip();
    }

    private void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
        ApplyClip();
    }

    private void ApplyClip()
    {
        Rlgl.DrawRenderBatchActive();
        breaks++;
        if (clips.Count == 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var r = clips.Peek();
        int x0 = (int)MathF.Floor(r.x), y0 = (int)MathF.Floor(r.y);
        int x1 = (int)MathF.Ceiling(r.xMax), y1 = (int)MathF.Ceiling(r.yMax);
        Rlgl.EnableScissorTest();
        // GL counts scissor rows from the bottom.
        Rlgl.Scissor(x0, (int)size.Y - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return RectF.FromMinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    /// <summary>What the renderer holds, for the memory log: textures made, close-ups, atlas pages.</summary>
    public string Holdings() => $"textures {made.Count}, close-ups {closeUps.Count} ({closeUps.Values.Count(u => u.full != null)} at full size), atlas pages {atlas?.pageCount ?? 0}, kept chunks {kept.Count}";

    /// <summary>Frees every texture made and forgets it on its sprite.</summary>
    public void ReleaseAll()
    {
        foreach (var s in AssetStore.Loaded) s.texture = null;
        foreach (var t in made) UnloadTexture(t);
        made.Clear();
        foreach (var up in closeUps.Values) Unload(up);
        closeUps.Clear();
        atlas?.Release();
        atlas = null;
        ReleaseKept();
    }

    /// <summary>A tint for a premultiplied picture: the texel is multiplied by it, so its colour carries its alpha too.</summary>
    private static RColor Premultiply(RColor c) =>
        c.A == 255 ? c : new RColor((byte)((c.R * c.A + 127) / 255), (byte)((c.G * c.A + 127) / 255), (byte)((c.B * c.A + 127) / 255), c.A);

    private static Rectangle ToRaylib(RectF r) => new(r.x, r.y, r.width, r.height);

    public static RColor ToRaylib(PColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }
}

using System.Numerics;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Tilldale.Platform;
using static Raylib_cs.Raylib;
using PColor = Tilldale.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Tilldale.Desktop;

/// <summary>Runs a render list with raylib, in render pixels (y down): sprites, nine-slices, rectangles, text and nested clips.</summary>
public sealed unsafe class RaylibRenderer(RaylibFonts fonts)
{
    private readonly Stack<RectF> clips = new();
    private readonly List<Texture2D> made = new();
    private Vector2 size;

    /// <summary>Draws the list; call between BeginDrawing and EndDrawing.</summary>
    public void Execute(RenderList list, Vector2 renderSize)
    {
        size = renderSize;
        // Draw in render pixels whatever raylib's own HiDPI scaling would be.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, renderSize.X, renderSize.Y, 0, 0, 1));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        ClearBackground(ToRaylib(list.clearColor));
        clips.Clear();
        var cmds = list.commands;
        for (int i = 0; i < cmds.Count; i++)
        {
            var c = cmds[i];
            switch (c.kind)
            {
                case DrawKind.Sprite: DrawSprite(c); break;
                case DrawKind.NineSlice: DrawNineSlice(c); break;
                case DrawKind.Rect: DrawRectangleRec(ToRaylib(c.dest), ToRaylib(c.tint)); break;
                case DrawKind.Text: if (!string.IsNullOrEmpty(c.text)) fonts.Draw(c.text, new Vector2(c.dest.x, c.dest.y), c.fontSize, ToRaylib(c.tint)); break;
                case DrawKind.ClipBegin: PushClip(c.dest); break;
                case DrawKind.ClipEnd: PopClip(); break;
            }
        }
        if (clips.Count > 0)
        {
            clips.Clear();
            ApplyClip();
        }
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawSprite(in DrawCommand c)
    {
        if (c.sprite == null) return;
        var tex = TextureOf(c.sprite);
        var src = c.source.width > 0 && c.source.height > 0 ? ToRaylib(c.source) : new Rectangle(0, 0, tex.Width, tex.Height);
        DrawTexturePro(tex, src, ToRaylib(c.dest), Vector2.Zero, 0, ToRaylib(c.tint));
    }

    private void DrawNineSlice(in DrawCommand c)
    {
        if (c.sprite == null) return;
        var tex = TextureOf(c.sprite);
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
        var pic = sprite.Pixels;
        Texture2D tex;
        fixed (byte* p = pic.data)
        {
            var img = new Image { Data = p, Width = pic.width, Height = pic.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = LoadTextureFromImage(img);
        }
        GenTextureMipmaps(ref tex);
        SetTextureFilter(tex, TextureFilter.Trilinear);
        SetTextureWrap(tex, TextureWrap.Clamp);
        sprite.texture = tex;
        sprite.ReleasePixels();
        made.Add(tex);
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

    /// <summary>Frees every texture made and forgets it on its sprite.</summary>
    public void ReleaseAll()
    {
        foreach (var s in Assets.Loaded) s.texture = null;
        foreach (var t in made) UnloadTexture(t);
        made.Clear();
    }

    private static Rectangle ToRaylib(RectF r) => new(r.x, r.y, r.width, r.height);

    public static RColor ToRaylib(PColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }
}

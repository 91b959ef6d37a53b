using System.Numerics;
using Raylib_cs;
using Tilldale.Engine;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Services;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Tilldale.Desktop;

/// <summary>
/// Kept pictures (the board's chunks) as render targets of their own: drawn once, then copied to the screen pixel
/// for pixel each frame. A chunk is drawn again when its stamp changes, or, once it stays where it is, when it is
/// shown at another size or sub-pixel place than it was drawn at; while the camera moves it is stretched and shifted
/// from what it holds instead, so panning and zooming draw no tile (only chunks coming into view are drawn).
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    private sealed class Kept
    {
        public uint framebuffer;
        public Texture2D texture;
        public bool holds, smooth;
        public long stamp, frame;
        // Where it was drawn (the command's rectangle then, and the whole pixels it covers), and where it was last shown.
        public RectF drawnAt, lastAt;
        public int x, y, width, height;
    }

    private readonly Dictionary<IKeptPicture, Kept> kept = new(ReferenceEqualityComparer.Instance);
    private readonly RenderList keptList = new();
    private const int KeptKeepFrames = 120, KeptLimit = 48;
    private RColor background;
    private bool exactOnly;

    /// <summary>Whether the last list drawn showed a kept picture stretched or shifted from what it holds (the camera moving).</summary>
    public bool approximate { get; private set; }

    /// <summary>Kept pictures drawn again in the last list.</summary>
    public int keptDrawn { get; private set; }

    private void DrawKept(in DrawCommand c)
    {
        var d = c.dest;
        int x0 = (int)MathF.Floor(d.x), y0 = (int)MathF.Floor(d.y);
        int w = (int)MathF.Floor(d.xMax) - x0, h = (int)MathF.Floor(d.yMax) - y0;
        if (c.kept == null || w <= 0 || h <= 0) return;
        if (!kept.TryGetValue(c.kept, out var k)) kept[c.kept] = k = new Kept();
        bool moving = k.lastAt != d;
        k.lastAt = d;
        k.frame = frame;
        bool current = k.holds && k.stamp == c.stamp;
        if (!current || !(moving && !exactOnly) && !SamePlace(k, d, w, h)) Redraw(k, c, x0, y0, w, h);
        int th = k.texture.Height;
        if (k.holds && SamePlace(k, d, w, h))
        {
            Smooth(k, false);
            Count(k.texture);
            DrawTexturePro(k.texture, new Rectangle(0, th - h, w, -h), new Rectangle(x0, y0, w, h), Vector2.Zero, 0, RColor.White);
            return;
        }
        // Moving: what it holds, scaled and placed as the tiles in it would be now.
        float s = d.width / k.drawnAt.width;
        Smooth(k, true);
        Count(k.texture);
        DrawTexturePro(k.texture, new Rectangle(0, th - k.height, k.width, -k.height),
            new Rectangle(d.x + (k.x - k.drawnAt.x) * s, d.y + (k.y - k.drawnAt.y) * s, k.width * s, k.height * s), Vector2.Zero, 0, RColor.White);
        approximate = true;
    }

    // Drawn at the same size and the same sub-pixel place: its pixels are the ones the tiles would make here.
    private static bool SamePlace(Kept k, RectF d, int w, int h) =>
        k.width == w && k.height == h && k.drawnAt.width == d.width && k.drawnAt.height == d.height &&
        k.drawnAt.x - MathF.Floor(k.drawnAt.x) == d.x - MathF.Floor(d.x) && k.drawnAt.y - MathF.Floor(k.drawnAt.y) == d.y - MathF.Floor(d.y);

    private static void Smooth(Kept k, bool on)
    {
        if (k.smooth == on) return;
        k.smooth = on;
        SetTextureFilter(k.texture, on ? TextureFilter.Bilinear : TextureFilter.Point);
    }

    /// <summary>Draws the picture's commands into its target, on the background, as they would draw on the screen.</summary>
    private void Redraw(Kept k, in DrawCommand c, int x0, int y0, int w, int h)
    {
        keptList.Clear();
        c.kept!.Draw(keptList);
        var cmds = keptList.commands;
        DecodeNew(cmds);
        if (useAtlas) PackNew(cmds);
        if (k.framebuffer == 0 || k.texture.Width < w || k.texture.Height < h) MakeTarget(k, Math.Max(w, k.texture.Width), Math.Max(h, k.texture.Height));
        Rlgl.DrawRenderBatchActive();
        if (clips.Count > 0) Rlgl.DisableScissorTest();
        Rlgl.EnableFramebuffer(k.framebuffer);
        Rlgl.Viewport(0, 0, k.texture.Width, k.texture.Height);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, k.texture.Width, k.texture.Height, 0, 0, 1));
        Rlgl.LoadIdentity();
        ClearBackground(background);
        Rlgl.PushMatrix();
        Rlgl.Translatef(-x0, -y0, 0);
        for (int i = 0; i < cmds.Count; i++)
        {
            var b = cmds[i];
            UsePremultiplied(IsBoard(b));
            if (b.kind == DrawKind.Sprite) DrawSprite(b);
            else if (b.kind == DrawKind.Rect) DrawRect(b);
        }
        Rlgl.PopMatrix();
        UsePremultiplied(false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, size.X, size.Y, 0, 0, 1));
        Rlgl.LoadIdentity();
        if (clips.Count > 0) ApplyClip();
        k.holds = true;
        k.stamp = c.stamp;
        k.drawnAt = c.dest;
        (k.x, k.y, k.width, k.height) = (x0, y0, w, h);
        keptDrawn++;
    }

    private static void MakeTarget(Kept k, int w, int h)
    {
        Unload(k);
        k.framebuffer = Rlgl.LoadFramebuffer();
        uint id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        k.texture = new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rlgl.FramebufferAttach(k.framebuffer, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(k.framebuffer)) Log.Warn($"a {w}x{h} render target for the board is incomplete");
        Rlgl.DisableFramebuffer();
        k.smooth = false;
        SetTextureFilter(k.texture, TextureFilter.Point);
        SetTextureWrap(k.texture, TextureWrap.Clamp);
        k.holds = false;
    }

    private static void Unload(Kept k)
    {
        if (k.texture.Id != 0) UnloadTexture(k.texture);
        if (k.framebuffer != 0) Rlgl.UnloadFramebuffer(k.framebuffer);
        k.texture = default;
        k.framebuffer = 0;
    }

    // Targets of chunks not shown for a while go once there are more than the screen needs.
    private void ForgetOldKept()
    {
        if (kept.Count <= KeptLimit) return;
        foreach (var (picture, k) in kept.Where(e => e.Value.frame < frame - KeptKeepFrames).ToList())
        {
            Unload(k);
            kept.Remove(picture);
        }
    }

    private void ReleaseKept()
    {
        foreach (var k in kept.Values) Unload(k);
        kept.Clear();
    }
}

using System.Numerics;
using Raylib_cs;
using Tilldale.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Tilldale.Bench.Window;

/// <summary>
/// The anchor the game's frame is measured against: plain raylib drawing the same sprites, at the same places and
/// tints, from one mipmapped texture of a board picture - the least a frame of this board can cost here.
/// </summary>
internal sealed class RawAnchor : IDisposable
{
    private readonly Texture2D texture;
    private readonly List<(Rectangle dest, Raylib_cs.Color tint)> sprites = new();

    public RawAnchor(string picturePath, RenderList frame)
    {
        texture = LoadTexture(picturePath);
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        foreach (var c in frame.commands)
            if (c.kind == DrawKind.Sprite && c.sprite is { width: 512, height: 634 })
            {
                var (r, g, b, a) = c.tint.ToBytes();
                sprites.Add((new Rectangle(c.dest.x, c.dest.y, c.dest.width, c.dest.height), new Raylib_cs.Color(r, g, b, a)));
            }
    }

    public int count => sprites.Count;

    public void DrawFrame()
    {
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(107, 158, 204, 255));
        var src = new Rectangle(0, 0, texture.Width, texture.Height);
        foreach (var (dest, tint) in sprites) DrawTexturePro(texture, src, dest, Vector2.Zero, 0, tint);
        EndDrawing();
    }

    public void Dispose() => UnloadTexture(texture);
}

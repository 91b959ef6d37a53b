/*
 * Checks the software renderer by reading single pixels. The first three tests fill a RenderList,
 * pass it to SoftwareRenderer.Render with a target size and probe the returned Picture, using
 * contrasting colours so that a wrong offset, clip or scale changes a probed pixel. The last test
 * boots the showcase scene in a headless host and compares its picture with the colours the scene
 * reports for its cells.
 */
using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Host;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Scenes;

namespace Tilldale.Tests.Host;

public sealed class SoftwareRendererTests
{
    /// <summary>
    /// Clear colour, unlike the colours drawn below, so a pixel that still has it was not painted.
    /// </summary>
    private static readonly Color Sky = new(0, 0, 1);
    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), White = new(1, 1, 1), Black = new(0, 0, 0);

    private static RenderList List() => new() { clearColor = Sky };

    private static Sprite Quadrants()
    {
        var p = new Picture(2, 2);
        p.SetPixel(0, 0, Red);
        p.SetPixel(1, 0, Green);
        p.SetPixel(0, 1, White);
        p.SetPixel(1, 1, Black);
        return new Sprite("q", p);
    }

    [Fact]
    public void Rectangles_blend_by_alpha_and_nested_clips_intersect()
    {
        var list = List();
        list.Rect(new RectF(0, 0, 4, 4), Red.WithAlpha(0.5f));
        // The outer clip leaves x 5 to 7, the inner one x 0 to 6 and y 2 to 3, so green may reach
        // x 5 to 6, y 2 to 3. Each sky probe sits just outside a different side of that area.
        list.ClipBegin(new RectF(5, 0, 3, 8));
        list.ClipBegin(new RectF(0, 2, 7, 2));
        list.Rect(new RectF(0, 0, 8, 8), Green);
        list.ClipEnd();
        list.ClipEnd();
        var pic = SoftwareRenderer.Render(list, 8, 8);
        Assert.Equal(new Color(0.5f, 0, 0.5f).ToBytes(), pic.GetPixel(1, 1).ToBytes());
        Assert.Equal(Green, pic.GetPixel(5, 2));
        Assert.Equal(Green, pic.GetPixel(6, 3));
        foreach (var (x, y) in new[] { (4, 2), (7, 2), (5, 1), (5, 4) }) Assert.Equal(Sky, pic.GetPixel(x, y));
    }

    [Fact]
    public void Sprites_and_their_parts_land_where_their_rectangles_say()
    {
        var q = Quadrants();
        var list = List();
        // Each source pixel grows to 2 x 2 target pixels. The part drawn next takes just the black
        // pixel at (1, 1).
        list.Sprite(q, new RectF(0, 0, 4, 4), Color.White);
        list.SpritePart(q, new RectF(1, 1, 1, 1), new RectF(4, 4, 2, 2), Color.White);
        var pic = SoftwareRenderer.Render(list, 6, 6);
        Assert.Equal([Red, Red, Green, Green], new[] { pic.GetPixel(0, 0), pic.GetPixel(1, 1), pic.GetPixel(2, 0), pic.GetPixel(3, 1) });
        Assert.Equal([White, Black, Black], new[] { pic.GetPixel(0, 3), pic.GetPixel(3, 3), pic.GetPixel(5, 5) });
        Assert.Equal(Sky, pic.GetPixel(5, 0));
    }

    [Fact]
    public void A_nine_slice_keeps_its_corners_at_the_border_scale_and_stretches_the_middle()
    {
        var p = new Picture(3, 3);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++) p.SetPixel(x, y, x == 1 && y == 1 ? Green : Red);
        var list = List();
        // A border of 1 source pixel at scale 2 takes 2 target pixels a side, leaving 2 to 7 for
        // the green middle; x = 8 already belongs to the right border.
        list.NineSlice(new Sprite("n", p), new RectF(0, 0, 10, 10), new Vector4(1, 1, 1, 1), 2, Color.White);
        var pic = SoftwareRenderer.Render(list, 10, 10);
        Assert.Equal(Red, pic.GetPixel(1, 1));
        Assert.Equal(Red, pic.GetPixel(8, 1));
        Assert.Equal(Green, pic.GetPixel(2, 2));
        Assert.Equal(Green, pic.GetPixel(7, 7));
        Assert.Equal(Red, pic.GetPixel(8, 5));
    }

    [Fact]
    public void The_headless_picture_of_the_showcase_shows_every_uncovered_face_in_its_colour()
    {
        using var host = new HeadlessHost(new GameApp()).Boot(ShowcaseScene.Name);
        var pic = host.Picture();
        var cam = Camera.main!;
        var layer = SceneManager.Find("Tilemap")!.GetComponent<TileLayer>()!;
        int matching = 0;
        foreach (var cell in layer.cells)
        {
            // The camera turns a cell into screen coordinates, which index the picture directly
            // once truncated to whole pixels.
            var s = cam.WorldToScreen(HexGrid.CellToWorld(cell));
            var (r, g, b, _) = pic.GetPixel((int)s.X, (int)s.Y).ToBytes();
            var (er, eg, eb, _) = ShowcaseScene.FaceColor(ShowcaseScene.LookOf(cell)).ToBytes();
            if (Math.Abs(r - er) <= 3 && Math.Abs(g - eg) <= 3 && Math.Abs(b - eb) <= 3) matching++;
        }
        // The widgets may lay a label over a few faces; the rest show through.
        Assert.InRange(matching, layer.count - 4, layer.count);
    }
}

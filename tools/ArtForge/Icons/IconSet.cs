/*
 * Defines the square icons and maps asset paths to the methods that build them. Each method
 * composes a Glyph from Glyph's path helpers in a 128 unit box, where later parts cover earlier
 * ones, and leaves shadow, outline and sheen to Glyph.Paint. The catalogue walks All to make one
 * picture per entry, while Get builds a single icon by path.
 */
using ArtForge.Core;
using SkiaSharp;
using static ArtForge.Icons.Glyph;

namespace ArtForge.Icons;

/// <summary>Every square icon by asset path; game-world icons are coloured, interface icons cream on buttons.</summary>
public static class IconSet
{
    private static readonly SKColor Ui = Palette.Cloth;
    private static readonly SKColor Steel = Col.Hex("#B8C2CC");
    private static readonly SKColor Apple = Col.Hex("#E2553F");
    private static readonly SKColor Roof = Col.Hex("#D8704A");
    private static readonly SKColor Coat = Col.Hex("#5C86D6");

    /// <summary>
    /// Entries hold factories, not finished glyphs, so every call builds fresh paths and icons
    /// painted in parallel share none. Paths must be unique, because they become file names and
    /// result keys.
    /// </summary>
    public static readonly (string Path, Func<Glyph> Make)[] All =
    [
        ("Categories/Residential", House), ("Categories/Farm", Wheat), ("Categories/Industrial", Pickaxe),
        ("Categories/Commercial", Stall), ("Categories/Path", Signpost),
        ("Resources/Population", Person), ("Resources/Food", AppleIcon), ("Resources/Wood", Log),
        ("Resources/Stone", Stones), ("Resources/Coins", Coins),
        ("Bonuses/bomb", Bomb), ("Bonuses/expand", ExpandTile),
        ("Bonuses/Food", () => Badge(AppleIcon())), ("Bonuses/Wood", () => Badge(Log())),
        ("Bonuses/Stone", () => Badge(Stones())), ("Bonuses/Coins", () => Badge(Coins())),
        ("Icons/Menu", Menu), ("Icons/Expand", ExpandUi), ("Icons/Bonus", Gift), ("Icons/Refresh", Refresh),
        ("Icons/Export", Export), ("Icons/Settings", Gear), ("Icons/Close", Close), ("Icons/Copy", Copy),
        ("Icons/Trophy", Trophy), ("Icons/Check", Check), ("Icons/Play", Play), ("Icons/Info", Info),
    ];

    /// <summary>
    /// The match is exact and case-sensitive, and an unknown path throws InvalidOperationException.
    /// </summary>
    public static Glyph Get(string path) => All.First(a => a.Path == path).Make();

    private static Glyph House() => new Glyph()
        .Add(RRect(30, 58, 98, 110, 4), Palette.Plaster)
        .Add(Poly(18, 62, 64, 20, 110, 62), Roof)
        .Add(RRect(56, 78, 72, 110, 3), Palette.Wood)
        .Add(RRect(78, 70, 92, 84, 2), Palette.WindowLit);

    private static Glyph Wheat()
    {
        var g = new Glyph().Add(Stroke(6, true, 64, 116, 64, 44), Palette.WheatDark);
        for (var i = 0; i < 4; i++)
        {
            // Grain pairs climb from 84 to 39 in steps of 15, while their centres spread from 50
            // and 78 to 44 and 84.
            var y = 84 - i * 15f;
            g.Add(Rotated(Oval(0, 0, 8, 14), 50 - 2 * i, y, -35), Palette.Wheat);
            g.Add(Rotated(Oval(0, 0, 8, 14), 78 + 2 * i, y, 35), Palette.Wheat);
        }
        return g.Add(Oval(64, 28, 8, 15), Palette.Wheat);
    }

    private static Glyph Pickaxe() => new Glyph()
        .Add(Stroke(11, true, 30, 106, 90, 30), Palette.Wood)
        .Add(Union(Stroke(12, true, 36, 36, 64, 20, 96, 22, 112, 50), Poly(80, 18, 98, 36, 90, 44, 72, 26)), Steel);

    private static Glyph Stall() => new Glyph()
        .Add(RRect(30, 60, 98, 110, 4), Palette.Wood)
        .Add(RRect(38, 72, 90, 96, 3), Palette.WoodDark)
        .Add(Circle(50, 84, 7), Apple).Add(Circle(66, 84, 7), Palette.Gold).Add(Circle(80, 84, 7), Col.Hex("#8FC24A"))
        .Add(Awning(20, 26, 108, 62), Col.Hex("#E86A5A"));

    private static SKPath Awning(float l, float t, float r, float b)
    {
        var p = new SKPath();
        p.MoveTo(l + 10, t); p.LineTo(r - 10, t); p.LineTo(r, b - 10);
        var n = 5; var w = (r - l) / n;
        // Runs right to left, each arc going from its right end through the bottom to its left
        // end, where the next begins. For the stall, w is 17.6 and the ovals span Y 42 to 62, so
        // the arcs join at 52, the height where the right edge stopped.
        for (var i = n; i > 0; i--) p.ArcTo(new SKRect(l + (i - 1) * w, b - 20, l + i * w, b), 0, 180, false);
        p.Close();
        return p;
    }

    /// <summary>
    /// The ground oval comes last so that it covers the foot of the post.
    /// </summary>
    private static Glyph Signpost() => new Glyph()
        .Add(RRect(58, 24, 70, 116, 3), Palette.WoodDark)
        .Add(Poly(24, 34, 86, 34, 102, 46, 86, 58, 24, 58), Palette.WoodLight)
        .Add(Poly(104, 66, 42, 66, 26, 78, 42, 90, 104, 90), Palette.Wood)
        .Add(Oval(64, 114, 28, 6), Palette.Dirt);

    private static Glyph Person() => new Glyph()
        .Add(Minus(RRect(26, 70, 102, 130, 34), RRect(0, 114, 128, 140, 0)), Coat)
        .Add(Circle(64, 44, 24), Col.Hex("#F2C9A0"));

    /// <summary>
    /// The two upper circles meet near Y 43 on the centre line, and the stem starts in that dip at
    /// 44.
    /// </summary>
    private static Glyph AppleIcon() => new Glyph()
        .Add(Union(Circle(50, 72, 32), Circle(78, 72, 32), Circle(64, 88, 30)), Apple)
        .Add(Stroke(6, true, 64, 44, 66, 24), Palette.WoodDark)
        .Add(Rotated(Oval(0, 0, 14, 7), 82, 30, -25), Palette.Leaf);

    private static Glyph Log() => new Glyph()
        .Add(RRect(18, 46, 96, 94, 8), Palette.Wood)
        .Add(Oval(96, 70, 16, 24), Col.Hex("#E8C48C"))
        .Add(Minus(Oval(96, 70, 9, 14), Oval(96, 70, 5, 8)), Palette.WoodLight)
        .Add(Stroke(4, true, 30, 60, 70, 60), Palette.WoodDark)
        .Add(Stroke(4, true, 40, 80, 80, 80), Palette.WoodDark);

    /// <summary>
    /// The top stone is added last so that it overlaps the two below.
    /// </summary>
    private static Glyph Stones() => new Glyph()
        .Add(Poly(14, 108, 22, 76, 48, 64, 66, 80, 64, 108), Palette.Rock)
        .Add(Poly(60, 108, 64, 78, 88, 66, 112, 80, 116, 108), Col.Shade(Palette.Rock, 0.9f))
        .Add(Poly(34, 72, 42, 38, 66, 26, 90, 42, 86, 70, 60, 80), Palette.RockLight);

    private static Glyph Coins()
    {
        var g = new Glyph();
        g.Add(Union(Oval(52, 102, 32, 12), RRect(20, 62, 84, 102, 0)), Palette.GoldDark);
        for (var i = 0; i < 2; i++)
        {
            using var rim = new SKPath();
            // Sweeping 160 degrees from 10 draws just the lower, front edge of a coin; the second
            // rim sits 14 higher. Outline returns a new path, so rim can be disposed.
            rim.AddArc(new SKRect(20, 76 - i * 14, 84, 100 - i * 14), 10, 160);
            g.Add(Outline(rim, 3.5f, true), Palette.Gold);
        }
        g.Add(Oval(52, 62, 32, 12), Palette.Gold);
        g.Add(Circle(88, 56, 28), Palette.Gold);
        g.Add(Minus(Circle(88, 56, 18), Circle(88, 56, 13)), Palette.GoldDark);
        return g;
    }

    private static Glyph Bomb() => new Glyph()
        .Add(Circle(58, 76, 38), Col.Hex("#3A3A46"))
        .Add(RRect(70, 30, 94, 46, 3), Col.Hex("#5A5A66"))
        .Add(Stroke(5, true, 84, 30, 92, 18, 104, 14), Palette.WoodLight)
        .Add(Star(106, 14, 12, 5), Palette.Gold)
        .Add(Circle(44, 62, 8), Col.Hex("#7A7A88"));

    private static SKPath Star(float cx, float cy, float r, float inner)
    {
        var pts = new List<float>();
        // Sixteen points, 22.5 degrees apart and alternating between the two radii, make eight
        // rays.
        for (var i = 0; i < 16; i++)
        {
            var rr = i % 2 == 0 ? r : inner; var a = i * MathF.PI / 8;
            pts.Add(cx + MathF.Cos(a) * rr); pts.Add(cy + MathF.Sin(a) * rr);
        }
        return Poly([.. pts]);
    }

    /// <summary>
    /// Two hexagons 16 apart, joined by a box from X 12 to 116 (64 minus and plus the radius 52),
    /// form a thick slab. The grass hexagon then covers its top and leaves the front wall showing.
    /// </summary>
    private static Glyph ExpandTile() => new Glyph()
        .Add(Union(Hexagon(64, 80, 52, 0.62f), RRect(12, 80, 116, 96, 0), Hexagon(64, 96, 52, 0.62f)), Palette.EarthDark)
        .Add(Hexagon(64, 80, 52, 0.62f), Palette.Grass)
        .Add(Plus(64, 78, 20, 11), Palette.Cloth);

    private static Glyph Badge(Glyph inner)
    {
        var g = new Glyph().Add(Circle(64, 64, 58), Palette.Parchment);
        foreach (var (p, c) in inner.Parts)
        {
            // Shrinks about (64, 66), so X 18 moves to about 30 and the 128 box becomes about 95
            // wide. The path is copied first, leaving the inner glyph unchanged. Since Paint fills
            // after all strokes, the disc hides the outlines of shapes lying on it.
            var m = SKMatrix.CreateScale(0.74f, 0.74f, 64, 66);
            var q = new SKPath(p); q.Transform(m);
            g.Add(q, c);
        }
        return g;
    }

    private static Glyph Menu() => new Glyph()
        .Add(RRect(22, 26, 106, 42, 8), Ui).Add(RRect(22, 56, 106, 72, 8), Ui).Add(RRect(22, 86, 106, 102, 8), Ui);

    private static Glyph ExpandUi() => new Glyph()
        .Add(Minus(Hexagon(64, 64, 54, 0.86f), Hexagon(64, 64, 40, 0.86f)), Ui)
        .Add(Plus(64, 64, 22, 12), Ui);

    /// <summary>
    /// The ribbon follows the box and lid so that it crosses both.
    /// </summary>
    private static Glyph Gift() => new Glyph()
        .Add(RRect(24, 56, 104, 112, 5), Col.Hex("#E86A5A"))
        .Add(RRect(18, 42, 110, 60, 5), Col.Hex("#F08070"))
        .Add(RRect(56, 42, 72, 112, 2), Palette.Gold)
        .Add(Union(Rotated(Oval(0, 0, 18, 10), 48, 32, 25), Rotated(Oval(0, 0, 18, 10), 80, 32, -25)), Palette.Gold);

    private static Glyph Refresh()
    {
        using var arc = new SKPath();
        // The arc has radius 40 around (64, 64) and ends at 230 degrees, near (38, 33). The
        // triangle's base is centred there and its tip points onward along the arc, so a change to
        // the start, sweep or radius means moving the triangle too.
        arc.AddArc(new SKRect(24, 24, 104, 104), -60, 290);
        return new Glyph().Add(Union(Outline(arc, 14, false), Poly(55, 19, 27.7f, 20.7f, 48.3f, 45.3f)), Ui);
    }

    private static Glyph Export() => new Glyph()
        .Add(Minus(RRect(14, 38, 114, 112, 10), RRect(26, 50, 102, 100, 4)), Ui)
        .Add(Poly(30, 96, 54, 66, 70, 84, 82, 72, 98, 96), Ui)
        .Add(Union(RRect(56, 8, 72, 46, 3), Poly(44, 22, 64, 2, 84, 22)), Palette.Gold);

    private static Glyph Gear()
    {
        var teeth = new List<SKPath> { Circle(64, 64, 36) };
        // Each tooth is authored around the origin and swung into place. Its root, 30 from the
        // centre, lies inside the disc of radius 36, so the union leaves no gap.
        for (var i = 0; i < 8; i++) teeth.Add(Rotated(RRect(-9, -54, 9, -30, 3), 64, 64, i * 45));
        return new Glyph().Add(Minus(Union([.. teeth]), Circle(64, 64, 15)), Ui);
    }

    private static Glyph Close() => new Glyph().Add(Union(Stroke(18, true, 32, 32, 96, 96), Stroke(18, true, 96, 32, 32, 96)), Ui);

    /// <summary>
    /// The rear sheet is darker and added first, so the front one overlaps it.
    /// </summary>
    private static Glyph Copy() => new Glyph()
        .Add(RRect(20, 14, 82, 88, 8), Col.Shade(Ui, 0.85f))
        .Add(RRect(46, 40, 108, 114, 8), Ui)
        .Add(Stroke(5, true, 58, 62, 94, 62), Palette.ParchmentDark).Add(Stroke(5, true, 58, 78, 94, 78), Palette.ParchmentDark)
        .Add(Stroke(5, true, 58, 94, 84, 94), Palette.ParchmentDark);

    private static Glyph Trophy()
    {
        using var cup = new SKPath();
        cup.MoveTo(34, 16); cup.LineTo(94, 16); cup.CubicTo(94, 60, 84, 76, 64, 80); cup.CubicTo(44, 76, 34, 60, 34, 16); cup.Close();
        using var handles = new SKPath();
        handles.AddArc(new SKRect(14, 24, 46, 58), 90, 180);
        handles.AddArc(new SKRect(82, 24, 114, 58), -90, 180);
        // Handles come first so that the cup covers their inner ends. The cup is copied because
        // the using statement disposes the local path on return, while the glyph lives on; Outline
        // already returns a new path.
        return new Glyph()
            .Add(Outline(handles, 8, true), Palette.GoldDark)
            .Add(new SKPath(cup), Palette.Gold)
            .Add(RRect(56, 78, 72, 98, 2), Palette.GoldDark)
            .Add(RRect(36, 96, 92, 114, 5), Palette.WoodDark)
            .Add(Star(64, 42, 13, 6), Palette.Cloth);
    }

    private static Glyph Check() => new Glyph().Add(Stroke(20, true, 24, 66, 52, 94, 104, 34), Col.Hex("#8FD65A"));

    private static Glyph Play() => new Glyph().Add(Poly(38, 20, 106, 64, 38, 108), Ui);

    private static Glyph Info() => new Glyph()
        .Add(Minus(Minus(Minus(Circle(64, 64, 54), Circle(64, 64, 42)), Circle(64, 64, 0.1f)), Circle(0, 0, 0.1f)), Ui)
        .Add(Circle(64, 38, 9), Ui)
        .Add(RRect(56, 54, 72, 96, 5), Ui);

    /// <summary>
    /// Turns a copy about the origin, then moves it to (x, y), so shapes should be authored around
    /// (0, 0). Positive angles turn clockwise on the picture: the gear tooth at 90 degrees lands at
    /// X 94 to 118, Y 55 to 73.
    /// </summary>
    private static SKPath Rotated(SKPath p, float x, float y, float deg)
    {
        var q = new SKPath(p);
        q.Transform(SKMatrix.CreateRotationDegrees(deg).PostConcat(SKMatrix.CreateTranslation(x, y)));
        return q;
    }
}

using System.Text.Json;
using ArtForge.Buildings;
using ArtForge.Core;
using SkiaSharp;

namespace ArtForge.Motion;

/// <summary>
/// The table the game animates the board by (art/Anim/motion.json): the frames' places in the sheets, and for each
/// picture that moves its loops, step by step: which frame, and where its top-left corner lies on the tile picture.
/// Steps are ticks of the game's clock (8 a second); frame -1 draws nothing.
/// </summary>
public static class MotionTable
{
    public const int TicksPerSecond = 8;

    /// <summary>Buildings whose picture leaves out what moves while it moves (Anim/colour/name).</summary>
    public static readonly string[] WithMovingPicture = ["SheepFarm", "LumberMill", "Market"];

    public static string Json()
    {
        var pictures = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var kind in BuildingTiles.Kinds)
            for (var v = 0; v < 5; v++)
            {
                var marks = MarksOf(kind, v, leave: false);
                var loops = Loops(kind, v, marks);
                if (loops.Count > 0) pictures[$"{kind}{v}"] = new { moving = WithMovingPicture.Contains(kind), loops };
            }
        foreach (var water in new[] { "Water", "WaterRocks" })
            pictures[water] = new { moving = false, loops = WaterGlints(water) };
        var table = new
        {
            ticksPerSecond = TicksPerSecond,
            sheets = MotionSheets.SheetCount,
            frames = MotionSheets.Cells.Select(c => new[] { c.Sheet, c.X, c.Y, c.Clip.W, c.Clip.H }).ToArray(),
            pictures,
            named = new Dictionary<string, object>
            {
                ["dust"] = new { phase = 0, steps = Enumerable.Range(0, 4).Select(k => Step("dust", k, Hex.P(0, 0, 0))).ToArray() },
                ["bird"] = new { phase = 0, steps = Enumerable.Range(0, 4).Select(k => Step("bird", k, new SKPoint(20, 14))).ToArray() },
            },
        };
        return JsonSerializer.Serialize(table) + "\n";
    }

    /// <summary>Where the moving parts of a building stand, taken from a drawing of it.</summary>
    public static Marks MarksOf(string kind, int v, bool leave)
    {
        var marks = new Marks { LeaveMoving = leave };
        using var canvas = new SKNoDrawCanvas(Hex.Width, Hex.Height);
        marks.Collect(() => BuildingTiles.Draw(canvas, kind, Palette.Roofs[0].Roof, v));
        return marks;
    }

    private static List<object> Loops(string kind, int v, Marks m)
    {
        var loops = new List<object>();
        // Smoke from the first chimney only, in puffs with a rest between: each moving thing costs as much drawing
        // as a whole tile, and one plume says the house is lived in.
        if (m.Chimneys.Count > 0)
        {
            var top = Hex.P(m.Chimneys[0]);
            loops.Add(Loop(0, Enumerable.Range(0, 32).Select(s => s < 16 ? Step("smoke", s / 2, top) : Nothing)));
        }
        foreach (var w in m.Wheels)
            loops.Add(Loop(0, Enumerable.Range(0, 4).Select(s => Step("wheel", s, Hex.P(w)))));
        for (var i = 0; i < m.Sheep.Count; i++)
            loops.Add(Loop(i * 37, Wander(m.Sheep[i].At, i)));
        foreach (var f in m.Flags)
            loops.Add(Loop(0, Enumerable.Range(0, 4).Select(s => Step("pennant", s, Hex.P(f)))));
        if (kind == "GrainField") loops.Add(Loop(v * 5, Gust()));
        return loops;
    }

    /// <summary>A sheep walks a little way, grazes, walks back and grazes again: twelve seconds a round.</summary>
    private static IEnumerable<object> Wander(V3 home, int i)
    {
        var away = home + new V3(i % 2 == 0 ? 24 : -24, 10, 0);
        IEnumerable<object> Walk(V3 from, V3 to)
        {
            var right = Hex.P(to).X >= Hex.P(from).X;
            for (var s = 0; s < 16; s++)
                yield return Step("sheep", (right ? 0 : 3) + s / 2 % 2, Hex.P(from + (to - from) * (s / 15f)));
        }
        IEnumerable<object> Graze(V3 at, bool right)
        {
            for (var s = 0; s < 32; s++) yield return Step("sheep", (right ? 0 : 3) + (s / 6 % 3 == 0 ? 0 : 2), Hex.P(at));
        }
        var outRight = Hex.P(away).X >= Hex.P(home).X;
        return Walk(home, away).Concat(Graze(away, outRight)).Concat(Walk(away, home)).Concat(Graze(home, !outRight));
    }

    /// <summary>A light band crosses the front parcels now and then: three seconds across, five still.</summary>
    private static IEnumerable<object> Gust()
    {
        for (var s = 0; s < 24; s++)
        {
            var t = s / 23f;
            var at = Hex.P(new V3(-150 + 300 * t, -150 + MathF.Sin(t * MathF.PI) * 20, 0));
            yield return Step("gust", Math.Min(3, (int)(MathF.Sin(t * MathF.PI) * 4)), at);
        }
        for (var s = 0; s < 40; s++) yield return Nothing;
    }

    private static List<object> WaterGlints(string water)
    {
        V3[] spots = water == "Water" ? [new(-80, 40, 0), new(70, -60, 0)] : [new(-100, -40, 0), new(90, 70, 0)];
        return [.. spots.Select((p, i) => Loop(i * 13, Enumerable.Range(0, 32).Select(s => s < 6 ? Step("glint", s, Hex.P(p)) : Nothing)))];
    }

    private static readonly int[] Nothing = [-1, 0, 0];

    private static object Loop(int phase, IEnumerable<object> steps) => new { phase, steps = steps.ToArray() };

    /// <summary>A step showing the clip's k-th frame with its hanging point on the given point of the tile picture.</summary>
    private static int[] Step(string clip, int k, SKPoint at)
    {
        var c = Clips.Named(clip);
        return [MotionSheets.FrameOf(clip, k), (int)MathF.Round(at.X - c.Ax), (int)MathF.Round(at.Y - c.Ay)];
    }
}

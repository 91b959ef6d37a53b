
namespace Tilldale.Engine.Rendering;

/// <summary>
/// The order to draw a frame's commands in, so that commands using one texture draw as one batch: each texture
/// switch is a GL draw call, about 10 µs of the frame thread under software GL, and the interface alternates
/// panels, icons and text. Only commands that do not overlap trade places, so every pixel is still blended in the
/// same order. Clips, and long runs of board pictures (the world, already one atlas), stay where they are.
/// </summary>
public sealed class DrawOrder
{
    /// <summary>Board pictures in a row at least this long are the world; shorter ones (cards) are interface.</summary>
    public const int WorldRun = 8;
    // Commands compared pairwise at most, so a long interface costs a bounded time.
    private const int Segment = 128;

    private readonly List<int> order = new();
    private readonly List<(int layer, int anchor, int index)> run = new();
    private readonly List<RectF> boxes = new();
    private readonly List<object?> keys = new();

    /// <summary>
    /// The commands' indices in drawing order. `texture` names what a command draws from (null: never batched),
    /// `bounds` the pixels it may touch, `isBoard` whether it is a board picture.
    /// </summary>
    public List<int> Of(List<DrawCommand> cmds, Func<DrawCommand, object?> texture, Func<DrawCommand, RectF> bounds, Func<DrawCommand, bool> isBoard)
    {
        order.Clear();
        int start = 0;
        for (int i = 0; i < cmds.Count;)
        {
            var c = cmds[i];
            int end = i + 1;
            if (isBoard(c))
                while (end < cmds.Count && isBoard(cmds[end])) end++;
            bool stays = c.kind is DrawKind.ClipBegin or DrawKind.ClipEnd || end - i >= WorldRun;
            if (!stays)
            {
                i++;
                if (i - start >= Segment) Flush(cmds, start, i, texture, bounds, ref start);
                continue;
            }
            Flush(cmds, start, i, texture, bounds, ref start);
            for (; i < end; i++) order.Add(i);
            start = end;
        }
        Flush(cmds, start, cmds.Count, texture, bounds, ref start);
        return order;
    }

    // Each command goes one layer above every earlier one it overlaps; a layer's commands overlap none of each other,
    // so within it they can go grouped by texture (in the order each texture first comes).
    private void Flush(List<DrawCommand> cmds, int from, int to, Func<DrawCommand, object?> texture, Func<DrawCommand, RectF> bounds, ref int start)
    {
        start = to;
        if (to - from < 3)
        {
            for (int i = from; i < to; i++) order.Add(i);
            return;
        }
        run.Clear();
        boxes.Clear();
        keys.Clear();
        for (int i = from; i < to; i++)
        {
            var c = cmds[i];
            var box = bounds(c);
            int layer = 0;
            for (int j = 0; j < boxes.Count; j++)
                if (run[j].layer >= layer && Overlaps(box, boxes[j])) layer = run[j].layer + 1;
            var key = texture(c);
            int anchor = run.Count;
            if (key != null)
                for (int j = 0; j < run.Count; j++)
                    if (run[j].layer == layer && ReferenceEquals(keys[j], key)) { anchor = run[j].anchor; break; }
            run.Add((layer, anchor, i));
            boxes.Add(box);
            keys.Add(key);
        }
        run.Sort(static (a, b) => a.layer != b.layer ? a.layer.CompareTo(b.layer) : a.anchor != b.anchor ? a.anchor.CompareTo(b.anchor) : a.index.CompareTo(b.index));
        foreach (var r in run) order.Add(r.index);
    }

    private static bool Overlaps(RectF a, RectF b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
}

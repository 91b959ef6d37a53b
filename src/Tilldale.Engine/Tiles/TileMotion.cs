using System.Numerics;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Tiles;

/// <summary>One step of a loop: a frame of the sheets (or none, -1) drawn with its top-left corner at a point of the tile picture.</summary>
public readonly record struct LoopStep(int frame, Vector2 at);

/// <summary>A frame: a part of one of the sheets, in the sheet's pixels.</summary>
public readonly record struct MotionFrame(Sprite sheet, RectF part);

/// <summary>Something that moves over a tile picture: frames played one step per tick, round and round.</summary>
public sealed class TileLoop(MotionFrame[] frames, LoopStep[] steps, int phase = 0)
{
    public readonly MotionFrame[] frames = frames;
    public readonly LoopStep[] steps = steps;
    /// <summary>Ticks added to the tile's own offset, so loops on one tile need not move together.</summary>
    public readonly int phase = phase;
}

/// <summary>
/// What moves over a picture when it lies on a tile layer. All loops tick together at <see cref="TicksPerSecond"/>,
/// each tile offset by a number of whole ticks from its cell, so nothing moves in lockstep and yet a frame's drawing
/// changes only on a tick: between ticks the window has nothing new to draw.
/// </summary>
public sealed class TileMotion(TileLoop[] loops, Sprite? moving = null)
{
    private sealed class State
    {
        public bool still;
    }

    private static readonly PerContext<State> state = new();

    public const int TicksPerSecond = 8;
    /// <summary>
    /// Below this width on screen (pixels) a tile is drawn still: a sheep or a puff of smoke would be a pixel or two,
    /// and each moving thing costs a sprite's drawing like a whole tile does.
    /// </summary>
    public const float SmallestMovingTile = 32;

    /// <summary>
    /// The most loops a layer plays in one frame: each costs about what a tile's drawing does, and this many keep a
    /// crowded frame (2,000 cells on screen) within a tenth of its still cost. Beyond it a share of the tiles moves.
    /// </summary>
    public const int LoopBudget = 240;
    public const int ShareSteps = 1024;

    public readonly TileLoop[] loops = loops;
    /// <summary>The picture without the parts the loops draw, shown instead of the tile's own while they play.</summary>
    public readonly Sprite? moving = moving;

    /// <summary>Reduced motion: when set, every tile shows its own picture and nothing plays or settles in.</summary>
    public static ref bool still => ref state.Value.still;

    /// <summary>The tick of the frame clock.</summary>
    public static long Tick(double seconds) => (long)(seconds * TicksPerSecond);

    /// <summary>A cell's lot, 0 to 1023, for choosing which tiles move when not all may; independent of its offset.</summary>
    public static int Lot(Cell c)
    {
        unchecked
        {
            uint h = (uint)c.x * 2654435761u ^ (uint)c.y * 40503u ^ 0x9E3779B9u;
            h ^= h >> 16;
            h *= 0x85ebca6bu;
            return (int)((h ^ (h >> 13)) & 1023);
        }
    }

    /// <summary>A cell's own offset in ticks, spread by a hash so neighbours differ.</summary>
    public static int Offset(Cell c)
    {
        unchecked
        {
            uint h = (uint)c.x * 73856093u ^ (uint)c.y * 19349663u;
            h ^= h >> 13;
            h *= 0x5bd1e995u;
            return (int)((h ^ (h >> 15)) & 1023);
        }
    }
}

/// <summary>How a tile enters its cell: over a short time its size, lift and opacity follow a shape, and a loop may play once over it.</summary>
public sealed class TileEntrance(float seconds, Func<float, (float scale, float lift, float alpha)> shape, TileLoop? once = null)
{
    public readonly float seconds = seconds;
    /// <summary>From the share of the time gone (0 to 1): the size about the face's centre, the lift in tile widths, the opacity.</summary>
    public readonly Func<float, (float scale, float lift, float alpha)> shape = shape;
    public readonly TileLoop? once = once;

    /// <summary>A placed tile: it drops in a little large, overshoots small, settles; the loop (a puff of dust) plays once.</summary>
    public static TileEntrance Pop(TileLoop? dust) => new(0.4f, t =>
    {
        // A damped spring from 1.12 down to 1.
        float s = 1f + 0.12f * MathF.Exp(-6f * t) * MathF.Cos(t * 2.6f * MathF.PI);
        return (s, 0.05f * (1 - t) * (1 - t), Math.Min(1f, t * 6f));
    }, dust);

    /// <summary>A bought cell: it rises from a little below its place, easing out (its tint may fade it in meanwhile).</summary>
    public static TileEntrance Rise() => new(0.45f, t =>
    {
        float k = 1 - (1 - t) * (1 - t) * (1 - t);
        return (1f, -0.18f * (1 - k), 1f);
    });
}

using System.Numerics;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Tiles;

/// <summary>The moving part of a tile layer: loops over pictures that have them, and tiles settling into their cells.</summary>
public sealed partial class TileLayer
{
    // Where the face's centre lies on a tile picture, as shares of its size: the point a tile grows and shrinks about.
    private static readonly Vector2 FaceCentre = new(0.5f, 442f / 634f);

    // Loops the tiles on screen would play, counted as the last frame drew: when more than the budget, a share of
    // the tiles (the same ones while the view stays) moves and the rest stand still, so the cost keeps its bound.
    private int loopsOnScreen, loopsCounting;

    private int MovingShare()
    {
        loopsOnScreen = loopsCounting;
        loopsCounting = 0;
        return loopsOnScreen <= TileMotion.LoopBudget ? TileMotion.ShareSteps : TileMotion.LoopBudget * TileMotion.ShareSteps / loopsOnScreen;
    }

    private bool Moves(Cell c, TileMotion motion, int share)
    {
        loopsCounting += motion.loops.Length;
        return MovesInShare(c, share);
    }

    private static bool MovesInShare(Cell c, int share) => share >= TileMotion.ShareSteps || TileMotion.Lot(c) < share;

    /// <summary>Lets the tile now at the cell enter it the given way; nothing with reduced motion.</summary>
    public void Enter(Cell cell, TileEntrance entrance)
    {
        cell = cell with { z = 0 };
        if (TileMotion.still || !slots.TryGetValue(cell, out var s)) return;
        s.entrance = entrance;
        s.enteringTile = s.tile;
        s.enteringSince = Time.timeAsDouble;
    }

    /// <summary>Whether a tile is still entering its cell.</summary>
    public bool IsEntering(Cell cell) =>
        slots.TryGetValue(cell with { z = 0 }, out var s) && s.entrance is { } e && Time.timeAsDouble - s.enteringSince < e.seconds && s.tile == s.enteringTile;

    private static void DrawMoving(RenderList list, Sprite sprite, TileMotion motion, Cell c, RectF dest, Color tint, long tick)
    {
        list.Sprite(motion.moving ?? sprite, dest, tint);
        long t = tick + TileMotion.Offset(c);
        var loops = motion.loops;
        for (int i = 0; i < loops.Length; i++)
        {
            var loop = loops[i];
            DrawStep(list, loop, loop.steps[(int)((t + loop.phase) % loop.steps.Length)], dest, tint);
        }
    }

    private static void DrawStep(RenderList list, TileLoop loop, LoopStep step, RectF dest, Color tint)
    {
        if (step.frame < 0) return;
        var frame = loop.frames[step.frame];
        float k = dest.width / HexGrid.PicturePixels;
        list.SpritePart(frame.sheet, frame.part, new RectF(dest.x + step.at.X * k, dest.y + step.at.Y * k, frame.part.width * k, frame.part.height * k), tint);
    }

    /// <summary>Whether the cell's tile is still entering; forgets the entrance once it has settled (or another tile took the cell).</summary>
    private static bool StillEntering(Slot s)
    {
        var e = s.entrance!;
        if (s.enteringTile == s.tile && Time.timeAsDouble - s.enteringSince < e.seconds && !TileMotion.still) return true;
        s.entrance = null;
        s.enteringTile = null;
        return false;
    }

    /// <summary>Draws the cell's tile as it enters, if it is; false once it has settled (or another tile took the cell).</summary>
    private static bool DrawEntering(RenderList list, Slot s, RectF dest, Color tint)
    {
        if (!StillEntering(s)) return false;
        var e = s.entrance!;
        var tile = s.tile;
        double gone = Time.timeAsDouble - s.enteringSince;
        var (scale, lift, alpha) = e.shape((float)(gone / e.seconds));
        float w = dest.width * scale, h = dest.height * scale;
        var centre = new Vector2(dest.x + dest.width * FaceCentre.X, dest.y + dest.height * FaceCentre.Y - lift * dest.width);
        list.Sprite(tile.sprite!, new RectF(centre.X - w * FaceCentre.X, centre.Y - h * FaceCentre.Y, w, h), tint with { a = tint.a * alpha });
        if (e.once is { } once)
        {
            int step = (int)(gone * TileMotion.TicksPerSecond);
            if (step < once.steps.Length) DrawStep(list, once, once.steps[step], dest, tint);
        }
        return true;
    }
}

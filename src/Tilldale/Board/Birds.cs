using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;

namespace Tilldale.Board;

/// <summary>
/// Now and then a bird or two crosses the view high over the map, wings flapping. They live only on screen, only
/// while the village moves, and draw their chances from a source of their own so the game's draws stay as they were.
/// </summary>
public sealed class Birds : Component, IDrawLayer
{
    private const float MinGap = 14, MaxGap = 34, CrossSeconds = 9;
    // Birds are nearer the eye than the board: drawn larger than a tile's own pictures would be.
    private const float Nearness = 2.2f;

    public int sortingOrder { get; set; } = 38;
    public int drawPass => 0;

    private readonly Random chance = new(20261224);
    private double nextAt = -1, startedAt;
    private Vector2 from, to;
    private int flock;

    public void Draw(RenderList list)
    {
        var cam = Camera.main;
        var flap = VillageMotion.flapping;
        if (cam == null || flap == null || TileMotion.still || cam.pixelsPerUnit < TileMotion.SmallestMovingTile) return;
        // Birds move on the board's ticks, as everything else that moves: between them an idle window has nothing new to draw.
        double now = (double)TileMotion.Tick(Time.timeAsDouble) / TileMotion.TicksPerSecond;
        if (nextAt < 0) nextAt = now + MinGap * 0.5;
        if (now >= nextAt) Launch(cam, now);
        double t = (now - startedAt) / CrossSeconds;
        if (t < 0 || t > 1) return;
        var k = cam.pixelsPerUnit / HexGrid.PicturePixels * Nearness;
        long tick = TileMotion.Tick(now);
        var heading = Vector2.Normalize(to - from);
        for (int i = 0; i < flock; i++)
        {
            // The others trail the leader, one to each side.
            var at = Vector2.Lerp(from, to, (float)t) - heading * (i * 0.22f) + new Vector2(0, (i % 2 == 0 ? 1 : -1) * i * 0.09f);
            var screen = cam.WorldToScreen(at);
            var step = flap.steps[(int)((tick + i * 3) % flap.steps.Length)];
            var frame = flap.frames[step.frame];
            var size = new Vector2(frame.part.width, frame.part.height) * k;
            list.SpritePart(frame.sheet, frame.part, new RectF(screen.X - size.X / 2, screen.Y - size.Y / 2, size.X, size.Y), Color.White);
        }
    }

    // A new crossing from one side of the view to the other, a little above or below level.
    private void Launch(Camera cam, double now)
    {
        var view = cam.visibleWorld;
        bool east = chance.Next(2) == 0;
        float y0 = view.y + view.height * (0.3f + 0.6f * (float)chance.NextDouble());
        float y1 = y0 + view.height * (float)(chance.NextDouble() - 0.5) * 0.3f;
        from = new Vector2(east ? view.x - 0.5f : view.xMax + 0.5f, y0);
        to = new Vector2(east ? view.xMax + 0.5f : view.x - 0.5f, y1);
        flock = 1 + chance.Next(3);
        startedAt = now;
        nextAt = now + CrossSeconds + MinGap + (MaxGap - MinGap) * chance.NextDouble();
    }
}

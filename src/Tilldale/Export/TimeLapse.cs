using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Records;

namespace Tilldale.Export;

/// <summary>
/// A recorded game drawn move by move into one small picture, for the animated export: the frame is sized for the
/// game's final land and scaled to stay small, each tile picture is shrunk once and then reused, and each move
/// redraws only the rectangle its cells cover. It holds the frame and the shrunk tiles, nothing that grows with the moves.
/// </summary>
public sealed class TimeLapse
{
    /// <summary>The largest frame: 640,000 pixels (2.5 MB), at most 1,280 on a side; small enough to share.</summary>
    public const long MaxPixels = 640_000;
    public const int MaxSide = 1280;

    private readonly IReadOnlyList<BoardMove> moves;
    private readonly Func<string, Sprite?> spriteOf;
    private readonly Dictionary<Cell, CellChange> board = new();
    private readonly Dictionary<string, Picture?> shrunk = new();
    private readonly int minX, minY, fullHeight, tileWidth, tileHeight;
    public readonly double scale;
    public readonly Picture frame;
    public int applied { get; private set; }

    public TimeLapse(IReadOnlyList<BoardMove> moves, Func<string, Sprite?> spriteOf)
    {
        this.moves = moves;
        this.spriteOf = spriteOf;
        var cells = moves.SelectMany(m => m.changes).ToList();
        minX = cells.Count == 0 ? 0 : cells.Min(c => c.x);
        minY = cells.Count == 0 ? 0 : cells.Min(c => c.y);
        int maxX = cells.Count == 0 ? 0 : cells.Max(c => c.x), maxY = cells.Count == 0 ? 0 : cells.Max(c => c.y);
        var (w, h) = VillageLayout.FullSize(maxY - minY + 1, maxX - minX + 1);
        fullHeight = h;
        scale = Math.Min(1, Math.Min(Math.Sqrt(MaxPixels / ((double)w * h)), Math.Min((double)MaxSide / w, (double)MaxSide / h)));
        frame = new Picture(Math.Max(1, (int)(w * scale)), Math.Max(1, (int)(h * scale)));
        tileWidth = Math.Max(1, (int)Math.Ceiling(VillageLayout.TileWidth * scale));
        tileHeight = Math.Max(1, (int)Math.Ceiling(VillageLayout.TileHeight * scale));
    }

    public int frameCount => moves.Count;

    public PixelRect whole => new(0, 0, frame.width, frame.height);

    /// <summary>Draws the next move; answers the rectangle that changed (the whole frame for the first).</summary>
    public PixelRect Step()
    {
        var dirty = default(PixelRect);
        foreach (var c in moves[applied].changes)
        {
            board[new Cell(c.x, c.y, 0)] = c;
            dirty = dirty.Union(Place(c));
        }
        if (applied == 0) dirty = whole;
        dirty = dirty.Intersect(whole);
        Redraw(dirty);
        applied++;
        return dirty;
    }

    // Everything under the rectangle again, in the board's painter's order: farther rows first, raised cells first.
    private void Redraw(PixelRect area)
    {
        if (area.isEmpty) return;
        for (int y = area.y; y < area.y + area.height; y++)
            frame.data.AsSpan((y * frame.width + area.x) * 4, area.width * 4).Clear();
        var under = board.Values.Where(c => Place(c).Overlaps(area))
            .OrderByDescending(c => c.x).ThenBy(c => (c.y & 1) == 0).ThenBy(c => c.y);
        foreach (var c in under)
        {
            var tile = Shrunk(c.sprite);
            if (tile != null) Draw(tile, Place(c), area);
        }
    }

    // Where the cell's tile lands in the frame, from its full-size corner (counted from the bottom) scaled down.
    private PixelRect Place(CellChange c)
    {
        var (column, row) = VillageLayout.TileOrigin(c.x - minX, c.y - minY, (c.y & 1) != 0);
        int left = (int)Math.Floor(column * scale);
        int top = (int)Math.Floor((fullHeight - row - VillageLayout.TileHeight) * scale);
        return new PixelRect(left, top, tileWidth, tileHeight);
    }

    private void Draw(Picture tile, PixelRect at, PixelRect clip)
    {
        var area = at.Intersect(clip);
        for (int y = area.y; y < area.y + area.height; y++)
        {
            int sy = y - at.y;
            if ((uint)sy >= (uint)tile.height) continue;
            for (int x = area.x; x < area.x + area.width; x++)
            {
                int sx = x - at.x;
                if ((uint)sx >= (uint)tile.width) continue;
                VillageCanvas.Blend(tile.data, (sy * tile.width + sx) * 4, frame.data, (y * frame.width + x) * 4);
            }
        }
    }

    // Each picture shrunk once, by the pixel under each output pixel's centre; full-size pixels decoded for it go again.
    private Picture? Shrunk(string spriteName)
    {
        if (shrunk.TryGetValue(spriteName, out var done)) return done;
        var sprite = spriteOf(spriteName);
        Picture? small = null;
        if (sprite != null && !sprite.missing)
        {
            bool held = sprite.pixelsLoaded;
            var full = sprite.Pixels;
            if (!sprite.missing)
            {
                small = new Picture(tileWidth, tileHeight);
                for (int y = 0; y < tileHeight; y++)
                {
                    int sy = Math.Min(full.height - 1, (int)((y + 0.5) / scale));
                    for (int x = 0; x < tileWidth; x++)
                    {
                        int sx = Math.Min(full.width - 1, (int)((x + 0.5) / scale));
                        full.data.AsSpan((sy * full.width + sx) * 4, 4).CopyTo(small.data.AsSpan((y * tileWidth + x) * 4));
                    }
                }
            }
            if (!held) sprite.ReleasePixels();
        }
        return shrunk[spriteName] = small;
    }
}

using System.Numerics;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Tiles;

/// <summary>
/// A hexagonal tile layer: a tile per cell with a colour tint and flags. Draws in the painter's order,
/// only the cells on screen.
/// </summary>
public sealed partial class TileLayer : Component, IDrawLayer
{
    // A cell's state, kept by reference in the painter's order too, so drawing reads it without a look-up; what
    // drawing needs of the cell itself (its sort key, the world rectangle of its picture) is worked out once.
    private sealed class Slot(Cell cell, Tile tile)
    {
        public readonly Cell cell = cell;
        public readonly long key = HexGrid.PainterKey(cell);
        public readonly RectF picture = HexGrid.PictureRect(cell);
        public Tile tile = tile;
        public Color color = tile.color;
        public TileFlags flags = tile.flags;
        // The layer's change count when this cell last changed, for the kept chunks' stamps.
        public long version;
        // Set while a tile enters the cell.
        public TileEntrance? entrance;
        public Tile? enteringTile;
        public double enteringSince;
    }

    private readonly Dictionary<Cell, Slot> slots = new();
    private Slot[] order = Array.Empty<Slot>();
    private int orderCount;
    // Cells added since the order was last made: merged in rather than sorting the whole layer again.
    private readonly List<Slot> added = new();
    private bool orderDirty;
    private Cell[] orderCells = Array.Empty<Cell>();
    private bool orderCellsStale = true;

    public int sortingOrder { get; set; }
    public int drawPass => 0;
    /// <summary>Multiplies every tint of the layer (the whole layer's colour).</summary>
    public Color layerColor = Color.White;

    public int count => slots.Count;
    public IEnumerable<Cell> cells => slots.Keys;

    /// <summary>Puts a tile at the cell (null clears it); the cell takes the tile's own colour and flags.</summary>
    public void SetTile(Cell cell, Tile? tile)
    {
        cell = cell with { z = 0 };
        if (tile == null)
        {
            if (slots.Remove(cell)) orderDirty = true;
            return;
        }
        if (slots.TryGetValue(cell, out var known))
        {
            known.tile = tile;
            known.color = tile.color;
            known.flags = tile.flags;
            known.version = ++changes;
            return;
        }
        var slot = new Slot(cell, tile) { version = ++changes };
        slots[cell] = slot;
        added.Add(slot);
    }

    public Tile? GetTile(Cell cell) => slots.TryGetValue(cell with { z = 0 }, out var s) ? s.tile : null;
    public bool HasTile(Cell cell) => slots.ContainsKey(cell with { z = 0 });

    public void ClearAllTiles()
    {
        if (slots.Count == 0) return;
        slots.Clear();
        added.Clear();
        orderDirty = true;
    }

    /// <summary>Sets the cell's tint; ignored while the cell's colour is locked.</summary>
    public void SetColor(Cell cell, Color color)
    {
        cell = cell with { z = 0 };
        if (!slots.TryGetValue(cell, out var s) || (s.flags & TileFlags.LockColor) != 0) return;
        s.color = color;
        s.version = ++changes;
    }

    public Color GetColor(Cell cell) => slots.TryGetValue(cell with { z = 0 }, out var s) ? s.color : Color.White;

    public void SetTileFlags(Cell cell, TileFlags flags) => EditFlags(cell, f => f | flags);
    public void RemoveTileFlags(Cell cell, TileFlags flags) => EditFlags(cell, f => f & ~flags);
    public TileFlags GetTileFlags(Cell cell) => slots.TryGetValue(cell with { z = 0 }, out var s) ? s.flags : TileFlags.None;

    /// <summary>The world position of a cell's centre.</summary>
    public Vector2 GetCellCenterWorld(Cell cell) => HexGrid.CellToWorld(cell);

    /// <summary>The cell whose face holds the world position.</summary>
    public Cell WorldToCell(Vector2 world) => HexGrid.WorldToCell(world);

    private void EditFlags(Cell cell, Func<TileFlags, TileFlags> edit)
    {
        cell = cell with { z = 0 };
        if (!slots.TryGetValue(cell, out var s)) return;
        s.flags = edit(s.flags);
        s.version = ++changes;
    }

    /// <summary>The cells in painter's order.</summary>
    public ReadOnlySpan<Cell> PainterOrder()
    {
        var ordered = Ordered();
        if (orderCellsStale)
        {
            if (orderCells.Length < ordered.Length) orderCells = new Cell[order.Length];
            for (int i = 0; i < ordered.Length; i++) orderCells[i] = ordered[i].cell;
            orderCellsStale = false;
        }
        return orderCells.AsSpan(0, ordered.Length);
    }

    private ReadOnlySpan<Slot> Ordered()
    {
        if (orderDirty || orderCount + added.Count != slots.Count)
        {
            order = slots.Values.ToArray();
            orderCount = order.Length;
            Array.Sort(order, ByPainterKey);
            orderDirty = false;
            orderCellsStale = true;
            added.Clear();
        }
        else if (added.Count > 0) MergeAdded();
        return order.AsSpan(0, orderCount);
    }

    private static readonly Comparison<Slot> ByPainterKey = (a, b) => a.key.CompareTo(b.key);

    // Sorts the few new cells and merges them in from the back, in place: linear in the layer, not n log n.
    private void MergeAdded()
    {
        added.Sort(ByPainterKey);
        int total = orderCount + added.Count;
        if (order.Length < total) Array.Resize(ref order, Math.Max(total, order.Length * 2));
        int i = orderCount - 1, j = added.Count - 1;
        for (int k = total - 1; j >= 0; k--)
        {
            if (i >= 0 && order[i].key > added[j].key) order[k] = order[i--];
            else order[k] = added[j--];
        }
        orderCount = total;
        orderCellsStale = true;
        added.Clear();
    }

    // The painter's order runs by rows from north to south (see HexGrid.PainterKey): the rows a view can reach are
    // one run of it, found by halving, so cells far off screen cost nothing.
    private static int FirstFrom(ReadOnlySpan<Slot> ordered, long key)
    {
        int lo = 0, hi = ordered.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (ordered[mid].key < key) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    // A row's keys all lie in [RowKey(x), RowKey(x - 1)).
    private static long RowKey(int x) => (long)-x << 33;

    public void Draw(RenderList list)
    {
        var cam = Camera.main;
        if (cam == null) return;
        if (drawsKept && list.keepsPictures)
        {
            DrawKept(list, cam);
            return;
        }
        var view = cam.visibleWorld;
        var at = new ScreenPlace(cam);
        bool moves = !TileMotion.still && at.ppu >= TileMotion.SmallestMovingTile;
        long tick = TileMotion.Tick(Time.timeAsDouble);
        int movingShare = MovingShare();
        var ordered = Ordered();
        var (from, to) = RowsReaching(ordered, view);
        for (int i = from; i < to; i++)
        {
            var s = ordered[i];
            if (s.picture.Overlaps(view)) DrawSlot(list, s, at, moves, movingShare, tick, counting: true);
        }
    }

    // The camera read once for a pass, as Camera.WorldToScreen places things.
    private readonly struct ScreenPlace(Camera cam)
    {
        public readonly Vector2 at = cam.position, half = cam.screenSize / 2f;
        public readonly float ppu = cam.pixelsPerUnit;
    }

    // Rows whose pictures may reach the area, a row spare each side; the exact test is per picture.
    private static (int from, int to) RowsReaching(ReadOnlySpan<Slot> ordered, RectF area)
    {
        int northmost = (int)MathF.Floor((area.yMax + HexGrid.FaceCentreAboveBottom) / HexGrid.RowSpacing) + 1;
        int southmost = (int)MathF.Floor((area.y - HexGrid.PictureHeight) / HexGrid.RowSpacing) - 1;
        return (FirstFrom(ordered, RowKey(northmost)), FirstFrom(ordered, RowKey(southmost - 1)));
    }

    private void DrawSlot(RenderList list, Slot s, in ScreenPlace p, bool moves, int share, long tick, bool counting)
    {
        var sprite = s.tile.sprite;
        if (sprite == null || sprite.missing) return;
        var r = s.picture;
        var dest = new RectF((r.x - p.at.X) * p.ppu + p.half.X, p.half.Y - (r.yMax - p.at.Y) * p.ppu, r.width * p.ppu, r.height * p.ppu);
        var colour = s.color * layerColor;
        if (s.entrance != null && DrawEntering(list, s, dest, colour)) return;
        if (moves && sprite.motion is { } motion && (counting ? Moves(s.cell, motion, share) : MovesInShare(s.cell, share))) DrawMoving(list, sprite, motion, s.cell, dest, colour, tick);
        else list.Sprite(sprite, dest, colour);
    }
}

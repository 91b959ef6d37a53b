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
    private struct Slot
    {
        public Tile tile;
        public Color color;
        public TileFlags flags;
    }

    private readonly Dictionary<Cell, Slot> slots = new();
    private Cell[] order = Array.Empty<Cell>();
    private int orderCount;
    // Cells added since the order was last made: merged in rather than sorting the whole layer again.
    private readonly List<Cell> added = new();
    private bool orderDirty;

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
        if (!slots.ContainsKey(cell)) added.Add(cell);
        slots[cell] = new Slot { tile = tile, color = tile.color, flags = tile.flags };
    }

    public Tile? GetTile(Cell cell) => slots.TryGetValue(cell with { z = 0 }, out var s) ? s.tile : null;
    public bool HasTile(Cell cell) => slots.ContainsKey(cell with { z = 0 });

    public void ClearAllTiles()
    {
        if (slots.Count == 0) return;
        slots.Clear();
        added.Clear();
        entering.Clear();
        orderDirty = true;
    }

    /// <summary>Sets the cell's tint; ignored while the cell's colour is locked.</summary>
    public void SetColor(Cell cell, Color color)
    {
        cell = cell with { z = 0 };
        if (!slots.TryGetValue(cell, out var s) || (s.flags & TileFlags.LockColor) != 0) return;
        s.color = color;
        slots[cell] = s;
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
        slots[cell] = s;
    }

    /// <summary>The cells in painter's order.</summary>
    public ReadOnlySpan<Cell> PainterOrder()
    {
        if (orderDirty || orderCount + added.Count != slots.Count)
        {
            order = slots.Keys.ToArray();
            orderCount = order.Length;
            Array.Sort(order, ByPainterKey);
            orderDirty = false;
            added.Clear();
        }
        else if (added.Count > 0) MergeAdded();
        return order.AsSpan(0, orderCount);
    }

    private static readonly Comparison<Cell> ByPainterKey = (a, b) => HexGrid.PainterKey(a).CompareTo(HexGrid.PainterKey(b));

    // Sorts the few new cells and merges them in from the back, in place: linear in the layer, not n log n.
    private void MergeAdded()
    {
        added.Sort(ByPainterKey);
        int total = orderCount + added.Count;
        if (order.Length < total) Array.Resize(ref order, Math.Max(total, order.Length * 2));
        int i = orderCount - 1, j = added.Count - 1;
        for (int k = total - 1; j >= 0; k--)
        {
            if (i >= 0 && HexGrid.PainterKey(order[i]) > HexGrid.PainterKey(added[j])) order[k] = order[i--];
            else order[k] = added[j--];
        }
        orderCount = total;
        added.Clear();
    }

    public void Draw(RenderList list)
    {
        var cam = Camera.main;
        if (cam == null) return;
        var view = cam.visibleWorld;
        float ppu = cam.pixelsPerUnit;
        bool moves = !TileMotion.still && ppu >= TileMotion.SmallestMovingTile;
        long tick = TileMotion.Tick(Time.timeAsDouble);
        int movingShare = MovingShare();
        var cellsInOrder = PainterOrder();
        for (int i = 0; i < cellsInOrder.Length; i++)
        {
            var c = cellsInOrder[i];
            var r = HexGrid.PictureRect(c);
            if (!r.Overlaps(view)) continue;
            var s = slots[c];
            if (s.tile.sprite == null || s.tile.sprite.missing) continue;
            var topLeft = cam.WorldToScreen(new Vector2(r.x, r.yMax));
            var dest = new RectF(topLeft.X, topLeft.Y, r.width * ppu, r.height * ppu);
            if (entering.Count > 0 && DrawEntering(list, c, s.tile, dest, s.color * layerColor)) continue;
            if (moves && s.tile.sprite.motion is { } motion && Moves(c, motion, movingShare)) DrawMoving(list, s.tile.sprite, motion, c, dest, s.color * layerColor, tick);
            else list.Sprite(s.tile.sprite, dest, s.color * layerColor);
        }
    }
}

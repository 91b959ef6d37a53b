using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Board;

/// <summary>
/// The keyboard's cell cursor: the arrow keys move it over the land (and the cells just beyond it, where land may
/// be bought), the map eases along to keep it in view, and Enter or Space taps its cell through the board's tap
/// handling. It shows from the first arrow press and hides when the pointer takes over the map.
/// </summary>
public sealed class CellCursor : Component
{
    public GridManager gridManager = null!;
    public TileLayer cursorMap = null!;
    public CameraController controller = null!;
    public Sprite? cursorSprite;

    /// <summary>True while the arrows belong to a widget of the interface (a slider in the Tab ring).</summary>
    public Func<bool>? arrowsTaken;

    private Tile? tile;
    private Cell? shown;

    /// <summary>The cell the cursor stands on, or null before the keyboard has been used on the map.</summary>
    public Cell? cell { get; private set; }

    private static readonly (GameAction action, PadButton pad, int dx, int dy)[] Steps =
    [
        (GameAction.CursorUp, PadButton.DpadUp, 1, 0), (GameAction.CursorDown, PadButton.DpadDown, -1, 0),
        (GameAction.CursorLeft, PadButton.DpadLeft, 0, -1), (GameAction.CursorRight, PadButton.DpadRight, 0, 1),
    ];

    public override void Start() => tile = new Tile(cursorSprite);

    public override void Update()
    {
        bool keysFree = EventSystem.focused == null && Popup.Topmost() == null && !(arrowsTaken?.Invoke() ?? false);
        if (keysFree)
        {
            foreach (var (action, pad, dx, dy) in Steps)
                if (KeyBindings.Pressed(action) || InputState.GetPadButtonDown(pad)) Step(dx, dy);
        }
        // A press on the map hands it back to the pointer.
        if (cell != null && InputState.GetMouseButtonDown(0) && !EventSystem.IsPointerOverUi) cell = null;
        Draw();
    }

    /// <summary>Taps the cursor's cell; false when there is no cursor.</summary>
    public bool Tap()
    {
        if (cell is not { } c || Popup.Topmost() != null) return false;
        var cam = Camera.main;
        PointerHint.anchor = cam?.WorldToScreen(HexGrid.CellToWorld(c));
        try { gridManager.TapCell(c); }
        finally { PointerHint.anchor = null; }
        return true;
    }

    private void Step(int dx, int dy)
    {
        var from = cell ?? StartCell();
        var to = new Cell(from.x + dx, from.y + dy, 0);
        // The land and the ring of cells round it: nothing further is of use to a tap.
        if (cell != null && Reachable(to)) cell = to;
        else if (cell == null) cell = from;
        if (cell is { } c) controller.EaseIntoView(HexGrid.CellToWorld(c), 120);
    }

    private static bool Reachable(Cell c)
    {
        if (MapBounds.IsOutOfBounds(c)) return false;
        if (Global.FindTileByCell(c) != null) return true;
        foreach (var d in Global.GetNeighbourDirections(c))
            if (Global.FindTileByCell(c + d) != null) return true;
        return false;
    }

    // The owned cell nearest the middle of the screen.
    private static Cell StartCell()
    {
        var cam = Camera.main;
        var centre = cam?.position ?? System.Numerics.Vector2.Zero;
        Cell best = default;
        float bestDistance = float.MaxValue;
        foreach (var t in Global.tilesData)
        {
            float d = System.Numerics.Vector2.DistanceSquared(HexGrid.CellToWorld(t.mapPosition), centre);
            if (d < bestDistance) { bestDistance = d; best = t.mapPosition; }
        }
        return best;
    }

    private void Draw()
    {
        if (cell == shown) return;
        cursorMap.ClearAllTiles();
        if (cell is { } c) cursorMap.SetTile(c, tile);
        shown = cell;
    }
}

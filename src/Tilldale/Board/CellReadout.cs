using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.Rules;

namespace Tilldale.Board;

/// <summary>
/// Reads a cell of the village for the player: resting the pointer on it (or holding a finger there), or the
/// keyboard's cursor on it, names what stands there and what it yields, and for a building puts over each
/// neighbour what that neighbour gives it (above) and what it gives the neighbour (below). Only while the board
/// waits for a move, so it never covers a preview's own labels.
/// </summary>
public sealed class CellReadout : Component
{
    /// <summary>How long the pointer rests on a cell before it is read.</summary>
    public const float RestSeconds = 0.35f;
    // Where the two labels of a neighbour sit from its centre, in world units: what it gives above, what it takes below.
    private static readonly Vector2 GivesOffset = new(-0.27f, 0.16f), TakesOffset = new(-0.27f, -0.14f);

    public GridManager gridManager = null!;
    public CellCursor? cursor;
    public Canvas canvas = null!;
    public Image plate = null!;
    public Text label = null!;
    public GameObject labelsCanvas = null!;
    public Template pointsOnTileTemplate = null!;
    public TileLayer mainTilemap = null!;

    private readonly List<GameObject> labels = new();
    private Cell? resting;
    private float restedFor;
    private (Cell cell, int board)? shown;

    /// <summary>The cell read now, and its words (tests and the dump read them).</summary>
    public Cell? cell => shown?.cell;
    public string? text => shown != null ? label.text : null;

    public override void Update()
    {
        var (target, screen) = Target();
        if (target is not { } c)
        {
            Hide();
            return;
        }
        var stamp = (c, BoardAround(c));
        if (shown != stamp)
        {
            Hide();
            Show(c);
            shown = stamp;
        }
        // Beside the ring of neighbours, so the plate never hides their labels (moved inside the window when it would leave it).
        OverlayText.Place(plate.rectTransform, label, canvas, screen, new Vector2(0, 0.5f));
    }

    public override void OnDestroy() => Hide();

    // What the reading follows from: the cell's and its neighbours' pieces (a build, a destroy, land bought beside it).
    private static int BoardAround(Cell c)
    {
        var hash = new HashCode();
        hash.Add(Global.FindTileByCell(c)?.type);
        foreach (var d in Global.GetNeighbourDirections(c)) hash.Add(Global.FindTileByCell(c + d)?.type);
        return hash.ToHashCode();
    }

    // The keyboard's cursor while it stands on the map (a press on the map hands it back); else the pointer resting on an owned cell.
    private (Cell? cell, Vector2 screen) Target()
    {
        if (gridManager.gameState != GameState.Normal || Popup.Topmost() != null || Camera.main is not { } cam) return (null, default);
        if (cursor?.cell is { } k) return Global.FindTileByCell(k) != null ? (k, Beside(cam, k)) : (null, default);
        if (!InputState.pointerInWindow || EventSystem.IsPointerOverUi)
        {
            resting = null;
            return (null, default);
        }
        var under = gridManager.GetMousePosition();
        if (under != resting)
        {
            resting = under;
            restedFor = 0;
        }
        else restedFor += Time.deltaTime;
        return restedFor >= RestSeconds && Global.FindTileByCell(under) != null ? (under, Beside(cam, under)) : (null, default);
    }

    // Two columns east of the cell: past its neighbours, on the screen.
    private static Vector2 Beside(Camera cam, Cell c) => cam.WorldToScreen(HexGrid.CellToWorld(new Cell(c.x, c.y + 2)));

    private void Show(Cell at)
    {
        var tile = Global.FindTileByCell(at)!;
        var piece = gridManager.availableBuildings.Find(b => b.type == tile.type);
        if (piece == null)
        {
            label.text = DailyWords.TerrainReading(tile.type, gridManager.availableBuildings);
            plate.gameObject.SetActive(true);
            return;
        }
        var directions = Global.GetNeighbourDirections(at);
        var neighbours = new List<(NeighbourTile?, Building?)>(directions.Length);
        var cells = new List<Cell>(directions.Length);
        foreach (var d in directions)
        {
            var n = at + d;
            cells.Add(n);
            var data = Global.FindTileByCell(n);
            neighbours.Add((data != null ? NeighbourTile.Of(data) : null, data != null ? gridManager.availableBuildings.Find(b => b.type == data.type) : null));
        }
        var exchanges = CellReading.Exchanges(piece, NeighbourTile.Of(tile), neighbours);
        foreach (var e in exchanges)
        {
            if (e.gives is { } g) Label(cells[e.index], GivesOffset, g);
            if (e.takes is { } t) Label(cells[e.index], TakesOffset, t);
        }
        var (given, taken) = CellReading.Totals(exchanges);
        label.text = DailyWords.BuildingReading(piece, given, taken, Scoring.PathPointsPerBuilding) + (exchanges.Count > 0 ? "\n" + DailyWords.ReadingLegend : "");
        plate.gameObject.SetActive(true);
    }

    private void Label(Cell at, Vector2 offset, NeighbourScore score)
    {
        var made = GameObject.Instantiate(pointsOnTileTemplate, labelsCanvas);
        made.rectTransform!.anchoredPosition = mainTilemap.GetCellCenterWorld(at) + offset;
        var points = made.GetComponent<PointsOnTile>()!;
        points.SetValue(score.points);
        points.SetImage(score.resource);
        labels.Add(made);
    }

    private void Hide()
    {
        if (shown == null) return;
        shown = null;
        foreach (var l in labels) GameObject.Destroy(l);
        labels.Clear();
        plate.gameObject.SetActive(false);
    }
}

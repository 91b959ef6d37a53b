using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Model;
using Tilldale.Records;
using Tilldale.Rules;

namespace Tilldale.Board;

/// <summary>
/// The best places hint: while a building is chosen, every free cell it may stand on is tinted by the points its
/// neighbours would give it there, and the best few carry their points. Worked out a slice of cells per frame and
/// kept until the board or the chosen building changes, so a large village never stalls a frame. Off until the
/// player asks for it (a key and a button); a normal game remembers the choice, the daily challenge starts without
/// it, and a game that used it says so in its record.
/// </summary>
public sealed class BestPlacesLayer : Component
{
    /// <summary>Cells scored in one frame at most; a 10,000-cell village takes a handful of frames.</summary>
    public const int CellsPerFrame = 2500;
    public const int BestCount = 3;
    // Points at which the tint is at its strongest.
    private const float FullTint = 6;
    private static readonly Color Low = new(1f, 0.95f, 0.55f, 0.55f), High = new(0.25f, 0.85f, 0.3f, 0.85f), Loss = new(0.95f, 0.35f, 0.3f, 0.6f);
    private static readonly Vector2 LabelOffset = new(-0.27f, 0.075f);

    public GridManager gridManager = null!;
    public TileLayer hintMap = null!;
    public Sprite? hintSprite;
    public GameObject labelsCanvas = null!;
    public Template pointsOnTileTemplate = null!;
    /// <summary>The hint's button, shown only while a building is chosen, so it covers no cell a tap is meant for otherwise.</summary>
    public GameObject? button;

    private Tile? hintTile;
    private readonly Queue<TileData> pending = new();
    private readonly List<(Cell cell, int points)> scored = new();
    private readonly List<GameObject> labels = new();
    private (Building? building, int placed, int owned, int reshapes) shownFor;
    private bool marked;

    /// <summary>Whether the player has the hint on.</summary>
    public bool isOn { get; private set; }

    /// <summary>The best cells of the last complete pass, highest first (tests and the dump read them).</summary>
    public List<Cell> best { get; } = new();

    public override void Start()
    {
        hintTile = new Tile(hintSprite);
        isOn = !GameDraws.isChallenge && Preferences.BestPlaces.Read() != 0;
    }

    /// <summary>The key and the button.</summary>
    public void Toggle()
    {
        isOn = !isOn;
        if (!GameDraws.isChallenge) Preferences.BestPlaces.Write(isOn ? 1 : 0);
    }

    public override void Update()
    {
        var building = gridManager.gameState is GameState.BuildMode or GameState.HighlightBuilding or GameState.BuildBuilding
            ? gridManager.enabledBuildingToggle?.building : null;
        if (button != null && button.activeSelf != (building != null)) button.SetActive(building != null);
        var chosen = isOn ? building : null;
        var stamp = (chosen, Global.tilesPlaced, Global.tilesData.Count, Global.tilesData.reshapes);
        if (stamp != shownFor)
        {
            Clear();
            shownFor = stamp;
            if (chosen == null) return;
            GameJournal.UsedHints();
            foreach (var t in Global.tilesData)
                if (chosen.CanBeBuildOn(t)) pending.Enqueue(t);
        }
        if (chosen == null) return;
        for (int n = 0; n < CellsPerFrame && pending.Count > 0; n++) Score(chosen, pending.Dequeue());
        if (pending.Count == 0 && !marked) MarkBest();
    }

    public override void OnDestroy() => Clear();

    private void Score(Building building, TileData tile)
    {
        var cell = tile.mapPosition;
        int points = BestPlaces.Points(building, Neighbours(cell));
        scored.Add((cell, points));
        hintMap.SetTile(cell, hintTile);
        hintMap.SetColor(cell, points < 0 ? Loss : Color.Lerp(Low, High, Math.Clamp(points / FullTint, 0f, 1f)));
    }

    private static IEnumerable<NeighbourTile?> Neighbours(Cell cell) =>
        Global.GetNeighbourDirections(cell).Select(d => Global.FindTileByCell(cell + d) is { } n ? NeighbourTile.Of(n) : (NeighbourTile?)null);

    private void MarkBest()
    {
        marked = true;
        best.Clear();
        best.AddRange(BestPlaces.Best(scored, BestCount));
        foreach (var cell in best)
        {
            var label = GameObject.Instantiate(pointsOnTileTemplate, labelsCanvas);
            label.rectTransform!.anchoredPosition = hintMap.GetCellCenterWorld(cell) + LabelOffset;
            var points = label.GetComponent<PointsOnTile>()!;
            points.SetValue(scored.Find(s => s.cell == cell).points);
            // The resource most of the points go to: a building's gain, a path's busiest neighbour's yield.
            var by = BestPlaces.PointsBy(shownFor.building!, Neighbours(cell));
            points.SetImage(by.MaxBy(p => p.Value).Key);
            labels.Add(label);
        }
    }

    private void Clear()
    {
        pending.Clear();
        scored.Clear();
        best.Clear();
        marked = false;
        hintMap.ClearAllTiles();
        foreach (var l in labels) GameObject.Destroy(l);
        labels.Clear();
        shownFor = default;
    }
}

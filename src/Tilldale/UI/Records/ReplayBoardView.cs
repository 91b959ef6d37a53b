using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;
using Tilldale.Model;
using Tilldale.Records;

namespace Tilldale.UI;

/// <summary>
/// A small board that replays a recorded game: the tiles as each move left them, framed for the game's final land
/// so nothing moves but the village; playing steps a few moves a second and stops on the last.
/// </summary>
public sealed class ReplayBoardView : Graphic
{
    public const float MovesPerSecond = 6;

    private BoardReplay? replay;
    private readonly Dictionary<string, Sprite?> sprites = new();
    private Vector2Box bounds;
    private float clock;
    public bool playing { get; private set; }

    public int moveCount => replay?.moveCount ?? 0;
    public int shown => replay?.applied ?? 0;
    public IReadOnlyList<CellChange> board => replay?.board ?? [];

    /// <summary>Shows the game's final board.</summary>
    public void Show(GameRecord? record)
    {
        playing = false;
        replay = record == null ? null : new BoardReplay(record.moves);
        if (replay == null) return;
        replay.GoTo(replay.moveCount);
        bounds = Vector2Box.Of(replay.board.Select(c => HexGrid.CellToWorld(new Cell(c.x, c.y, 0))));
    }

    /// <summary>From the first move again, a few moves a second.</summary>
    public void Play()
    {
        if (replay == null) return;
        replay.GoTo(1);
        clock = 0;
        playing = true;
    }

    public override void Update()
    {
        if (!playing || replay == null) return;
        clock += Engine.Runtime.Time.deltaTime;
        while (clock >= 1 / MovesPerSecond && playing)
        {
            clock -= 1 / MovesPerSecond;
            if (!replay.Step()) playing = false;
        }
        if (replay.applied >= replay.moveCount) playing = false;
    }

    public override void Draw(RenderList list, RectF screen, float scale)
    {
        if (screen.width <= 0 || screen.height <= 0) return;
        list.Rect(screen, PopulationChart.Plate);
        if (replay == null || replay.board.Count == 0) return;
        // World units: a tile is one wide and 634/512 tall, its face centre 0.375 above its lower edge.
        const float tileTall = 634f / 512f, faceUp = 192f / 512f;
        float worldW = bounds.max.X - bounds.min.X + 1, worldH = bounds.max.Y - bounds.min.Y + tileTall;
        float pad = 10 * scale;
        float unit = Math.Min((screen.width - 2 * pad) / worldW, (screen.height - 2 * pad) / worldH);
        float originX = screen.x + (screen.width - worldW * unit) / 2 - (bounds.min.X - 0.5f) * unit;
        float originY = screen.y + (screen.height - worldH * unit) / 2 + (bounds.max.Y - faceUp + tileTall) * unit;
        foreach (var c in replay.board.OrderByDescending(c => c.x).ThenBy(c => (c.y & 1) == 0).ThenBy(c => c.y))
        {
            if (SpriteOf(c.sprite) is not { } sprite) continue;
            var centre = HexGrid.CellToWorld(new Cell(c.x, c.y, 0));
            float left = originX + (centre.X - 0.5f) * unit;
            float top = originY - (centre.Y - faceUp + tileTall) * unit;
            list.Sprite(sprite, new RectF(left, top, unit, unit * tileTall), Color.White);
        }
    }

    private Sprite? SpriteOf(string name)
    {
        if (sprites.TryGetValue(name, out var s)) return s;
        return sprites[name] = TilePictureNames.SpriteFromName(name);
    }

    private readonly record struct Vector2Box(System.Numerics.Vector2 min, System.Numerics.Vector2 max)
    {
        public static Vector2Box Of(IEnumerable<System.Numerics.Vector2> points)
        {
            var list = points.ToList();
            if (list.Count == 0) return default;
            return new(new(list.Min(p => p.X), list.Min(p => p.Y)), new(list.Max(p => p.X), list.Max(p => p.Y)));
        }
    }
}

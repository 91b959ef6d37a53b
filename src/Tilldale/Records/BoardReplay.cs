using Tilldale.Engine;
using Tilldale.Model;

namespace Tilldale.Records;

/// <summary>A recorded game's board rebuilt move by move: the owned cells in the order they came, each as its last move left it.</summary>
public sealed class BoardReplay
{
    private readonly List<BoardMove> moves;
    private readonly Dictionary<Cell, int> index = new();
    private readonly List<CellChange> cells = new();

    public BoardReplay(MoveLog log) => moves = log.Moves().ToList();

    public int moveCount => moves.Count;
    /// <summary>Moves applied so far.</summary>
    public int applied { get; private set; }
    public IReadOnlyList<CellChange> board => cells;
    public IReadOnlyList<BoardMove> allMoves => moves;

    /// <summary>Applies the next move; false when none is left.</summary>
    public bool Step()
    {
        if (applied >= moves.Count) return false;
        foreach (var c in moves[applied].changes)
        {
            var cell = new Cell(c.x, c.y, 0);
            if (index.TryGetValue(cell, out int at)) cells[at] = c;
            else
            {
                index[cell] = cells.Count;
                cells.Add(c);
            }
        }
        applied++;
        return true;
    }

    /// <summary>Back to the empty board (a replay played again).</summary>
    public void Rewind()
    {
        index.Clear();
        cells.Clear();
        applied = 0;
    }

    /// <summary>The board after the given number of moves.</summary>
    public void GoTo(int move)
    {
        if (move < applied) Rewind();
        while (applied < move && Step()) { }
    }

    /// <summary>The whole game's board.</summary>
    public static IReadOnlyList<CellChange> FinalBoard(MoveLog log)
    {
        var replay = new BoardReplay(log);
        while (replay.Step()) { }
        return replay.board;
    }

    /// <summary>Whether the board is the registry's: the same cells, each of the same type and picture.</summary>
    public static bool Matches(IReadOnlyList<CellChange> board, TileRegistry registry)
    {
        if (board.Count != registry.Count) return false;
        foreach (var c in board)
        {
            var record = registry.Find(new Cell(c.x, c.y, 0));
            if (record == null || record.type != c.type || record.spriteName != c.sprite) return false;
        }
        return true;
    }
}

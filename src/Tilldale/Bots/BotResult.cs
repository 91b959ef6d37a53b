using Tilldale.Model;

namespace Tilldale.Bots;

/// <summary>A breach of the game's rules seen after a move.</summary>
public readonly record struct InvariantBreach(int move, string description)
{
    public override string ToString() => $"move {move}: {description}";
}

/// <summary>How one bot game went.</summary>
public sealed class BotResult
{
    public string seed = "";
    public string player = "";
    public int moves, placements, population, level, misses;
    /// <summary>"end" when the game announced its end; otherwise why the bot stopped.</summary>
    public string endReason = "";
    public readonly Dictionary<TileType, int> built = new();
    /// <summary>Moves that changed the game, by kind.</summary>
    public readonly Dictionary<BotMoveKind, int> moveKinds = new();
    public readonly List<InvariantBreach> breaches = new();
    public bool finished;
    /// <summary>Moves whose input changed nothing.</summary>
    public readonly List<string> missed = new();
    /// <summary>Resources, row, bonuses and land when the bot stopped, for reading why a game ended.</summary>
    public string finalState = "";
}

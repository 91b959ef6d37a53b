namespace Tilldale.Bots;

/// <summary>Picks one of the legal moves uniformly, from its own repeatable random source.</summary>
public sealed class RandomPlayer(int seed) : IBotPlayer
{
    private readonly Random random = new(seed);

    public string name => "random";

    public BotMove? Choose(BotView view)
    {
        var moves = LegalMoves.All(view);
        return moves.Count == 0 ? null : moves[random.Next(moves.Count)];
    }
}

namespace Tilldale.Audio;

/// <summary>
/// The order a set of pieces is heard in: every piece once in a shuffled round, then a new round, never the same
/// piece twice running (the first of a round is not the last of the one before). It draws from its own source so
/// the game's repeatable draws stay as they were.
/// </summary>
public sealed class Playlist(IReadOnlyList<string> pieces, Random draws)
{
    private readonly List<string> round = new();
    private string? last;

    public IReadOnlyList<string> pieces { get; } = pieces;

    /// <summary>The piece after the one last given.</summary>
    public string Next()
    {
        if (round.Count == 0) Shuffle();
        last = round[^1];
        round.RemoveAt(round.Count - 1);
        return last;
    }

    /// <summary>Counts the piece as heard (the one a scene resumed), so the round goes on without it.</summary>
    public void Heard(string piece)
    {
        if (round.Count == 0) Shuffle();
        round.Remove(piece);
        last = piece;
    }

    private void Shuffle()
    {
        round.AddRange(pieces);
        for (int i = round.Count - 1; i > 0; i--)
        {
            int j = draws.Next(i + 1);
            (round[i], round[j]) = (round[j], round[i]);
        }
        // Taken from the end: the piece just heard must not open the new round.
        if (round.Count > 1 && round[^1] == last) (round[^1], round[0]) = (round[0], round[^1]);
    }
}

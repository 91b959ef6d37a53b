using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;

namespace Tilldale.Model;

/// <summary>
/// Where the game's own draws come from: the offered buildings, the bonus roll and its award, the cells of a
/// random expansion. A normal game draws them unseeded; the daily challenge draws every one from a source seeded
/// by its date, so every player of that date meets the same game, and its state goes into the save's companion
/// file so a continued challenge goes on exactly where it stood. (Pictures' variants and sounds are no draws of
/// the game and keep to <see cref="Rng"/>.)
/// </summary>
public static class GameDraws
{
    private sealed class State
    {
        public SeededDraws? challenge;
        public string challengeDate = "";
    }

    private static readonly PerContext<State> state = new();

    /// <summary>Whether the running game is a daily challenge.</summary>
    public static bool isChallenge => state.Value.challenge != null;

    /// <summary>The challenge's date (its seed), empty in a normal game.</summary>
    public static string challengeDate => state.Value.challengeDate;

    /// <summary>The challenge source's state, to be kept beside the save; 0 in a normal game.</summary>
    public static ulong challengeState => state.Value.challenge?.state ?? 0;

    /// <summary>The text the date's source is seeded by: the date alone would also be a seed a player can type.</summary>
    public static string SourceSeed(string date) => "daily challenge " + date;

    /// <summary>A new daily challenge of the date: its first draw is the date's first.</summary>
    public static void BeginChallenge(string date)
    {
        state.Value.challenge = SeededDraws.FromText(SourceSeed(date));
        state.Value.challengeDate = date;
    }

    /// <summary>A continued daily challenge: its draws go on from the kept state.</summary>
    public static void ContinueChallenge(string date, ulong sourceState)
    {
        state.Value.challenge = new SeededDraws(sourceState);
        state.Value.challengeDate = date;
    }

    /// <summary>Back to a normal game's unseeded draws.</summary>
    public static void Reset()
    {
        state.Value.challenge = null;
        state.Value.challengeDate = "";
    }

    public static int Range(int min, int maxExclusive) =>
        state.Value.challenge is { } c ? c.Range(min, maxExclusive) : Rng.Range(min, maxExclusive);

    public static int RangeInclusive(int min, int max) =>
        state.Value.challenge is { } c ? c.RangeInclusive(min, max) : Rng.RangeInclusive(min, max);

    public static float Value() => state.Value.challenge is { } c ? c.Value() : Rng.Value();
}

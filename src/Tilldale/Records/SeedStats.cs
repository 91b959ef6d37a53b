namespace Tilldale.Records;

/// <summary>What the records know of one seed: the best population any of its games reached (only ever rising) and how many games were begun on it.</summary>
public sealed class SeedStats
{
    public int best;
    /// <summary>The game that reached the best, when it is still kept.</summary>
    public string bestGame = "";
    public int tries;
    /// <summary>Whether any game of the seed has been recorded (a seed only begun has no best yet).</summary>
    public bool finished;
}

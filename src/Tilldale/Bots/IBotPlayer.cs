namespace Tilldale.Bots;

/// <summary>A way of choosing the next move from what a player can see; null when it sees no legal move.</summary>
public interface IBotPlayer
{
    string name { get; }
    BotMove? Choose(BotView view);
}

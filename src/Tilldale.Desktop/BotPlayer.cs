using Tilldale.Engine.Input;

namespace Tilldale.Desktop;

/// <summary>The automatic player's input in the window's place, a frame at a time, until it has played its game.</summary>
internal sealed class BotPlayer(IEnumerable<InputFrame>? moves) : IDisposable
{
    private readonly IEnumerator<InputFrame>? moves = moves?.GetEnumerator();
    private bool playing = moves != null;

    /// <summary>The bot's input for this frame; null once it has none, and the script or the player goes on.</summary>
    public InputFrame? Next()
    {
        if (!playing) return null;
        playing = moves!.MoveNext();
        return playing ? moves.Current : null;
    }

    public void Dispose() => moves?.Dispose();
}

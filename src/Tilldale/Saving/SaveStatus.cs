using Tilldale.Engine.Runtime;
using Tilldale.Kit;

namespace Tilldale.Saving;

/// <summary>
/// Whether the running game is kept: a failed write puts up a lasting notice, the next successful one takes it
/// down. Whoever writes the save file reports here, on whatever thread it writes.
/// </summary>
public static class SaveStatus
{
    private sealed class State
    {
        public string? lastError;
    }

    private static readonly PerContext<State> state = new();

    public const string NoticeKey = "save-write";

    /// <summary>Why the last write failed; null while the file holds the game.</summary>
    public static string? lastError
    {
        get => state.Value.lastError;
        private set => state.Value.lastError = value;
    }

    public static void Written()
    {
        lastError = null;
        Notices.Clear(NoticeKey);
    }

    public static void Failed(string reason)
    {
        lastError = reason;
        Notices.Post(NoticeKey, Message(reason));
    }

    public static string Message(string reason) =>
        Words.Format("Notice.SaveFailed", reason.TrimEnd('.'));

    internal static void Reset() => lastError = null;
}

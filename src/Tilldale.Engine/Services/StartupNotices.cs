using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Services;

/// <summary>What the player should be told about how this run started (a fallback data folder); the game's menu shows them.</summary>
public static class StartupNotices
{
    private sealed class State
    {
        public readonly List<string> notices = new();
    }

    private static readonly PerContext<State> state = new();

    private static List<string> notices => state.Value.notices;

    public static IReadOnlyList<string> all => notices;

    public static void Add(string notice)
    {
        if (!notices.Contains(notice)) notices.Add(notice);
    }
}

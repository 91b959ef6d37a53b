using System.Text.Json.Nodes;

namespace Tilldale.Engine.Host;

/// <summary>The three things a host asks of the game: register the scenes, name the first, describe the state.</summary>
public sealed record GameEntry(Action RegisterScenes, Func<string> FirstScene, Func<JsonNode> DumpState)
{
    /// <summary>The game this program runs; the game's own assembly installs itself here when it loads.</summary>
    public static GameEntry? installed;

    public static GameEntry Installed => installed ?? throw new InvalidOperationException("no game has installed itself");
}

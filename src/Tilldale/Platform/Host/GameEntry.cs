namespace Tilldale.Platform;

/// <summary>The three things a host asks of the game: register the scenes, name the first, describe the state.</summary>
public sealed record GameEntry(Action RegisterScenes, Func<string> FirstScene, Func<object> DumpState)
{
    /// <summary>This program's game.</summary>
    public static GameEntry Tilldale => new(GameApp.RegisterScenes, GameApp.FirstScene, GameApp.DumpState);
}

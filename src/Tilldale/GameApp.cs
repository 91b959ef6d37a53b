namespace Tilldale;

/// <summary>Options the program was started with that the game itself reads.</summary>
public sealed class GameOptions
{
    /// <summary>A seed to start a new game with at once.</summary>
    public string? seed;
    /// <summary>The scene to open instead of the default.</summary>
    public string? scene;
}

/// <summary>The game's entry for a host: registers the scenes, names the first one, and describes the state for automation.</summary>
public static class GameApp
{
    public static GameOptions options = new();

    /// <summary>Registers every scene's builder with the scene manager.</summary>
    public static void RegisterScenes()
    {
        Scenes.ShowcaseScene.Register();
    }

    /// <summary>The scene the program opens first.</summary>
    public static string FirstScene() => options.scene ?? Scenes.ShowcaseScene.Name;

    /// <summary>The game's state for the automation script's dump command.</summary>
    public static object DumpState() => new Dictionary<string, object?>
    {
        ["activeScene"] = Platform.SceneManager.ActiveSceneName,
    };
}

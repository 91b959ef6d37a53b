using Tilldale.Platform;

namespace Tilldale.Scenes;

/// <summary>A scene that exercises every widget and a small tile layer, for checking the engine by eye and by test.</summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        ShowcaseWidgets.Build();
    }
}

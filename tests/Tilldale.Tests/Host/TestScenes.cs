/*
 * Supplies a tiny game for host tests, so that they need none of the real game's scenes. ProbeGame
 * wraps a private IGame whose registered scene holds a camera, a full-size panel, a visible button
 * and an inactive widget. Once a host has booted it, each probe's Update notes the frame's input,
 * and tests fetch the records through ProbeOf.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;

namespace Tilldale.Tests.Host;

/// <summary>A widget stand-in: shows a text and notes the pointer and keys it sees.</summary>
public sealed class ProbeWidget : Component, ITextDisplay
{
    public string text = "";
    public string shownText => text;
    /// <summary>
    /// Kept in the order seen, with the pointer's place and the game time, so tests can check both
    /// sequence and duration.
    /// </summary>
    public readonly List<(string what, Vector2 at, double time)> events = new();
    public string typed = "";
    /// <summary>The keys held down each frame, with the frame's time.</summary>
    public readonly List<(Key key, double time)> held = new();

    public override void Update()
    {
        // Down is tested before up, so a press and release within one frame would still be noted
        // in that order.
        if (InputState.GetMouseButtonDown(0)) events.Add(("down", InputState.mousePosition, Time.timeAsDouble));
        if (InputState.GetMouseButtonUp(0)) events.Add(("up", InputState.mousePosition, Time.timeAsDouble));
        foreach (var k in Enum.GetValues<Key>())
        {
            // GetKeyDown notes the press once, while GetKey below adds an entry for each frame the
            // key stays down.
            if (InputState.GetKeyDown(k)) events.Add(("key " + k, InputState.mousePosition, Time.timeAsDouble));
            if (InputState.GetKey(k)) held.Add((k, Time.timeAsDouble));
        }
        typed += InputState.inputString;
    }
}

/// <summary>Small scenes for driving the host without the game.</summary>
public static class TestScenes
{
    public const string Probe = "Probe";

    /// <summary>A scene with a camera and one probe widget named "Button" at pixel rectangle (100, 200, 50, 40), y up, inside "Panel".</summary>
    public static IGame ProbeGame(Func<JsonNode>? dump = null) =>
        new ProbeGameApp(dump ?? (() => new JsonObject { ["activeScene"] = SceneManager.ActiveSceneName, ["frame"] = Time.frameCount }));

    /// <summary>
    /// The dump function is called anew for each DumpState, so it reports the state at that moment.
    /// </summary>
    private sealed class ProbeGameApp(Func<JsonNode> dump) : IGame
    {
        public AppDescription description => AppDescription.Unnamed;

        public void RegisterScenes() => SceneManager.Register(Probe, () =>
        {
            var cam = new GameObject("Main Camera");
            cam.AddComponent<Camera>();
            var panel = new GameObject("Panel", null, ui: true);
            // The panel starts at the origin and fills 1600 by 900, so the button's offset inside
            // it is also its place on the screen.
            panel.rectTransform!.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1600, 900));
            var button = new GameObject("Button", panel, ui: true);
            button.rectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 200), new Vector2(50, 40));
            button.AddComponent(new ProbeWidget { text = "Play" });
            var hidden = new GameObject("Hidden", panel, ui: true);
            hidden.AddComponent(new ProbeWidget { text = "unseen" });
            // Leaves a widget that is in the scene but cannot be clicked, for tests of that
            // failure.
            hidden.SetActive(false);
        });

        public string FirstScene() => Probe;

        public JsonNode DumpState() => dump();

        public IEnumerable<InputFrame>? AutomaticPlayer(ScriptDriver driver, float pauseSeconds) => null;
    }

    /// <summary>
    /// Needs a booted scene that holds the named object with a probe on it; otherwise the result is
    /// null or the call throws.
    /// </summary>
    public static ProbeWidget ProbeOf(string name) => SceneManager.Find(name)!.GetComponent<ProbeWidget>()!;
}

/*
 * Checks when scenes are built, started, updated and destroyed. Fresh registers scene One with
 * three objects and scene Two with one, and each object carries a Recorder that writes its calls
 * to one common log. Tests boot or load a scene, step the loop and compare that log, clearing it
 * in between to look at a single phase.
 */
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;

namespace Tilldale.Tests.Platform;

public sealed class SceneTests : IDisposable
{
    public void Dispose() => HeadlessHost.DestroyScene();

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so the order across objects can be seen; it outlives a test, which is why Fresh
        /// clears it.
        /// </summary>
        public static readonly List<string> log = new();
        public string label = "";
        public string? lookFor;
        public override void Start() => log.Add($"start {label}" + (lookFor != null ? $" sees {SceneManager.Find(lookFor)?.name ?? "none"}" : ""));
        public override void Update() => log.Add($"update {label}");
        public override void OnDestroy() => log.Add($"destroy {label}");
    }

    private static FrameLoop Fresh()
    {
        Recorder.log.Clear();
        var rt = new FrameLoop();
        SceneManager.Register("One", () =>
        {
            // The first object looks for one that is created after it, so "sees second" appears
            // only if Start waits for the whole scene.
            new GameObject("first").AddComponent(new Recorder { label = "first", lookFor = "second" });
            new GameObject("second").AddComponent(new Recorder { label = "second" });
            var keeper = new GameObject("keeper");
            keeper.AddComponent(new Recorder { label = "keeper" });
            GameObject.DontDestroyOnLoad(keeper);
        });
        SceneManager.Register("Two", () => new GameObject("third").AddComponent(new Recorder { label = "third" }));
        return rt;
    }

    [Fact]
    public void Start_runs_once_after_the_whole_scene_is_built_and_before_the_first_update()
    {
        var rt = Fresh();
        rt.Boot("One");
        Assert.Equal(["start first sees second", "start second", "start keeper"], Recorder.log);
        Recorder.log.Clear();
        rt.Step(new InputFrame(), 0.1f);
        Assert.Equal(["update first", "update second", "update keeper"], Recorder.log);
    }

    [Fact]
    public void Loading_replaces_the_scene_at_the_end_of_the_frame_and_keeps_the_survivors()
    {
        var rt = Fresh();
        rt.Boot("One");
        Recorder.log.Clear();
        // This only asks for the change: One stays active and its objects can still be found until
        // the step ends.
        SceneManager.LoadScene("Two");
        Assert.Equal("One", SceneManager.ActiveSceneName);
        Assert.NotNull(SceneManager.Find("first"));
        rt.Step(new InputFrame(), 0.1f);
        Assert.Equal("Two", SceneManager.ActiveSceneName);
        Assert.Null(SceneManager.Find("first"));
        Assert.NotNull(SceneManager.Find("keeper"));
        Assert.Contains("destroy first", Recorder.log);
        Assert.DoesNotContain("destroy keeper", Recorder.log);
        Assert.Equal(1, Recorder.log.Count(l => l == "start third"));
        Recorder.log.Clear();
        rt.Step(new InputFrame(), 0.1f);
        // The survivor is updated before the newcomer.
        Assert.Equal(["update keeper", "update third"], Recorder.log);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused_at_once()
    {
        // Registers only One and Two, so the name below is unknown and must be refused by the call
        // itself, not at the end of a frame.
        Fresh();
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
    }
}

/*
 * Steps a FrameLoop by hand to pin down on which frame a routine resumes. Fresh boots an empty
 * scene and adds an Owner to start routines on, and the shared Steps routine logs a, b and c
 * around its two waits. The log therefore tells how far a routine has come after each Step, with
 * no real time passing.
 */
using System.Collections;
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;

namespace Tilldale.Tests.Platform;

public sealed class RoutineTests : IDisposable
{
    public void Dispose() => HeadlessHost.DestroyScene();

    private sealed class Owner : Component { }

    private static (FrameLoop rt, Owner owner) Fresh()
    {
        var rt = new FrameLoop();
        SceneManager.Register("R", () => { });
        rt.Boot("R");
        var owner = new GameObject("o").AddComponent<Owner>();
        // The owner is added after the boot, so its start is still pending and is dealt with
        // before a test counts frames.
        rt.StartPending();
        return (rt, owner);
    }

    private static IEnumerator Steps(List<string> log, object? wait)
    {
        log.Add("a");
        yield return wait;
        log.Add("b");
        yield return null;
        log.Add("c");
    }

    [Fact]
    public void Starting_runs_at_once_up_to_the_first_wait_and_null_waits_exactly_one_frame()
    {
        var (rt, owner) = Fresh();
        var log = new List<string>();
        var h = owner.StartRoutine(Steps(log, null));
        Assert.Equal(["a"], log);
        rt.Step(new InputFrame(), 0.1f);
        Assert.Equal(["a", "b"], log);
        rt.Step(new InputFrame(), 0.1f);
        Assert.Equal(["a", "b", "c"], log);
        Assert.True(h.isDone);
    }

    /// <summary>
    /// With frames of 0.1 and a wait of 0.35, three frames reach only 0.3, so the fourth resumes.
    /// Thirty frames of 1/60 must count as 0.5 in spite of float rounding, and a wait of zero still
    /// costs one frame.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1.0f, 4)]
    [InlineData(0.1f, 0.35f, 4)]
    [InlineData(1f / 60, 0.5f, 30)]
    [InlineData(0.5f, 0f, 1)]
    public void WaitForSeconds_resumes_on_the_first_frame_at_or_past_the_time(float dt, float seconds, int frames)
    {
        var (rt, owner) = Fresh();
        var log = new List<string>();
        owner.StartRoutine(Steps(log, new WaitForSeconds(seconds)));
        for (int i = 1; i < frames; i++)
        {
            rt.Step(new InputFrame(), dt);
            Assert.Equal(["a"], log);
        }
        rt.Step(new InputFrame(), dt);
        Assert.Equal(["a", "b"], log);
    }

    /// <summary>
    /// The second step finds ready true and starts the nested routine in the same frame, logging a.
    /// The third logs b; the fourth logs c and, as the nested routine ends there, the outer one
    /// goes on to "after" without losing a frame.
    /// </summary>
    [Fact]
    public void WaitUntil_checks_once_a_frame_and_a_nested_routine_runs_to_its_end_first()
    {
        var (rt, owner) = Fresh();
        var log = new List<string>();
        bool ready = false;
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => ready);
            yield return Steps(log, null);
            log.Add("after");
        }
        owner.StartRoutine(Outer());
        rt.Step(new InputFrame(), 0.1f);
        Assert.Empty(log);
        ready = true;
        rt.Step(new InputFrame(), 0.1f);
        Assert.Equal(["a"], log);
        rt.Step(new InputFrame(), 0.1f);
        rt.Step(new InputFrame(), 0.1f);
        Assert.Equal(["a", "b", "c", "after"], log);
    }

    [Fact]
    public void A_stopped_routine_never_resumes_whether_stopped_outside_or_by_destroying_its_owner()
    {
        var (rt, owner) = Fresh();
        var log1 = new List<string>();
        var log2 = new List<string>();
        var h = owner.StartRoutine(Steps(log1, null));
        var other = new GameObject("p").AddComponent<Owner>();
        other.StartRoutine(Steps(log2, null));
        owner.StopRoutine(h);
        GameObject.Destroy(other.gameObject);
        for (int i = 0; i < 3; i++) rt.Step(new InputFrame(), 0.1f);
        Assert.Equal(["a"], log1);
        Assert.Equal(["a"], log2);
        // A stopped handle counts as done although its routine never reached the end.
        Assert.True(h.isDone);
    }
}

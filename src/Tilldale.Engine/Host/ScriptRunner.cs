using Tilldale.Engine.Input;
using Tilldale.Engine.Services;
namespace Tilldale.Engine.Host;

/// <summary>
/// Runs a script one frame boundary at a time, so the host keeps drawing: each call hands out the input
/// of the next frame. Commands that take time spread over frames; the others still take their own boundary.
/// </summary>
public sealed class ScriptRunner(IReadOnlyList<ScriptStep> steps, ScriptDriver driver)
{
    private int next;
    private ScriptStep? step;
    private IEnumerator<InputFrame>? running;

    public bool finished { get; private set; }
    /// <summary>0 after quit or the last line, 2 for a bad line or missing widget, 3 for a failed expectation.</summary>
    public int exitCode { get; private set; }
    /// <summary>Why the script stopped, naming the line; null when it ended well.</summary>
    public string? message { get; private set; }
    /// <summary>True when the script ended with quit rather than by running out of lines.</summary>
    public bool quit => driver.quitRequested;

    /// <summary>The line running now, as a message names it ("line 4: screenshot a.png"); null before the first.</summary>
    public string? where => step != null ? $"line {step.line}: {EchoText.Of(step.text)}" : null;

    /// <summary>The number of the line running now; 0 before the first.</summary>
    public int line => step?.line ?? 0;

    /// <summary>The input for the coming frame, or null once the script has finished.</summary>
    public InputFrame? NextFrame()
    {
        if (finished) return null;
        try
        {
            if (running != null && running.MoveNext()) return running.Current;
            running = null;
            if (driver.quitRequested || next >= steps.Count) return Finish(0, null);
            step = steps[next++];
            running = step.run(driver).GetEnumerator();
            if (running.MoveNext()) return running.Current;
            running = null;
            if (driver.quitRequested) return Finish(0, null);
            return driver.Idle();
        }
        catch (ScriptException e)
        {
            return Finish(e.exitCode, step != null ? $"{where}: {EchoText.Of(e.Message)}" : EchoText.Of(e.Message));
        }
    }

    private InputFrame? Finish(int code, string? why)
    {
        finished = true;
        exitCode = code;
        message = why;
        running = null;
        return null;
    }
}

using Tilldale.Engine.Host;
using Tilldale.Engine.Input;

namespace Tilldale.Desktop;

/// <summary>The script's input in the window's place while its lines run; when it ends it tells the run how to end.</summary>
internal sealed class ScriptPlayer(ScriptRunner? runner, ScriptDriver driver, string? scriptPath)
{
    /// <summary>True while the script has lines to run.</summary>
    public bool running => runner is { finished: false };

    /// <summary>The line running now, as messages name it; null with no script or before its first line.</summary>
    public string? where => runner?.where;

    /// <summary>The number of the line running now; 0 with no script or before its first line.</summary>
    public int line => runner?.line ?? 0;

    /// <summary>This frame's input: the script's, or the window's when there is no script or a live command runs.</summary>
    public InputFrame Next(InputFrame window, RunEnd end)
    {
        if (runner is not { finished: false }) return window;
        var scripted = runner.NextFrame();
        // During a live command the window's own input goes through, so outside tools can drive the game.
        if (scripted != null) return driver.live ? window : scripted;
        if (runner.exitCode != 0)
        {
            Console.Error.WriteLine($"script {scriptPath}: {runner.message}");
            end.Stop(runner.exitCode);
        }
        // The last line ends the run as quit would, after the screenshot if one was asked for.
        else end.Finish();
        return window;
    }
}

namespace Tilldale.Desktop;

/// <summary>How the run ends once something decides it: at once with an exit status, or after the --screenshot frame.</summary>
internal sealed class RunEnd(Screenshots shots, string? finalShot)
{
    /// <summary>The status to exit with now; null while the run goes on (or waits for its last screenshot).</summary>
    public int? status { get; private set; }

    /// <summary>True when the run ends once the frame with the --screenshot is written.</summary>
    public bool afterShot { get; private set; }

    public bool decided => status != null || afterShot;

    public void Stop(int exitStatus) => status ??= exitStatus;

    /// <summary>Ends as quit does: now, or after the screenshot the command line asked for.</summary>
    public void Finish()
    {
        if (decided) return;
        if (finalShot == null) status = 0;
        else
        {
            shots.Request(finalShot, null);
            afterShot = true;
        }
    }
}

using System.Diagnostics;

namespace Tilldale.WindowTests;

/// <summary>
/// A private PulseAudio server with one null sink, started for the listening tests in its own runtime folder
/// (so parallel runs never share it), and recordings of what programs play into it.
/// </summary>
public sealed class SoundServer : IDisposable
{
    public const int Rate = 22050;
    private readonly string folder = Directory.CreateTempSubdirectory("tilldale-sound-").FullName;
    private readonly Process? daemon;

    /// <summary>Why no server could start, or null once it runs.</summary>
    public string? failure { get; }

    public string address => "unix:" + Path.Combine(folder, "native");

    public SoundServer()
    {
        string? pulseaudio = Tool("pulseaudio"), parec = Tool("parec"), pactl = Tool("pactl");
        if (pulseaudio == null || parec == null || pactl == null)
        {
            failure = "pulseaudio or pulseaudio-utils is missing: install them with 'apt-get install -y pulseaudio pulseaudio-utils' (.ci/run does this)";
            return;
        }
        // Run under a watch that stops the server once this test process is gone, however it ends: a crashed
        // test host never reaches Dispose, and the server (told never to exit) would be left running.
        var psi = Start("bash", "-c", Watch, "watch", System.Environment.ProcessId.ToString(), pulseaudio, "-n", "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "--system=false",
            "--disable-shm=yes", "--log-target=stderr", "--load=module-null-sink sink_name=rec rate=44100",
            $"--load=module-native-protocol-unix auth-anonymous=1 socket={Path.Combine(folder, "native")}");
        daemon = Process.Start(psi)!;
        daemon.BeginErrorReadLine();
        daemon.BeginOutputReadLine();
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until && !daemon.HasExited)
        {
            using var probe = Process.Start(Start(pactl, "-s", address, "info"))!;
            probe.WaitForExit(2000);
            if (probe.HasExited && probe.ExitCode == 0) return;
            Thread.Sleep(100);
        }
        failure = $"the PulseAudio server would not start (exit {(daemon.HasExited ? daemon.ExitCode : -1)})";
    }

    private const string Watch =
        "watched=$1; shift; \"$@\" & server=$!; " +
        "while kill -0 \"$server\" 2>/dev/null; do kill -0 \"$watched\" 2>/dev/null || kill \"$server\"; sleep 0.5; done; wait \"$server\"";

    /// <summary>The environment a program needs to play into this server.</summary>
    public Dictionary<string, string> Environment() => new() { ["PULSE_SERVER"] = address };

    /// <summary>Records the sink's monitor (mono, 16 bit, <see cref="Rate"/> Hz) while the action runs, plus a short tail.</summary>
    public short[] Record(Action play)
    {
        using var rec = Process.Start(Start(Tool("parec")!, "-s", address, "-d", "rec.monitor", "--format=s16le",
            $"--rate={Rate}", "--channels=1", "--raw", "--latency-msec=20"))!;
        var bytes = new MemoryStream();
        var copy = rec.StandardOutput.BaseStream.CopyToAsync(bytes);
        rec.BeginErrorReadLine();
        Thread.Sleep(300);
        try { play(); }
        finally
        {
            Thread.Sleep(400);
            rec.Kill();
            rec.WaitForExit(5000);
            copy.Wait(5000);
        }
        var raw = bytes.ToArray();
        var samples = new short[raw.Length / 2];
        Buffer.BlockCopy(raw, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    public void Dispose()
    {
        if (daemon is { HasExited: false })
        {
            daemon.Kill(entireProcessTree: true);
            daemon.WaitForExit(5000);
        }
        daemon?.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private ProcessStartInfo Start(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_RUNTIME_DIR"] = folder;
        psi.Environment["PULSE_RUNTIME_PATH"] = folder;
        psi.Environment["HOME"] = folder;
        psi.Environment.Remove("DISPLAY");
        return psi;
    }

    private static string? Tool(string name) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}

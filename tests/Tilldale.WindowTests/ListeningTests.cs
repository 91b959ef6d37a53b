using Tilldale.Tests.Art;
using Tilldale.Tests.E2E;

namespace Tilldale.WindowTests;

/// <summary>
/// The real program played into a virtual sound card and recorded: what a player would hear. Each kind of test has
/// its own class, so its own sound server, and the kinds run side by side.
/// </summary>
public abstract class ListeningTests(ListeningTests.Server server) : IClassFixture<ListeningTests.Server>, IDisposable
{
    public sealed class Server : IDisposable
    {
        public readonly SoundServer sound = new();
        public void Dispose() => sound.Dispose();
    }

    // About -50 dBFS: far below any note of the music, far above the recorder's own noise (none: the sink is digital).
    protected const double Silence = 100;
    protected readonly string dir = Directory.CreateTempSubdirectory("tilldale-listen-").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, true);
        GC.SuppressFinalize(this);
    }

    protected short[] Play(string[] script, string[] options, float? musicVolume = null, float? soundVolume = null)
    {
        Skip.If(server.sound.failure != null, server.sound.failure);
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var prefs = new List<string> { "tilldale-prefs 1" };
        if (musicVolume is float m) prefs.Add($"f\tMusicVolume\t{m.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        if (soundVolume is float s) prefs.Add($"f\tSoundVolume\t{s.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        File.WriteAllLines(Path.Combine(data, "prefs.txt"), prefs);
        var file = Path.Combine(dir, "script.txt");
        File.WriteAllLines(file, script);
        (int exitCode, string stdout, string stderr) r = default;
        var recording = server.sound.Record(() => r = DesktopBinary.RunOnScreen(server.sound.Environment(),
            ["--data-dir", data, "--window", "1280x800", "--script", file, .. options]));
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");
        Assert.DoesNotContain("no audio device", r.stdout + r.stderr);
        return recording;
    }

    protected static short[] Clip(string name) => Listening.ReadWav(Path.Combine(ArtFolder.Audio, name), SoundServer.Rate);
}

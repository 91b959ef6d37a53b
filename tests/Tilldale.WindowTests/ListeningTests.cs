using System.Globalization;
using System.Text.RegularExpressions;
using Tilldale.Tests.Art;
using Tilldale.Tests.E2E;

namespace Tilldale.WindowTests;

/// <summary>
/// The listening tests share one sound server and run one at a time, after the other window tests: a recording
/// made beside a dozen software-drawn windows holds the stutters of a starved machine, not of the program.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ListeningCollection : ICollectionFixture<ListeningTests.Server>
{
    public const string Name = "Listening";
}

/// <summary>
/// The real program played into a virtual sound card and recorded: what a player would hear. The program tells
/// when it starts each sound by its own audio clock (<c>TILLDALE_SOUND_LOG=1</c>), and the tests judge the
/// recording against those marks (where each sound is, how loud, what else is heard), never against the wall clock.
/// </summary>
[Collection(ListeningCollection.Name)]
public abstract partial class ListeningTests(ListeningTests.Server server) : IDisposable
{
    public sealed class Server : IDisposable
    {
        public readonly SoundServer sound = new();
        public void Dispose() => sound.Dispose();
    }

    /// <summary>A sound the program started: when by its audio clock (seconds), whether as music, and its file's name.</summary>
    public sealed record Mark(double at, bool music, string clip, double pitch = 1);

    /// <summary>What was recorded, the marks the program logged (and when by its clock it closed its sound device), and its output.</summary>
    public sealed record Heard(short[] samples, IReadOnlyList<Mark> marks, double? closed, string output)
    {
        public IEnumerable<Mark> oneShots => marks.Where(m => !m.music);
    }

    // About -50 dBFS: far below any note of the music, far above the recorder's own noise (none: the sink is digital).
    protected const double Silence = 100;
    protected const int Rate = SoundServer.Rate;
    protected readonly string dir = Directory.CreateTempSubdirectory("tilldale-listen-").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, true);
        GC.SuppressFinalize(this);
    }

    protected Heard Play(string[] script, string[] options, float? musicVolume = null, float? soundVolume = null, float? ambienceVolume = null,
        Dictionary<string, string>? environment = null, TimeSpan? timeout = null)
    {
        Skip.If(server.sound.failure != null, server.sound.failure);
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var prefs = new List<string> { "tilldale-prefs 1" };
        if (musicVolume is float m) prefs.Add($"f\tMusicVolume\t{m.ToString(CultureInfo.InvariantCulture)}");
        if (soundVolume is float s) prefs.Add($"f\tSoundVolume\t{s.ToString(CultureInfo.InvariantCulture)}");
        if (ambienceVolume is float a) prefs.Add($"f\tAmbienceVolume\t{a.ToString(CultureInfo.InvariantCulture)}");
        File.WriteAllLines(Path.Combine(data, "prefs.txt"), prefs);
        var file = Path.Combine(dir, "script.txt");
        File.WriteAllLines(file, script);
        (int exitCode, string stdout, string stderr) r = default;
        var env = server.sound.Environment();
        env["TILLDALE_SOUND_LOG"] = "1";
        foreach (var (key, value) in environment ?? []) env[key] = value;
        var recording = server.sound.Record(() => r = DesktopBinary.RunOnScreenFor(timeout ?? TimeSpan.FromMinutes(2), env,
            ["--data-dir", data, "--window", "960x600", "--script", file, .. options]));
        var output = r.stdout + r.stderr;
        Keep(recording, output);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");
        Assert.DoesNotContain("no audio device", output);
        var closed = ClosedLine().Match(output);
        return new Heard(recording, Marks(output), closed.Success ? double.Parse(closed.Groups[1].Value, CultureInfo.InvariantCulture) : null, output);
    }

    [GeneratedRegex(@"sound at (\d+\.\d+) s: (music|one-shot) (\S+)(?: pitch (\d+\.\d+))?")]
    private static partial Regex MarkLine();

    [GeneratedRegex(@"sound at (\d+\.\d+) s: closed")]
    private static partial Regex ClosedLine();

    public static List<Mark> Marks(string output) =>
        MarkLine().Matches(output).Select(m => new Mark(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
            m.Groups[2].Value == "music", m.Groups[3].Value,
            m.Groups[4].Success ? double.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture) : 1)).ToList();

    // TILLDALE_LISTEN_KEEP=DIR keeps every recording (raw 16-bit mono at the test rate) with the program's output, to listen to.
    private void Keep(short[] recording, string output)
    {
        if (Environment.GetEnvironmentVariable("TILLDALE_LISTEN_KEEP") is not { Length: > 0 } keep) return;
        Directory.CreateDirectory(keep);
        var name = Path.Combine(keep, $"{GetType().Name}-{DateTime.UtcNow:HHmmss.fff}");
        var bytes = new byte[recording.Length * 2];
        Buffer.BlockCopy(recording, 0, bytes, 0, bytes.Length);
        File.WriteAllBytes(name + ".raw", bytes);
        File.WriteAllText(name + ".log", output);
    }

    /// <summary>The clip as the program played it: at the pitch its mark names.</summary>
    protected static short[] Pitched(Mark m) => Listening.Pitched(Clip(m.clip), m.pitch);

    protected static short[] Clip(string name) => Listening.ReadSound(Path.Combine(ArtFolder.Audio, name), Rate);

    /// <summary>The marked one-shots lined up with the recording: each where it was heard, with how well and how loud.</summary>
    protected static (ClipSearch search, double shift, List<ClipSearch.Placed> placed) LineUp(Heard heard, IEnumerable<(string name, double at, short[] clip)> marks)
    {
        // The silence before the program opens its window only slows the search.
        var search = new ClipSearch(Listening.Sounding(heard.samples, Rate, Silence), Rate);
        var (shift, placed) = search.Align(marks.ToList());
        return (search, shift, placed);
    }

    protected static string Describe(IEnumerable<ClipSearch.Placed> placed) =>
        string.Join("; ", placed.Select(p => $"{p.name} expected {p.expected:F2} s, found {p.found:F2} s, match {p.score:F2}, gain {p.gain:F2}"));
}

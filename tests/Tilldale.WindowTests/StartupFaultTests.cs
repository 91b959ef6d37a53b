/*
 * Runs the real program against data folders, options and files it cannot use, and checks how it
 * ends. Each test lays out its own temporary folder, starts the program through
 * DesktopBinary.RunWith and hands the exit status and output to AssertClean. Where the program
 * meets existing data, the test then reads the folder to see that a save is unchanged or that an
 * unusable entry was set aside under a ".damaged-" name.
 */
using Tilldale.Engine.Storage;

namespace Tilldale.WindowTests;

/// <summary>The real program against folders, options and a second copy of itself that once crashed it: a clear message and a status, never a stack trace.</summary>
public sealed class StartupFaultTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-startup-").FullName;

    public void Dispose()
    {
        // The read-only test takes write permission from its data folder, and a folder's entries
        // cannot be deleted without it. Setting every permission bit on the subfolders first lets
        // the recursive delete go through.
        if (!OperatingSystem.IsWindows())
            foreach (var d in Directory.EnumerateDirectories(dir, "*", SearchOption.AllDirectories)) File.SetUnixFileMode(d, (UnixFileMode)0x1ff);
        Directory.Delete(dir, true);
    }

    private string In(string name) => Path.Combine(dir, name);

    /// <summary>
    /// Shared by the tests, so a test that needs more variables copies it into a new dictionary
    /// instead of changing it.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDataDir = new() { ["TILLDALE_DATA_DIR"] = null };

    /// <summary>
    /// Both streams are searched as one text, so a message may come out on either. The status is
    /// compared first, and its failure prints the whole output.
    /// </summary>
    private static void AssertClean((int exitCode, string stdout, string stderr) r, int status, params string[] says)
    {
        var all = r.stdout + r.stderr;
        Assert.True(r.exitCode == status, $"exit {r.exitCode}, expected {status}\n{all}");
        foreach (var s in says) Assert.Contains(s, all);
        // A .NET stack trace starts its frames with this indented "at", so a trace is caught even
        // when the status and message are right.
        Assert.DoesNotContain("   at ", all);
        Assert.DoesNotContain("Unhandled exception", all);
    }

    /// <summary>
    /// These names are the keys of the switch in the test below. "--bot GREEDY is known" has no arm
    /// of its own and lands in the default one, as would any new name added here without an arm.
    /// </summary>
    public static TheoryData<string> StoppingCases() => new()
    {
        "--data-dir a file", "--data-dir /dev/null", "--data-dir under a file", "--data-dir under /proc", "TILLDALE_DATA_DIR a file",
        "--data-dir empty", "--window 64x64", "--screenshot into a folder", "--bot of no known name", "--bot GREEDY is known",
        "--seed empty", "--seed longer than the seed field",
    };

    /// <summary>
    /// A data folder that cannot be used ends with status 1, an option value that is refused with
    /// status 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoppingCases))]
    public void A_folder_or_option_that_cannot_work_stops_before_the_window_with_the_reason(string kind)
    {
        // Serves as a data folder that is a file, and as the parent in "file/data", where no
        // folder can be made.
        File.WriteAllText(In("file"), "");
        var env = new Dictionary<string, string?>(NoDataDir);
        (string[] args, int status, string says) c = kind switch
        {
            "--data-dir a file" => (["--data-dir", In("file")], 1, $"The data folder {In("file")} is a file"),
            "--data-dir /dev/null" => (["--data-dir", "/dev/null"], 1, "The data folder /dev/null is a file"),
            "--data-dir under a file" => (["--data-dir", In("file/data")], 1, $"The data folder {In("file/data")} cannot be made"),
            "--data-dir under /proc" => (["--data-dir", "/proc/tilldale"], 1, "The data folder /proc/tilldale cannot be made"),
            "TILLDALE_DATA_DIR a file" => ([], 1, $"The data folder {In("file")} is a file"),
            "--data-dir empty" => (["--data-dir", ""], 2, "--data-dir needs DIR"),
            "--window 64x64" => (["--window", "64x64"], 2, "--window needs WIDTHxHEIGHT from 640x400"),
            "--screenshot into a folder" => (["--screenshot", dir], 2, "is a folder"),
            "--bot of no known name" => (["--bot", "clever"], 2, "unknown bot \"clever\""),
            "--seed empty" => (["--seed", ""], 2, "--seed needs TEXT"),
            "--seed longer than the seed field" => (["--seed", new string('s', 100_000)], 2, "--seed takes at most 200 characters"),
            // Accepted as the greedy bot, the run goes on to the data folder, which stops it.
            _ => (["--bot", "GREEDY", "--data-dir", In("file")], 1, "is a file"),
        };
        // This case passes no arguments, so the folder reaches the program through the environment
        // alone.
        if (kind.StartsWith("TILLDALE_DATA_DIR")) env["TILLDALE_DATA_DIR"] = In("file");
        AssertClean(DesktopBinary.RunWith(env, false, [], c.args), c.status, c.says);
    }

    [Fact]
    public void A_read_only_data_folder_stops_the_program_and_its_save_stays()
    {
        var data = In("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "save.dat"), "a village");
        string[] wrapper;
        if (OperatingSystem.IsWindows()) return;
        if (Environment.UserName != "root")
        {
            // Read and execute let the program list and enter the folder, but not create or
            // replace anything in it.
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            wrapper = [];
        }
        else
        {
            // Permissions do not stop root; a read-only mount does.
            var unshare = DesktopBinary.FindOnPath("unshare") ?? throw new InvalidOperationException("unshare (util-linux) is needed to make a read-only folder as root");
            // The shell takes the data folder as $0 and what follows as "$@". The mount lives in a
            // namespace of its own, so it ends with the program and this process still sees a
            // writable folder. With exec the program replaces the shell, and its exit status is
            // the one returned.
            wrapper = [unshare, "-rm", "sh", "-c", "mount --bind -o ro \"$0\" \"$0\" && exec \"$@\"", data];
        }
        var r = DesktopBinary.RunWith(NoDataDir, false, wrapper, "--data-dir", data, "--seed", "x");
        AssertClean(r, 1, $"The data folder {data} cannot be written");
        Assert.Equal("a village", File.ReadAllText(Path.Combine(data, "save.dat")));
    }

    [Fact]
    public void A_second_program_on_the_same_folder_says_the_village_is_open_elsewhere_and_deletes_nothing()
    {
        var data = In("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "save.dat"), "a village");
        // The lock is the system's: this test process holding it is another program to the binary.
        using (var held = DataFolderLock.TryTake(data))
        {
            // Without the lock in hand the run below would prove nothing about a second program.
            Assert.NotNull(held);
            var r = DesktopBinary.RunWith(NoDataDir, false, [], "--data-dir", data, "--seed", "mine");
            AssertClean(r, 1, $"The village in {data} is open in another Tilldale window");
        }
        Assert.Equal("a village", File.ReadAllText(Path.Combine(data, "save.dat")));
    }

    [Fact]
    public void Without_a_writable_home_the_menu_opens_on_a_fallback_folder_and_says_so()
    {
        var tmp = In("tmp");
        Directory.CreateDirectory(tmp);
        var shot = In("menu.png");
        // No folder can be made under /proc, even by root, so the default place fails. TMPDIR
        // points into the test's folder, where the fallback can be found and is deleted
        // afterwards.
        var env = new Dictionary<string, string?>(NoDataDir) { ["HOME"] = "/proc/no-home", ["XDG_DATA_HOME"] = null, ["TMPDIR"] = tmp };
        var r = DesktopBinary.RunWith(env, true, [], "--window", "1600x900", "--frames", "10", "--screenshot", shot);
        AssertClean(r, 0, "The data folder /proc/no-home/.local/share/Tilldale cannot be made", "so your village is kept in " + tmp);
        var fallback = Assert.Single(Directory.GetDirectories(tmp, "tilldale-*"));
        // The window's place was kept there on the way out.
        Assert.True(File.Exists(Path.Combine(fallback, "prefs.txt")));
        Assert.True(File.Exists(shot));
    }

    [Fact]
    public void A_script_ends_at_its_last_line_and_frames_bound_a_longer_one_and_a_preferences_folder_is_no_crash()
    {
        var data = In("data");
        // A folder stands where the preferences file belongs.
        Directory.CreateDirectory(Path.Combine(data, "prefs.txt"));
        var script = In("script.txt");
        File.WriteAllLines(script, ["frames 3"]);
        AssertClean(DesktopBinary.RunWith(NoDataDir, true, [], "--data-dir", data, "--script", script), 0);
        // File.Exists is false for a folder, so this holds only once a real file has taken the
        // name; the folder itself must have been moved aside.
        Assert.True(File.Exists(Path.Combine(data, "prefs.txt")));
        Assert.Single(Directory.GetDirectories(data, "prefs.txt.damaged-*"));

        // The script alone would run for a million frames, so a prompt end with status 0 comes
        // from the limit of 5.
        File.WriteAllLines(script, ["frames 1000000", "quit"]);
        AssertClean(DesktopBinary.RunWith(NoDataDir, true, [], "--data-dir", data, "--script", script, "--frames", "5"), 0);
    }

    [Fact]
    public void Named_pipes_in_the_place_of_the_preferences_the_save_and_the_records_hold_neither_the_start_nor_a_continue()
    {
        if (OperatingSystem.IsWindows()) return;
        var data = In("data");
        Directory.CreateDirectory(data);
        foreach (var name in new[] { "prefs.txt", "save.dat", "records.json" })
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(data, name));
            mkfifo.WaitForExit();
        }
        var script = In("script.txt");
        // The continue click makes the run go past the start and on to the saved game, whose file
        // is a pipe too.
        File.WriteAllLines(script, ["frames 5", "click continueButtonObject", "frames 5"]);

        // Each once held the program forever, waiting for something to write into the pipe.
        AssertClean(DesktopBinary.RunWith(NoDataDir, true, [], "--data-dir", data, "--script", script), 0);

        foreach (var name in new[] { "prefs.txt", "save.dat", "records.json" })
            Assert.Single(Directory.GetFiles(data, name + ".damaged-*"));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_stops_the_program_with_status_2_naming_the_line()
    {
        var script = In("script.txt");
        File.WriteAllLines(script, ["frames 2", "screenshot /proc/tilldale/shot.png", "frames 2", "quit"]);
        var r = DesktopBinary.RunWith(NoDataDir, true, [], "--data-dir", In("data"), "--script", script);
        AssertClean(r, 2, "line 2: screenshot /proc/tilldale/shot.png: cannot write screenshot");
        // Now the script itself succeeds and only the option's screenshot fails, so the message
        // names the option instead of a line.
        File.WriteAllLines(script, ["frames 2"]);
        r = DesktopBinary.RunWith(NoDataDir, true, [], "--data-dir", In("data"), "--script", script, "--screenshot", "/proc/tilldale/end.png");
        AssertClean(r, 2, "--screenshot /proc/tilldale/end.png: cannot write screenshot");
    }
}

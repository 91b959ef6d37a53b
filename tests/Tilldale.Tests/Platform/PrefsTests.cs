/*
 * Checks the preferences store: typed values surviving a save and a reload, and damaged, oversized
 * or blocked files being set aside while the store goes on working. Prefs is static, so the
 * constructor enters a context and opens a file in a fresh folder, and Dispose turns Prefs away
 * from it before deleting the folder. Calling Open again on the same path stands for a restart,
 * since it drops what is in memory and takes the values from disk. The damaged texts written by
 * hand show the format: a header line, then one line per value with type letter, name and value
 * parted by tabs.
 */
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;

namespace Tilldale.Tests.Platform;

public sealed class PrefsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-prefs-").FullName;
    /// <summary>
    /// This property hides System.IO.File inside the class, which is why the tests spell out the
    /// full name.
    /// </summary>
    private string File => Path.Combine(dir, "prefs.txt");

    public PrefsTests()
    {
        TestSetup.EnterContext();
        Prefs.Open(File);
    }

    public void Dispose()
    {
        Prefs.Open();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Values_keep_their_type_across_a_flush_and_a_fresh_load()
    {
        Prefs.SetInt("MusicVolume", -3);
        Prefs.SetFloat("SoundVolume", 0.1f);
        // Tab and line break are the format's own separators, so they come back intact only if
        // they are escaped on writing, and then the backslash must be too.
        Prefs.SetString("LastCompleteSeed", "tab\there\nnew line \\ back ünïcødé");
        Prefs.SetString("Empty", "");
        Prefs.Save();
        Prefs.Open(File);
        Assert.Equal(-3, Prefs.GetInt("MusicVolume"));
        Assert.Equal(0.1f, Prefs.GetFloat("SoundVolume"));
        Assert.Equal("tab\there\nnew line \\ back ünïcødé", Prefs.GetString("LastCompleteSeed"));
        // An empty text is a stored value, not a missing key.
        Assert.True(Prefs.HasKey("Empty"));
        // A value asked for as another type answers the default.
        Assert.Equal(7, Prefs.GetInt("SoundVolume", 7));
        Assert.Equal("d", Prefs.GetString("Missing", "d"));
    }

    [Fact]
    public void Nothing_reaches_the_file_before_the_flush()
    {
        Prefs.SetInt("FirstTutorial", 1);
        Assert.False(System.IO.File.Exists(File));
        Prefs.Open(File);
        Assert.False(Prefs.HasKey("FirstTutorial"));
    }

    /// <summary>
    /// In turn: no header, a number that does not parse, an unknown type letter, and a line without
    /// its value.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("tilldale-prefs 1\ni\tMusicVolume\tloud\n")]
    [InlineData("tilldale-prefs 1\nq\tMusicVolume\t1\n")]
    [InlineData("tilldale-prefs 1\ni\tMusicVolume\n")]
    public void A_damaged_file_gives_defaults_and_is_kept_aside_untouched(string content)
    {
        System.IO.File.WriteAllText(File, content);
        Prefs.Open(File);
        Assert.Equal(5, Prefs.GetInt("MusicVolume", 5));
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.txt.damaged-*"));
        Assert.Equal(content, System.IO.File.ReadAllText(aside));
        Prefs.SetInt("MusicVolume", 2);
        Prefs.Save();
        // The later save goes to the original path and must not touch the copy set aside.
        Assert.Equal(content, System.IO.File.ReadAllText(aside));
        Prefs.Open(File);
        Assert.Equal(2, Prefs.GetInt("MusicVolume"));
    }

    [Fact]
    public void A_flush_that_fails_keeps_the_file_as_it_was_and_the_values_for_the_next_flush()
    {
        Prefs.SetFloat("MusicVolume", 0.5f);
        Prefs.Save();
        var before = System.IO.File.ReadAllText(File);
        Prefs.SetFloat("MusicVolume", 0.25f);
        try
        {
            // The fault strikes at the rename, after the new content was written elsewhere, so the
            // old file has to survive.
            SafeFile.faults = new FileFaults { renameThrows = true };
            Assert.False(Prefs.Save().ok);
        }
        finally
        {
            // Cleared even when the assertion fails, and before the second save, which has to
            // succeed.
            SafeFile.faults = null;
        }
        Assert.Equal(before, System.IO.File.ReadAllText(File));
        // Only the preferences file is left, so the failed save cleaned up its temporary.
        Assert.Single(Directory.GetFiles(dir));
        // The value is not set again: the failed save must have left it waiting for this one.
        Assert.True(Prefs.Save().ok);
        Prefs.Open(File);
        Assert.Equal(0.25f, Prefs.GetFloat("MusicVolume"));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_moved_aside_and_the_preferences_are_kept_again()
    {
        // The inner folder lets the test see that the whole folder was moved, not replaced by an
        // empty one.
        Directory.CreateDirectory(Path.Combine(File, "inside"));
        Prefs.Open(File);
        Assert.Equal(1f, Prefs.GetFloat("MusicVolume", 1f));
        Prefs.SetInt("FirstTutorial", 1);
        Assert.True(Prefs.Save().ok);
        var aside = Assert.Single(Directory.GetDirectories(dir, "prefs.txt.damaged-*"));
        Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
        Prefs.Open(File);
        Assert.Equal(1, Prefs.GetInt("FirstTutorial"));
    }

    /// <summary>
    /// Each line breaks one rule of the format, and each is placed between two good lines by the
    /// test.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "a number too big for its type", "i\tUiScale\t99999999999999999999" },
        { "a number that is no number", "f\tUiScale\tloud" },
        { "a line of two parts", "i\tUiScale" },
        { "an unknown type", "q\tUiScale\t1" },
        { "a text longer than any value", "s\tUiScale\t" + new string('x', Prefs.MaxTextLength + 1) },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void One_bad_value_falls_back_alone_the_file_goes_aside_whole_and_the_rest_is_written_again(string what, string line)
    {
        // The bad line is the third, after the header and one good value, which is the number the
        // log must name; the good value behind it shows that reading goes on past the damage.
        var content = $"tilldale-prefs 1\ni\tFirstTutorial\t1\n{line}\ns\tBuildingColor\tRed\n";
        System.IO.File.WriteAllText(File, content);
        Log.Reset();

        Prefs.Open(File);

        Assert.Equal((1, "Red", 100), (Prefs.GetInt("FirstTutorial"), Prefs.GetString("BuildingColor"), Prefs.GetInt("UiScale", 100)));
        Assert.Equal(content, System.IO.File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "prefs.txt.damaged-*"))));
        // No Save was called, so loading alone rewrote the file without the bad value.
        Assert.DoesNotContain("UiScale", System.IO.File.ReadAllText(File));
        Assert.Single(Log.lines, l => l.Contains("line 3") && l.Contains("is not used"));
        Assert.All(Log.lines, l => Assert.True(l.Length < 400, what + ": a log line of " + l.Length));
        // Told once: the file now holds only what was kept.
        Log.Reset();
        Prefs.Open(File);
        // Asking for a value first makes sure the file has been read before the log is found
        // empty.
        Assert.Equal("Red", Prefs.GetString("BuildingColor"));
        Assert.Empty(Log.lines);
    }

    [Fact]
    public void A_huge_file_is_read_only_up_to_its_bound_and_written_again_small()
    {
        // A good value, then a roof colour of ten million letters.
        using (var w = new StreamWriter(File))
        {
            w.Write("tilldale-prefs 1\nf\tMusicVolume\t0.5\ns\tBuildingColor\t");
            w.Write(new string('R', 10_000_000));
            w.Write('\n');
        }
        Log.Reset();
        // Counts this thread's allocations only, so tests running beside it do not disturb the
        // figure. Ten million letters as one string would take 20 MB by themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();

        Prefs.Open(File);
        Assert.Equal(0.5f, Prefs.GetFloat("MusicVolume"));

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 * Prefs.MaxFileBytes + 1_000_000);
        Assert.Equal("Blue", Prefs.GetString("BuildingColor", "Blue"));
        Assert.True(new FileInfo(File).Length < 1000);
        // The copy set aside keeps its full length, though only the beginning was read.
        Assert.True(new FileInfo(Assert.Single(Directory.GetFiles(dir, "prefs.txt.damaged-*"))).Length > 10_000_000);
        Assert.All(Log.lines, l => Assert.True(l.Length < 400, "a log line of " + l.Length));
    }

    [Theory]
    [MemberData(nameof(NotAFile.Kinds), MemberType = typeof(NotAFile))]
    public void What_is_not_a_file_in_the_files_place_never_holds_the_start_and_goes_aside(string kind)
    {
        NotAFile.Make(kind, File);
        Prefs.Open(File);

        // Opening a pipe for reading waits until something writes into it, so the read runs under
        // a time limit.
        Assert.Equal(1f, NotAFile.WithinSeconds(() => Prefs.GetFloat("MusicVolume", 1f)));
        Prefs.SetInt("FirstTutorial", 1);
        Assert.True(Prefs.Save().ok);
        // The same kind of thing must stand at the new path, which shows it was moved and not
        // replaced.
        Assert.True(NotAFile.StandsAt(kind, Assert.Single(Directory.GetFileSystemEntries(dir, "prefs.txt.damaged-*"))));
        Prefs.Open(File);
        Assert.Equal(1, Prefs.GetInt("FirstTutorial"));
    }
}

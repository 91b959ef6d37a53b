using Tilldale.Engine.Storage;

namespace Tilldale.Tests.Platform;

public sealed class PrefsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-prefs-").FullName;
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
        Prefs.SetString("LastCompleteSeed", "tab\there\nnew line \\ back ünïcødé");
        Prefs.SetString("Empty", "");
        Prefs.Save();
        Prefs.Open(File);
        Assert.Equal(-3, Prefs.GetInt("MusicVolume"));
        Assert.Equal(0.1f, Prefs.GetFloat("SoundVolume"));
        Assert.Equal("tab\there\nnew line \\ back ünïcødé", Prefs.GetString("LastCompleteSeed"));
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
            SafeFile.faults = new FileFaults { renameThrows = true };
            Assert.False(Prefs.Save().ok);
        }
        finally
        {
            SafeFile.faults = null;
        }
        Assert.Equal(before, System.IO.File.ReadAllText(File));
        Assert.Single(Directory.GetFiles(dir));
        Assert.True(Prefs.Save().ok);
        Prefs.Open(File);
        Assert.Equal(0.25f, Prefs.GetFloat("MusicVolume"));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_moved_aside_and_the_preferences_are_kept_again()
    {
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
}

using Tilldale.Platform;
using Tilldale.Tests.Host;

namespace Tilldale.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class PrefsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-prefs-").FullName;
    private string File => Path.Combine(dir, "prefs.txt");

    public PrefsTests() => Prefs.Open(File);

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
}

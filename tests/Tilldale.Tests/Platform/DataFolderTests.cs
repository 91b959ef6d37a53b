using Tilldale.Platform;
using Tilldale.Tests.Host;

namespace Tilldale.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class DataFolderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-data-").FullName;

    public void Dispose()
    {
        DataFolder.SetRoot(null);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void The_environment_variable_and_then_an_explicit_root_choose_the_folder()
    {
        var old = Environment.GetEnvironmentVariable("TILLDALE_DATA_DIR");
        try
        {
            var fromEnv = Path.Combine(dir, "env");
            Environment.SetEnvironmentVariable("TILLDALE_DATA_DIR", fromEnv);
            DataFolder.SetRoot(null);
            Assert.Equal(fromEnv, DataFolder.Root);
            Assert.True(Directory.Exists(fromEnv));
            var explicitRoot = Path.Combine(dir, "explicit");
            DataFolder.SetRoot(explicitRoot);
            Assert.Equal(Path.Combine(explicitRoot, "save.dat"), DataFolder.PathOf("/save.dat"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("TILLDALE_DATA_DIR", old);
        }
    }

    [Theory]
    [InlineData(true, true, "named")]
    [InlineData(true, false, "named")]
    [InlineData(false, true, "portable")]
    [InlineData(false, false, "platform")]
    public void A_named_folder_wins_over_a_portable_install_which_wins_over_the_platform_folder(bool named, bool portable, string expected)
    {
        var program = Directory.CreateDirectory(Path.Combine(dir, "program")).FullName;
        if (portable) File.WriteAllText(Path.Combine(program, DataFolder.PortableMarker), "");
        var chosen = DataFolder.Choose(named ? Path.Combine(dir, "named") : null, program);
        var platform = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Tilldale");
        Assert.Equal(expected switch { "named" => Path.Combine(dir, "named"), "portable" => Path.Combine(program, "data"), _ => platform }, chosen);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("a/../../b")]
    [InlineData("/")]
    [InlineData("")]
    public void Names_that_leave_the_folder_are_refused(string name)
    {
        DataFolder.SetRoot(dir);
        Assert.Throws<ArgumentException>(() => DataFolder.PathOf(name));
    }

    [Fact]
    public void Writing_opens_without_shortening_and_the_atomic_write_replaces_the_whole_file()
    {
        DataFolder.SetRoot(dir);
        DataFolder.WriteAtomic("/save.dat", "12345"u8);
        using (var s = DataFolder.OpenWrite("/save.dat")) s.Write("ab"u8);
        Assert.Equal("ab345", System.IO.File.ReadAllText(DataFolder.PathOf("save.dat")));
        DataFolder.WriteAtomic("/save.dat", "x"u8);
        Assert.Equal("x", System.IO.File.ReadAllText(DataFolder.PathOf("save.dat")));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        DataFolder.Delete("/save.dat");
        Assert.False(DataFolder.Exists("/save.dat"));
    }
}

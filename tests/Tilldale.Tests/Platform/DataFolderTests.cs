/*
 * Checks how the data folder is chosen, how names are resolved inside it, and how files in it are
 * written and deleted. The choice runs from a named folder through a portable install to the
 * platform's folder. The root and the environment variable are state of the whole process, so each
 * test sets what it needs, and disposal clears the root before deleting the temporary directory.
 */
using Tilldale.Engine.Storage;

namespace Tilldale.Tests.Platform;

/// <summary>
/// Sharing a collection keeps these tests from running in parallel with others in it, which matters
/// because an environment variable belongs to the whole process.
/// </summary>
[Collection(ProcessEnvironment.Name)]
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
            // Clearing the explicit root makes the folder come from the variable, which must
            // therefore be set first.
            DataFolder.SetRoot(null);
            Assert.Equal(fromEnv, DataFolder.Root);
            Assert.Equal(fromEnv, DataFolderChoice.Choose(null).folder);
            Assert.True(Directory.Exists(fromEnv));
            var explicitRoot = Path.Combine(dir, "explicit");
            DataFolder.SetRoot(explicitRoot);
            // The leading slash does not make the name absolute: "/save.dat" lands directly under
            // the root.
            Assert.Equal(Path.Combine(explicitRoot, "save.dat"), DataFolder.PathOf("/save.dat"));
            // An empty variable names no folder.
            Environment.SetEnvironmentVariable("TILLDALE_DATA_DIR", "");
            Assert.Null(DataFolderChoice.Named());
        }
        finally
        {
            // If the variable was not set before, the old value is null, and setting null removes
            // it again.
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

    /// <summary>
    /// "a/../../b" enters one folder but climbs two, so it ends beside the root even though it does
    /// not start with dots. "/" names the root itself, not a file in it.
    /// </summary>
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
    public void The_atomic_write_replaces_the_whole_file_and_leaves_no_temporary()
    {
        DataFolder.SetRoot(Path.Combine(dir, "made", "on", "demand"));
        Assert.True(DataFolder.WriteAtomic("/save.dat", "12345"u8).ok);
        // The second text is shorter on purpose: writing over the old bytes in place would leave
        // "x2345".
        Assert.True(DataFolder.WriteAtomic("/save.dat", "x"u8).ok);
        Assert.Equal("x", System.IO.File.ReadAllText(DataFolder.PathOf("save.dat")));
        Assert.Empty(Directory.GetFiles(DataFolder.Root, "*.tmp"));
        Assert.True(DataFolder.Delete("/save.dat").ok);
        // Deleting a file that is already gone still counts as success.
        Assert.True(DataFolder.Delete("/save.dat").ok);
        Assert.False(DataFolder.Exists("/save.dat"));
    }

    [Theory]
    [InlineData("a file", "is a file")]
    [InlineData("/dev/null", "is a file")]
    [InlineData("under a file", "cannot be made")]
    [InlineData("/proc/tilldale", "cannot be made")]
    [InlineData("", "is not a usable path")]
    public void A_named_folder_that_cannot_be_used_stops_the_program_with_its_name_and_the_reason(string kind, string reason)
    {
        File.WriteAllText(Path.Combine(dir, "file"), "");
        // Only two kinds are turned into paths under the temporary directory; the others are used
        // as the path just as they stand.
        var folder = kind switch
        {
            "a file" => Path.Combine(dir, "file"),
            "under a file" => Path.Combine(dir, "file", "data"),
            _ => kind,
        };
        Assert.Contains(reason, DataFolderChoice.Problem(folder));
        var e = Assert.Throws<DataFolderException>(() => DataFolderChoice.Choose(folder));
        Assert.Contains($"The data folder {folder} {reason}", e.Message);
        Assert.Contains("--data-dir", e.Message);
        Assert.Null(DataFolderChoice.Problem(dir));
    }
}

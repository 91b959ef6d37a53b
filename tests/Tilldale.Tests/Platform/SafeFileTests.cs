/*
 * Checks the guarded file writes and the lock that keeps a data folder to one program. Tests set
 * SafeFile.faults to make chosen steps fail, then look at the result, at the target file and at
 * the folder's listing, where a leftover temporary would show. Failures are also followed through
 * FileTrouble and the log. The lock tests take, release and retake a folder, also after it was
 * deleted while held. The faults, the log and FileTrouble are static, so the constructor and
 * Dispose reset them around each test.
 */
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;

namespace Tilldale.Tests.Platform;

/// <summary>The guarded writes under injected faults, two writers at once, and the data folder's lock.</summary>
public sealed class SafeFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-safe-").FullName;

    public SafeFileTests()
    {
        TestSetup.EnterContext();
        Log.Reset();
        FileTrouble.Reset();
    }

    public void Dispose()
    {
        // Faults go first, so that none outlives the test that set it.
        SafeFile.faults = null;
        FileTrouble.Reset();
        Directory.Delete(dir, true);
    }

    private string In(string name) => Path.Combine(dir, name);

    [Fact]
    public void The_nth_write_fails_alone_and_a_full_disk_leaves_neither_a_temporary_nor_half_a_picture()
    {
        SafeFile.faults = new FileFaults { failWrite = 2 };
        Assert.True(SafeFile.WriteAtomic(In("a"), "1"u8).ok);
        Assert.False(SafeFile.WriteAtomic(In("a"), "2"u8).ok);
        Assert.True(SafeFile.WriteAtomic(In("a"), "3"u8).ok);
        // The failed write is counted too; otherwise the third write would be the second counted
        // and fail as well.
        Assert.Equal(3, SafeFile.faults.writesSeen);
        Assert.Equal("3", File.ReadAllText(In("a")));

        // A new object starts its counts afresh. The text is 21 bytes, so it cannot fit into the 4
        // that are free.
        SafeFile.faults = new FileFaults { freeBytes = 4 };
        var full = SafeFile.WriteAtomic(In("a"), "too long for the disk"u8);
        Assert.Equal("the disk is full", full.error);
        var picture = SafeFile.WriteNew(In("p.png"), "too long for the disk"u8);
        Assert.False(picture.ok);
        // The picture had no earlier file to fall back on, so the part written has to be removed
        // altogether.
        Assert.Equal(new[] { In("a") }, Directory.GetFiles(dir));
        Assert.Equal("3", File.ReadAllText(In("a")));
    }

    [Fact]
    public void A_failure_is_logged_once_and_lasts_until_the_same_file_is_written()
    {
        SafeFile.faults = new FileFaults { failEveryWrite = true };
        for (int i = 0; i < 5; i++) Assert.False(SafeFile.WriteAtomic(In("prefs.txt"), "x"u8).ok);
        Assert.Single(Log.lines, l => l.Contains("could not write") && l.Contains("prefs.txt"));
        Assert.NotNull(FileTrouble.Of(In("prefs.txt")));
        // Taken while the trouble lasts; the number must differ once it is over, so a reader can
        // notice the change by comparing it.
        int version = FileTrouble.version;

        SafeFile.faults = null;
        Assert.True(SafeFile.WriteAtomic(In("prefs.txt"), "y"u8).ok);
        Assert.Null(FileTrouble.Of(In("prefs.txt")));
        Assert.Empty(FileTrouble.Current());
        Assert.NotEqual(version, FileTrouble.version);
    }

    [Theory]
    [InlineData("folder in the way")]
    [InlineData("under a file")]
    [InlineData("under /proc")]
    [InlineData("empty path")]
    public void Paths_that_cannot_be_written_answer_a_reason_instead_of_throwing(string kind)
    {
        // Both entries are made for each case, whether its path uses them or not, so the count of
        // 2 at the end holds for all four.
        File.WriteAllText(In("file"), "");
        Directory.CreateDirectory(In("folder"));
        var path = kind switch
        {
            "folder in the way" => In("folder"),
            "under a file" => Path.Combine(In("file"), "x.png"),
            "under /proc" => "/proc/tilldale-test/x.png",
            _ => "",
        };
        Assert.False(SafeFile.WriteAtomic(path, "x"u8).ok);
        Assert.False(SafeFile.WriteNew(path, "x"u8).ok);
        // Either branch names the folder, so Delete is asked to remove a folder each time and must
        // refuse.
        Assert.False(SafeFile.Delete(kind == "folder in the way" ? path : In("folder")).ok);
        Assert.Equal(2, Directory.GetFileSystemEntries(dir).Length);
    }

    [Fact]
    public void Two_writers_of_one_file_never_share_a_temporary_and_never_fail()
    {
        var failures = 0;
        // Each of the four writers fills the file with its own letter, a to d, so a file mixed
        // from two writes would show two different bytes.
        Parallel.For(0, 4, w =>
        {
            var bytes = new byte[20_000];
            Array.Fill(bytes, (byte)('a' + w));
            for (int i = 0; i < 100; i++)
                if (!SafeFile.WriteAtomic(In("save.dat"), bytes).ok) Interlocked.Increment(ref failures);
        });
        Assert.Equal(0, failures);
        var content = File.ReadAllBytes(In("save.dat"));
        Assert.Equal(20_000, content.Length);
        Assert.All(content, b => Assert.Equal(content[0], b));
        // After 400 writes only the target is left, without a single temporary.
        Assert.Equal(new[] { In("save.dat") }, Directory.GetFiles(dir));
    }

    [Fact]
    public void WriteNew_never_replaces_a_file()
    {
        File.WriteAllText(In("p.png"), "mine");
        Assert.False(SafeFile.WriteNew(In("p.png"), "theirs"u8).ok);
        Assert.Equal("mine", File.ReadAllText(In("p.png")));
    }

    [Fact]
    public void One_program_per_folder_the_lock_comes_back_when_released_and_stale_temporaries_go_with_the_next_start()
    {
        // Two forms of leftover name, one with a unique part and one without; taking the lock must
        // clear both and spare the real save.
        File.WriteAllText(In("save.dat.~0123456789abcdef.tmp"), "killed mid-write");
        File.WriteAllText(In("prefs.txt.tmp"), "an older version's name");
        File.WriteAllText(In("save.dat"), "kept");

        var first = DataFolderLock.Take(dir);
        // The listing is sorted, so the expected order relies on the lock's file name coming after
        // save.dat.
        Assert.Equal(new[] { In("save.dat"), In(DataFolderLock.FileName) }, Directory.GetFiles(dir).Order());
        // TryTake answers null for a folder that is held, where Take throws with a message for the
        // player. The lock holds even against a second attempt from the same process.
        Assert.Null(DataFolderLock.TryTake(dir));
        var second = Assert.Throws<DataFolderException>(() => DataFolderLock.Take(dir));
        Assert.Contains("open in another Tilldale window", second.Message);
        Assert.Contains(dir, second.Message);

        first.Dispose();
        using var again = DataFolderLock.TryTake(dir);
        Assert.NotNull(again);
    }

    [Fact]
    public void The_lock_outlives_its_folder_being_deleted_and_made_again_and_leaves_nothing_beside_it_once_released()
    {
        // One level below the test's folder, so it can be deleted while a lock file beside it
        // stays.
        var folder = In("village");
        Directory.CreateDirectory(folder);
        var first = DataFolderLock.Take(folder);
        Directory.Delete(folder, true);
        // The game makes the folder again at its next save; a second program finds it locked all the same.
        Assert.True(SafeFile.WriteAtomic(Path.Combine(folder, "save.dat"), "still playing"u8).ok);
        // The lock file inside went with the deleted folder, so the one beside it is what still
        // refuses the second program.
        Assert.Null(DataFolderLock.TryTake(folder));

        first.Dispose();
        Assert.False(File.Exists(DataFolderLock.BesidePath(folder)));
        // A folder in the temporary folder every user shares gets no lock beside it, which another user could hold.
        if (!OperatingSystem.IsWindows()) Assert.Null(DataFolderLock.BesidePath(Path.Combine(Path.GetTempPath(), "village")));
        using var again = DataFolderLock.TryTake(folder);
        Assert.NotNull(again);
    }

    [Fact]
    public void The_folder_is_synced_after_a_file_is_renamed_into_it_and_only_then()
    {
        // The same object is kept in a variable, so its count runs on across both writes and the
        // rename fault can be switched on in between.
        var faults = SafeFile.faults = new FileFaults();
        Assert.True(SafeFile.WriteAtomic(In("save.dat"), "one"u8).ok);
        Assert.Equal(1, faults.foldersSynced);

        faults.renameThrows = true;
        Assert.False(SafeFile.WriteAtomic(In("save.dat"), "two"u8).ok);
        // Still 1: the write failed before anything was renamed into the folder.
        Assert.Equal(1, faults.foldersSynced);
    }

    [Fact]
    public void A_data_folder_deleted_under_the_game_is_locked_again_at_the_next_save_and_one_taken_meanwhile_is_written_no_more()
    {
        // Straight in the shared temporary folder, where no lock is kept beside it: the one inside is all there is.
        var folder = Directory.CreateTempSubdirectory("tilldale-deleted-").FullName;
        // DataFolder.WriteAtomic takes names relative to this root, and it is the call that looks
        // after the lock again.
        DataFolder.SetRoot(folder);
        try
        {
            using (var game = DataFolderLock.Take(folder))
            {
                Directory.Delete(folder, true);
                // This write makes the folder again and retakes the lock in it, which the refused
                // attempt on the next line confirms.
                Assert.True(DataFolder.WriteAtomic("save.dat", "still mine"u8).ok);
                Assert.Null(DataFolderLock.TryTake(folder));

                Directory.Delete(folder, true);
                Directory.CreateDirectory(folder);
                // Here the other program takes the new folder before the game's next save, so that
                // save has to be refused instead of writing into a folder held by someone else.
                using var other = DataFolderLock.TryTake(folder);
                Assert.NotNull(other);
                var refused = DataFolder.WriteAtomic("save.dat", "lost"u8);
                Assert.Contains("was deleted", refused.error);
                Assert.False(File.Exists(Path.Combine(folder, "save.dat")));
            }
        }
        finally
        {
            // Both locks are released by now, and the root is reset before its folder is removed.
            DataFolder.SetRoot(null);
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}

/*
 * Runs SaveSystem against a real folder, made anew for each test, and looks at what is left on
 * disk afterwards. A save that reads well is loaded; one that does not is moved to a
 * save.dat.damaged-* name with its content unchanged, and the result and the log tell why. Other
 * tests cover the size and memory limits of reading, failed and background writes, and deleting.
 * DataFolder, Global, Log, SafeFile.faults and LatestFileWriter.inBackground are static and
 * outlive a test, so the constructor, Dispose and the finally blocks set back what a test relies
 * on or changes.
 */
using Tilldale.Engine.Serialization;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;
using Tilldale.Model;
using Tilldale.Rules;
using Tilldale.SaveFuzz;
using Tilldale.Saving;
using Tilldale.Tests.Platform;

namespace Tilldale.Tests.SavedGames;

/// <summary>The save file in its folder: read, kept aside when unreadable, replaced, deleted.</summary>
public sealed class SaveFolderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-save-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test and row, so this runs before each of them. The log
    /// is emptied so that the checks on its lines see this test's messages.
    /// </summary>
    public SaveFolderTests()
    {
        TestSetup.EnterContext();
        DataFolder.SetRoot(dir);
        Log.Reset();
    }

    public void Dispose()
    {
        // The root is taken back before the folder goes, so that it does not go on naming a
        // deleted folder.
        DataFolder.SetRoot(null);
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Spoils the game before it is written, not the bytes afterwards, so the fault lies in the
    /// values and not in the message around them. The sample is made anew for each call, so one
    /// row's damage does not reach the next.
    /// </summary>
    private static byte[] Written(Action<SaveData> spoil)
    {
        var data = SaveSamples.Full();
        spoil(data);
        return SaveFileWriter.ToBytes(data);
    }

    /// <summary>
    /// Builds a message of one root object. The values must be written in the order and types that
    /// cls declares, as nothing here compares the two.
    /// </summary>
    private static byte[] Message(NrbfClass cls, Action<NrbfWriter> values)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        {
            var w = new NrbfWriter(buffer);
            w.WriteHeader();
            w.WriteObject(NrbfWriter.RootId, cls);
            values(w);
            w.WriteMessageEnd();
        }
        return buffer.WrittenSpan.ToArray();
    }

    // The save with its cell list's array claiming the slots, all of them one run of nulls.
    private static byte[] NullRunTiles(int slots)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        var w = new NrbfWriter(buffer);
        var tiles = NrbfMemberType.Class("SerializedTile[]", "Tilldale");
        w.WriteHeader();
        w.WriteObject(NrbfWriter.RootId, new NrbfClass("SaveData", "Tilldale", ("seed", NrbfMemberType.String), ("unlockedTiles", NrbfMemberType.SystemClass(SaveTypeNames.List("SerializedTile")))));
        w.WriteString("s");
        // Both ids are taken first, because the root refers to the list and the list to the array
        // before either is written.
        int list = w.NewId(), array = w.NewId();
        w.WriteReference(list);
        w.WriteObject(list, new NrbfClass("System.Collections.Generic.List`1[[SerializedTile, Tilldale]]", null, ("_items", tiles), ("_size", NrbfMemberType.Int32), ("_version", NrbfMemberType.Int32)));
        w.WriteReference(array);
        // The list's _size agrees with the array's claimed length, so the two numbers do not
        // contradict each other.
        w.WriteInt32(slots);
        w.WriteInt32(0);
        // From here the records are put together byte by byte. They add 15 bytes whatever the
        // number of slots, so a tiny file claims 500,000,000 cells.
        var bytes = buffer.WrittenSpan.ToArray().ToList();
        // The array record, then one null record standing for every slot.
        bytes.Add(16);
        bytes.AddRange(BitConverter.GetBytes(array));
        bytes.AddRange(BitConverter.GetBytes(slots));
        bytes.Add(14);
        bytes.AddRange(BitConverter.GetBytes(slots));
        bytes.Add(11);
        return bytes.ToArray();
    }

    // Arrays of one item, each holding the next: a nest as deep as the count.
    private static byte[] Nested(int depth)
    {
        // The 17 bytes kept from a real save are its header, so the nest starts like any other
        // message.
        var bytes = new List<byte>(SaveFileWriter.ToBytes(SaveSamples.Full())[..17]);
        for (int i = 0; i < depth; i++)
        {
            // A level takes nine bytes: the record type, the array's id and its length of 1. The
            // next level's record stands where the single item belongs, so nothing closes a level;
            // one null after the loop fills the innermost array. A depth of 1,000,000 makes 17 +
            // 9,000,000 + 2 = 9,000,019 bytes.
            bytes.Add(16);
            bytes.AddRange(BitConverter.GetBytes(i + 2));
            bytes.AddRange(BitConverter.GetBytes(1));
        }
        bytes.Add(10);
        bytes.Add(11);
        return bytes.ToArray();
    }

    /// <summary>
    /// Added three times over in one row below. It is the same object each time, which the save
    /// format allows, so the row is about the number of bonuses.
    /// </summary>
    private static readonly BonusData Destroy = new(BonusType.DestroyBuilding, "Destroy", 0, "destroy");

    /// <summary>
    /// Rows of a label and a file that must be refused. The first damage the bytes, the next few
    /// are proper messages with the wrong class or members, and the rest are mostly whole saves
    /// with a value play could not give. Where a row sets a high population it also sets the level
    /// that goes with it, so that the mismatch of the two is not what refuses it. For example, 5
    /// placements at 12 people each can earn 60, so the row with 61 is the first number past that
    /// bound.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged()
    {
        var good = SaveFileWriter.ToBytes(SaveSamples.Full());
        var noise = new byte[3000];
        // Fixed seeds give the same noise on each run, so a failing row can be repeated.
        new Random(5).NextBytes(noise);
        // A clone, because other rows still cut their bytes from good. The noise starts at byte
        // 17, behind the header.
        var headed = (byte[])good.Clone();
        new Random(6).NextBytes(headed.AsSpan(17));
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "cut in half", good[..(good.Length / 2)] },
            { "no message end", good[..^1] },
            { "random bytes", noise },
            { "random bytes after a true header", headed },
            { "a foreign class", Message(new NrbfClass("Ledger", "Accounts", ("total", NrbfMemberType.Int32)), w => w.WriteInt32(3)) },
            { "a seed that is a number", Message(new NrbfClass("SaveData", "Tilldale", ("seed", NrbfMemberType.Int32)), w => w.WriteInt32(3)) },
            { "a save without its members", Message(new NrbfClass("SaveData", "Tilldale", ("seed", NrbfMemberType.String)), w => w.WriteString("x")) },
            { "no land", Written(d => d.unlockedTiles.Clear()) },
            { "a cell saved twice", Written(d => d.unlockedTiles.Add(new SerializedTile { x = 247, y = 247, z = 1, type = TileType.Grass, spriteName = "Grass" })) },
            { "a tile type out of range", Written(d => d.unlockedTiles[1].type = (TileType)99) },
            { "a bonus type out of range", Written(d => d.bonuses[0].type = (BonusType)3) },
            { "a resource type out of range", Written(d => d.resources[(ResourceType)42] = 1) },
            { "a resource missing", Written(d => d.resources.Remove(ResourceType.Coins)) },
            { "six bonuses", Written(d => d.bonuses.AddRange(new[] { Destroy, Destroy, Destroy })) },
            { "three offered buildings", Written(d => d.toggles.RemoveAt(3)) },
            { "five offered buildings", Written(d => d.toggles.Add(TileType.Tavern)) },
            { "terrain on offer", Written(d => d.toggles[2] = TileType.Water) },
            { "a cell without a picture name", Written(d => d.unlockedTiles[0].spriteName = null!) },
            { "a picture name that leaves the art folder", Written(d => d.unlockedTiles[2].spriteName = "../../../secret") },
            { "a bonus picture name with a folder", Written(d => d.bonuses[0].spriteName = "Bonuses/destroy") },
            { "a picture name too long to be one", Written(d => d.unlockedTiles[2].spriteName = new string('a', 65)) },
            { "level zero", Written(d => d.level = 0) },
            { "negative expansion tiles", Written(d => d.gridExpandAmount = -2) },
            { "level 2147483647", Written(d => d.level = int.MaxValue) },
            { "level 16777216", Written(d => d.level = 16_777_216) },
            { "a level above its population", Written(d => d.level = 5) },
            { "a level below its population", Written(d => d.resources[ResourceType.Population] = 40) },
            { "population 2147483000", Written(d => (d.resources[ResourceType.Population], d.level) = (2_147_483_000, Global.LevelForPopulation(2_147_483_000))) },
            { "negative food", Written(d => d.resources[ResourceType.Food] = -1) },
            { "more tiles to buy than the levels gave", Written(d => d.gridExpandAmount = 7) },
            { "more builds without a bonus than the roll allows", Written(d => d.turnsWithoutBonus = 19) },
            { "more buildings than were placed", Written(d => d.tilesPlaced = 1) },
            { "more land than play gives", Written(d => d.unlockedTiles.AddRange(Enumerable.Range(0, 60).Select(i => new SerializedTile { x = 300, y = i, type = TileType.Grass, spriteName = "Grass" }))) },
            { "a cell off the map", Written(d => d.unlockedTiles[3].x = 501) },
            { "a cell west of the map", Written(d => d.unlockedTiles[3].y = -1) },
            { "a house that shows grass", Written(d => d.unlockedTiles[0].spriteName = "Grass") },
            { "grass that shows a house", Written(d => d.unlockedTiles[1].spriteName = "House1") },
            { "a house variant the art lacks", Written(d => d.unlockedTiles[0].spriteName = "House5") },
            { "a path shape with an edge twice", Written(d => (d.unlockedTiles[1].type, d.unlockedTiles[1].spriteName) = (TileType.Path, "path_N_N")) },
            { "a cabin, which no definition builds", Written(d => (d.unlockedTiles[0].type, d.unlockedTiles[0].spriteName) = (TileType.Cabin, "")) },
            { "a gift of 2147483647 coins", Written(d => d.bonuses[1] = new BonusData(BonusType.RandomResource, "+2147483647", int.MaxValue, "Coins", ResourceType.Coins)) },
            { "a population gift", Written(d => d.bonuses[1] = new BonusData(BonusType.RandomResource, "+15", 15, "Population", ResourceType.Population)) },
            { "a gift whose picture is another resource", Written(d => d.bonuses[1] = new BonusData(BonusType.RandomResource, "+15", 15, "Food", ResourceType.Wood)) },
            { "a random expansion of 9", Written(d => d.bonuses[0] = new BonusData(BonusType.RandomExpand, "Random expand (9)", 9, "expand")) },
            { "a destroy bonus with an amount", Written(d => d.bonuses[0] = new BonusData(BonusType.DestroyBuilding, "Destroy", 3, "bomb")) },
            { "a 41-character bonus title", Written(d => d.bonuses[0].title = new string('x', 41)) },
            { "two offered buildings of one category", Written(d => d.toggles[1] = TileType.Village) },
            { "a list of 500000000 cells filled by one run of nulls", NullRunTiles(500_000_000) },
            // One bit flipped in a real save moved a tavern from x = 249 to x = 121, away from the rest of the land.
            { "a cell cut off from the land", Written(d => d.unlockedTiles[4].x = 121) },
            { "land that holds none of the start land", Written(d => d.unlockedTiles.ForEach(t => t.x += 100)) },
            { "population 238041021 after 32 placements", Written(d => (d.resources[ResourceType.Population], d.level, d.tilesPlaced) = (238_041_021, Global.LevelForPopulation(238_041_021), 32)) },
            { "one more population than the placements can earn", Written(d => (d.resources[ResourceType.Population], d.level, d.gridExpandAmount, d.tilesPlaced) = (61, Global.LevelForPopulation(61), 0, 5)) },
            { "a seed longer than the field takes", Written(d => d.seed = new string('s', Global.MaxSeedLength + 1)) },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void AnUnreadableFileIsKeptAsideWholeWithAMessageAndLoadAnswersNone(string fault, byte[] bytes)
    {
        File.WriteAllBytes(SaveSystem.GetSaveFilePath(), bytes);

        // The row passes whichever check refuses the file, and the label serves as a failure
        // message. A new row should therefore keep its other values valid, or it may be refused
        // for something else than its label says.
        Assert.Null(SaveSystem.Load());

        Assert.False(SaveSystem.SaveFileExists(), fault);
        // Exactly one file aside with the same bytes shows that the save was moved whole, neither
        // cut nor copied twice. That holds for the empty file too.
        var aside = Assert.Single(Directory.GetFiles(dir, "save.dat.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(Log.lines, l => l.Contains("save.dat") && l.Contains("kept aside as " + aside));
    }

    // Too big to be theory rows (each row's bytes are copied into the test list).
    [Fact]
    public void HugeHostileFilesAreKeptAsideCheaply()
    {
        // The first file is large and deep, the second holds one very long text. For the nest of
        // 9,000,019 bytes the limit below is 3 * 9,000,019 + 4,000,000 = 31,000,057 bytes; for the
        // long title the fixed 4,000,000 is the larger part.
        foreach (var bytes in new[] { Nested(1_000_000), Written(d => d.bonuses[0].title = new string('x', 200_000)) })
        {
            File.WriteAllBytes(SaveSystem.GetSaveFilePath(), bytes);
            // Taken after the file is written, so the test's own work is not counted. The counter
            // is a running total for this thread that a garbage collection does not lower.
            long before = GC.GetAllocatedBytesForCurrentThread();

            Assert.Equal(SaveLoadKind.KeptAside, SaveSystem.Read().kind);

            // The file itself is read whole; past that, no more than a small multiple of it.
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 3 * bytes.Length + 4_000_000);
            // Cleared away so that Assert.Single finds one file again on the next pass.
            File.Delete(Assert.Single(Directory.GetFiles(dir, "save.dat.damaged-*")));
        }
    }

    private static SaveData Chained()
    {
        var data = SaveSamples.Full();
        data.seed = "chained";
        return data;
    }

    /// <summary>
    /// The files come as functions, so a row stays small and its bytes are made inside the test.
    /// The last value is text the reason must contain. A class of 17 members is refused for its
    /// width, while one of 3 gets past that check and is refused because nothing refers to it. The
    /// save's own root class has 10 members, so the width limit has to lie from 10 to 16.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> HostileRecordFiles() => new()
    {
        // Once read one inside another, each a level deeper on the stack: about 18,000 of them overflowed it.
        { "18,000 library records in a chain before the seed", () => HostileRecords.LibraryChain(Chained(), 18_000), "named by no class" },
        { "a class of a million members", () => HostileRecords.WideRecord(SaveSamples.Full(), 1_000_000), "a class of 1000000 members" },
        { "a class of 17 members", () => HostileRecords.WideRecord(SaveSamples.Full(), 17), "a class of 17 members" },
        { "a small class nothing refers to", () => HostileRecords.WideRecord(SaveSamples.Full(), 3), "1 records the root does not reach" },
        { "1,500,000 texts nothing refers to", () => HostileRecords.Unreferenced(SaveSamples.Full(), 1_500_000), "1500000 records the root does not reach" },
    };

    [Theory]
    [MemberData(nameof(HostileRecordFiles))]
    public void HostileRecordsAreKeptAsideWithinTheReadBound(string what, Func<byte[]> make, string fault)
    {
        // Made before the counter is read, because building the file allocates far more than the
        // bound is meant to measure.
        var bytes = make();
        File.WriteAllBytes(SaveSystem.GetSaveFilePath(), bytes);
        long before = GC.GetAllocatedBytesForCurrentThread();

        var result = SaveSystem.Read();

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(SaveLoadKind.KeptAside, result.kind);
        Assert.Contains(fault, result.reason);
        // The bound depends on the file's length, so a file may not cost memory by what it claims,
        // only by what it holds.
        Assert.True(allocated <= SaveSystem.ReadBound(bytes.Length), $"{what}: {allocated} bytes allocated for {bytes.Length}");
    }

    [Fact]
    public void AVillageCoveringTheWholeMapStillReadsWithinTheFileCapAndTheReadBound()
    {
        // Starts without cells, so that the loops put each place of the map in once; a place saved
        // twice would be refused.
        var data = SaveSamples.Full(0);
        for (int x = 0; x <= Board.GridManager.MapMax; x++)
            for (int y = 0; y <= Board.GridManager.MapMax; y++)
                data.unlockedTiles.Add(new SerializedTile { x = x, y = y, type = TileType.Water, spriteName = "Water" });
        // Enough builds for the random expansions that could have given that much land.
        data.tilesPlaced = data.unlockedTiles.Count / 4;
        var bytes = SaveFileWriter.ToBytes(data);
        File.WriteAllBytes(SaveSystem.GetSaveFilePath(), bytes);
        long before = GC.GetAllocatedBytesForCurrentThread();

        var result = SaveSystem.Read();

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(SaveLoadKind.Loaded, result.kind);
        // Ties the validator's count of cells to the map's edge: both loops include 0 and MapMax,
        // so the count is (MapMax + 1) squared.
        Assert.Equal(SaveValidator.MapCells, result.data!.unlockedTiles.Count);
        // The largest real save, with room to spare under the cap; a real save reads well within the bound.
        Assert.InRange(bytes.Length, SaveSystem.MaxFileBytes / 2, SaveSystem.MaxFileBytes * 3 / 4);
        Assert.True(allocated <= SaveSystem.ReadBound(bytes.Length), $"{allocated} bytes allocated for {bytes.Length}");
    }

    [Fact]
    public void TheMostPopulationThePlacementsCanEarnAndTheLongestSeedStillLoad()
    {
        // A path among six houses earns 12, more than any building does: the bound is 12 a placement.
        int most = PlacementGains.MostPopulation(BuildingCatalog.LoadDefault());
        // Pins the number itself, because the row in Damaged with 61 people after 5 placements is
        // built on it. Here 5 * 12 = 60 has to load. If a new building earns more, both places
        // need new numbers.
        Assert.Equal(12, most);
        var data = SaveSamples.Full();
        (data.resources[ResourceType.Population], data.level, data.gridExpandAmount, data.tilesPlaced) = (5 * most, Global.LevelForPopulation(5 * most), 0, 5);
        // Two hundred characters as the field counts them, each two code units long.
        data.seed = string.Concat(Enumerable.Repeat("\U0001F33E", Global.MaxSeedLength));
        File.WriteAllBytes(SaveSystem.GetSaveFilePath(), SaveFileWriter.ToBytes(data));

        var result = SaveSystem.Read();

        // Passes the reason along, so a refusal shows why in the test's output.
        Assert.True(result.kind == SaveLoadKind.Loaded, result.reason);
        Assert.Equal(data.seed, result.data!.seed);
    }

    [Fact]
    public void CellsSavedWithoutAPictureNameTakeTheirTypesAndAreToldAsLoaded()
    {
        // The names are emptied, not set to null: a null name is one of the refused cases in
        // Damaged.
        var data = SaveSamples.Full();
        // (247, 247) a house, (247, 248) becomes a path beside it, (247, 249) grass.
        data.unlockedTiles[0].spriteName = "";
        (data.unlockedTiles[1].type, data.unlockedTiles[1].spriteName) = (TileType.Path, "");
        data.unlockedTiles[2].spriteName = "";
        File.WriteAllBytes(SaveSystem.GetSaveFilePath(), SaveFileWriter.ToBytes(data));

        var result = SaveSystem.Read();

        Assert.Equal(SaveLoadKind.Loaded, result.kind);
        // The three emptied cells come first and are compared in their saved order.
        var names = result.data!.unlockedTiles.Take(3).Select(t => t.spriteName);
        // The path joins the house in the odd column to its west, which sits half a cell north: its north-west edge.
        Assert.Equal(new[] { "House0", "path_NW", "GrassHill" }, names);
    }

    [Theory]
    [MemberData(nameof(NotAFile.Kinds), MemberType = typeof(NotAFile))]
    public void WhatIsNotAFileInTheSavesPlaceIsContinuedAsASaveToSetAsideWithItsPath(string kind)
    {
        var path = SaveSystem.GetSaveFilePath();
        NotAFile.Make(kind, path);

        // The answer is true although no plain file stands there, so the thing is not passed over
        // as if there were no save. The read then finds out what it is and moves it.
        Assert.True(SaveSystem.SaveFileExists());
        var result = NotAFile.WithinSeconds(() => SaveSystem.Read());

        Assert.Equal(SaveLoadKind.KeptAside, result.kind);
        // A folder has a reason of its own; the other kinds share one.
        Assert.Contains(kind == NotAFile.Folder ? RegularFile.FolderReason : RegularFile.NotAFileReason, result.reason);
        Assert.True(NotAFile.StandsAt(kind, result.keptAs!), result.keptAs);
        Assert.False(SaveSystem.SaveFileExists());
    }

    [Theory]
    [MemberData(nameof(NotAFile.Kinds), MemberType = typeof(NotAFile))]
    public void ANewGameSetsWhatIsNotAFileInTheSavesPlaceAsideAndSavesAgain(string kind)
    {
        Global.UnloadGame();
        NotAFile.Make(kind, SaveSystem.GetSaveFilePath());

        // Deleting succeeds by moving the thing aside, which clears the name so that the save
        // after it can make a plain file.
        Assert.True(SaveSystem.DeleteSave().ok);
        Assert.True(SaveSystem.Save());

        Assert.True(DataFolder.HoldsPlainFile(SaveSystem.FileName));
        // Asks for entries rather than files, because what was moved may be a folder.
        Assert.True(NotAFile.StandsAt(kind, Assert.Single(Directory.GetFileSystemEntries(dir, "save.dat.damaged-*"))));
    }

    [Fact]
    public void AKeptAsideSaveIsToldWithItsFaultAndWhereItWent()
    {
        File.WriteAllBytes(SaveSystem.GetSaveFilePath(), Written(d => d.level = int.MaxValue));

        var result = SaveSystem.Read();

        // The result has a kind but no data, so a caller must look at kind before using data.
        Assert.Equal((SaveLoadKind.KeptAside, (SaveData?)null), (result.kind, result.data));
        Assert.Contains("level 2147483647", result.reason);
        Assert.Equal(Assert.Single(Directory.GetFiles(dir, "save.dat.damaged-*")), result.keptAs);
        // The same object stays in lastLoad, where the reason and the new path can be read after
        // the call.
        Assert.Same(result, SaveSystem.lastLoad);
    }

    [Fact]
    public void AFileWithAnOldLongerGameAfterTheMessageEndLoadsAsTheNewerShorterGame()
    {
        var shorter = SaveSamples.Plain(2, "new");
        var file = SaveFileWriter.ToBytes(SaveSamples.Plain(30, "old"));
        // Lays the short game over the start of the long one, which leaves the end of the long one
        // behind the new end record.
        SaveFileWriter.ToBytes(shorter).CopyTo(file, 0);
        File.WriteAllBytes(SaveSystem.GetSaveFilePath(), file);

        SaveSamples.AssertSame(shorter, SaveSystem.Load()!);
        // Left-over bytes after the end record do not count as damage, so nothing is moved aside.
        Assert.Empty(Directory.GetFiles(dir, "save.dat.damaged-*"));
    }

    [Fact]
    public void AFileLargerThanAnySaveIsKeptAsideUnread()
    {
        // SetLength makes the file one byte larger than the limit without writing any content. The
        // block closes it before Load has to move it.
        using (var file = File.Create(SaveSystem.GetSaveFilePath()))
            file.SetLength(SaveSystem.MaxFileBytes + 1);

        Assert.Null(SaveSystem.Load());

        Assert.False(SaveSystem.SaveFileExists());
        Assert.Contains(Log.lines, l => l.Contains("more than any save holds"));
    }

    [Fact]
    public void ASecondUnreadableFileDoesNotReplaceTheFirstKeptAside()
    {
        File.WriteAllBytes(SaveSystem.GetSaveFilePath(), new byte[] { 1 });
        Assert.Null(SaveSystem.Load());
        File.WriteAllBytes(SaveSystem.GetSaveFilePath(), new byte[] { 2 });
        Assert.Null(SaveSystem.Load());

        // The content tells the two files apart, as their full names are not known here. Sorting
        // is needed because the folder lists files in no promised order, and Single also shows
        // that neither file grew.
        var kept = Directory.GetFiles(dir, "save.dat.damaged-*").Select(File.ReadAllBytes).Select(b => b.Single()).Order();
        Assert.Equal(new byte[] { 1, 2 }, kept);
    }

    [Fact]
    public void NoFileIsNoGameAndDeletingItTwiceIsNoError()
    {
        Assert.Null(SaveSystem.Load());
        File.WriteAllBytes(SaveSystem.GetSaveFilePath(), SaveFileWriter.ToBytes(SaveSamples.Full()));
        SaveSystem.DeleteSave();
        SaveSystem.DeleteSave();
        Assert.False(SaveSystem.SaveFileExists());
        // A deleted save is gone from the folder and not kept aside like a damaged one.
        Assert.Empty(Directory.GetFiles(dir));
    }

    public static TheoryData<string> WriteFaults() => new() { "the write fails", "the rename throws", "the disk fills midway" };

    /// <summary>
    /// The last arm takes any other label and leaves room for 100 bytes. That is too little for a
    /// save: the root's ten member names alone take 100, before their prefixes and the 17-byte
    /// header.
    /// </summary>
    private static FileFaults Fault(string kind) => kind switch
    {
        "the write fails" => new FileFaults { failWrite = 1 },
        "the rename throws" => new FileFaults { renameThrows = true },
        _ => new FileFaults { freeBytes = 100 },
    };

    [Theory]
    [MemberData(nameof(WriteFaults))]
    public void AFailedWriteKeepsThePreviousSaveWholeUntilALaterSaveSucceeds(string fault)
    {
        Global.UnloadGame();
        // The old file is the full sample while the game in memory has been unloaded, so the two
        // differ and the last check can tell which one is on disk.
        var previous = SaveFileWriter.ToBytes(SaveSamples.Full());
        File.WriteAllBytes(SaveSystem.GetSaveFilePath(), previous);
        FileTrouble.Reset();
        try
        {
            SafeFile.faults = Fault(fault);
            Assert.False(SaveSystem.Save());

            Assert.Equal(previous, File.ReadAllBytes(SaveSystem.GetSaveFilePath()));
            // The save is the only file left, so the failed attempt's temporary file is gone as
            // well.
            Assert.Equal(new[] { SaveSystem.GetSaveFilePath() }, Directory.GetFiles(dir));
            Assert.Equal(FileTrouble.Of(SaveSystem.GetSaveFilePath())!.Value.error, SaveStatus.lastError);
            Assert.Contains(Log.lines, l => l.Contains("could not write") && l.Contains("save.dat"));

            // With the fault taken away the next save has to succeed, clear the trouble recorded
            // for this path and replace the old bytes.
            SafeFile.faults = null;
            Assert.True(SaveSystem.Save());
            Assert.Null(FileTrouble.Of(SaveSystem.GetSaveFilePath()));
            Assert.NotEqual(previous, File.ReadAllBytes(SaveSystem.GetSaveFilePath()));
        }
        finally
        {
            // The faults are static: left in place after a failed assertion, they would break the
            // saves of later tests.
            SafeFile.faults = null;
        }
    }

    [Fact]
    public void ASaveReplacesTheFileWholeAndLeavesNoTemporaryFile()
    {
        Global.UnloadGame();
        // Longer than the new save and full of zeros. Were the save written over it in place, the
        // last byte would be 0 and not the end record checked below.
        File.WriteAllBytes(SaveSystem.GetSaveFilePath(), new byte[100_000]);
        Global.seed = "replaced";

        SaveSystem.Save();

        var bytes = File.ReadAllBytes(SaveSystem.GetSaveFilePath());
        Assert.Equal((byte)NrbfRecordType.MessageEnd, bytes[^1]);
        Assert.Equal("replaced", System.Formats.Nrbf.NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes)).GetString("seed"));
        Assert.Equal(new[] { SaveSystem.GetSaveFilePath() }, Directory.GetFiles(dir));
    }

    [Fact]
    public void WrittenInTheBackgroundTheNewestSaveIsReadBackAndADeletedGameDoesNotComeBack()
    {
        Global.UnloadGame();
        // Static as well, so the finally block turns it off again.
        LatestFileWriter.inBackground = true;
        try
        {
            // Twenty saves follow each other without a wait. Earlier ones may be overtaken, but
            // number 20 has to be the one on disk.
            for (int i = 1; i <= 20; i++)
            {
                Global.tilesPlaced = i;
                SaveSystem.Save();
            }
            // No Flush comes before this, and the file is read directly after it, so this call has
            // to leave the newest save on disk before it answers.
            Assert.True(SaveSystem.SaveFileExists());
            var bytes = File.ReadAllBytes(SaveSystem.GetSaveFilePath());
            Assert.Equal(20, System.Formats.Nrbf.NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes)).GetInt32("tilesPlaced"));

            Global.tilesPlaced = 99;
            SaveSystem.Save();
            SaveSystem.DeleteSave();
            // Waits for any write still under way, so a late one would show up in the check below.
            // Save number 99 must not bring the deleted file back.
            SaveSystem.Flush();
            Assert.False(File.Exists(SaveSystem.GetSaveFilePath()));
        }
        finally
        {
            // Finishes the writes before the switch goes back and before Dispose deletes the
            // folder under them.
            SaveSystem.Flush();
            LatestFileWriter.inBackground = false;
        }
    }
}

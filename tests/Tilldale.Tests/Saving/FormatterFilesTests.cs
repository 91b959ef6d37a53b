using Tilldale.Engine.Storage;
using Tilldale.Saving;

namespace Tilldale.Tests.SavedGames;

/// <summary>
/// Files the runtime's own binary formatter wrote for real games (tools/SaveFixtures) read as the same games as
/// the game's own files of the same states.
/// </summary>
public sealed class FormatterFilesTests : IDisposable
{
    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Saving", "Fixtures");

    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-formatter-").FullName;

    public FormatterFilesTests()
    {
        TestSetup.EnterContext();
        DataFolder.SetRoot(dir);
    }

    public void Dispose()
    {
        DataFolder.SetRoot(null);
        Directory.Delete(dir, true);
    }

    private static IEnumerable<string> Names() => Directory.GetFiles(Folder, "*.bf").Select(Path.GetFileNameWithoutExtension).Order()!;

    public static TheoryData<string> Games() => new(Names());

    [Fact]
    public void EveryKindOfGameIsThere() =>
        Assert.Equal(new[] { "bonuses", "early", "fresh", "long", "random", "texts" }, Names());

    [Theory]
    [MemberData(nameof(Games))]
    public void TheFormattersFileLoadsAsTheSameGameAsTheGamesOwn(string game)
    {
        var own = Load(game + ".dat");
        var formatter = Load(game + ".bf");

        Assert.Equal(SaveLoadKind.Loaded, own.kind);
        Assert.Equal(SaveLoadKind.Loaded, formatter.kind);
        SaveSamples.AssertSame(own.data!, formatter.data!);
        // The game keeps its own spelling: writing the formatter's game gives the game's own file again.
        Assert.Equal(File.ReadAllBytes(Path.Combine(Folder, game + ".dat")), SaveFileWriter.ToBytes(formatter.data!));
    }

    private static SaveLoadResult Load(string file)
    {
        File.Copy(Path.Combine(Folder, file), SaveSystem.GetSaveFilePath(), true);
        return SaveSystem.Read();
    }
}

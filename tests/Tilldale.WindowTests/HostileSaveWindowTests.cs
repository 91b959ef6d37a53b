using System.Text.Json;
using Tilldale.Model;
using Tilldale.SaveFuzz;
using Tilldale.Saving;

namespace Tilldale.WindowTests;

/// <summary>
/// The real program on the menu with a save no play could have made waiting: continuing tells the player the
/// village could not be read and where it was kept, and the program goes on.
/// </summary>
public sealed class HostileSaveWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-hostile-e2e-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string data => Path.Combine(dir, "data");
    private string save => Path.Combine(data, "save.dat");

    private (JsonElement dump, string shot) Run(string name, string[] args, params string[] steps)
    {
        string shot = Path.Combine(dir, name + ".png"), state = Path.Combine(dir, name + ".json"), script = Path.Combine(dir, name + ".txt");
        File.WriteAllLines(script, [.. steps, $"screenshot {shot}", $"dump {state}", "quit"]);
        var r = DesktopBinary.RunOnScreen(["--data-dir", data, "--window", "1600x900", "--script", script, .. args]);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");
        using var doc = JsonDocument.Parse(File.ReadAllText(state));
        return (doc.RootElement.Clone(), shot);
    }

    public static TheoryData<string> Kinds() => new() { "chained", "wide", "impossible" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Continuing_a_hostile_save_says_it_was_kept_aside_and_where(string kind)
    {
        // A real game first, then the hostile file made from it.
        Run("new", ["--seed", kind, "--random-seed", "1"], "frames 40");
        var game = SaveFileReader.Read(File.ReadAllBytes(save));
        byte[] hostile = kind switch
        {
            // Once the stack overflowed on every continue, a crash no handler could catch.
            "chained" => HostileRecords.LibraryChain(game, 18_000),
            // Once 1.4 GB and 8 s, then accepted.
            "wide" => HostileRecords.WideRecord(game, 3_000_000),
            // Once loaded and overflowed its boxes.
            _ => Impossible(game),
        };
        File.WriteAllBytes(save, hostile);

        var (menu, shot) = Run(kind, [], "frames 5", "click continueButtonObject", "frames 10");

        var texts = menu.GetProperty("widgets").EnumerateArray().Select(w => w.TryGetProperty("text", out var t) ? t.GetString() ?? "" : "").ToList();
        var aside = Assert.Single(Directory.GetFiles(data, "save.dat.damaged-*"));
        Assert.Contains(texts, t => t.Contains("could not be read") && t.Contains(aside));
        Assert.Equal(hostile, File.ReadAllBytes(aside));
        Assert.Equal("MainMenuScene", menu.GetProperty("activeScene").GetString());
        KeepShot(shot, kind);
    }

    // A population no 32 placements can earn, with the level it would bring.
    private static byte[] Impossible(SaveData game)
    {
        game.resources[ResourceType.Population] = 238_041_021;
        game.level = Global.LevelForPopulation(238_041_021);
        game.tilesPlaced = 32;
        return SaveFileWriter.ToBytes(game);
    }

    // The screenshots are looked at by a person: kept where TILLDALE_KEEP_SHOTS says, when it says.
    private static void KeepShot(string shot, string kind)
    {
        var keep = Environment.GetEnvironmentVariable("TILLDALE_KEEP_SHOTS");
        if (string.IsNullOrEmpty(keep)) return;
        Directory.CreateDirectory(keep);
        File.Copy(shot, Path.Combine(keep, $"hostile-{kind}.png"), true);
    }
}

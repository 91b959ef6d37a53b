// Save files of real games, each written twice: by the game (NAME.dat) and by the runtime's own binary formatter
// (NAME.bf) from the same state. The reader's tests read both and expect the same game.
//
// Regenerate the checked-in fixtures from the repository root with:
//   dotnet run --project tools/SaveFixtures -- tests/Tilldale.Tests/Saving/Fixtures
// The games are repeatable (fixed seeds and random seeds), so a rerun on the same build writes the same states.

using System.Runtime.Serialization.Formatters.Binary;
using Tilldale;
using Tilldale.Bots;
using Tilldale.Engine.Host;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Model;
using Tilldale.SaveFixtures;
using Tilldale.Saving;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveFixtures OUTPUT-FOLDER");
    return 2;
}
var output = Directory.CreateDirectory(args[0]).FullName;
Log.echo = false;

// Name, seed, player (none: the new game as it starts), random seed, moves, bonuses awarded at the end.
var games = new (string name, string seed, string? player, int randomSeed, int moves, int awards)[]
{
    ("fresh", "fixture-fresh", null, 1, 0, 0),
    ("early", "fixture-early", "greedy", 2, 12, 0),
    ("random", "fixture-random", "random", 4, 80, 0),
    ("long", "7731942058", "greedy", 3, 300, 0),
    // A full bonus list: the rolls the game makes after builds, made here until five are held.
    ("bonuses", "fixture-bonuses", "greedy", 6, 40, 5),
    // Control characters, emoji with joiners and right-to-left scripts in the seed, the one free text of a save.
    ("texts", "\u0007bell\ttab\u0000nul 🏡 👨\u200D👩\u200D👧 שלום עולם مرحبا", "greedy", 5, 25, 0),
};

foreach (var (name, seed, player, randomSeed, moves, awards) in games)
{
    var data = Play(seed, player, randomSeed, moves, awards, out var gameBytes);
    File.WriteAllBytes(Path.Combine(output, name + ".dat"), gameBytes);
    using (var file = File.Create(Path.Combine(output, name + ".bf")))
    {
#pragma warning disable SYSLIB0011 // written only, for a test of the game's reader
        new BinaryFormatter { Binder = new GameSpelling() }.Serialize(file, MirrorOf.Save(data));
#pragma warning restore SYSLIB0011
    }
    Console.WriteLine($"{name}: {data.unlockedTiles.Count} cells, level {data.level}, {data.bonuses.Count} bonuses, {gameBytes.Length} bytes");
}
return 0;

// A new game of the seed played by the bot for the moves, saved by the game; the record of that save.
static SaveData Play(string seed, string? player, int randomSeed, int moves, int awards, out byte[] saved)
{
    var dir = Directory.CreateTempSubdirectory("tilldale-fixture-").FullName;
    try
    {
        Rng.Seed(randomSeed);
        using var host = new HeadlessHost(new GameApp(GameApp.Options(seed: seed)), dir);
        Preferences.FirstTutorial.Set(1);
        host.Boot();
        var game = GameBot.Game(player ?? "greedy", host.driver, randomSeed, moveCap: moves);
        foreach (var frame in game.Play()) host.Step(frame);
        var bonuses = SceneManager.Find("BonusListPanel")?.GetComponent<Tilldale.Queue.BonusManager>();
        for (int i = 0; i < awards; i++) bonuses?.AddRandomBonus();
        // A gift used last is not saved by the game until the next move: save now so both files hold this state.
        SaveSystem.Save();
        saved = File.ReadAllBytes(SaveSystem.GetSaveFilePath());
        return SaveSystem.CreateSaveData();
    }
    finally
    {
        Directory.Delete(dir, true);
    }
}

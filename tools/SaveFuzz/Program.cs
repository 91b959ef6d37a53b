// Loads damaged copies of real saves through the game's reader and checks, counting what escapes, what hangs,
// what allocates too much and what impossible game gets in. Run it from the repository root:
//   dotnet run -c Release --project tools/SaveFuzz -- [--count 100000] [--seed 1] [--corpus DIR] [--keep DIR]
// The corpus is the checked-in real saves (tests/Tilldale.Tests/Saving/Fixtures) unless another folder is named;
// --keep writes the first files of each fault there. Exit status 1 when any fault was found.
// With --save-loop DIR it instead saves game after game into DIR until killed (the crash-during-save test).

using System.Diagnostics;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Model;
using Tilldale.SaveFuzz;

int count = 100_000, seed = 1;
string corpusDir = Path.Combine("tests", "Tilldale.Tests", "Saving", "Fixtures");
string? keep = null;
for (int i = 0; i < args.Length; i++)
{
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--count": count = int.Parse(Value()); break;
        case "--seed": seed = int.Parse(Value()); break;
        case "--corpus": corpusDir = Value(); break;
        case "--keep": keep = Value(); break;
        case "--save-loop": SaveLoop.Run(Value()); return 0;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}");
            return 2;
    }
}

var corpus = Directory.GetFiles(corpusDir).Where(f => f.EndsWith(".dat") || f.EndsWith(".bf")).Order().ToList();
if (corpus.Count == 0)
{
    Console.Error.WriteLine($"no saves (*.dat, *.bf) in {corpusDir}");
    return 2;
}
// The game's own description names its art folder, among other things.
EngineContext.EnterProcess(new EngineContext { app = Tilldale.GameApp.Description });
var assets = AssetStore.Locate();
Log.echo = false;
FuzzRun run;
try { run = new FuzzRun(seed, corpus, BuildingCatalog.Load(Path.Combine(assets, BuildingCatalog.FileName)), assets); }
catch (InvalidDataException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
// A corpus file the game would not continue is no start for damage: told, and the run goes on without it.
foreach (var bad in run.leftOut) Console.Error.WriteLine("corpus file left out: " + bad);

// A load that runs on past any reasonable time would never report: the watchdog keeps the file and stops the run.
var watchdog = new Thread(() =>
{
    while (true)
    {
        Thread.Sleep(200);
        long started = Volatile.Read(ref run.loadStarted);
        if (started == 0 || Stopwatch.GetElapsedTime(started) < TimeSpan.FromSeconds(10)) continue;
        var path = Path.GetFullPath("fuzz-hang.bin");
        File.WriteAllBytes(path, run.current ?? []);
        Console.Error.WriteLine($"a load has run for over 10 s; the file is kept as {path}");
        Environment.Exit(3);
    }
})
{ IsBackground = true };
watchdog.Start();

var clock = Stopwatch.StartNew();
var report = run.Run(count);
Console.WriteLine(report);
Console.WriteLine($"{clock.Elapsed.TotalSeconds:0.0} s, corpus of {corpus.Count} saves, seed {seed}");
if (keep != null)
{
    Directory.CreateDirectory(keep);
    for (int i = 0; i < report.examples.Count; i++) File.WriteAllBytes(Path.Combine(keep, $"fault-{i}.bin"), report.examples[i].bytes);
}
return report.Clean ? 0 : 1;

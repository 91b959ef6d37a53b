/*
 * Plays the requested number of bot games one after another, printing a line as each ends and a
 * summary at the end.
 */
using Tilldale.Balance;

BalanceOptions options;
try { options = BalanceOptions.Parse(args); }
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(BalanceOptions.Usage);
    return 2;
}

// The summary reads the catalogue outside any game's host: the game's description says where its art is.
Tilldale.Engine.Runtime.EngineContext.EnterProcess(new Tilldale.Engine.Runtime.EngineContext { app = Tilldale.GameApp.Description });
var results = new List<Tilldale.Bots.BotResult>();
for (int i = 0; i < options.games; i++)
{
    // The index makes each seed differ: base "a" gives a-0, a-1, and a longer batch starts with
    // the same seeds.
    var result = HeadlessGame.Play(options.player, GameSeeds.Text(options.seed, i), options.moveCap);
    results.Add(result);
    Console.WriteLine(Report.GameLine(result));
    if (options.verbose)
    {
        Console.WriteLine("  final " + result.finalState);
        foreach (var m in result.missed) Console.WriteLine("  missed " + m);
        foreach (var b in result.breaches) Console.WriteLine("  breach " + b);
    }
}
Console.WriteLine(Report.Summary(results));
// Missed entries alone still exit 0; one breach in any game gives 1, and bad arguments gave 2
// earlier.
return results.Any(r => r.breaches.Count > 0) ? 1 : 0;

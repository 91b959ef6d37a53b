/*
 * Checks that engine services and game state reached through static members belong to the engine
 * context in force. Two tests run bodies in parallel through `InNewContext`, which enters a new
 * context on each thread. The host test instead drives two hosts in turn from one flow, so
 * `Entered` has to be called on a host before its static state is read or written. The last test
 * starts a thread without any context and expects a refusal. Files go to a temporary folder that
 * `Dispose` deletes.
 */
using System.Buffers;
using System.Text;
using Tilldale.Engine.Host;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;
using Tilldale.Model;
using Tilldale.Saving;

namespace Tilldale.Tests.Platform;

/// <summary>Games running side by side, each in its own engine context, see only their own services and state.</summary>
public sealed class EngineContextTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-contexts-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    // Runs the body on its own thread in a new context, the way a host gives a game its own.
    private static Task InNewContext(Action body) => Task.Factory.StartNew(() =>
    {
        // Comes before the body, whose static calls act on whichever context has been entered by
        // then.
        EngineContext.Enter(new EngineContext());
        body();
    }, TaskCreationOptions.LongRunning);

    [Fact]
    public async Task Two_games_at_once_keep_their_own_random_draws_preferences_log_and_scene()
    {
        // Holds each game until the other has set its values too; without it one could finish
        // before the other began, and shared state would go unnoticed.
        using var bothSet = new Barrier(2);
        var seen = new string[2];
        Task Game(int n) => InNewContext(() =>
        {
            var data = Path.Combine(dir, "game" + n);
            DataFolder.SetRoot(data);
            Prefs.Open();
            Rng.Seed(n);
            Prefs.SetInt("Which", n);
            Log.Info("game " + n);
            SceneManager.Register("Scene" + n, () => { });
            new FrameLoop().Boot("Scene" + n);
            // Both have set everything before either reads anything back.
            bothSet.SignalAndWait();
            // Nothing may draw between the seeding and this line, booting the scene included, or
            // the numbers would no longer match the fresh sequence they are compared with.
            var draws = string.Join(",", Enumerable.Range(0, 5).Select(_ => Rng.Range(0, 1000)));
            seen[n] = $"{DataFolder.Root}|{Prefs.GetInt("Which")}|{string.Join(";", Log.lines)}|{SceneManager.ActiveSceneName}|{draws}";
        });
        await Task.WhenAll(Game(0), Game(1));

        for (int n = 0; n < 2; n++)
        {
            // The expected numbers come from a plain `Random` with the same seed. Had the two
            // games shared one source, their draws would have been split between them.
            var draws = new Random(n);
            var expected = string.Join(",", Enumerable.Range(0, 5).Select(_ => draws.Next(0, 1000)));
            // The joined log must equal this one line, so a message from the other game would fail
            // the check.
            Assert.Equal($"{Path.Combine(dir, "game" + n)}|{n}|[info] game {n}|Scene{n}|{expected}", seen[n]);
        }
    }

    [Fact]
    public async Task A_write_in_the_background_lands_in_the_data_folder_of_the_game_that_handed_it_over()
    {
        // Both writers use the same file name, so the data folder of their context is what keeps
        // the two files apart.
        var writers = new[] { "a", "b" }.Select(name => InNewContext(() =>
        {
            DataFolder.SetRoot(Path.Combine(dir, name));
            LatestFileWriter.inBackground = true;
            var writer = new LatestFileWriter("/state.txt", _ => { });
            writer.Submit(output => output.Write(Encoding.UTF8.GetBytes(name)));
            // Waits for the pending write; otherwise the file might not exist yet when it is read
            // below.
            LatestFileWriter.FlushAll();
        })).ToArray();
        await Task.WhenAll(writers);

        Assert.Equal("a", File.ReadAllText(Path.Combine(dir, "a", "state.txt")));
        Assert.Equal("b", File.ReadAllText(Path.Combine(dir, "b", "state.txt")));
    }

    [Fact]
    public void Two_headless_hosts_in_one_test_keep_their_own_preferences_log_clock_and_saves()
    {
        string[] seeds = ["north", "south"];
        DateTime[] days = [new(2026, 3, 1), new(2026, 9, 30)];
        // `ToArray` builds the two hosts once; left as a lazy query, each pass over it would
        // create new ones.
        var hosts = Enumerable.Range(0, 2)
            .Select(n => new HeadlessHost(new GameApp(GameApp.Options(seed: seeds[n])), Path.Combine(dir, seeds[n]), clock: () => days[n]))
            .ToArray();
        try
        {
            // Driven in turn from one flow: each call enters its own host's context.
            for (int n = 0; n < 2; n++)
            {
                hosts[n].Entered();
                Preferences.FirstTutorial.Set(1);
                Prefs.SetInt("Which", n);
                Log.Info("host " + n);
                hosts[n].Boot();
            }
            // Enters the host it is asked about, so the context in force has changed after the
            // call.
            bool Placed(HeadlessHost h)
            {
                h.Entered();
                return Global.tilesData.Count == 25;
            }
            // Gives each host up to 600 frames, one at a time in turn, and stops once both hold 25
            // tiles. If the limit runs out, the loop just ends and the tile count check below
            // fails.
            for (int frame = 0; frame < 600 && !hosts.All(Placed); frame++)
                foreach (var h in hosts) h.Frames(1);
            foreach (var h in hosts)
            {
                h.Entered();
                Assert.True(SaveSystem.Save());
                // The save file is read from disk further down, so pending writes must be finished
                // first.
                LatestFileWriter.FlushAll();
            }

            for (int n = 0; n < 2; n++)
            {
                hosts[n].Entered();
                Assert.Equal(n, Prefs.GetInt("Which"));
                Assert.Equal(days[n], Clock.Now);
                Assert.Contains($"[info] host {n}", Log.lines);
                // `1 - n` is the other host: 1 for host 0, and 0 for host 1.
                Assert.DoesNotContain($"[info] host {1 - n}", Log.lines);
                Assert.Equal(seeds[n], Global.seed);
                Assert.Equal(25, Global.tilesData.Count);
                Assert.Equal(seeds[n], SaveFileReader.Read(File.ReadAllBytes(Path.Combine(dir, seeds[n], "save.dat"))).seed);
            }
        }
        finally
        {
            foreach (var h in hosts) h.Dispose();
        }
    }

    [Fact]
    public void A_thread_that_carries_no_context_is_refused_with_what_it_asked_for()
    {
        Exception? seen = null;
        // Caught on the thread itself, since an unhandled exception there would end the whole test
        // process.
        var thread = new Thread(() => seen = Record.Exception(() => Prefs.SetInt("Lost", 1)));
        // Started without the test's flow, as a native callback or an unsafe pool item runs.
        using (ExecutionContext.SuppressFlow()) thread.Start();
        // The thread must have ended before `seen` is read.
        thread.Join();
        var refused = Assert.IsType<InvalidOperationException>(seen);
        Assert.Contains("Prefs", refused.Message);
        Assert.Contains("no engine context", refused.Message);
    }
}

/*
 * Starts a separate process that saves in a loop, kills it after a random delay and reads the file
 * it leaves, eight times over. All rounds use the same folder, so each later process starts on
 * what a killed one left.
 */
using System.Diagnostics;
using Tilldale.SaveFuzz;
using Tilldale.Saving;

namespace Tilldale.Tests.SavedGames;

/// <summary>A process killed while it saves leaves a file holding one whole game it wrote: the old or the new.</summary>
public sealed class CrashDuringSaveTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-crash-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void AKillAtAnyMomentOfASaveLeavesAWholeGameOfTheOnesWritten()
    {
        // The fixed seed repeats the same delays on each run, though where in a save the kill
        // lands still varies.
        var random = new Random(11);
        for (int kill = 0; kill < 8; kill++)
        {
            using var saver = Process.Start(new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "SaveFuzz.dll"), "--save-loop", dir])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            try
            {
                // Waiting for the ready line keeps the kill from falling into the start-up of the
                // process.
                Assert.Equal(SaveLoop.Ready, saver.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(1, 120));
            }
            finally
            {
                saver.Kill(entireProcessTree: true);
                saver.WaitForExit();
            }

            var game = SaveFileReader.Read(File.ReadAllBytes(Path.Combine(dir, "save.dat")));
            Assert.StartsWith("state-", game.seed);
            // The number in the seed fixes the cell count, so a file mixing two states would not
            // match.
            Assert.Equal(SaveLoop.CellsOf(int.Parse(game.seed["state-".Length..])), game.unlockedTiles.Count);
        }
    }
}

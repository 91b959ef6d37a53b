/*
 * Runs the save fuzzer with a fixed seed in each test, so that a failing run can be repeated. Each
 * test builds a FuzzRun from a list of save paths and the building catalog, runs a set number of
 * files and judges the returned report, whose text doubles as the failure message.
 */
using Tilldale.Engine.Assets;
using Tilldale.Model;
using Tilldale.SaveFuzz;

namespace Tilldale.Tests.SavedGames;

/// <summary>A short fixed run of the save fuzzer (tools/SaveFuzz) over the checked-in real saves.</summary>
public class SaveFuzzTests
{
    [Fact]
    public void DamagedRealSavesAreAllKeptAsideOrAcceptedAsGamesPlayCanReach()
    {
        var assets = AssetStore.Locate();
        // Sorted because GetFiles promises no order, and the same seed over a reordered list could
        // damage other saves.
        var corpus = Directory.GetFiles(FormatterFilesTests.Folder).Order().ToList();
        var run = new FuzzRun(seed: 20261224, corpus, BuildingCatalog.Load(Path.Combine(assets, BuildingCatalog.FileName)), assets);

        var report = run.Run(2000);

        Assert.True(report.Clean, report.ToString());
        // Both ways out are taken, and every kind of damage was tried.
        Assert.True(report.accepted > 0 && report.rejected > 1000, report.ToString());
        Assert.Equal(Enum.GetValues<Mutation>().Length, report.byMutation.Count);
    }

    [Fact]
    public void ACorpusFileTheGameWouldNotContinueIsNamedAndTheRunGoesOnWithoutIt()
    {
        var assets = AssetStore.Locate();
        var dir = Directory.CreateTempSubdirectory("tilldale-corpus-").FullName;
        try
        {
            var good = Path.Combine(dir, "fresh.dat");
            File.Copy(Path.Combine(FormatterFilesTests.Folder, "fresh.dat"), good);
            var bad = Path.Combine(dir, "cut.dat");
            // The slice throws if the good save is shorter than 100 bytes.
            File.WriteAllBytes(bad, File.ReadAllBytes(good)[..100]);

            var run = new FuzzRun(seed: 7, [bad, good], BuildingCatalog.Load(Path.Combine(assets, BuildingCatalog.FileName)), assets);
            var report = run.Run(200);

            Assert.Contains(bad, Assert.Single(run.leftOut));
            // The left-out file costs no runs: all 200 are still made, from the good save alone.
            Assert.Equal(200, report.files);
            Assert.True(report.Clean, report.ToString());
            Assert.Contains("corpus file left out: " + bad, report.ToString());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

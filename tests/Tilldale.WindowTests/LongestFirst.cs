using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Tilldale.WindowTests.LongestFirst", "Tilldale.WindowTests")]

namespace Tilldale.WindowTests;

/// <summary>
/// Starts the longest-running classes first, so the short ones fill in beside them instead of one long class
/// starting last and running alone; the rest keep xunit's own order.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    private static readonly string[] Longest =
    [
        nameof(WindowSizeTests), nameof(ContinuedWindowTests),
        nameof(QuickInputWindowTests), nameof(StartupFaultTests), nameof(DesktopProgramTests),
    ];

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => Rank(c.DisplayName));

    private static int Rank(string collection)
    {
        int at = Array.FindIndex(Longest, name => collection == name || collection.EndsWith("." + name, StringComparison.Ordinal));
        return at < 0 ? Longest.Length : at;
    }
}

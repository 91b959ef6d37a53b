using System.Runtime.CompilerServices;
using Tilldale.Engine.Runtime;

// Side by side on half the machine: the window tests run at the same time, and their programs must keep their
// frames and their sound on time.
[assembly: CollectionBehavior(MaxParallelThreads = 6)]

namespace Tilldale.Tests;

internal static class TestSetup
{
    // Every test gets an engine context of its own on first use (scenes, preferences, random draws, the save), so
    // tests run side by side without seeing each other's game.
    [ModuleInitializer]
    internal static void OneContextPerTest() => EngineContext.onePerFlow = true;
}

using System.Runtime.CompilerServices;
using Tilldale.Engine.Runtime;

// Both test projects use this file. Six tests at a time in each: the two projects run side by side, every window
// test's program draws in software, and the timing tests must still see their frames and their sound on time.
[assembly: CollectionBehavior(MaxParallelThreads = 6)]

namespace Tilldale.Tests;

internal static class TestSetup
{
    // Every test gets an engine context of its own on first use (scenes, preferences, random draws, the save, and
    // what a window test runs of the engine in-process), so tests run side by side without seeing each other's game.
    [ModuleInitializer]
    internal static void OneContextPerTest() => EngineContext.onePerFlow = true;
}

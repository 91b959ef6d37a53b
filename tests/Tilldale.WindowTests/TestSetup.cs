using System.Runtime.CompilerServices;
using Tilldale.Engine.Runtime;

// Each test runs its own copy of the program on its own virtual screen, so the classes run side by side; a few at
// a time, as every copy draws in software and the timing tests must still see their frames on time.
[assembly: CollectionBehavior(MaxParallelThreads = 6)]

namespace Tilldale.WindowTests;

internal static class TestSetup
{
    // What a test runs of the engine in this process (a headless copy to compare with, a saved game to start from)
    // runs in an engine context of its own.
    [ModuleInitializer]
    internal static void OneContextPerTest() => EngineContext.onePerFlow = true;
}

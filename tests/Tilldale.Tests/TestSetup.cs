using System.Reflection;
using System.Runtime.CompilerServices;
using Tilldale.Engine.Runtime;
using Xunit.Sdk;

// Both test projects use this file. Six tests at a time in each: the two projects run side by side, every window
// test's program draws in software, and the timing tests must still see their frames and their sound on time.
[assembly: CollectionBehavior(MaxParallelThreads = 6)]
[assembly: Tilldale.Tests.ContextPerTest]

namespace Tilldale.Tests;

internal static class TestSetup
{
    // Every flow must have entered an engine context, so a test that reaches the engine from a flow of nobody's
    // fails at once rather than writing where no test reads.
    [ModuleInitializer]
    internal static void OneContextPerTest() => EngineContext.onePerFlow = true;

    /// <summary>
    /// Enters a fresh context for this test: the game's name and variables, the engine's default services. A test
    /// class whose constructor or fields reach the engine calls it first, since the runner makes the class before
    /// it enters the test's context.
    /// </summary>
    public static void EnterContext() => EngineContext.Enter(new EngineContext { app = GameApp.Description });
}

/// <summary>
/// Each test runs in an engine context of its own (scenes, preferences, random draws, the save, and what a window
/// test runs of the engine in-process), so tests run side by side without seeing each other's game.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class ContextPerTestAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest)
    {
        if (EngineContext.entered == null) TestSetup.EnterContext();
    }
}

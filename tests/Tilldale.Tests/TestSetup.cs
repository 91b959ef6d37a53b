using System.Runtime.CompilerServices;
using Tilldale.Engine.Runtime;

namespace Tilldale.Tests;

internal static class TestSetup
{
    // Every test gets an engine context of its own on first use (scenes, preferences, random draws, the save), so
    // tests run side by side without seeing each other's game.
    [ModuleInitializer]
    internal static void OneContextPerTest() => EngineContext.onePerFlow = true;
}

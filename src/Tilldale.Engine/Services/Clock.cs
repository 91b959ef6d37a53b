using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Services;

/// <summary>The current local date and time; tests may pin it.</summary>
public static class Clock
{
    public static Func<DateTime> now
    {
        get => EngineContext.current.clock;
        set => EngineContext.current.clock = value;
    }

    public static DateTime Now => now();
}

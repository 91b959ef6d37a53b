namespace Tilldale.Engine.Services;

/// <summary>The current local date and time; tests may pin it.</summary>
public static class Clock
{
    public static Func<DateTime> now = () => DateTime.Now;
    public static DateTime Now => now();
}

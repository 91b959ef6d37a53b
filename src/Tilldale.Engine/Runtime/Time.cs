namespace Tilldale.Engine.Runtime;

/// <summary>The frame clock: the duration of the last frame and the time since start, in seconds.</summary>
public static class Time
{
    public static float deltaTime { get; private set; }
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble { get; private set; }
    public static long frameCount { get; private set; }

    internal static void Advance(float dt)
    {
        deltaTime = dt;
        timeAsDouble += dt;
        frameCount++;
    }

    internal static void Reset()
    {
        deltaTime = 0;
        timeAsDouble = 0;
        frameCount = 0;
    }
}

/*
 * Keeps the frame clock's values in one PerContext state: Advance adds a frame to them, Reset
 * zeroes them, and the public getters only read.
 */
namespace Tilldale.Engine.Runtime;

/// <summary>The frame clock: the duration of the last frame and the time since start, in seconds.</summary>
public static class Time
{
    private sealed class State
    {
        public float deltaTime;
        /// <summary>
        /// Summed as a double because float steps coarsen as time grows: from 524288 seconds they
        /// are 0.0625 apart, so adding 1/60 would change nothing.
        /// </summary>
        public double timeAsDouble;
        public long frameCount;
    }

    private static readonly PerContext<State> state = new();

    public static float deltaTime
    {
        get => state.Value.deltaTime;
        private set => state.Value.deltaTime = value;
    }
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble
    {
        get => state.Value.timeAsDouble;
        private set => state.Value.timeAsDouble = value;
    }
    public static long frameCount
    {
        get => state.Value.frameCount;
        private set => state.Value.frameCount = value;
    }

    /// <summary>
    /// A dt of 0 still counts as a frame: time stands still while frameCount rises by one.
    /// </summary>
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

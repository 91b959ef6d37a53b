using ArtForge.Core;

namespace ArtForge.Motion;

/// <summary>
/// Where the moving parts of a building stand, noted by the builders as they draw it (chimney tops, the wheel, the
/// sheep that wander, the market's flag), and whether this drawing leaves those parts out: the picture shown while
/// they move. One drawing per thread at a time, as the generator draws.
/// </summary>
public sealed class Marks
{
    [ThreadStatic] private static Marks? current;

    public readonly List<V3> Chimneys = [];
    public readonly List<V3> Wheels = [];
    public readonly List<(V3 At, float Facing)> Sheep = [];
    public readonly List<V3> Flags = [];

    /// <summary>True while drawing the picture without its moving parts.</summary>
    public bool LeaveMoving { get; init; }

    public static bool Leaving => current?.LeaveMoving ?? false;

    public static void Chimney(V3 top) => current?.Chimneys.Add(top);
    public static void Wheel(V3 centre) => current?.Wheels.Add(centre);
    public static void Flag(V3 top) => current?.Flags.Add(top);

    /// <summary>Notes a sheep that wanders; answers whether to draw it (not in the picture without moving parts).</summary>
    public static bool WanderingSheep(V3 at, float facing)
    {
        current?.Sheep.Add((at, facing));
        return !Leaving;
    }

    /// <summary>Runs a drawing with these marks collecting.</summary>
    public T Collect<T>(Func<T> draw)
    {
        var before = current;
        current = this;
        try { return draw(); }
        finally { current = before; }
    }

    public void Collect(Action draw) => Collect(() => { draw(); return 0; });
}

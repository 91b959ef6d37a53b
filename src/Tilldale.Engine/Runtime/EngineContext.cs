using System.Numerics;
using Tilldale.Engine.Audio;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Services;

namespace Tilldale.Engine.Runtime;

/// <summary>
/// The services and state of one running game. The static accessors (Log, Prefs, Rng, SceneManager, Global, ...)
/// all reach the context of the caller's flow: a game process has one for everything, while tests run side by side
/// each in a context of its own, so none sees another's scene, preferences or random draws.
/// </summary>
public sealed class EngineContext
{
    private static readonly AsyncLocal<EngineContext?> flow = new();
    private static readonly EngineContext shared = new();
    private static int slotCount;
    private readonly Lock gate = new();
    private object?[] slots = new object?[64];

    /// <summary>
    /// Whether a flow that was given no context gets a fresh one of its own on first use (test runners set it), or
    /// reaches the process's one (a game, whose sound and window threads must see the same state as its loop).
    /// </summary>
    public static bool onePerFlow { get; set; }

    // Until a flow enters a context of its own, every caller reaches the shared one without asking the flow: the
    // accessors run thousands of times a frame.
    private static volatile bool flowsDiffer;

    /// <summary>The context of the caller's flow.</summary>
    public static EngineContext current =>
        !flowsDiffer && !onePerFlow ? shared : flow.Value ?? (onePerFlow ? Enter(new EngineContext()) : shared);

    /// <summary>Makes the context the caller's from here on, for what it starts too (threads, tasks, writes in the background).</summary>
    public static EngineContext Enter(EngineContext context)
    {
        flowsDiffer = true;
        flow.Value = context;
        return context;
    }

    // The services, as the host chose them.
    public Func<DateTime> clock = () => DateTime.Now;
    public Random random = new();
    public IClipboard clipboard = new MemoryClipboard();
    public IAudioDevice audio = new SilentAudio();
    public ITextMeasurer textMeasurer = new EstimatedTextMeasurer();
    public Action<string> folderOpener = _ => { };
    public Action<Uri> linkOpener = _ => { };
    public bool logEcho = true;
    /// <summary>The window's size in pixels.</summary>
    public Vector2 screenSize = new(1600, 900);
    /// <summary>The loop that runs this game, once one is made.</summary>
    public FrameLoop? loop;

    internal static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    internal T Slot<T>(int slot) where T : class, new()
    {
        var held = Volatile.Read(ref slots);
        if (slot < held.Length && held[slot] is T found) return found;
        // A background write may reach a holder for the first time while the loop does.
        lock (gate)
        {
            if (slot >= slots.Length) Array.Resize(ref slots, Math.Max(slot + 1, slots.Length * 2));
            if (slots[slot] is not T made) slots[slot] = made = new T();
            return made;
        }
    }
}

/// <summary>The state a static holder keeps, one in each context, made on first use.</summary>
public sealed class PerContext<T> where T : class, new()
{
    private readonly int slot = EngineContext.NewSlot();

    public T Value => EngineContext.current.Slot<T>(slot);
}

using System.Numerics;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Audio;
using Tilldale.Engine.Host;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Services;

namespace Tilldale.Engine.Runtime;

/// <summary>
/// The services and state of one running game. A host makes one with its services in the initializer and enters
/// it (<see cref="Enter"/> for its flow, <see cref="EnterProcess"/> for the whole process); the static accessors
/// (Log, Prefs, Rng, SceneManager, Global, ...) then reach it: a game process has one for everything, while tests
/// run side by side each in a context of its own, so none sees another's scene, preferences or random draws.
/// </summary>
public sealed class EngineContext
{
    private static readonly AsyncLocal<EngineContext?> flow = new();
    private static volatile EngineContext shared = new();
    private static int slotCount;
    private readonly Lock gate = new();
    private object?[] slots = new object?[64];

    /// <summary>
    /// Whether every flow must enter a context of its own (test runners set it, and enter one for each test), or a
    /// flow that entered none reaches the process's one (a game, whose sound and window threads must see the same
    /// state as its loop). A flow of the first kind that entered none is a fault, told at once: a write routed there
    /// would otherwise land in a context nobody reads.
    /// </summary>
    public static bool onePerFlow { get; set; }

    // Until a flow enters a context of its own, every caller reaches the shared one without asking the flow: the
    // accessors run thousands of times a frame.
    private static volatile bool flowsDiffer;

    /// <summary>The context the caller's flow entered, if it entered one.</summary>
    public static EngineContext? entered => flow.Value;

    /// <summary>The context of the caller's flow.</summary>
    public static EngineContext current => Reach(null);

    // asked: the holder whose state was wanted, for the message when there is no context to find it in.
    internal static EngineContext Reach(Type? asked) =>
        !flowsDiffer && !onePerFlow ? shared : flow.Value ?? (onePerFlow ? throw NoContext(asked) : shared);

    private static InvalidOperationException NoContext(Type? asked)
    {
        var what = asked == null ? "the engine's services" : (asked.DeclaringType ?? asked).Name;
        return new InvalidOperationException(
            $"{what} was asked for in a flow that entered no engine context; each test, and each thread that does not inherit its flow, enters one (EngineContext.Enter) first.");
    }

    /// <summary>Makes the context the caller's from here on, for what it starts too (threads, tasks, writes in the background).</summary>
    public static EngineContext Enter(EngineContext context)
    {
        flowsDiffer = true;
        flow.Value = context;
        return context;
    }

    /// <summary>
    /// Makes the context the process's: what every flow that entered none reaches. A window's game uses it, since the
    /// sound library calls back on threads of its own, which carry no flow.
    /// </summary>
    public static EngineContext EnterProcess(EngineContext context)
    {
        shared = context;
        return context;
    }

    // The services, as the host chose them.
    /// <summary>Who the program is: its name, its environment's variables, its options (the game hands it in).</summary>
    public AppDescription app = AppDescription.Unnamed;
    public Func<DateTime> clock = () => DateTime.Now;
    public Random random = new();
    public IClipboard clipboard = new MemoryClipboard();
    public IAudioDevice audio = new SilentAudio();
    public ITextMeasurer textMeasurer = new EstimatedTextMeasurer();
    public ITextPainter textPainter = new BlockTextPainter();
    /// <summary>A faster decoder for the art shipped in the program's own folder (none: every picture goes through the hardened one).</summary>
    public Func<byte[], Picture?>? bundledDecoder;
    /// <summary>Where the gallery's albums go (none: the user's usual pictures folder).</summary>
    public string? picturesFolder;
    public Action<string> folderOpener = _ => { };
    public Action<Uri> linkOpener = _ => { };
    public bool logEcho = true;
    /// <summary>Whether saves and other latest-state files are written on a background thread, off the frame.</summary>
    public bool writesInBackground;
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

    public T Value => EngineContext.Reach(typeof(T)).Slot<T>(slot);
}

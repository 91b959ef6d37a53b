/*
 * Logs memory and object counts whenever the frame number it is handed divides by 600, provided
 * the environment variable was "1" when the class was initialised.
 */
using Tilldale.Engine.Assets;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;

namespace Tilldale.Desktop;

/// <summary>TILLDALE_MEMORY_LOG=1: what the process holds, every 600 frames, for the soak tool and for finding leaks.</summary>
internal static class MemoryLog
{
    private const int Every = 600;
    private static readonly bool enabled = Environment.GetEnvironmentVariable("TILLDALE_MEMORY_LOG") == "1";

    public static void AfterFrame(long frame, RaylibRenderer renderer)
    {
        if (!enabled || frame % Every != 0) return;
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        // Shifting by 20 turns bytes into megabytes of 1,048,576; passing false forces no
        // collection, so managed memory can include garbage not yet collected.
        Log.Info($"memory: resident {self.WorkingSet64 >> 20} MB, managed {GC.GetTotalMemory(false) >> 20} MB, sprites {AssetStore.Loaded.Count()}, " +
            $"{renderer.Holdings()}, font atlases {(TextMetrics.measurer as RaylibFonts)?.atlasCount ?? 0}, objects {CountObjects()}");
    }

    private static int CountObjects()
    {
        var roots = new List<GameObject>();
        SceneManager.CollectRoots(roots);
        int n = 0;
        // An explicit stack walks the roots and all their descendants, so deep nesting cannot
        // overflow the call stack.
        var open = new Stack<GameObject>(roots);
        while (open.TryPop(out var o))
        {
            n++;
            foreach (var c in o.children) open.Push(c);
        }
        return n;
    }
}

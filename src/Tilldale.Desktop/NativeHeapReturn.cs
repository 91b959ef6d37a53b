using System.Runtime.InteropServices;

namespace Tilldale.Desktop;

/// <summary>
/// Makes glibc give large native blocks (the software GL's textures, their mipmaps, decoders' buffers) their own
/// mappings, which go back to the system when freed. By default glibc raises that threshold after the first such
/// free, so close-ups made and dropped while the player pans pile up in a heap that never shrinks.
/// </summary>
public static unsafe class NativeHeapReturn
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int Bytes = 128 * 1024; // glibc's own starting threshold, kept fixed

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Only glibc has the setting; another C library simply keeps its own behaviour.
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt)) return;
        ((delegate* unmanaged[Cdecl]<int, int, int>)mallopt)(MmapThreshold, Bytes);
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tilldale.Desktop;

/// <summary>
/// Keeps the sound libraries' own error printing off the console: without a sound card ALSA alone writes
/// dozens of lines while the device is probed, and the game says in one line that it plays silently.
/// </summary>
public static unsafe class QuietSoundLibraries
{
    private static bool done;

    public static void Apply()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        // The same library instance the audio back-end opens later, so the handler holds for it too.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)set)(&Ignore);
    }

    // ALSA's handler is variadic; the trailing arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int err, byte* fmt) { }
}

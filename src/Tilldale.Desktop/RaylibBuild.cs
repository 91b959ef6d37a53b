using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tilldale.Desktop;

/// <summary>
/// Which raylib the program runs on, for code that depends on its insides: the binding's raylib version, and the
/// GLFW version text compiled into the native library the binding loaded (raylib links GLFW privately).
/// </summary>
internal static unsafe class RaylibBuild
{
    /// <summary>The raylib version the binding was made for ("5.5").</summary>
    public static string bindingVersion => Raylib.RAYLIB_VERSION;

    /// <summary>The native raylib library's file, found from one of its functions; null when it cannot be told.</summary>
    public static string? NativeFile()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return null;
        if (OperatingSystem.IsWindows()) return WindowsModuleFile(lib);
        return NativeLibrary.TryGetExport(lib, "InitWindow", out var function) ? UnixFileOf(function) : null;
    }

    /// <summary>Whether the library file was built with this GLFW version.</summary>
    public static bool HasGlfw(string libraryFile, string version) => GlfwVersionText.Holds(File.ReadAllBytes(libraryFile), version);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint fileName, fileBase, symbolName, symbolAddress;
    }

    // dladdr names the file a loaded address belongs to; it lives in the C library (or libdl on older glibc).
    private static string? UnixFileOf(nint address)
    {
        foreach (var name in (string[])["libc.so.6", "libdl.so.2", "/usr/lib/libSystem.B.dylib"])
        {
            if (!NativeLibrary.TryLoad(name, out var libc)) continue;
            if (!NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr)) continue;
            DlInfo info;
            if (((delegate* unmanaged<nint, DlInfo*, int>)dladdr)(address, &info) == 0 || info.fileName == 0) return null;
            return Marshal.PtrToStringUTF8(info.fileName);
        }
        return null;
    }

    private static string? WindowsModuleFile(nint module)
    {
        if (!NativeLibrary.TryLoad("kernel32.dll", out var kernel) ||
            !NativeLibrary.TryGetExport(kernel, "GetModuleFileNameW", out var get)) return null;
        var buffer = new char[32768];
        fixed (char* p = buffer)
        {
            int n = ((delegate* unmanaged<nint, char*, int, int>)get)(module, p, buffer.Length);
            return n > 0 ? new string(p, 0, n) : null;
        }
    }
}

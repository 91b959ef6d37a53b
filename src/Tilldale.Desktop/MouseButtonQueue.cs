using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tilldale.Engine.Input;

namespace Tilldale.Desktop;

/// <summary>
/// Every mouse press and release the window system reports, in order. raylib keeps only whether a button is
/// down, read once a frame, so a click whose press and release arrive between two frames (a touchpad tap, a
/// quick click) would vanish. raylib links GLFW privately and exports none of its functions, so this finds
/// GLFW's mouse-button callback slot in the window record and puts a recorder in front of raylib's callback.
/// That record is another library's insides, so the recorder goes in only on the build it was read from.
/// </summary>
internal static unsafe class MouseButtonQueue
{
    // GLFW 3.4's window callbacks, in its record's order: pos, size, close, refresh, focus, iconify, maximize,
    // framebuffer size, content scale, mouse button, cursor pos, cursor enter, scroll, key, char, char mods, drop.
    // raylib sets all but close, refresh, framebuffer size and char mods (content scale only for HighDPI windows).
    private const int SlotCount = 17, MouseButtonSlot = 9;
    // The build the layout above was read from; another may lay the record out otherwise.
    private const string MadeForRaylib = "5.5", MadeForGlfw = "3.4.0";
    private static readonly int[] unset = [2, 3, 7, 15];
    private static readonly int[] optional = [8];
    // How far into the window record to look: past the settings, key states and the context, well short of its end.
    private const int ScanBytes = 3072;
    // Code of one library lies within this distance of any of its exported functions.
    private const long CodeSpan = 64L << 20;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> original;
    private static readonly List<InputEvent> pending = new();
    private static float pixelScale = 1f;

    /// <summary>True once the recorder is in place.</summary>
    public static bool installed { get; private set; }

    /// <summary>Puts the recorder in front of raylib's callback; answers why not (and changes nothing) when it may not go in, else null.</summary>
    public static string? Install()
    {
        if (installed) return null;
        if (Mismatch() is { } why) return why;
        var window = (nint)Raylib.GetWindowHandle();
        long code = CodeAddress();
        if (window == 0 || code == 0) return "raylib's window or code cannot be found";
        var slots = (nint*)window;
        for (int start = 0; (start + SlotCount) * sizeof(nint) <= ScanBytes; start++)
        {
            if (!Matches(slots + start, code)) continue;
            original = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)slots[start + MouseButtonSlot];
            slots[start + MouseButtonSlot] = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
            installed = true;
            return null;
        }
        return "the mouse-button slot is not in GLFW's window record";
    }

    // Why this raylib build is not the one the layout was read from, or null when it is.
    private static string? Mismatch()
    {
        if (RaylibBuild.bindingVersion != MadeForRaylib) return $"made for raylib {MadeForRaylib}, and this is raylib {RaylibBuild.bindingVersion}";
        var file = RaylibBuild.NativeFile();
        if (file == null) return "the raylib library's file cannot be found to check its build";
        try
        {
            return RaylibBuild.HasGlfw(file, MadeForGlfw) ? null : $"made for GLFW {MadeForGlfw}, and {file} holds another";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{file} cannot be read to check its build ({e.Message})";
        }
    }

    /// <summary>Moves the presses and releases since the last call into the list, positions in render pixels.</summary>
    public static void Drain(List<InputEvent> into, float scale)
    {
        pixelScale = scale;
        into.AddRange(pending);
        pending.Clear();
    }

    private static bool Matches(nint* p, long code)
    {
        for (int i = 0; i < SlotCount; i++)
        {
            bool empty = p[i] == 0;
            if (Array.IndexOf(unset, i) >= 0)
            {
                if (!empty) return false;
            }
            else if (empty ? Array.IndexOf(optional, i) < 0 : Math.Abs(p[i] - code) > CodeSpan) return false;
        }
        return true;
    }

    private static long CodeAddress()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return 0;
        return NativeLibrary.TryGetExport(lib, "InitWindow", out var f) ? f : 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // GLFW reports the press after the motion that led to it, so raylib's pointer is where it happened.
        if (button is >= 0 and < 3 && action is 0 or 1)
            pending.Add(InputEvent.Button(button, action == 1, Raylib.GetMousePosition() * pixelScale));
        original(window, button, action, mods);
    }
}

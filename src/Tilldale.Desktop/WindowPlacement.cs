using System.Numerics;
using Raylib_cs;
using Tilldale.Engine.Host;
using Tilldale.Engine.Storage;
using static Raylib_cs.Raylib;

namespace Tilldale.Desktop;

/// <summary>Remembers the window's size and position in the preferences, and switches fullscreen.</summary>
public sealed class WindowPlacement
{
    public const string WidthKey = "WindowWidth", HeightKey = "WindowHeight", XKey = "WindowX", YKey = "WindowY";
    public const int DefaultWidth = 1600, DefaultHeight = 900;
    public const int MinWidth = CommandLine.MinWindowWidth, MinHeight = CommandLine.MinWindowHeight, MaxSide = CommandLine.MaxWindowSide;

    private int width, height, x, y;
    private bool hasPosition;

    /// <summary>The size to open with: the command line's, else the remembered one, else the default.</summary>
    public (int width, int height) InitialSize(HostOptions o)
    {
        width = o.windowWidth ?? Prefs.GetInt(WidthKey, DefaultWidth);
        height = o.windowHeight ?? Prefs.GetInt(HeightKey, DefaultHeight);
        // A damaged or hand-edited preference must not ask for an impossible window.
        width = Math.Clamp(width, MinWidth, MaxSide);
        height = Math.Clamp(height, MinHeight, MaxSide);
        hasPosition = Prefs.HasKey(XKey) && Prefs.HasKey(YKey);
        x = Prefs.GetInt(XKey);
        y = Prefs.GetInt(YKey);
        return (width, height);
    }

    /// <summary>After the window opens: fits it on the monitor and puts it where it was, if that is still on a monitor.</summary>
    public void Apply(bool fullscreen)
    {
        SetWindowMinSize(MinWidth, MinHeight);
        int m = GetCurrentMonitor();
        int mw = GetMonitorWidth(m), mh = GetMonitorHeight(m);
        if (mw > 0 && mh > 0 && (width > mw || height > mh)) SetWindowSize(Math.Min(width, mw), Math.Min(height, mh));
        if (hasPosition && OnSomeMonitor(x, y)) SetWindowPosition(x, y);
        if (fullscreen) ToggleFullscreen();
    }

    /// <summary>Notes the windowed size and place each frame, so leaving from fullscreen still remembers them.</summary>
    public void Track()
    {
        if (IsFullscreen()) return;
        width = GetScreenWidth();
        height = GetScreenHeight();
        var p = GetWindowPosition();
        x = (int)p.X;
        y = (int)p.Y;
        hasPosition = true;
    }

    /// <summary>Borderless fullscreen keeps the desktop's resolution, so switching is quick and safe.</summary>
    public static void ToggleFullscreen() => ToggleBorderlessWindowed();

    public static bool IsFullscreen() => IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowFullscreen();

    public void Save()
    {
        Prefs.SetInt(WidthKey, width);
        Prefs.SetInt(HeightKey, height);
        if (hasPosition)
        {
            Prefs.SetInt(XKey, x);
            Prefs.SetInt(YKey, y);
        }
        Prefs.Save();
    }

    private static bool OnSomeMonitor(int px, int py)
    {
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            Vector2 pos = GetMonitorPosition(i);
            if (px >= pos.X && py >= pos.Y && px < pos.X + GetMonitorWidth(i) - 40 && py < pos.Y + GetMonitorHeight(i) - 40) return true;
        }
        return false;
    }
}

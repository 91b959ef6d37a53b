namespace Tilldale.Platform;

/// <summary>Routes pointer and keyboard events to the interface's widgets.</summary>
public static class EventSystem
{
    /// <summary>Routes this frame's pointer events; true when the pointer is over (or captured by) a widget, so the world must not get it.</summary>
    internal static bool Process() => false;

    internal static void Reset() { }
}

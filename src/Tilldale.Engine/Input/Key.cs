namespace Tilldale.Engine.Input;

/// <summary>Keyboard keys, numbered as raylib numbers them so the desktop backend maps them one to one.</summary>
public enum Key
{
    None = 0,
    Space = 32, Apostrophe = 39, Comma = 44, Minus = 45, Period = 46, Slash = 47,
    Zero = 48, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    Semicolon = 59, Equal = 61,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Escape = 256, Enter, Tab, Backspace, Insert, Delete, Right, Left, Down, Up, PageUp, PageDown, Home, End,
    F1 = 290, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    KpSubtract = 333, KpAdd = 334, KpEnter = 335,
    LeftShift = 340, LeftControl, LeftAlt, LeftSuper, RightShift, RightControl, RightAlt, RightSuper,
}

public static class KeyNames
{
    /// <summary>Parses a key by its raylib name without the KEY_ prefix (ESCAPE, F11, ONE, PAGE_UP); None when unknown.</summary>
    public static Key Parse(string name)
    {
        var compact = name.Replace("_", "").Trim();
        if (compact.StartsWith("KEY", StringComparison.OrdinalIgnoreCase) && compact.Length > 3 && name.Contains('_'))
            compact = compact[3..];
        if (compact.Equals("KPADD", StringComparison.OrdinalIgnoreCase)) return Key.KpAdd;
        if (compact.Equals("KPSUBTRACT", StringComparison.OrdinalIgnoreCase)) return Key.KpSubtract;
        return Enum.TryParse<Key>(compact, true, out var k) && Enum.IsDefined(k) ? k : Key.None;
    }
}

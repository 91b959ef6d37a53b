using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;

namespace Tilldale.Model;

/// <summary>What a key can do on the game screen; the names are stored in the preferences, so never rename one.</summary>
public enum GameAction
{
    PickCard1, PickCard2, PickCard3, PickCard4,
    CursorUp, CursorDown, CursorLeft, CursorRight,
    PanUp, PanDown, PanLeft, PanRight,
    CentreView, NextFocus, Use,
    UndoBuild, BestPlaces,
}

/// <summary>
/// The one table of the keyboard's actions and their default keys, and the player's own choices over it (kept in
/// the preferences as <c>Action=KEY</c> pairs, only where they differ). Esc and the Shift of Shift+Tab stay fixed:
/// Esc is the way out of everything, even of a half-done rebind.
/// </summary>
public static class KeyBindings
{
    public static readonly (GameAction action, Key[] keys)[] Defaults =
    [
        (GameAction.PickCard1, [Key.One]),
        (GameAction.PickCard2, [Key.Two]),
        (GameAction.PickCard3, [Key.Three]),
        (GameAction.PickCard4, [Key.Four]),
        (GameAction.CursorUp, [Key.Up]),
        (GameAction.CursorDown, [Key.Down]),
        (GameAction.CursorLeft, [Key.Left]),
        (GameAction.CursorRight, [Key.Right]),
        (GameAction.PanUp, [Key.W]),
        (GameAction.PanDown, [Key.S]),
        (GameAction.PanLeft, [Key.A]),
        (GameAction.PanRight, [Key.D]),
        (GameAction.CentreView, [Key.Home, Key.C]),
        (GameAction.NextFocus, [Key.Tab]),
        (GameAction.Use, [Key.Enter, Key.Space, Key.KpEnter]),
        (GameAction.UndoBuild, [Key.Z]),
        (GameAction.BestPlaces, [Key.H]),
    ];

    /// <summary>Keys no action may take: Esc backs out of everything, the modifiers change other keys.</summary>
    public static readonly Key[] Reserved =
    [
        Key.Escape, Key.LeftShift, Key.RightShift, Key.LeftControl, Key.RightControl,
        Key.LeftAlt, Key.RightAlt, Key.LeftSuper, Key.RightSuper,
    ];

    public static readonly GameAction[] PickCards = [GameAction.PickCard1, GameAction.PickCard2, GameAction.PickCard3, GameAction.PickCard4];

    private sealed class State
    {
        public string parsedFrom = "\0";
        public readonly Dictionary<GameAction, Key[]> keys = new();
    }

    private static readonly PerContext<State> state = new();

    /// <summary>The keys an action answers to now: the player's one key, or the defaults.</summary>
    public static IReadOnlyList<Key> KeysOf(GameAction action) => Current()[action];

    /// <summary>The key shown for an action (its first).</summary>
    public static Key KeyOf(GameAction action) => KeysOf(action)[0];

    public static bool Pressed(GameAction action)
    {
        foreach (var k in KeysOf(action))
            if (InputState.GetKeyDown(k)) return true;
        return false;
    }

    public static bool Held(GameAction action)
    {
        foreach (var k in KeysOf(action))
            if (InputState.GetKey(k)) return true;
        return false;
    }

    /// <summary>The action another key already belongs to, if any.</summary>
    public static GameAction? Owner(Key key, GameAction except)
    {
        foreach (var (action, keys) in Current())
            if (action != except && keys.Contains(key)) return action;
        return null;
    }

    /// <summary>Whether the key may be given to the action: not reserved and not another action's.</summary>
    public static bool CanBind(GameAction action, Key key, out GameAction? taken)
    {
        taken = Owner(key, action);
        return key != Key.None && !Reserved.Contains(key) && taken == null;
    }

    /// <summary>Gives the action this one key and writes the preferences at once; false (nothing changed) when it may not.</summary>
    public static bool Bind(GameAction action, Key key)
    {
        if (!CanBind(action, key, out _)) return false;
        var map = new Dictionary<GameAction, Key[]>(Current()) { [action] = [key] };
        Preferences.Keys.Write(Format(map));
        return true;
    }

    /// <summary>Every action back to its default keys.</summary>
    public static void Reset() => Preferences.Keys.Write("");

    /// <summary>The stored text of a mapping: only the actions that differ from their defaults.</summary>
    public static string Format(IReadOnlyDictionary<GameAction, Key[]> map)
    {
        var parts = new List<string>();
        foreach (var (action, keys) in Defaults)
            if (map.TryGetValue(action, out var k) && !k.SequenceEqual(keys)) parts.Add(action + "=" + k[0]);
        return string.Join(";", parts);
    }

    /// <summary>
    /// Reads a stored mapping over the defaults. A pair that names no action or key, a reserved key or a key
    /// another action already holds (a hand-edited file) is skipped, so no key ever does two things.
    /// </summary>
    public static Dictionary<GameAction, Key[]> Parse(string text)
    {
        var map = Defaults.ToDictionary(d => d.action, d => d.keys);
        foreach (var pair in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = pair.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0 || !Enum.TryParse<GameAction>(pair[..eq], out var action) || !Enum.IsDefined(action)) continue;
            if (!Enum.TryParse<Key>(pair[(eq + 1)..], out var key) || !Enum.IsDefined(key) || key == Key.None || Reserved.Contains(key)) continue;
            if (map.Any(m => m.Key != action && m.Value.Contains(key))) continue;
            map[action] = [key];
        }
        return map;
    }

    private static Dictionary<GameAction, Key[]> Current()
    {
        var s = state.Value;
        string stored = Preferences.Keys.Read();
        if (stored == s.parsedFrom) return s.keys;
        s.keys.Clear();
        foreach (var (a, k) in Parse(stored)) s.keys[a] = k;
        s.parsedFrom = stored;
        return s.keys;
    }
}

using Tilldale.Engine.Input;
using Tilldale.Model;

namespace Tilldale.Kit;

/// <summary>Every text of the key list and of keys shown on the screen, in one place.</summary>
public static class KeyWords
{
    public static string Title => Words.Get("Keys.Title");
    public static string Reset => Words.Get("Keys.Reset");
    public static string Hint => Words.Get("Keys.Hint");

    /// <summary>What a player calls an action.</summary>
    public static string ActionName(GameAction action) =>
        Words.Has("Action." + action) ? Words.Get("Action." + action) : action.ToString();

    /// <summary>A key as printed on it: "1", "A", "Tab", "Page Up", "Num Enter".</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Zero and <= Key.Nine => ((char)('0' + (key - Key.Zero))).ToString(),
        >= Key.A and <= Key.Z => key.ToString(),
        Key.PageUp => Words.Get("Key.PageUp"),
        Key.PageDown => Words.Get("Key.PageDown"),
        Key.KpEnter => Words.Get("Key.NumEnter"),
        Key.KpAdd => Words.Get("Key.NumAdd"),
        Key.KpSubtract => Words.Get("Key.NumSubtract"),
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Minus => "-",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Equal => "=",
        Key.Escape => Words.Get("Key.Escape"),
        _ => Words.Has("Key." + key) ? Words.Get("Key." + key) : key.ToString(),
    };

    /// <summary>The key list's line while it waits for a key.</summary>
    public static string PressFor(GameAction action) => Words.Format("Keys.PressFor", ActionName(action));

    public static string Bound(GameAction action, Key key) => Words.Format("Keys.Bound", ActionName(action), KeyName(key));

    /// <summary>Why a key was refused: another action holds it, or no action may.</summary>
    public static string Refused(Key key, GameAction? owner) => owner is { } o
        ? Words.Format("Keys.Taken", KeyName(key), ActionName(o))
        : Words.Format("Keys.Fixed", KeyName(key));

    /// <summary>The tour's line on the keys: "Keys 1, 2, 3, 4 pick a card; Enter builds at the cursor."</summary>
    public static string TourKeys(IReadOnlyList<Key> cards, Key use) =>
        Words.Format("Keys.Tour", string.Join(Words.Get("List.Comma"), cards.Select(KeyName)), KeyName(use));

    /// <summary>A controller's button as printed on the usual pads: "A", "LB", "Start".</summary>
    public static string PadName(PadButton b) => b switch
    {
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.DpadUp or PadButton.DpadDown or PadButton.DpadLeft or PadButton.DpadRight => "D-pad",
        _ => b.ToString(),
    };

    /// <summary>The card tooltip's line while the controller is in use.</summary>
    public static string PadPickLine => "\n" + Words.Format("Keys.PadPick", PadName(PadButton.LeftShoulder), PadName(PadButton.RightShoulder));

    /// <summary>The tour's line on the controller.</summary>
    public static string PadTour => Words.Format("Keys.PadTour", PadName(PadButton.LeftShoulder), PadName(PadButton.RightShoulder), PadName(PadButton.A));

    public static string WasReset => Words.Get("Keys.WasReset");

    /// <summary>The line a card's tooltip ends with: the key that picks it.</summary>
    public static string PickLine(Key key) => "\n" + Words.Format("Keys.Pick", KeyName(key));
}

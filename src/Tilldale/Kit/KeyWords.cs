using Tilldale.Engine.Input;
using Tilldale.Model;

namespace Tilldale.Kit;

/// <summary>Every text of the key list and of keys shown on the screen, in one place.</summary>
public static class KeyWords
{
    public const string Title = "Keys";
    public const string Reset = "Reset";
    public const string Hint = "Choose an action, then press its new key. Esc cancels.";

    /// <summary>What a player calls an action.</summary>
    public static string ActionName(GameAction action) => action switch
    {
        GameAction.PickCard1 => "Pick card 1",
        GameAction.PickCard2 => "Pick card 2",
        GameAction.PickCard3 => "Pick card 3",
        GameAction.PickCard4 => "Pick card 4",
        GameAction.CursorUp => "Cursor up",
        GameAction.CursorDown => "Cursor down",
        GameAction.CursorLeft => "Cursor left",
        GameAction.CursorRight => "Cursor right",
        GameAction.PanUp => "Pan up",
        GameAction.PanDown => "Pan down",
        GameAction.PanLeft => "Pan left",
        GameAction.PanRight => "Pan right",
        GameAction.CentreView => "Centre the view",
        GameAction.NextFocus => "Next button",
        GameAction.Use => "Press the button / build",
        GameAction.UndoBuild => "Undo the last build",
        GameAction.BestPlaces => "Best places",
        _ => action.ToString(),
    };

    /// <summary>A key as printed on it: "1", "A", "Tab", "Page Up", "Num Enter".</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Zero and <= Key.Nine => ((char)('0' + (key - Key.Zero))).ToString(),
        >= Key.A and <= Key.Z => key.ToString(),
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.KpEnter => "Num Enter",
        Key.KpAdd => "Num +",
        Key.KpSubtract => "Num -",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Minus => "-",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Equal => "=",
        Key.Escape => "Esc",
        _ => key.ToString(),
    };

    /// <summary>The key list's line while it waits for a key.</summary>
    public static string PressFor(GameAction action) => "Press a key for " + ActionName(action) + " (Esc cancels)";

    public static string Bound(GameAction action, Key key) => ActionName(action) + ": " + KeyName(key);

    /// <summary>Why a key was refused: another action holds it, or no action may.</summary>
    public static string Refused(Key key, GameAction? owner) => owner is { } o
        ? KeyName(key) + " is already " + ActionName(o) + "; give that another key first"
        : KeyName(key) + " cannot be remapped";

    /// <summary>The tour's line on the keys: "Keys 1, 2, 3, 4 pick a card; Enter builds at the cursor."</summary>
    public static string TourKeys(IReadOnlyList<Key> cards, Key use) =>
        "Keys " + string.Join(", ", cards.Select(KeyName)) + " pick a card; " + KeyName(use) + " builds at the cursor.";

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
    public static readonly string PadPickLine = "\n" + PadName(PadButton.LeftShoulder) + " / " + PadName(PadButton.RightShoulder) + ": pick a card";

    /// <summary>The tour's line on the controller.</summary>
    public static readonly string PadTour = PadName(PadButton.LeftShoulder) + " and " + PadName(PadButton.RightShoulder)
        + " pick a card; the D-pad moves the cursor and " + PadName(PadButton.A) + " builds there.";

    public const string WasReset = "Every key is back to its default";

    /// <summary>The line a card's tooltip ends with: the key that picks it.</summary>
    public static string PickLine(Key key) => "\nKey: " + KeyName(key);
}

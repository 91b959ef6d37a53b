using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.UI;

/// <summary>
/// The key list: each action with its key; a click (or Enter) on a key waits for the next key pressed and gives
/// it to the action, unless another action holds it. Every change is written at once.
/// </summary>
public sealed class KeysPopup : Component
{
    public readonly List<(GameAction action, Text keyText)> rows = new();
    public Text messageText = null!;

    private GameAction? waiting;
    private long waitingSince;

    /// <summary>The action waiting for its new key, if any.</summary>
    public GameAction? listening => waiting;

    public override void Start() => Refresh();

    public void Listen(GameAction action)
    {
        waiting = action;
        // The press that chose the row (Enter, Space) is not the new key.
        waitingSince = Time.frameCount;
        messageText.text = KeyWords.PressFor(action);
        Refresh();
    }

    public override void Update()
    {
        if (waiting is not { } action || Time.frameCount == waitingSince) return;
        foreach (var key in InputState.keysPressed)
        {
            // Esc goes to the popup stack (Back); the modifiers only change other keys.
            if (key == Key.Escape || KeyBindings.Reserved.Contains(key)) continue;
            if (KeyBindings.Bind(action, key)) messageText.text = KeyWords.Bound(action, key);
            else if (KeyBindings.Owner(key, action) is { } owner && owner != action) messageText.text = KeyWords.Refused(key, owner);
            else messageText.text = KeyWords.Refused(key, null);
            waiting = null;
            Refresh();
            return;
        }
    }

    public void ResetKeys()
    {
        KeyBindings.Reset();
        waiting = null;
        messageText.text = KeyWords.WasReset;
        Refresh();
    }

    /// <summary>Esc: a half-done rebind is dropped first, then the popup closes.</summary>
    public void Back()
    {
        if (waiting != null)
        {
            waiting = null;
            messageText.text = KeyWords.Hint;
            Refresh();
        }
        else ClosePopup();
    }

    public void ClosePopup() => GameObject.Destroy(gameObject);

    private void Refresh()
    {
        foreach (var (action, text) in rows)
            text.text = action == waiting ? "..." : KeyWords.KeyName(KeyBindings.KeyOf(action));
    }
}

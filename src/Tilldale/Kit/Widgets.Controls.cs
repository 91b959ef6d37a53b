using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Kit;

internal static partial class Widgets
{
    /// <summary>A horizontal slider: track, fill and (when the player may drag it) a handle.</summary>
    public static Slider Slider(GameObject parent, string name, float min, float max, bool interactable) =>
        Factory.Slider(parent, name, min, max, interactable);

    /// <summary>A card that is an on/off toggle: the selected frame shows while it is on, and a change clicks.</summary>
    public static Toggle CardToggle(GameObject parent, string name, float width, float height)
    {
        var toggle = Factory.CardToggle(parent, name, width, height);
        toggle.gameObject.AddComponent<Audio.ClickSound>();
        return toggle;
    }

    /// <summary>A one-line text entry with a faded placeholder, its text at the given size.</summary>
    public static InputField InputField(GameObject parent, string name, string placeholder, float size)
    {
        var field = Factory.InputField(parent, name, placeholder);
        foreach (var text in new[] { field.textComponent!, field.placeholder! }) text.fontSize = size;
        return field;
    }

    /// <summary>A check box with its label.</summary>
    public static Toggle CheckBox(GameObject parent, string name, string label)
    {
        var toggle = Factory.Toggle(parent, name, label);
        // A longer language's caption wraps within the box rather than running past the card.
        if (toggle.GetComponentInChildren<Text>() is { } text) text.wrap = true;
        return toggle;
    }

    /// <summary>
    /// A full-screen dimmer that also keeps clicks off the board while a popup is up. It joins the popup stack at
    /// once, so Esc never reaches what it covers; the popup's template tells it what Esc does (its Close button's action).
    /// </summary>
    public static GameObject Dimmer(GameObject parent, string name)
    {
        var dim = Tint(parent, name, Palette.Shade).gameObject.Fill();
        Popup.On(dim, null);
        return dim;
    }
}

using Tilldale.Art;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Kit;

internal static partial class Widgets
{
    /// <summary>A button on a plate (the green button unless named) whose click runs the action and the click sound.</summary>
    public static Button Button(GameObject parent, string name, Action onClick, string plate = ArtNames.Button) =>
        Clicks(Factory.Button(parent, name, plate), onClick);

    /// <summary>A button with a centred caption.</summary>
    public static Button TextButton(GameObject parent, string name, string caption, float size, Action onClick) =>
        Clicks(Factory.TextButton(parent, name, caption, size), onClick);

    /// <summary>A button showing an icon.</summary>
    public static Button IconButton(GameObject parent, string name, string iconPath, Action onClick) =>
        Clicks(Factory.IconButton(parent, name, iconPath), onClick);

    /// <summary>A plain square of colour that is a button and clicks; the caller adds what a press does.</summary>
    public static Button Swatch(GameObject parent, string name, Engine.Color color, float size)
    {
        var swatch = Tint(parent, name, color);
        swatch.gameObject.Size(size, size);
        var button = swatch.gameObject.AddComponent<Button>();
        button.targetGraphic = swatch;
        button.onClick.AddListener(Audio.ButtonSoundManager.PlayButtonSound);
        return button;
    }

    private static Button Clicks(Button button, Action onClick)
    {
        button.onClick.AddListener(() => onClick());
        button.onClick.AddListener(Audio.ButtonSoundManager.PlayButtonSound);
        return button;
    }
}

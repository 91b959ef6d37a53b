using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using static Tilldale.Kit.Widgets;

namespace Tilldale.Scenes;

/// <summary>The settings' comfort rows, from the given height of the card down: the interface size and reduced motion.</summary>
internal static class ComfortSettingsUi
{
    /// <summary>The height the rows take from their top.</summary>
    public const float RowsHeight = 250;

    public static void Rows(GameObject card, float top)
    {
        Label(card, "UiScaleCaption", Words.Get("Settings.InterfaceSize"), 52, TextAnchor.MiddleLeft).gameObject.Place(Anchor.TopLeft, at: new(110, top), size: new(420, 90));
        var slider = Slider(card, "uiScaleSlider", Comfort.MinUiScale, Comfort.MaxUiScale, interactable: true);
        slider.wholeNumbers = true;
        slider.gameObject.Place(Anchor.TopLeft, at: new(540, top - 15), size: new(700, 60));
        var value = Label(card, "uiScaleValue", "", 52, TextAnchor.MiddleRight);
        value.wrap = false;
        value.gameObject.Place(Anchor.TopLeft, at: new(1250, top), size: new(170, 90));

        // Under the slider: how far this window lets the size go, when it cannot take the largest.
        var note = Label(card, "uiScaleNote", "", 48, TextAnchor.MiddleLeft, Palette.Caption);
        note.gameObject.Place(Anchor.TopLeft, at: new(540, top - 76), size: new(880, 62));

        var still = CheckBox(card, "reducedMotionToggle", Words.Get("Settings.ReducedMotion"));
        still.gameObject.Place(Anchor.TopLeft, at: new(110, top - RowsHeight + 100), size: new(1280, 100));
        still.GetComponentInChildren<Text>()!.fontSize = 52;

        var comfort = slider.gameObject.AddComponent<UI.ComfortSettings>();
        comfort.uiScaleSlider = slider;
        comfort.uiScaleValue = value;
        comfort.reducedMotionToggle = still;
        comfort.fitNote = note;
    }
}

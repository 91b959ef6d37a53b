using System.Globalization;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;

namespace Tilldale.UI;

/// <summary>
/// The settings' comfort rows: the interface size (75 to 200 percent in steps of 5) and reduced motion. The size
/// applies when the slider is let go (a canvas that grows under a dragged handle would fight the pointer) or at
/// once when the keyboard moves it; both are stored as they change. The slider reaches only as far as the window
/// lets the game's screen keep its room, and says so: a larger stored size is kept for a window that fits it.
/// </summary>
public sealed class ComfortSettings : Component, IPointerUpHandler
{
    public const int Step = 5;

    public Slider uiScaleSlider = null!;
    public Text uiScaleValue = null!;
    public Toggle reducedMotionToggle = null!;
    /// <summary>Says how far this window lets the size go, when that is short of the largest.</summary>
    public Text fitNote = null!;

    private int fits;
    private bool fitting;

    /// <summary>The largest size the window fits now, in whole steps.</summary>
    public int mostThatFits => fits;

    public override void Start()
    {
        Fit();
        reducedMotionToggle.SetIsOnWithoutNotify(Comfort.reducedMotion);
        uiScaleSlider.onValueChanged.AddListener(UiScaleChanged);
        reducedMotionToggle.onValueChanged.AddListener(Comfort.SetReducedMotion);
    }

    // The window may be resized while the settings are open.
    public override void Update()
    {
        if (MostThatFits() != fits) Fit();
    }

    /// <summary>The largest size, in whole steps, at which the screen keeps the room its layout needs here.</summary>
    public int MostThatFits()
    {
        for (var o = gameObject; o != null; o = o.parent)
            if (o.GetComponent<CanvasScaler>() is { } scaler)
                return Math.Clamp((int)MathF.Floor(scaler.largestInterfaceScale * 100 / Step + 1e-3f) * Step, Comfort.MinUiScale, Comfort.MaxUiScale);
        return Comfort.MaxUiScale;
    }

    // The slider's reach follows the window; moving the handle to fit is not the player's choice, so nothing is stored.
    private void Fit()
    {
        fits = MostThatFits();
        fitting = true;
        uiScaleSlider.maxValue = fits;
        uiScaleSlider.SetValueWithoutNotify(Math.Min(Comfort.uiScale, fits));
        fitting = false;
        ShowValue(Math.Min(Comfort.uiScale, fits));
        fitNote.text = fits < Comfort.MaxUiScale ? GameWords.SizeFits(fits) : "";
    }

    /// <summary>The size the slider stands at, in whole steps.</summary>
    public static int Snapped(float value) =>
        Math.Clamp((int)MathF.Round(value / Step) * Step, Comfort.MinUiScale, Comfort.MaxUiScale);

    private void UiScaleChanged(float value)
    {
        if (fitting) return;
        ShowValue(Snapped(value));
        if (!InputState.GetMouseButton(0)) Apply();
    }

    public void OnPointerUp(PointerEventData e) => Apply();

    private void Apply()
    {
        int percent = Snapped(uiScaleSlider.value);
        if (percent != Comfort.uiScale) Comfort.SetUiScale(percent);
    }

    private void ShowValue(int percent) => uiScaleValue.text = percent.ToString(CultureInfo.InvariantCulture) + " %";
}

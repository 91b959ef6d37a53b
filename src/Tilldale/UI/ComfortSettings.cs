using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;

namespace Tilldale.UI;

/// <summary>
/// The settings' comfort rows: the interface size (75 to 200 percent in steps of 5) and reduced motion. The size
/// applies when the slider is let go (a canvas that grows under a dragged handle would fight the pointer) or at
/// once when the keyboard moves it; both are stored as they change. The slider reaches only as far as the window
/// lets the game's screen keep its room, and starts where a smaller size would still change something (readable
/// text holds the scale below that), and says so for this window: a stored size beyond either end is kept for a
/// window that fits it. A window that fits one size only shows that size, with the slider still.
/// </summary>
public sealed class ComfortSettings : Component, IPointerUpHandler
{
    public const int Step = 5;

    public Slider uiScaleSlider = null!;
    public Text uiScaleValue = null!;
    public Toggle reducedMotionToggle = null!;
    /// <summary>Says how far this window lets the size go, when that is short of the largest.</summary>
    public Text fitNote = null!;

    private int fits, least;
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
        if (MostThatFits() != fits || LeastThatShows() != least) Fit();
    }

    /// <summary>The smallest size, in whole steps, that still makes the interface smaller here.</summary>
    public int LeastThatShows() => Scaler() is { } scaler
        ? Math.Clamp((int)MathF.Ceiling(scaler.smallestInterfaceScale * 100 / Step - 1e-3f) * Step, Comfort.MinUiScale, Comfort.MaxUiScale)
        : Comfort.MinUiScale;

    private CanvasScaler? Scaler()
    {
        for (var o = gameObject; o != null; o = o.parent)
            if (o.GetComponent<CanvasScaler>() is { } scaler) return scaler;
        return null;
    }

    /// <summary>The largest size, in whole steps, at which the screen keeps the room its layout needs here.</summary>
    public int MostThatFits() => Scaler() is { } scaler
        ? Math.Clamp((int)MathF.Floor(scaler.largestInterfaceScale * 100 / Step + 1e-3f) * Step, Comfort.MinUiScale, Comfort.MaxUiScale)
        : Comfort.MaxUiScale;

    // The slider's reach follows the window; moving the handle to fit is not the player's choice, so nothing is stored.
    private void Fit()
    {
        fits = MostThatFits();
        least = LeastThatShows();
        bool one = least >= fits;
        fitting = true;
        uiScaleSlider.minValue = Math.Min(least, fits);
        uiScaleSlider.maxValue = fits;
        uiScaleSlider.SetValueWithoutNotify(Math.Clamp(Comfort.uiScale, Math.Min(least, fits), fits));
        uiScaleSlider.interactable = !one;
        fitting = false;
        if (one)
        {
            // What the window shows whatever the setting, to the percent.
            int shown = Scaler() is { } scaler ? (int)MathF.Round(scaler.shownInterfaceScale * 100) : fits;
            ShowValue(shown);
            fitNote.text = GameWords.SizeOnly(shown);
            return;
        }
        ShowValue(Math.Clamp(Comfort.uiScale, least, fits));
        fitNote.text = least > Comfort.MinUiScale ? GameWords.SizeRange(least, fits) : fits < Comfort.MaxUiScale ? GameWords.SizeFits(fits) : "";
    }

    /// <summary>The size the slider stands at, in whole steps.</summary>
    public static int Snapped(float value) =>
        Math.Clamp((int)MathF.Round(value / Step) * Step, Comfort.MinUiScale, Comfort.MaxUiScale);

    /// <summary>The smallest size the slider reaches in this window, in whole steps.</summary>
    public int leastThatShows => least;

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

    private void ShowValue(int percent) => uiScaleValue.text = Words.Format("Settings.Percent", percent);
}

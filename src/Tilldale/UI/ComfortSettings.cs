using System.Globalization;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.UI;

/// <summary>
/// The settings' comfort rows: the interface size (75 to 200 percent in steps of 5) and reduced motion. The size
/// applies when the slider is let go (a canvas that grows under a dragged handle would fight the pointer) or at
/// once when the keyboard moves it; both are stored as they change.
/// </summary>
public sealed class ComfortSettings : Component, IPointerUpHandler
{
    public const int Step = 5;

    public Slider uiScaleSlider = null!;
    public Text uiScaleValue = null!;
    public Toggle reducedMotionToggle = null!;

    public override void Start()
    {
        uiScaleSlider.SetValueWithoutNotify(Comfort.uiScale);
        ShowValue(Comfort.uiScale);
        reducedMotionToggle.SetIsOnWithoutNotify(Comfort.reducedMotion);
        uiScaleSlider.onValueChanged.AddListener(UiScaleChanged);
        reducedMotionToggle.onValueChanged.AddListener(Comfort.SetReducedMotion);
    }

    /// <summary>The size the slider stands at, in whole steps.</summary>
    public static int Snapped(float value) =>
        Math.Clamp((int)MathF.Round(value / Step) * Step, Comfort.MinUiScale, Comfort.MaxUiScale);

    private void UiScaleChanged(float value)
    {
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

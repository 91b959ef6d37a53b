using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Kit;

/// <summary>The progress panel: a 0..100 slider with a label such as "Loading 40%".</summary>
public sealed class LoadingPanel : Component
{
    public Text sliderText = null!;
    public Slider slider = null!;

    public void SetSliderText(string text) => sliderText.text = text;

    public void SetSliderValue(float value) => slider.value = value;

    /// <summary>Step i of j: the percentage truncated, read back from the slider.</summary>
    public void SetSliderValue(int i, int j, string text)
    {
        int p = i * 100 / j;
        slider.value = p;
        int q = (int)slider.value;
        sliderText.text = Words.Format("Hud.Progress", text, q);
    }
}

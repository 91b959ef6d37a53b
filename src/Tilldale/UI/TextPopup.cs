using Tilldale.Platform;

namespace Tilldale.UI;

/// <summary>A one-line message with a close button.</summary>
public sealed class TextPopup : Component
{
    public Text infoText = null!;

    public void SetText(string text) => infoText.text = text;

    public void ClosePopup() => GameObject.Destroy(gameObject);
}

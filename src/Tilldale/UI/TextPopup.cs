using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.UI;

/// <summary>A one-line message with a close button, and optionally a button that acts on what the message tells of.</summary>
public sealed class TextPopup : Component
{
    public Text infoText = null!;
    public GameObject? actionButton;
    public Text? actionText;
    private Action? onAction;

    public void SetText(string text) => infoText.text = text;

    /// <summary>Shows the action button with its caption; pressing it runs the action and leaves the message up.</summary>
    public void SetAction(string caption, Action action)
    {
        if (actionButton == null) return;
        if (actionText != null) actionText.text = caption;
        onAction = action;
        actionButton.SetActive(true);
    }

    public void RunAction() => onAction?.Invoke();

    public void ClosePopup() => GameObject.Destroy(gameObject);
}

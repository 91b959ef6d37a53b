using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.UI;

/// <summary>A question before something that cannot be undone: the confirm button goes on, the cancel button closes.</summary>
public sealed class ConfirmPopup : Component
{
    public Text titleText = null!;
    public Text infoText = null!;
    public Text confirmText = null!;
    private Action? onConfirm;

    public void Ask(string title, string text, string confirmCaption, Action confirm)
    {
        titleText.text = title;
        infoText.text = text;
        confirmText.text = confirmCaption;
        onConfirm = confirm;
    }

    public void Confirm()
    {
        var action = onConfirm;
        onConfirm = null;
        GameObject.Destroy(gameObject);
        action?.Invoke();
    }

    public void ClosePopup() => GameObject.Destroy(gameObject);

    public bool isOpen => !gameObject.isDestroyed;
}

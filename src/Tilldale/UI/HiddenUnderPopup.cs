using Tilldale.Engine.Runtime;
using Tilldale.Kit;

namespace Tilldale.UI;

/// <summary>
/// Hides a popup's card while another popup it opened is on top (settings or a new game over the pause menu), so
/// the card underneath does not peek out round the smaller one; it shows again when that one closes.
/// </summary>
public sealed class HiddenUnderPopup : Component
{
    public GameObject card = null!;

    public override void Update()
    {
        bool covered = Popup.Topmost() is { } top && top.gameObject != gameObject;
        if (card.activeSelf == covered) card.SetActive(!covered);
    }
}

using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;

namespace Tilldale.UI;

/// <summary>Shows the lasting notices in a small strip; hidden while there is none.</summary>
public sealed class NoticeBar : Component
{
    public GameObject strip = null!;
    public Text label = null!;
    public float padding = 24;

    private int shownVersion = -1;

    public override void Start() => Refresh();

    public override void Update()
    {
        if (shownVersion != Notices.version) Refresh();
    }

    private void Refresh()
    {
        shownVersion = Notices.version;
        var texts = Notices.Texts();
        label.text = string.Join("\n", texts);
        strip.SetActive(texts.Count > 0);
        // A long notice wraps; the strip grows with the lines the label needs at its width.
        var rect = strip.rectTransform!;
        float lines = Math.Max(label.GetPreferredSize(1), label.fontSize);
        rect.sizeDelta = new System.Numerics.Vector2(rect.sizeDelta.X, padding * 2 + lines);
    }
}

using Tilldale.Art;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Model;

namespace Tilldale.Board;

/// <summary>One point label: the signed amount in green or red and the icon of the resource it goes to.</summary>
public sealed class PointsOnTile : Component
{
    public Text text = null!;
    public Image icon = null!;

    public void SetValue(int amount)
    {
        text.text = "";
        if (amount > 0)
        {
            text.color = InternalSettings.greenColor;
            text.text += "+";
        }
        else if (amount < 0) text.color = InternalSettings.redColor;
        text.text += amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetImage(ResourceType resourceType) => icon.sprite = AssetStore.LoadSprite(ArtNames.ResourceIcon(resourceType));
}

using Tilldale.Art;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Model;

/// <summary>One held bonus in the bonus list: an on/off toggle showing the bonus's picture and caption.</summary>
public sealed class BonusToggle : Component
{
    public Image mainImage = null!;
    public Text toggleText = null!;
    public Toggle toggle = null!;
    public BonusData bonusData = null!;

    /// <summary>Stores the bonus and shows its caption and picture.</summary>
    public void SetBonusData(BonusData data)
    {
        bonusData = data;
        toggleText.text = data.title;
        mainImage.sprite = AssetStore.LoadSprite(ArtNames.BonusPicture(data.spriteName));
    }

    public BonusData GetBonusData() => bonusData;
}

using Tilldale.Art;
using Tilldale.Engine.Assets;

namespace Tilldale.Model;

/// <summary>One resource of the running game, shared by the ledger and the resource bar.</summary>
public class Resource
{
    public ResourceType type;
    public int amount;
    public Sprite? sprite;
    private bool showNotEnoughAnimation;
    private int amountAboutToChange;

    public Resource(ResourceType type, int amount)
    {
        this.type = type;
        this.amount = amount;
        sprite = AssetStore.LoadSprite(ArtNames.ResourceIcon(type));
    }

    /// <summary>Set by a caller that found this resource short; cleared by the bar when it starts the flash.</summary>
    public bool ShowNotEnoughAnimation
    {
        get => showNotEnoughAnimation;
        set => showNotEnoughAnimation = value;
    }

    /// <summary>The change the previewed building would bring (negative for a cost).</summary>
    public int AmountAboutToChange
    {
        get => amountAboutToChange;
        set => amountAboutToChange = value;
    }

    public int GetAmount() => amount;
    public Sprite? GetSprite() => sprite;
}


namespace Tilldale.Model;

/// <summary>One bonus: its kind, caption, amount, picture name and the resource of a gift.</summary>
public sealed class BonusData
{
    public BonusType type;
    public string title;
    public int amount;
    public string spriteName;
    public ResourceType resourceType;

    public BonusData(BonusType type, string title, int amount, string spriteName, ResourceType resourceType = ResourceType.None)
    {
        this.type = type;
        this.title = title;
        this.amount = amount;
        this.spriteName = spriteName;
        this.resourceType = resourceType;
    }
}

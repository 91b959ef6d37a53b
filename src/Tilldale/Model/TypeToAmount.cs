namespace Tilldale.Model;

/// <summary>A resource and an amount (a cost entry or a gain); a plain value.</summary>
public struct TypeToAmount
{
    public ResourceType type;
    public int amount;

    public TypeToAmount(ResourceType type, int amount)
    {
        this.type = type;
        this.amount = amount;
    }

    public override readonly string ToString() => $"{amount} {type}";
}

namespace Tilldale.Model;

/// <summary>Points per neighbouring tile of a category; a plain value.</summary>
public struct CategoryToAmount
{
    public BuildingCategory category;
    public int amount;

    public CategoryToAmount(BuildingCategory category, int amount)
    {
        this.category = category;
        this.amount = amount;
    }

    public override readonly string ToString() => $"{amount} per {category}";
}

using Tilldale.Model;

namespace Tilldale.Rules;

/// <summary>The bonuses the game gives: how many a player may hold, and each kind's amounts, resources and picture.</summary>
public static class Bonuses
{
    public const int MaxBonuses = 5;

    /// <summary>The fewest and the most cells one random expansion gives.</summary>
    public const int ExpandMin = 1, ExpandMax = 4;

    /// <summary>The smallest and the largest gift of a resource.</summary>
    public const int GiftMin = 10, GiftMax = 19;

    public const string DestroyPicture = "bomb", ExpandPicture = "expand";

    /// <summary>The resources a gift can be of, in the order a draw picks from.</summary>
    public static readonly ResourceType[] GiftResources = { ResourceType.Food, ResourceType.Wood, ResourceType.Stone, ResourceType.Coins };

    /// <summary>True when the bonus is one the game can draw: its kind's amount range, resource and picture.</summary>
    public static bool IsAsAwarded(BonusData bonus) => bonus.type switch
    {
        BonusType.DestroyBuilding => bonus.amount == 0 && bonus.resourceType == ResourceType.None && bonus.spriteName == DestroyPicture,
        BonusType.RandomExpand => bonus.amount is >= ExpandMin and <= ExpandMax && bonus.resourceType == ResourceType.None && bonus.spriteName == ExpandPicture,
        BonusType.RandomResource => bonus.amount is >= GiftMin and <= GiftMax && Array.IndexOf(GiftResources, bonus.resourceType) >= 0
            && bonus.spriteName == bonus.resourceType.ToString(),
        _ => false,
    };
}

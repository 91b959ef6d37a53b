/*
 * Describes one bot move as a plain value: a player's Choose returns it, and BotGame.Perform
 * switches on its kind to produce the clicks and taps. The factory methods fill in just what that
 * kind needs and leave the rest at the defaults.
 */
using Tilldale.Engine;
using Tilldale.Model;

namespace Tilldale.Bots;

/// <summary>What a player may do in one move.</summary>
public enum BotMoveKind
{
    Build,
    BuyLand,
    UseGift,
    UseExpand,
    Destroy,
    Refresh,
    Convert,
}

/// <summary>One move: the button (offered building or held bonus) by index, the cell it needs, the resource it converts.</summary>
public readonly record struct BotMove(BotMoveKind kind, int index = -1, Cell cell = default, ResourceType resource = ResourceType.None)
{
    /// <summary>
    /// The toggle number indexes view.offered and also ends the clicked widget's name, so 2 clicks
    /// BuildingToggle2.
    /// </summary>
    public static BotMove Build(int toggle, Cell cell) => new(BotMoveKind.Build, toggle, cell);
    public static BotMove Buy(Cell cell) => new(BotMoveKind.BuyLand, cell: cell);
    public static BotMove Gift(int bonus) => new(BotMoveKind.UseGift, bonus);
    public static BotMove Expand(int bonus) => new(BotMoveKind.UseExpand, bonus);
    public static BotMove Destroy(int bonus, Cell cell) => new(BotMoveKind.Destroy, bonus, cell);
    public static BotMove Refresh() => new(BotMoveKind.Refresh);
    public static BotMove Convert(ResourceType resource) => new(BotMoveKind.Convert, resource: resource);

    /// <summary>
    /// Gifts and expands reach the last arm, giving "UseGift #2" for index 2; BotGame records this
    /// text for moves that changed nothing.
    /// </summary>
    public override string ToString() => kind switch
    {
        BotMoveKind.Build => $"build #{index} at {cell.x},{cell.y}",
        BotMoveKind.BuyLand => $"buy {cell.x},{cell.y}",
        BotMoveKind.Destroy => $"destroy {cell.x},{cell.y} with bonus #{index}",
        BotMoveKind.Convert => $"convert a coin to {resource}",
        BotMoveKind.Refresh => "refresh",
        _ => $"{kind} #{index}",
    };
}

/*
 * Exercises the amounts held in the static `ResourceManager` list: adding and removing with a stop
 * at the limits of int, lookups by type, pending changes and the icon of a new resource. The
 * constructor empties the state and then adds five records with known amounts. Two tests compare
 * the whole list with 0, 10, 10, 10, 2, so the order of that fill matters. `Dispose` unloads
 * again, or the records would still be there for the next test.
 */
using Tilldale.Model;

namespace Tilldale.Tests.Model;

public sealed class ResourceLedgerTests : IDisposable
{
    public ResourceLedgerTests()
    {
        TestSetup.EnterContext();
        // Has to come before the fill, since unloading empties `ResourceManager.resources`.
        Global.UnloadGame();
        foreach (var (type, amount) in new[] { (ResourceType.Population, 0), (ResourceType.Food, 10), (ResourceType.Wood, 10), (ResourceType.Stone, 10), (ResourceType.Coins, 2) })
            ResourceManager.resources.Add(new Resource(type, amount));
    }

    public void Dispose() => Global.UnloadGame();

    [Theory]
    [InlineData(ResourceType.Food, 10, -3, 7)]
    [InlineData(ResourceType.Food, 10, 3, 13)]
    [InlineData(ResourceType.Coins, 2, -5, -3)]                    // no floor at 0
    [InlineData(ResourceType.Wood, int.MaxValue, 1, int.MaxValue)] // holds at the limit: a hoard never wraps into a debt
    [InlineData(ResourceType.Coins, 10, int.MaxValue, int.MaxValue)]
    [InlineData(ResourceType.Stone, int.MinValue, -1, int.MinValue)]
    public void Add_changes_the_amount_without_checks(ResourceType type, int start, int change, int expected)
    {
        // Set on the record itself, so the start value does not pass through the arithmetic under
        // test.
        ResourceManager.GetResource(type)!.amount = start;
        ResourceManager.AddResourceAmount(type, change);
        Assert.Equal(expected, ResourceManager.GetResourceAmount(type));
        ResourceManager.GetResource(type)!.amount = start;
        // Removing the negated change must match adding it: a change of -3 becomes a removal of 3,
        // and 10 goes to 7 both ways. No row uses int.MinValue as the change, because int cannot
        // hold its negation; the next test passes it in directly.
        ResourceManager.RemoveResourceAmount(type, -change);
        Assert.Equal(expected, ResourceManager.GetResourceAmount(type));
    }

    [Fact]
    public void Checked_arithmetic_context_does_not_leak_into_the_ledger()
    {
        ResourceManager.GetResource(ResourceType.Wood)!.amount = int.MaxValue;
        checked
        {
            // `checked` governs the arithmetic written inside its block, not the code of the
            // methods called there, so the call must stop at the limit and not throw.
            ResourceManager.AddResourceAmount(ResourceType.Wood, 1);
            // 0 minus int.MinValue is 2147483648, one more than int can hold, so the amount stops
            // at 2147483647. Negating the argument as an int first would give int.MinValue again,
            // with the wrong sign.
            ResourceManager.RemoveResourceAmount(ResourceType.Population, int.MinValue);
        }
        Assert.Equal(int.MaxValue, ResourceManager.GetResourceAmount(ResourceType.Wood));
        Assert.Equal(int.MaxValue, ResourceManager.GetResourceAmount(ResourceType.Population));
    }

    [Fact]
    public void None_has_no_record_and_changes_to_it_are_ignored()
    {
        Assert.Null(ResourceManager.GetResource(ResourceType.None));
        Assert.Equal(0, ResourceManager.GetResourceAmount(ResourceType.None));
        ResourceManager.AddResourceAmount(ResourceType.None, 5);
        ResourceManager.RemoveResourceAmount(ResourceType.None, 5);
        // The whole list is compared, to show that the change did not land on some other type.
        Assert.Equal(new[] { 0, 10, 10, 10, 2 }, ResourceManager.resources.Select(r => r.amount));
    }

    [Fact]
    public void Changes_reach_every_record_of_a_type_and_lookups_take_the_first()
    {
        var second = new Resource(ResourceType.Food, 1);
        ResourceManager.resources.Add(second);
        ResourceManager.AddResourceAmount(ResourceType.Food, 4);
        // The first Food record goes from 10 to 14 and the second from 1 to 5; the lookup reports
        // the first and does not add them up to 19.
        Assert.Equal(14, ResourceManager.GetResourceAmount(ResourceType.Food));
        Assert.Equal(5, second.GetAmount());
        Assert.NotSame(second, ResourceManager.GetResource(ResourceType.Food));
    }

    [Fact]
    public void Clearing_pending_changes_resets_all_and_keeps_amounts_and_flags()
    {
        foreach (var r in ResourceManager.resources) r.AmountAboutToChange = -2;
        ResourceManager.GetResource(ResourceType.Coins)!.ShowNotEnoughAnimation = true;
        ResourceManager.ClearResourcesAmountToBeChanged();
        Assert.All(ResourceManager.resources, r => Assert.Equal(0, r.AmountAboutToChange));
        Assert.Equal(new[] { 0, 10, 10, 10, 2 }, ResourceManager.resources.Select(r => r.amount));
        Assert.True(ResourceManager.GetResource(ResourceType.Coins)!.ShowNotEnoughAnimation);
    }

    [Fact]
    public void A_new_resource_has_no_pending_change_and_its_icon_by_name()
    {
        // The folder holds a picture for Coins and none for Food, which gives both outcomes below.
        // Disposing it at the end of the test moves the asset store off the folder.
        using var assets = new TempAssets("Resources/Coins");
        var coins = new Resource(ResourceType.Coins, 3);
        Assert.Equal("Resources/Coins", coins.GetSprite()?.path);
        Assert.Equal(0, coins.AmountAboutToChange);
        Assert.False(coins.ShowNotEnoughAnimation);
        Assert.Null(new Resource(ResourceType.Food, 1).GetSprite()); // no such picture: none
    }
}

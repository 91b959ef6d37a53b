/*
 * Checks the row of four building buttons and the resource bar, from the queue's random draw to
 * what clicks, holds and keys do on screen. Most tests set static resource amounts, act through
 * the headless host or the queue, and then read Global.buildingToggles or the resource group's
 * widgets. Visual changes need at least one stepped frame before they are read. Spending tests
 * also watch the save counter, which must rise by one for a refresh that is paid for and stay put
 * for one refused.
 */
using Tilldale.Engine;
using Tilldale.Engine.Input;
using Tilldale.Engine.Storage;
using Tilldale.Model;
using Tilldale.UI;
using static Tilldale.Tests.Game.GameHarness;

namespace Tilldale.Tests.Game;

public class QueueAndBarTests
{
    [Fact]
    public void TheRowAlwaysOffersFourCategoriesAndATwoBuildingCategoryComesTwiceAsOften()
    {
        using var game = new GameHarness();
        // Counts only the category on the first button, because the whole row always holds four
        // different ones.
        var firstButton = new Dictionary<BuildingCategory, int>();
        int saves = Saving.SaveSystem.saveCount;
        // Written as the window does, in the background with only the newest snapshot kept: every refresh still
        // hands over its save, and a sample of them is read back, without a flushed file per refresh.
        LatestFileWriter.inBackground = true;
        try
        {
            for (int i = 0; i < 3000; i++)
            {
                // Each refresh spends both coins, so they are topped up on every pass; the saved
                // amount is 0 again below.
                SetAmount(ResourceType.Coins, 2);
                game.queue.RandomizeToggles();
                var categories = Global.buildingToggles.Select(b => b.building!.category).ToList();
                Assert.Equal(4, categories.Distinct().Count());
                // The queue's own list must match the buttons in order as well as in content.
                Assert.Equal(categories, game.queue.buildingCategoriesInToggles);
                var first = categories[0];
                firstButton[first] = firstButton.GetValueOrDefault(first) + 1;
                Assert.Equal(saves + i + 1, Saving.SaveSystem.saveCount);
                // True at 499, 999 and so on up to 2999, so six saves are read back.
                if (i % 500 == 499)
                {
                    // Without the flush, the background writer might not have written the newest
                    // snapshot yet, and the file would lag behind the row.
                    Saving.SaveSystem.Flush();
                    var saved = Saving.SaveFileReader.Read(File.ReadAllBytes(Saving.SaveSystem.GetSaveFilePath()));
                    Assert.Equal(Global.buildingToggles.Select(b => b.building!.type), saved.toggles);
                    Assert.Equal(0, saved.resources[ResourceType.Coins]);
                }
            }
        }
        finally
        {
            // The flag is static, so it is put back even when an assertion fails; pending writes
            // are flushed before the mode changes.
            Saving.SaveSystem.Flush();
            LatestFileWriter.inBackground = false;
        }
        // For example, 800 rows led by Residential against 400 led by Path give 2.0. The band
        // leaves space for chance, and the indexer throws if either category never came first.
        double ratio = (double)firstButton[BuildingCategory.Residential] / firstButton[BuildingCategory.Path];
        Assert.InRange(ratio, 1.6, 2.5);
    }

    [Fact]
    public void RefreshCostsTwoCoinsAndIsRefusedWithOne()
    {
        using var game = new GameHarness();
        int saves = Saving.SaveSystem.saveCount;
        SetAmount(ResourceType.Coins, 2);
        game.host.Click("RefreshButton");
        Assert.Equal(0, Amount(ResourceType.Coins));
        Assert.Equal(saves + 1, Saving.SaveSystem.saveCount);

        SetAmount(ResourceType.Coins, 1);
        // ToList takes the row as it is now. A lazy query would run after the click and compare
        // the row with itself.
        var offered = Global.buildingToggles.Select(b => b.building).ToList();
        game.host.Click("RefreshButton");
        Assert.Equal(1, Amount(ResourceType.Coins));
        Assert.Equal(offered, Global.buildingToggles.Select(b => b.building));
        // Still one above the start, so the refused refresh wrote no save.
        Assert.Equal(saves + 1, Saving.SaveSystem.saveCount);
        Assert.NotNull(Group(game, ResourceType.Coins).flashRoutine);
    }

    [Fact]
    public void ABuildReplacesOnlyTheBuiltButtonsBuilding()
    {
        using var game = new GameHarness();
        game.AllGrass();
        game.Offer(0, TileType.House);
        var others = Global.buildingToggles.Skip(1).Select(b => b.building).ToList();
        game.host.Click("BuildingToggle0");
        // Building takes two taps on the same cell.
        game.host.TapCell(249, 249);
        game.host.TapCell(249, 249);
        Assert.Equal(others, Global.buildingToggles.Skip(1).Select(b => b.building));
        // The replacement must come from a category that the other three buttons don't hold.
        Assert.Equal(4, Global.buildingToggles.Select(b => b.building!.category).Distinct().Count());
    }

    [Fact]
    public void SelectingASecondButtonMovesTheSelectionAndKeysMirrorTheButtons()
    {
        using var game = new GameHarness();
        // Gives enough of every resource that a choice isn't refused for its cost.
        foreach (var r in ResourceManager.resources) r.amount = 50;
        game.host.Key(Key.One);
        Assert.True(Global.buildingToggles[0].toggle.isOn);
        game.host.Key(Key.Three);
        // Choosing the third button has to switch the first one off, since both keys were pressed
        // without a release in between.
        Assert.Equal(new[] { false, false, true, false }, Global.buildingToggles.Select(b => b.toggle.isOn));
        Assert.Same(Global.buildingToggles[2], game.grid.enabledBuildingToggle);
        Assert.Equal(GameState.BuildMode, game.grid.gameState);
        game.host.Key(Key.Escape);
        Assert.All(Global.buildingToggles, b => Assert.False(b.toggle.isOn));
        Assert.Equal(GameState.Normal, game.grid.gameState);
    }

    [Fact]
    public void HoldingAButtonShowsTheBuildingUntilRelease()
    {
        using var game = new GameHarness();
        game.Offer(1, TileType.Path);
        // The delay for the popup lies between the two holds: 0.3 seconds is still a click, while
        // 0.7 opens it.
        game.host.Hold("BuildingToggle1", 0.3f);
        Assert.Null(game.ui.buildingInfoPopupObject);

        // A short press is a click: it picks the card.
        Assert.True(Global.buildingToggles[1].toggle.isOn);

        game.host.Hold("BuildingToggle1", 0.7f);
        // The reference is kept so that the popup can still be asked whether it was destroyed
        // after the next frame.
        var popup = game.ui.buildingInfoPopupObject!;
        Assert.Equal("Path", popup.buildingName.text);
        Assert.Equal("Path", popup.categoryName.text);
        Assert.False(popup.categoryImage.gameObject.activeSelf);
        game.host.Frames(1);
        Assert.True(popup.gameObject.isDestroyed);
        // Only looked: the release after the hold leaves the card as it was, and the card still clicks after it.
        Assert.True(Global.buildingToggles[1].toggle.isOn);
        game.host.Click("BuildingToggle1");
        Assert.False(Global.buildingToggles[1].toggle.isOn);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "+1")]
    [InlineData(-4, "-4")]
    public void PendingChangeShowsSignedAndColoured(int pending, string shown)
    {
        using var game = new GameHarness();
        ResourceManager.GetResource(ResourceType.Wood)!.AmountAboutToChange = pending;
        // The label takes up the pending amount when a frame runs, not when the property is set.
        game.host.Frames(1);
        var label = Group(game, ResourceType.Wood).amountAboutToChangeObject;
        Assert.Equal(shown, label.text);
        if (pending > 0) Assert.Equal(InternalSettings.greenColor, label.color);
        if (pending < 0) Assert.Equal(InternalSettings.redColor, label.color);
    }

    [Fact]
    public void ANewShortageRestartsTheFlashFromRed()
    {
        using var game = new GameHarness();
        var coins = ResourceManager.GetResource(ResourceType.Coins)!;
        var group = Group(game, ResourceType.Coins);
        coins.ShowNotEnoughAnimation = true;
        // Set again while already true, which has to be accepted as a new shortage.
        coins.ShowNotEnoughAnimation = true;
        game.host.Seconds(0.5f);
        // The flash fades from red to white in about a second, so green stands near 0.5 halfway.
        Assert.InRange(group.background.color.g, 0.4f, 0.6f);
        coins.ShowNotEnoughAnimation = true;
        game.host.Frames(2);
        // Green is back near 0, so the fade began again and didn't carry on from the middle.
        Assert.True(group.background.color.g < 0.1f);
        // Slightly longer than the whole fade, so the routine has ended and cleared itself.
        game.host.Seconds(1.1f);
        Assert.Equal(Color.White, group.background.color);
        Assert.Null(group.flashRoutine);
    }

    [Fact]
    public void ConvertButtonsAreOnFoodWoodStoneAndBuyOneUnitForOneCoin()
    {
        using var game = new GameHarness();
        var convertible = ResourceManager.resources.Where(r => Group(game, r.type).convertResourceButton.activeSelf).Select(r => r.type);
        // The query is lazy and runs here, before anything is converted; the order is that of the
        // resource list.
        Assert.Equal(new[] { ResourceType.Food, ResourceType.Wood, ResourceType.Stone }, convertible);

        SetAmount(ResourceType.Coins, 1);
        var stone = Group(game, ResourceType.Stone);
        stone.ConvertResource();
        // A new game holds 10 Stone, so one coin makes it 11 and leaves no coins. The second call
        // finds none, changes neither amount and sets off the shortage flash.
        Assert.Equal((11, 0), (Amount(ResourceType.Stone), Amount(ResourceType.Coins)));
        stone.ConvertResource();
        Assert.Equal((11, 0), (Amount(ResourceType.Stone), Amount(ResourceType.Coins)));
        Assert.True(ResourceManager.GetResource(ResourceType.Coins)!.ShowNotEnoughAnimation);
    }

    /// <summary>
    /// Finds the bar's widget by resource type. Every child must carry a ResourceGroup, and First
    /// throws if no group holds the type.
    /// </summary>
    private static ResourceGroup Group(GameHarness game, ResourceType type) =>
        game.ui.resourcesGroup.children.Select(c => c.GetComponent<ResourceGroup>()!).First(g => g.resource.type == type);
}

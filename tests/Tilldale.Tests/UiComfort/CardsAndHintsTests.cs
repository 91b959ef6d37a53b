/*
 * Drives a headless game through its UI host and reads the texts the player would see: card costs,
 * resting tooltips and refusal hints by the pointer. The tests set stocks and offered cards first
 * and let frames pass where a display must catch up, then hover, click or press keys and compare
 * the exact words. Time moves only when the host is told to advance it, so delays can be checked
 * on both sides of their limit.
 */
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.Tests.Game;
using Tilldale.UI;
using static Tilldale.Tests.Game.GameHarness;

namespace Tilldale.Tests.UiComfort;

public class CardsAndHintsTests
{
    /// <summary>
    /// Looked up afresh on each use, because each test builds its own game and scene.
    /// </summary>
    private static Tooltip Tip => Find<Tooltip>("OverlayCanvas");

    [Fact]
    public void A_card_shows_its_costs_red_where_short_and_its_tooltip_only_after_the_pointer_rests()
    {
        using var game = new GameHarness();
        game.Offer(1, TileType.House);
        // House costs 1 wood and 1 stone, so with no stone the second cost (index 1) is short
        // while the first is covered.
        SetAmount(ResourceType.Stone, 0);
        game.host.Frames(2);
        var facts = Global.buildingToggles[1].gameObject.GetComponent<CardFacts>()!;
        // Toggles count from 0 and keys from 1, so toggle 1 carries key 2.
        Assert.Equal("2", facts.hotkey.text);
        Assert.Equal(2, facts.costCount);
        Assert.False(facts.IsShort(0));
        Assert.True(facts.IsShort(1));

        game.host.Hover("BuildingToggle1");
        game.host.Seconds(0.3f);
        Assert.Null(Tip.shown);
        // 0.3 s shows nothing and 0.45 s in all shows the tip, which pins the resting delay
        // between the two.
        game.host.Seconds(0.15f);
        Assert.StartsWith("House (Residential)\nCosts 1 wood, 1 stone\nYields +2 population", Tip.shown);

        game.host.Hover("ConvertStone");
        game.host.Seconds(0.45f);
        Assert.Equal("Buy 1 stone for 1 coin", Tip.shown);
    }

    [Fact]
    public void A_held_bonus_and_the_expand_button_show_their_tips_after_the_pointer_rests()
    {
        using var game = new GameHarness();
        var bonuses = Find<Queue.BonusManager>("BonusListPanel");
        bonuses.AddBonus(new BonusData(BonusType.RandomResource, "+12", 12, "Wood", ResourceType.Wood), false);
        bonuses.ShowHideBonuses();
        // The amount is a plain global, so the grid manager is told to take it up before the
        // button can offer the 3 tiles.
        Global.gridExpandAmount = 3;
        Find<Board.GridManager>("GridManager").UpdateGridExpandAmount();
        game.host.Frames(2);

        game.host.Hover("BonusToggle0");
        game.host.Seconds(0.3f);
        Assert.Null(Tip.shown);
        game.host.Seconds(0.15f);
        Assert.Equal("Gift of 12 wood\nClick to add it to your stock", Tip.shown);

        game.host.Hover("gridIncreaseButton");
        game.host.Seconds(0.45f);
        Assert.StartsWith("Buy land: 3 tiles to place, free\n", Tip.shown);
        Assert.Contains($"Next land at {Global.NextExpansionAmount()} population", Tip.shown);
    }

    [Fact]
    public void Refused_moves_say_why_near_the_pointer()
    {
        using var game = new GameHarness();
        game.AllGrass();
        game.Offer(1, TileType.House);
        SetAmount(ResourceType.Stone, 0);
        // Any coin to spare brings the second line of the refusal; with none the hint would stop
        // after the missing stone.
        SetAmount(ResourceType.Coins, 27);
        game.host.Click("BuildingToggle1");
        Assert.Equal("Needs 1 stone\nConvert 1 coin to stone to afford it", PointerHint.shown);
        Assert.False(Global.buildingToggles[1].toggle.isOn);
        // Picked by its key, the refusal stands over the card rather than at the pointer.
        game.host.Hover("MenuButton");
        game.host.Key(Key.Two);
        // The pointer now rests on the menu button, so a hint placed at the pointer would fall
        // outside the card's width. Screen y grows downwards: the hint's bottom edge must lie at
        // or above the card's top, give or take one unit.
        var hint = SceneManager.Find("PointerHint")!.rectTransform!.screenRect!.Value;
        var card = Global.buildingToggles[1].gameObject.rectTransform!.screenRect!.Value;
        Assert.InRange(hint.center.X, card.x, card.xMax);
        Assert.True(hint.yMax <= card.y + 1, "the hint covers the card");

        // With stone in stock the card can be picked, so the refusals that follow come from the
        // cell and not from the cost.
        SetAmount(ResourceType.Stone, 5);
        game.SetCell(249, 249, TileType.Water);
        game.SetCell(249, 250, TileType.Market);
        game.host.Click("BuildingToggle1");
        game.host.TapCell(249, 249);
        Assert.Equal("Not on water", PointerHint.shown);
        game.host.TapCell(249, 250);
        Assert.Equal("No room", PointerHint.shown);
        // A refused cell leaves the card picked, so the player can try another one straight away.
        Assert.True(Global.buildingToggles[1].toggle.isOn);

        SetAmount(ResourceType.Coins, 0);
        game.host.Click("RefreshButton");
        Assert.Equal("Needs 2 coins", PointerHint.shown);
        game.host.Seconds(PointerHint.Shown + 0.1f);
        Assert.Null(PointerHint.shown);
    }
}

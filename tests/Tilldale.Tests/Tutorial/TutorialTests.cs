/*
 * Plays the game in a headless host and clicks through its tutorial. The constructor boots a
 * seeded game and waits for the map, which leaves the tour open at step 0. Some tests move on with
 * GoTo and compare the objects that Named looks up with those Lifted finds above the mask. The
 * others check which clicks, taps and keys get through while the tour is up, and that a bot can
 * get past it.
 */
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.UI;
using Tilldale.MapGen;
using Tilldale.Model;
using Tilldale.Tests.Game;
using Tilldale.UI;

namespace Tilldale.Tests.Tutorial;

/// <summary>The tour on a fresh installation's first game, driven through the real buttons.</summary>
public sealed class TutorialTests : IDisposable
{
    private readonly HeadlessHost host;

    public TutorialTests()
    {
        TestSetup.EnterContext();
        // Seeded before the game is made, so that draws during the boot are repeatable too.
        Rng.Seed(1);
        host = new HeadlessHost(new GameApp(GameApp.Options(seed: "abc")));
        host.Boot();
        var map = GameHarness.Find<MapGenerator>("MapGenerator");
        // Loading takes several frames; the wait ends when the loading panel is gone and the 25
        // starting tiles are registered.
        host.Until(() => map.loadingPanel == null && Global.tilesData.Count == 25);
        host.Frames(2);
    }

    public void Dispose() => host.Dispose();

    private static TutorialManager tutorial => GameHarness.Find<TutorialManager>("TutorialManager");

    /// <summary>Every object in the interface drawn at its own sorting order above the mask.</summary>
    private static List<GameObject> Lifted()
    {
        var found = new List<GameObject>();
        void Walk(GameObject o)
        {
            if (o.GetComponent<Canvas>() is { overrideSorting: true } c)
            {
                // Checked while collecting, so a test that calls Lifted also fails on a wrong
                // sorting order or a missing raycaster.
                Assert.Equal(15000, c.sortingOrder);
                Assert.NotNull(o.GetComponent<GraphicRaycaster>());
                found.Add(o);
            }
            // Goes on below a lifted object and does not ask whether an object is active, so a
            // lifted child or a hidden leftover is found as well.
            foreach (var k in o.children) Walk(k);
        }
        Walk(SceneManager.Find("Canvas")!);
        return found;
    }

    // Names stand for the step's objects: R0..R4 are the resource bar's panels in creation order.
    private static GameObject Named(string key) => key switch
    {
        "slider" => tutorial.populationSlider,
        "queue" => tutorial.buildingsQueue,
        "bonus" => tutorial.bonusButton,
        "menu" => tutorial.mainMenu,
        _ => tutorial.resourcesGroup.children[key[1] - '0'],
    };

    /// <summary>
    /// Counts its clicks from step 0, so call it only while the tour stands there: GoTo(3) clicks
    /// Next three times wherever the tour is, and the check then fails if it began elsewhere.
    /// </summary>
    private void GoTo(int step)
    {
        for (int i = 0; i < step; i++) host.Click("TutorialNextButton");
        Assert.Equal(step, tutorial.curentStep);
    }

    /// <summary>
    /// The last column holds keys for Named. The end steps each lack a button: step 0 has no Back,
    /// step 5 no Next.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, "Growing population gives you", "R0 slider")]
    [InlineData(1, true, true, "Food, stone and wood", "R1 R2 R3")]
    [InlineData(2, true, true, "You can get coins", "R4")]
    [InlineData(3, true, true, "Here are buildings", "queue")]
    [InlineData(4, true, true, "While placing buildings", "bonus")]
    [InlineData(5, true, false, "You can access this tutorial from main menu.", "menu")]
    public void Each_step_shows_its_text_buttons_and_only_its_lifted_objects(int step, bool back, bool next, string textStart, string lifted)
    {
        GoTo(step);
        Assert.True(tutorial.maskImage.activeInHierarchy);
        Assert.Equal(back, tutorial.backButton.activeInHierarchy);
        Assert.Equal(next, tutorial.nextButton.activeInHierarchy);
        Assert.StartsWith(textStart, tutorial.popupText.text);
        // Compared as sets, since the walk finds objects in scene order. An object too many fails
        // as much as one missing.
        Assert.Equal(lifted.Split(' ').Select(Named).ToHashSet(), Lifted().ToHashSet());
        Assert.Equal("ResourceGroup", Named("R0").name);
    }

    [Fact]
    public void Forward_to_three_and_back_to_two_lifts_only_the_coins_panel()
    {
        GoTo(3);
        host.Click("TutorialBackButton");
        Assert.Equal(2, tutorial.curentStep);
        // The queue lifted at step 3 must be lowered again, which leaves the coins panel as the
        // single entry.
        Assert.Equal(new[] { Named("R4") }, Lifted());
        Assert.Equal(ResourceType.Coins, Named("R4").GetComponent<ResourceGroup>()!.resource.type);
    }

    [Fact]
    public void Closing_at_four_hides_the_tour_and_a_new_start_begins_at_step_zero()
    {
        GoTo(4);
        host.Click("TutorialCloseButton");
        Assert.False(tutorial.maskImage.activeInHierarchy);
        Assert.Empty(Lifted());

        host.Click("MenuButton");
        host.Click("TutorialButton");
        // The menu was opened to reach the tutorial button, and starting the tour has to close it.
        Assert.False(SceneManager.Find("popupPanel")!.activeSelf);
        Assert.True(tutorial.maskImage.activeInHierarchy);
        Assert.Equal(0, tutorial.curentStep);
        Assert.StartsWith("Growing population", tutorial.popupText.text);
        Assert.Equal(new[] { Named("R0"), Named("slider") }.ToHashSet(), Lifted().ToHashSet());
    }

    [Fact]
    public void Next_and_back_called_past_the_ends_stay_on_the_end_steps()
    {
        // Called directly because the end steps hide these buttons, so a click could not ask for a
        // step past the end.
        tutorial.PreviousStep();
        Assert.Equal(0, tutorial.curentStep);
        GoTo(5);
        tutorial.NextStep();
        Assert.Equal(5, tutorial.curentStep);
        Assert.Equal(new[] { Named("menu") }, Lifted());
    }

    /// <summary>
    /// The menu button lies under the mask at step 0 and is lifted at step 5, so the same click
    /// must fail first and work later.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    public void The_menu_button_works_only_while_it_is_lifted(int step, bool opens)
    {
        GoTo(step);
        host.Click("MenuButton");
        Assert.Equal(opens, SceneManager.Find("popupPanel")!.activeSelf);
    }

    [Fact]
    public void The_mask_keeps_taps_off_the_board_while_a_lifted_building_button_still_works()
    {
        // Stocks are raised so that a building's price cannot be what keeps the preview away.
        foreach (var type in new[] { ResourceType.Food, ResourceType.Wood, ResourceType.Stone, ResourceType.Coins })
            GameHarness.SetAmount(type, 100);
        GoTo(3);
        host.Click("BuildingToggle0");
        Assert.Equal(GameState.BuildMode, GameHarness.Find<Board.GridManager>("GridManager").gameState);

        var cell = Global.tilesData[0].mapPosition;
        host.TapCell(cell.x, cell.y);
        var grid = GameHarness.Find<Board.GridManager>("GridManager");
        Assert.False(grid.isPreviewShown);

        // The same tap works once the tour is closed, which shows that the mask held it back
        // before, and that build mode outlasts the tour.
        host.Click("TutorialCloseButton");
        host.TapCell(cell.x, cell.y);
        Assert.True(grid.isPreviewShown);
    }

    [Fact]
    public void Keys_do_not_reach_the_board_while_the_tour_is_up_and_Esc_closes_it_as_Close_does()
    {
        foreach (var r in ResourceManager.resources) r.amount = 50;
        // One step forward first, so that step 0 after Esc proves a reset.
        host.Click("TutorialNextButton");
        host.Key(Key.One);
        Assert.All(Global.buildingToggles, b => Assert.False(b.toggle.isOn));
        host.Key(Key.Escape);
        Assert.False(tutorial.maskImage.activeSelf);
        Assert.Equal(0, tutorial.curentStep);
        // A single Esc closes the tour and must not open the menu as well.
        Assert.False(SceneManager.Find("popupPanel")!.activeSelf);
    }

    [Fact]
    public void A_button_left_under_the_mask_does_nothing()
    {
        // With coins in hand, an unchanged amount and an unchanged offer show that the click never
        // arrived.
        GameHarness.SetAmount(ResourceType.Coins, 100);
        var before = Global.buildingToggles.Select(t => t.building).ToList();
        host.Click("RefreshButton");
        Assert.Equal(100, GameHarness.Amount(ResourceType.Coins));
        Assert.Equal(before, Global.buildingToggles.Select(t => t.building).ToList());
    }

    [Fact]
    public void A_bot_on_the_first_game_closes_the_tour_and_plays()
    {
        var bot = Tilldale.Bots.GameBot.Game("greedy", host.driver, 3, moveCap: 30);
        foreach (var frame in bot.Play()) host.Step(frame);
        Assert.False(tutorial.maskImage.activeInHierarchy);
        Assert.Empty(bot.result.missed);
        // Asks for 3 placements under a cap of 30 moves, so a bot that closes the tour and then
        // stalls still fails.
        Assert.True(bot.result.placements >= 3, $"only {bot.result.placements} placements ({bot.result.endReason})");
    }
}

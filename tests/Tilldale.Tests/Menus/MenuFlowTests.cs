/*
 * Plays the program headlessly by clicks, typed text and keys, and checks the passages between the
 * main menu, the new game popup, the pause panel and the board. A MenuHarness boots to the menu
 * after unloading the game held in Global, because Global, Prefs and SceneManager are static and
 * outlive a test. Assertions read that shared state or the save file, so they must come after the
 * wait that finishes a step: NewGame returns once the loading panel is gone, BackToMenu one frame
 * after the menu scene is active. Where a save exists, NewGame also answers the question about
 * replacing it.
 */
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;
using Tilldale.Engine.UI;
using Tilldale.Model;
using Tilldale.Saving;
using Tilldale.UI;
using static Tilldale.Tests.Menus.MenuHarness;

namespace Tilldale.Tests.Menus;

/// <summary>The passages between the menu and the game, driven by clicks as a player makes them.</summary>
public sealed class MenuFlowTests
{
    /// <summary>
    /// Property names in the JSON that host.Dump() returns. They are compared as raw text, so the
    /// order of list items and the way numbers are written count too. State outside this list is
    /// not compared unless a test asserts it by itself.
    /// </summary>
    private static readonly string[] RestoredParts = { "seed", "level", "gridExpandAmount", "tilesPlaced", "turnsWithoutBonus", "resources", "owned", "bonuses" };

    /// <summary>
    /// Looks the button up anew at each call, so the answer belongs to the menu loaded now and not
    /// to one left earlier.
    /// </summary>
    private static bool ContinuePressable() => Find<Button>("continueButtonObject").interactable;

    [Fact]
    public void ContinueIsDisabledWithoutASaveAndEnabledAfterANewGamePlacedItsBoard()
    {
        using var menu = new MenuHarness();
        Assert.Equal("MainMenuScene", SceneManager.ActiveSceneName);
        Assert.False(ContinuePressable());
        Assert.Equal("v" + AppInfo.version, Find<Text>("gameVersionText").text);

        // A click on the disabled button must do nothing. The two frames give a wrongly started
        // scene change time to show before the scene name is read again.
        menu.host.Click("continueButtonObject");
        menu.host.Frames(2);
        Assert.Equal("MainMenuScene", SceneManager.ActiveSceneName);

        // The test asks for no save itself: starting a game and leaving it must be enough to make
        // Continue pressable.
        menu.NewGame("abc");
        menu.BackToMenu();
        Assert.True(ContinuePressable());
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("  two words, and symbols #!  ")]
    public void ATypedSeedIsKeptAsTypedAndStartsTheSameMapEveryTime(string seed)
    {
        using var menu = new MenuHarness();
        menu.NewGame(seed);
        Assert.Equal(seed, Global.seed);
        // Terrain() copies cells and types into an array, so the first map survives the unloading
        // of Global.tilesData on the way back to the menu.
        var first = Terrain();

        menu.BackToMenu();
        menu.NewGame(seed);
        Assert.Equal(seed, Global.seed);
        Assert.Equal(first, Terrain());
        // Guards the comparison above, which two empty boards would also pass: a new board has 25
        // tiles.
        Assert.Equal(25, first.Length);
    }

    [Fact]
    public void TheSeedFieldTakesTheKeyboardAtOnceAndEnterStarts()
    {
        using var menu = new MenuHarness();
        menu.host.Click("NewGameButton");
        // The popup gets one frame to come up. Unlike in NewGame, the seed field is not clicked,
        // so the text arrives only if the popup gave the field the keyboard itself.
        menu.host.Frames(1);
        menu.host.Type("typed");
        menu.host.Key(Key.Enter);
        menu.UntilBoardPlaced();
        Assert.Equal("typed", Global.seed);
    }

    [Fact]
    public void AnEmptySeedGivesANewRandomDigitSeedEachTime()
    {
        using var menu = new MenuHarness();
        var seeds = new List<string>();
        for (int i = 0; i < 2; i++)
        {
            menu.NewGame("");
            seeds.Add(Global.seed);
            menu.BackToMenu();
        }
        // Between 10 and 19 digits with no sign. Both games run in one harness whose random source
        // was seeded once, so the second seed must differ from the first within the same run.
        Assert.All(seeds, s => Assert.Matches("^[0-9]{10,19}$", s));
        Assert.NotEqual(seeds[0], seeds[1]);
    }

    [Fact]
    public void ANewGameForgetsTheCompletedSeedAndTheOldGame()
    {
        using var menu = new MenuHarness();
        menu.NewGame("old");
        // Puts a count into memory and into the save that the new game has to clear in both
        // places.
        Global.tilesPlaced = 3;
        SaveSystem.Save();
        Prefs.SetString("LastCompleteSeed", "old");
        Prefs.Save();

        // From the pause panel this time.
        menu.host.Click("MenuButton");
        menu.NewGame("old");

        // The fallback "unset" tells a key stored as empty text from a missing key: the new game
        // must leave the key there, holding nothing.
        Assert.Equal("", Prefs.GetString("LastCompleteSeed", "unset"));
        Assert.Equal(0, Global.tilesPlaced);
        // Read from the disk, because the zero in Global alone would not show that the old save
        // was replaced.
        Assert.Equal(0, SaveFileReader.Read(File.ReadAllBytes(SaveSystem.GetSaveFilePath())).tilesPlaced);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("pause panel")]
    public void ANewGameReplacesOneInProgressOnlyOnceThePlayerSaysSo(string from)
    {
        using var menu = new MenuHarness();
        menu.NewGame("kept village");
        // Taken before leaving the board, so in the "menu" case the way back to the menu must also
        // leave the save unchanged byte for byte.
        var kept = File.ReadAllBytes(SaveSystem.GetSaveFilePath());
        if (from == "menu") menu.BackToMenu();
        else menu.host.Click("MenuButton");

        menu.host.Click("NewGameButton");
        menu.host.Frames(1);
        menu.host.Type("other");
        menu.host.Click("StartButton");
        Assert.True(Shown("ConfirmPopup"));
        // Enter starts from the seed field, but does not answer the question.
        menu.host.Key(Key.Enter);
        menu.host.Frames(2);
        Assert.True(Shown("ConfirmPopup"));
        menu.host.Click("ConfirmCancelButton");
        menu.host.Frames(2);
        Assert.False(Shown("ConfirmPopup"));
        Assert.True(Shown("NewGamePopup"));
        Assert.Equal(kept, File.ReadAllBytes(SaveSystem.GetSaveFilePath()));

        // Nothing is typed again after the cancel, so "other" as the final seed also shows that
        // the popup kept its text.
        menu.host.Click("StartButton");
        menu.host.Click("ConfirmButton");
        menu.UntilBoardPlaced();
        Assert.Equal("other", Global.seed);
    }

    [Fact]
    public void WithNoGameInProgressTheMenusNewGameStartsWithoutAQuestion()
    {
        using var menu = new MenuHarness();
        menu.host.Click("NewGameButton");
        menu.host.Frames(1);
        menu.host.Click("StartButton");
        // Checked straight after the click. The wait below could not end either if a question
        // stood open, as nothing here answers it.
        Assert.False(Shown("ConfirmPopup"));
        menu.UntilBoardPlaced();
    }

    [Fact]
    public void CopySeedPutsExactlyTheSeedOnTheClipboardClosesThePanelAndSaysSo()
    {
        using var menu = new MenuHarness();
        // The spaces at both ends would be lost if the seed were trimmed on its way to the game,
        // the clipboard or the message.
        menu.NewGame(" shared seed ");
        // Known other content, so that the seed found later was put there by the button.
        menu.host.clipboard.SetText("something else");

        menu.host.Click("MenuButton");
        Assert.True(Shown("popupPanel"));
        menu.host.Click("CopySeedButton");

        Assert.Equal(" shared seed ", menu.host.clipboard.GetText());
        Assert.False(Shown("popupPanel"));
        var popup = Find<UIManager>("UIManager").textPopupObject;
        Assert.NotNull(popup);
        Assert.Equal("Seed copied to clipboard: \" shared seed \"", popup!.infoText.text);
    }

    [Fact]
    public void ThePausePanelAndTheEndPopupShowTheSeedInAFieldTypingCannotChangeBesideCopySeed()
    {
        using var menu = new MenuHarness();
        menu.NewGame("");
        string seed = Global.seed;
        Assert.Matches("^[0-9]{10,19}$", seed);

        menu.host.Click("MenuButton");
        var field = Find<InputField>("seedText");
        Assert.Equal(seed, field.text);
        // The click offers the field the focus first, so the keys are aimed at it and would reach
        // a field that accepts typing.
        menu.host.Click("seedText");
        menu.host.Type("x");
        menu.host.Key(Key.Backspace);
        menu.host.Frames(1);
        Assert.Equal((seed, seed), (field.text, Global.seed));
        menu.host.Click("ContinueButton");

        // Called directly instead of playing a game to its end; the next frame lets the popup
        // appear.
        Find<Board.GridManager>("GridManager").ShowVictoryPopup();
        menu.host.Frames(1);
        var endField = Object("EndGamePopup").GetComponentInChildren<InputField>()!;
        Assert.Equal(seed, endField.text);
        menu.host.clipboard.SetText("");
        menu.host.Click("CopySeedButton");
        Assert.Equal(seed, menu.host.clipboard.GetText());
        Assert.Equal("Seed copied to clipboard: \"" + seed + "\"", Find<UIManager>("UIManager").textPopupObject!.infoText.text);
    }

    [Fact]
    public void EscDropsASelectionFirstAndOtherwiseOpensAndClosesThePausePanel()
    {
        using var menu = new MenuHarness();
        menu.NewGame("abc");
        menu.host.Click("BuildingToggle0");
        Assert.Equal(GameState.BuildMode, Find<Board.GridManager>("GridManager").gameState);

        // One key, three outcomes in order: in BuildMode it only returns to Normal, with nothing
        // selected it opens the panel, and with the panel open it closes it.
        menu.host.Key(Key.Escape);
        Assert.Equal(GameState.Normal, Find<Board.GridManager>("GridManager").gameState);
        Assert.False(Shown("popupPanel"));

        menu.host.Key(Key.Escape);
        Assert.True(Shown("popupPanel"));
        // Paused, the number keys pick nothing.
        menu.host.Key(Key.One);
        Assert.False(Global.buildingToggles[0].toggle.isOn);

        menu.host.Key(Key.Escape);
        Assert.False(Shown("popupPanel"));
    }

    [Fact]
    public void LeavingForTheMenuAndContinuingRestoresBoardResourcesOfferAndBonuses()
    {
        using var menu = new MenuHarness();
        menu.NewGame("carry on");
        var bonuses = Find<Board.GridManager>("GridManager").bonusManager;
        // The bonus and the coins are set by hand, so Save() must come after them and before the
        // dump that serves as the reference.
        bonuses.AddBonus(new BonusData(BonusType.RandomExpand, "Random expand (3)", 3, "expand"));
        ResourceManager.GetResource(ResourceType.Coins)!.amount = 17;
        SaveSystem.Save();
        var before = menu.host.Dump();
        // ToArray is needed: a lazy query would read Global.buildingToggles only at the final
        // comparison and so compare the restored offer with itself.
        var offered = Global.buildingToggles.Select(b => b.building!.type).ToArray();

        menu.BackToMenu();
        // With the tiles gone from memory, the board that Continue shows has to come from the
        // save.
        Assert.Empty(Global.tilesData);
        menu.host.Click("continueButtonObject");
        menu.UntilBoardPlaced();

        var after = menu.host.Dump();
        foreach (var part in RestoredParts)
            Assert.Equal(before.GetProperty(part).GetRawText(), after.GetProperty(part).GetRawText());
        Assert.Equal(offered, Global.buildingToggles.Select(b => b.building!.type));
        Assert.Equal(17, ResourceManager.GetResourceAmount(ResourceType.Coins));
    }

    [Fact]
    public void A_scene_named_in_another_letter_case_opens_that_scene()
    {
        // MenuHarness takes no scene name, so this test builds its own host and must first unload
        // the game, as the harness does.
        Global.UnloadGame();
        using var host = new HeadlessHost(new GameApp(GameApp.Options(scene: "mainmenuscene"))).Boot();
        Assert.Equal("MainMenuScene", SceneManager.ActiveSceneName);
    }
}

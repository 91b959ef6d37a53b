using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.Saving;

namespace Tilldale.UI;

/// <summary>The menu controller: the menu screen's buttons, and inside the game the pause panel's.</summary>
public sealed class MainMenu : Component, Board.IPauseMenu
{
    public const string MenuSceneName = "MainMenuScene";
    public const string GameSceneName = "MainScene";

    public Button? continueButtonObject;
    public GameObject? popupPanel;
    public Text? gameVersionText;
    public Template newGamePanelObject = null!;
    public Template settingsPopupObject = null!;
    /// <summary>Template of the records popup (the menu scene's; none in the game).</summary>
    public Template? recordsPopupObject;
    /// <summary>The message popup the menu scene shows its messages in (the game scene's go through its UIManager).</summary>
    public Template? messagePopupObject;
    public NewGamePopup? newGamePanel;

    public override void Start()
    {
        bool inMenu = SceneManager.ActiveSceneName == MenuSceneName;
        if (continueButtonObject != null)
        {
            continueButtonObject.interactable = false;
            if (inMenu && SaveSystem.SaveFileExists()) continueButtonObject.interactable = true;
        }
        if (inMenu && gameVersionText != null) gameVersionText.text = Words.Format("Menu.Version", AppInfo.version);
        if (SettingsPopup.TakeReopen()) ShowSettingsPopup();
    }

    /// <summary>
    /// Reads the save here, so a save that cannot be read is told on the menu (it is kept aside) instead of
    /// quietly becoming a new game; a readable one goes on to the game scene as it was read.
    /// </summary>
    public void Continue()
    {
        if (SceneManager.ActiveSceneName == MenuSceneName)
        {
            var read = SaveSystem.Read();
            if (read.data == null)
            {
                if (continueButtonObject != null) continueButtonObject.interactable = false;
                if (read.kind == SaveLoadKind.KeptAside) ShowMessage(Words.Format("Menu.KeptAsideMenu", read.KeptAsideMessage()));
                return;
            }
            SaveSystem.HandOver(read.data);
        }
        SceneManager.LoadScene(GameSceneName);
    }

    /// <summary>The tour from the menu: the game shows it once its board is placed, on the saved village or else on a new map.</summary>
    public void StartTour()
    {
        TutorialManager.Request();
        if (SaveSystem.SaveFileExists())
        {
            Continue();
            // A save that could not be read stays on the menu with its message; the tour waits for the next game.
            if (SceneManager.ActiveSceneName == MenuSceneName && continueButtonObject is { interactable: false }) TutorialManager.TakeRequest();
            return;
        }
        SaveSystem.StartNewGame(Global.GetRandomNumberHash());
        SceneManager.LoadScene(GameSceneName);
    }

    public void OpenMainMenu()
    {
        Global.UnloadGame();
        SceneManager.LoadScene(MenuSceneName);
    }

    public void ShowPauseMenu() => popupPanel?.SetActive(true);

    public void HidePauseMenu() => popupPanel?.SetActive(false);

    public void ShowNewGameMenu() => newGamePanel = Attach(newGamePanelObject).GetComponent<NewGamePopup>();

    public void ShowSettingsPopup() => Attach(settingsPopupObject);

    public void ShowRecordsPopup()
    {
        if (recordsPopupObject != null) Attach(recordsPopupObject);
    }

    public void CopySeedToClipboard()
    {
        Clipboard.SetText(Global.seed);
        HidePauseMenu();
        ShowMessage(Words.Format("Menu.SeedCopied", Global.seed));
    }

    /// <summary>A one-line message in this scene's message popup.</summary>
    public void ShowMessage(string text) => ShowMessage(text, null, null);

    /// <summary>A message with, when given, a button beside its close button that acts on what it tells of.</summary>
    public void ShowMessage(string text, string? actionCaption, Action? action)
    {
        var ui = SceneManager.Find("UIManager")?.GetComponent<UIManager>();
        if (ui != null)
        {
            if (actionCaption != null && action != null) ui.ShowTextPopup(text, actionCaption, action);
            else ui.ShowTextPopup(text);
            return;
        }
        if (messagePopupObject == null || Attach(messagePopupObject).GetComponent<TextPopup>() is not { } popup) return;
        popup.SetText(text);
        if (actionCaption != null && action != null) popup.SetAction(actionCaption, action);
    }

    // Popups fill the canvas so their dimmer covers the whole screen.
    private static GameObject Attach(Template template)
    {
        var popup = GameObject.Instantiate(template, SceneManager.Find("Canvas"));
        popup.rectTransform?.Stretch();
        return popup;
    }
}

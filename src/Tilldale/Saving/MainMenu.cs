using Tilldale.Model;
using Tilldale.Platform;
using Tilldale.UI;

namespace Tilldale.Saving;

/// <summary>The menu controller: the menu screen's buttons, and inside the game the pause panel's.</summary>
public sealed class MainMenu : Component
{
    public const string MenuSceneName = "MainMenuScene";
    public const string GameSceneName = "MainScene";

    public Button? continueButtonObject;
    public GameObject? popupPanel;
    public Text? gameVersionText;
    public Template newGamePanelObject = null!;
    public Template settingsPopupObject = null!;
    public NewGamePopup? newGamePanel;

    public override void Start()
    {
        bool inMenu = SceneManager.ActiveSceneName == MenuSceneName;
        if (continueButtonObject != null)
        {
            continueButtonObject.interactable = false;
            if (inMenu && SaveSystem.SaveFileExists()) continueButtonObject.interactable = true;
        }
        if (inMenu && gameVersionText != null) gameVersionText.text = "v" + AppInfo.version;
    }

    public void Continue() => SceneManager.LoadScene(GameSceneName);

    public void OpenMainMenu()
    {
        Global.UnloadGame();
        SceneManager.LoadScene(MenuSceneName);
    }

    public void ShowPauseMenu() => popupPanel?.SetActive(true);

    public void HidePauseMenu() => popupPanel?.SetActive(false);

    /// <summary>Esc's mirror of the menu button: opens the pause panel, or closes it when it is up.</summary>
    public void TogglePauseMenu()
    {
        if (popupPanel == null) return;
        if (popupPanel.activeSelf) HidePauseMenu();
        else ShowPauseMenu();
    }

    public void ShowNewGameMenu() => newGamePanel = Attach(newGamePanelObject).GetComponent<NewGamePopup>();

    public void ShowSettingsPopup() => Attach(settingsPopupObject);

    public void CopySeedToClipboard()
    {
        Clipboard.SetText(Global.seed);
        HidePauseMenu();
        SceneManager.Find("UIManager")?.GetComponent<UIManager>()?.ShowTextPopup("Seed copied to clipboard");
    }

    // Popups fill the canvas so their dimmer covers the whole screen.
    private static GameObject Attach(Template template)
    {
        var popup = GameObject.Instantiate(template, SceneManager.Find("Canvas"));
        popup.rectTransform?.Stretch();
        return popup;
    }
}

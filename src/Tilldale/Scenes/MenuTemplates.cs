using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.UI;
using Tilldale.Saving;
using Tilldale.UI;
using static Tilldale.Scenes.SceneUi;

namespace Tilldale.Scenes;

/// <summary>The menus' templates: the new game popup, the settings popup with its colour buttons, and the game's pause panel.</summary>
internal static class MenuTemplates
{
    private static readonly Color Caption = new(0.45f, 0.3f, 0.15f, 1);

    public static readonly Template NewGamePopup = new("NewGamePopup", parent =>
    {
        var root = SceneUiWidgets.Dimmer(parent!, "NewGamePopup");
        var popup = root.AddComponent<Saving.NewGamePopup>();
        Popup.On(root, popup.HideNewGamePopup);
        popup.confirmPopupObject = ConfirmPopup;
        var card = Card(root, 1500, 800, "New game");
        Label(card, "Hint", "Type a seed to play a map someone shared, or leave it empty.", 46, TextAnchor.MiddleCenter, Caption)
            .gameObject.At(0.5f, 1, 0.5f, 1, 0, -200, 1350, 70);

        popup.seedInput = UiFactory.InputField(card, "seedInput", "Seed (leave empty for a random map)");
        popup.seedInput.gameObject.At(0.5f, 1, 0.5f, 1, 0, -310, 1250, 140);
        foreach (var text in new[] { popup.seedInput.textComponent!, popup.seedInput.placeholder! }) text.fontSize = 56;
        popup.seedInput.characterLimit = 200;

        TextButton(card, "CancelButton", "Cancel", 56, popup.HideNewGamePopup).gameObject.At(0.5f, 0, 1, 0, -30, 60, 480, 140);
        TextButton(card, "StartButton", "Start", 56, popup.StartPressed).gameObject.At(0.5f, 0, 0, 0, 30, 60, 480, 140);
        return root;
    });

    /// <summary>A question with a cancel and a confirm button; the asker sets the words.</summary>
    public static readonly Template ConfirmPopup = new("ConfirmPopup", parent =>
    {
        var root = SceneUiWidgets.Dimmer(parent!, "ConfirmPopup");
        var popup = root.AddComponent<UI.ConfirmPopup>();
        Popup.On(root, popup.ClosePopup);
        var card = Panel(root, "Card");
        card.gameObject.At(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 1400, 640);
        popup.titleText = Label(card.gameObject, "Title", "", 80, TextAnchor.MiddleCenter);
        popup.titleText.gameObject.At(0.5f, 1, 0.5f, 1, 0, -50, 1300, 110);
        popup.infoText = Label(card.gameObject, "Message", "", 50, TextAnchor.MiddleCenter, Caption);
        popup.infoText.wrap = true;
        popup.infoText.gameObject.At(0.5f, 1, 0.5f, 1, 0, -180, 1250, 200);
        TextButton(card.gameObject, "ConfirmCancelButton", "Cancel", 56, popup.ClosePopup).gameObject.At(0.5f, 0, 1, 0, -30, 60, 520, 140);
        var confirm = TextButton(card.gameObject, "ConfirmButton", "", 56, popup.Confirm);
        confirm.gameObject.At(0.5f, 0, 0, 0, 30, 60, 520, 140);
        popup.confirmText = confirm.gameObject.GetComponentInChildren<Text>()!;
        return root;
    });

    public static readonly Template RoofColorButton = new("RoofColorButton", parent =>
    {
        var swatch = Tint(parent!, "RoofColorButton", Color.White);
        swatch.rectTransform!.sizeDelta = new Vector2(170, 170);
        var choice = swatch.gameObject.AddComponent<UI.RoofColorButton>();
        choice.image = swatch;
        choice.button = swatch.gameObject.AddComponent<Button>();
        choice.button.targetGraphic = swatch;
        choice.button.onClick.AddListener(Audio.ButtonSoundManager.PlayButtonSound);
        Outline(swatch.gameObject, "Outline", 5);
        var check = Node("Check", swatch.gameObject).Fill();
        Outline(check, "Ring", 14);
        var plate = Picture(check, "Plate", "UI/Toggle");
        plate.raycastTarget = false;
        plate.gameObject.At(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 96, 96);
        var mark = Picture(plate.gameObject, "Mark", "Icons/Check");
        mark.raycastTarget = false;
        mark.gameObject.Fill(8, 8, 8, 8);
        choice.checkObject = check;
        check.SetActive(false);
        return swatch.gameObject;
    });

    public static readonly Template SettingsPopup = new("SettingsPopup", parent =>
    {
        var root = SceneUiWidgets.Dimmer(parent!, "SettingsPopup");
        var popup = root.AddComponent<UI.SettingsPopup>();
        Popup.On(root, popup.DestroySettingsPopup);
        bool community = UI.SettingsPopup.HasCommunityLink;
        var card = Card(root, 1500, community ? 1240 : 1100, "Settings");

        popup.musicSlider = VolumeRow(card, "Music", "musicSlider", -230);
        popup.musicSlider.onValueChanged.AddListener(_ => popup.MusicSliderChange());
        popup.soundSlider = VolumeRow(card, "Sound", "soundSlider", -370);
        popup.soundSlider.onValueChanged.AddListener(_ => popup.SoundSliderChaneg());

        Label(card, "RoofCaption", "Roof colour", 52, TextAnchor.MiddleLeft).gameObject.At(0, 1, 0, 1, 110, -500, 600, 70);
        var container = Node("roofColorButtonContainer", card).At(0.5f, 1, 0.5f, 1, 0, -600, 1250, 190);
        SceneUiWidgets.Row(container, 60);
        popup.roofColorButtonContainer = container;
        popup.roofColorButtonTemplate = RoofColorButton;

        float bottom = 60;
        if (community)
        {
            var join = TextButton(card, "CommunityButton", "Join the community", 52, popup.OpenDiscord);
            join.gameObject.At(0.5f, 0, 0.5f, 0, 0, 220, 700, 130);
        }
        TextButton(card, "CloseButton", "Close", 56, popup.DestroySettingsPopup).gameObject.At(0.5f, 0, 0.5f, 0, 0, bottom, 480, 140);
        Label(card, "gameVersionText", "v" + AppInfo.version, 48, TextAnchor.MiddleRight, Caption)
            .gameObject.At(1, 0, 1, 0, -60, bottom + 40, 300, 60);
        return root;
    });

    /// <summary>The game's hidden pause panel; its buttons call the scene's menu controller.</summary>
    public static GameObject PausePanel(GameObject parent, Func<MainMenu> menu, Func<TutorialManager> tutorial)
    {
        var root = SceneUiWidgets.Dimmer(parent, "popupPanel");
        Popup.On(root, () => menu().HidePauseMenu());
        var card = Card(root, 1300, 1340, "Paused");
        SeedRow(card, 660, () => menu().CopySeedToClipboard()).At(0.5f, 1, 0.5f, 1, 0, -190, 1190, 130);
        var column = Node("Buttons", card).At(0.5f, 1, 0.5f, 1, 0, -380, 700, 900);
        SceneUiWidgets.Column(column, 30);
        (string name, string caption, Action click)[] buttons =
        {
            ("ContinueButton", "Continue", () => menu().HidePauseMenu()),
            ("NewGameButton", "New game", () => menu().ShowNewGameMenu()),
            ("SettingsButton", "Settings", () => menu().ShowSettingsPopup()),
            ("TutorialButton", "Tutorial", () => { menu().HidePauseMenu(); tutorial().StartTutorial(); }),
            ("MainMenuButton", "Main menu", () => menu().OpenMainMenu()),
        };
        foreach (var (name, caption, click) in buttons)
            TextButton(column, name, caption, 60, click).gameObject.Rect().sizeDelta = new Vector2(700, 150);
        root.SetActive(false);
        return root;
    }

    /// <summary>The running game's seed, selectable, with the copy button beside it; the caller places the row.</summary>
    public static GameObject SeedRow(GameObject parent, float fieldWidth, Action copy)
    {
        var row = Node("SeedRow", parent);
        row.Rect().sizeDelta = new Vector2(160 + 10 + fieldWidth + 20 + 340, 130);
        Label(row, "SeedCaption", "Seed", 56, TextAnchor.MiddleLeft).gameObject.At(0, 0.5f, 0, 0.5f, 0, 0, 160, 100);
        var field = UiFactory.InputField(row, "seedText", "");
        field.gameObject.At(0, 0.5f, 0, 0.5f, 170, 0, fieldWidth, 120);
        field.textComponent!.fontSize = 52;
        field.gameObject.AddComponent<SeedField>().field = field;
        TextButton(row, "CopySeedButton", "Copy seed", 56, copy).gameObject.At(1, 0.5f, 1, 0.5f, 0, 0, 340, 130);
        return row;
    }

    /// <summary>An ink frame just outside the parent's rectangle.</summary>
    private static void Outline(GameObject parent, string name, float width)
    {
        var frame = Node(name, parent).Fill();
        (string side, float ax0, float ay0, float ax1, float ay1, float l, float b, float r, float t)[] sides =
        {
            ("Left", 0, 0, 0, 1, -width, -width, 0, -width),
            ("Right", 1, 0, 1, 1, 0, -width, -width, -width),
            ("Bottom", 0, 0, 1, 0, 0, -width, 0, 0),
            ("Top", 0, 1, 1, 1, 0, 0, 0, -width),
        };
        foreach (var (side, ax0, ay0, ax1, ay1, l, b, r, t) in sides)
        {
            var bar = Tint(frame, side, Ink);
            bar.raycastTarget = false;
            var rect = bar.gameObject.Rect();
            rect.anchorMin = new Vector2(ax0, ay0);
            rect.anchorMax = new Vector2(ax1, ay1);
            rect.offsetMin = new Vector2(l, b);
            rect.offsetMax = new Vector2(-r, -t);
        }
    }

    /// <summary>A centred card with a title at its top.</summary>
    private static GameObject Card(GameObject root, float width, float height, string title)
    {
        var card = Panel(root, "Card");
        card.gameObject.At(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, width, height);
        // Laid out for a tall window; on a low one the whole card shrinks rather than leaving the screen.
        card.gameObject.AddComponent<ShrinkToFit>();
        Label(card.gameObject, "Title", title, 96, TextAnchor.MiddleCenter).gameObject.At(0.5f, 1, 0.5f, 1, 0, -50, width - 100, 120);
        return card.gameObject;
    }

    private static Slider VolumeRow(GameObject card, string caption, string name, float y)
    {
        Label(card, caption + "Caption", caption, 52, TextAnchor.MiddleLeft).gameObject.At(0, 1, 0, 1, 110, y, 300, 90);
        var slider = SceneUiWidgets.Slider(card, name, 0, 1, interactable: true);
        slider.gameObject.At(0, 1, 0, 1, 420, y - 15, 960, 60);
        return slider;
    }
}

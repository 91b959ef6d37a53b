/*
 * Holds the building recipes for the menus' popups, each a Template with a name and a function
 * that builds the popup under a given parent and returns its root. A recipe adds the popup's
 * component to a dimmed root first, then creates the controls, stores in that component the ones
 * it must reach later, and points the buttons at its methods. Templates are passed on as values:
 * the new game popup receives the confirm template, and the settings popup the roof button and key
 * list templates. The pause panel is an ordinary method instead, built at once and left hidden.
 * The private helpers at the end draw the shared cards, slider rows and frames.
 */
using System.Numerics;
using Tilldale.Art;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;
using Tilldale.UI;
using static Tilldale.Kit.Widgets;

namespace Tilldale.Scenes;

/// <summary>The menus' templates: the new game popup, the settings popup with its colour buttons, and the game's pause panel.</summary>
internal static class MenuTemplates
{
    public static readonly Template NewGamePopup = new("NewGamePopup", parent =>
    {
        var root = Dimmer(parent!, "NewGamePopup");
        var popup = root.AddComponent<NewGamePopup>();
        // Popup.On gets the same method as the Cancel button, so both ways out end in the same
        // place.
        Popup.On(root, popup.HideNewGamePopup);
        // ConfirmPopup is declared further down, so it is still null while this field is being
        // initialised. That does no harm, because the name is read when the template is built.
        // Reading it outside the function would store null.
        popup.confirmPopupObject = ConfirmPopup;
        var card = Card(root, 1500, 920, Words.Get("Menu.NewGame"));
        Label(card, "Hint", Words.Get("NewGame.Hint"), 46, TextAnchor.MiddleCenter, Palette.Caption)
            .gameObject.Place(Anchor.Top, at: new(0, -200), size: new(1350, 70));

        popup.seedInput = InputField(card, "seedInput", Words.Get("NewGame.SeedPlaceholder"), 56);
        popup.seedInput.gameObject.Place(Anchor.Top, at: new(0, -310), size: new(1250, 140));
        // The limit comes from the shared constant, so the field cannot take a seed longer than
        // the rest of the game expects.
        popup.seedInput.characterLimit = Global.MaxSeedLength;

        // The map of the day, the same for everyone on that date.
        TextButton(card, "TodaysMapButton", Words.Get("NewGame.TodaysMap"), 56, popup.TodaysMapPressed).gameObject.Place(Anchor.TopLeft, at: new(125, -500), size: new(520, 140));
        popup.todaysMapText = Label(card, "TodaysMapText", "", 44, TextAnchor.MiddleLeft, Palette.Caption);
        popup.todaysMapText.gameObject.Place(Anchor.TopLeft, at: new(680, -500), size: new(720, 140));

        // Both buttons hang from the card's bottom centre with opposite pivots: Cancel spans -510
        // to -30 and Start spans 30 to 510, which leaves a gap of 60 around the middle.
        TextButton(card, "CancelButton", Words.Get("NewGame.Cancel"), 56, popup.HideNewGamePopup).gameObject.Place(Anchor.Bottom, pivot: Anchor.BottomRight, at: new(-30, 60), size: new(480, 140));
        TextButton(card, "StartButton", Words.Get("NewGame.Start"), 56, popup.StartPressed).gameObject.Place(Anchor.Bottom, pivot: Anchor.BottomLeft, at: new(30, 60), size: new(480, 140));
        return root;
    });

    /// <summary>A question with a cancel and a confirm button; the asker sets the words.</summary>
    public static readonly Template ConfirmPopup = new("ConfirmPopup", parent =>
    {
        var root = Dimmer(parent!, "ConfirmPopup");
        var popup = root.AddComponent<UI.ConfirmPopup>();
        Popup.On(root, popup.ClosePopup);
        // Made from Panel because the Card helper returns the card alone, and this popup has to
        // keep its title label so the words can be set later.
        var card = Panel(root, "Card");
        card.gameObject.Place(Anchor.Center, size: new(1400, 640));
        popup.titleText = Label(card.gameObject, "Title", "", 80, TextAnchor.MiddleCenter);
        popup.titleText.gameObject.Place(Anchor.Top, at: new(0, -50), size: new(1300, 110));
        popup.infoText = Label(card.gameObject, "Message", "", 50, TextAnchor.MiddleCenter, Palette.Caption);
        popup.infoText.wrap = true;
        popup.infoText.gameObject.Place(Anchor.Top, at: new(0, -180), size: new(1250, 200));
        TextButton(card.gameObject, "ConfirmCancelButton", Words.Get("NewGame.Cancel"), 56, popup.ClosePopup).gameObject.Place(Anchor.Bottom, pivot: Anchor.BottomRight, at: new(-30, 60), size: new(520, 140));
        var confirm = TextButton(card.gameObject, "ConfirmButton", "", 56, popup.Confirm);
        confirm.gameObject.Place(Anchor.Bottom, pivot: Anchor.BottomLeft, at: new(30, 60), size: new(520, 140));
        // The button is made with an empty caption, and its label is found among its children so
        // the popup can set the text. This relies on TextButton creating a Text.
        popup.confirmText = confirm.gameObject.GetComponentInChildren<Text>()!;
        return root;
    });

    public static readonly Template RoofColorButton = new("RoofColorButton", parent =>
    {
        var button = Swatch(parent!, "RoofColorButton", Color.White, 170);
        // The cast throws if the swatch's target graphic is ever something other than an Image.
        // The component and the returned root both live on this image's object.
        var swatch = (Image)button.targetGraphic!;
        var choice = swatch.gameObject.AddComponent<UI.RoofColorButton>();
        choice.image = swatch;
        choice.button = button;
        Outline(swatch.gameObject, "Outline", 5);
        // Ring, plate and tick are all children of this node, so switching it on or off shows or
        // hides the whole selection mark. The thin outline above is outside it and stays visible.
        var check = Node("Check", swatch.gameObject).Fill();
        Outline(check, "Ring", 14);
        var plate = Picture(check, "Plate", ArtNames.Toggle);
        // The mark covers part of the swatch, so its pictures must let the pointer through to the
        // button.
        plate.raycastTarget = false;
        plate.gameObject.Place(Anchor.Center, size: new(96, 96));
        var mark = Picture(plate.gameObject, "Mark", ArtNames.IconCheck);
        mark.raycastTarget = false;
        mark.gameObject.Inset(8);
        choice.checkObject = check;
        // Starts unselected. The node was stored in checkObject, through which it can be switched
        // on.
        check.SetActive(false);
        return swatch.gameObject;
    });

    public static readonly Template SettingsPopup = new("SettingsPopup", parent =>
    {
        var root = Dimmer(parent!, "SettingsPopup");
        var popup = root.AddComponent<UI.SettingsPopup>();
        Popup.On(root, popup.DestroySettingsPopup);
        // The class is written with its namespace because plain SettingsPopup in an expression
        // would mean the template field declared here. With a link the card is 140 taller, which
        // makes room for a button spanning 220 to 350 above the bottom, clear of Close, which ends
        // at 200.
        bool community = UI.SettingsPopup.HasCommunityLink;
        var card = Card(root, 1500, community ? 1440 : 1300, Words.Get("Menu.Settings"));

        // Three volume rows in the room two had: the card keeps its height, so it stays readable in a small window.
        popup.musicSlider = VolumeRow(card, "Music", Words.Get("Settings.Music"), "musicSlider", -180);
        // The slider is stored before its listener is added. The listener drops the value it is
        // given, because the popup's method takes no argument.
        popup.musicSlider.onValueChanged.AddListener(_ => popup.MusicSliderChange());
        popup.soundSlider = VolumeRow(card, "Sound", Words.Get("Settings.Sound"), "soundSlider", -270);
        popup.soundSlider.onValueChanged.AddListener(_ => popup.SoundSliderChaneg());
        popup.ambienceSlider = VolumeRow(card, "Ambience", Words.Get("Settings.Ambience"), "ambienceSlider", -360);
        popup.ambienceSlider.onValueChanged.AddListener(_ => popup.AmbienceSliderChange());

        Label(card, "RoofCaption", Words.Get("Settings.RoofColour"), 52, TextAnchor.MiddleLeft).gameObject.Place(Anchor.TopLeft, at: new(110, -450), size: new(600, 70));
        var container = Node("roofColorButtonContainer", card).Place(Anchor.Top, at: new(0, -520), size: new(1250, 170));
        // With gaps of 60, five swatches of 170 take 1090 of the 1250 available. A sixth would
        // need 1320 and no longer fit.
        Row(container, 60);
        popup.roofColorButtonContainer = container;
        popup.roofColorButtonTemplate = RoofColorButton;
        ComfortSettingsUi.Rows(card, -700);

        popup.captionToggle = CheckBox(card, "CaptionToggle", Words.Get("Settings.ExportCaption"));
        // Placed by the height the comfort rows report, so it moves down by itself when a row is
        // added there. The card's fixed height does not grow with it.
        popup.captionToggle.gameObject.Place(Anchor.TopLeft, at: new(110, -700 - ComfortSettingsUi.RowsHeight), size: new(1280, 100));
        popup.captionToggle.GetComponentInChildren<Text>()!.fontSize = 52;
        popup.undoToggle = CheckBox(card, "UndoToggle", DailyWords.UndoSetting);
        // Beside the roof colour's caption, where the row has room: the card keeps its height for a small window.
        popup.undoToggle.gameObject.Place(Anchor.TopLeft, at: new(790, -435), size: new(600, 100));
        popup.undoToggle.GetComponentInChildren<Text>()!.fontSize = 52;

        float bottom = 60;
        if (community)
        {
            var join = TextButton(card, "CommunityButton", Words.Get("Settings.Community"), 52, popup.OpenDiscord);
            join.gameObject.Place(Anchor.Bottom, at: new(0, 220), size: new(700, 130));
        }
        TextButton(card, "CloseButton", Words.Get("Settings.Close"), 56, popup.DestroySettingsPopup).gameObject.Place(Anchor.Bottom, at: new(0, bottom), size: new(480, 140));
        // Each language by its own name, so a player who cannot read the current one still finds theirs.
        popup.languageButton = TextButton(card, "LanguageButton", Languages.NameOf(Words.Language), 48, popup.NextLanguage);
        // Raised by 30 to make room for the version label below: the label spans 4 to 84 above the
        // card's bottom, and this button starts at 90.
        popup.languageButton.gameObject.Place(Anchor.BottomRight, at: new(-60, bottom + 30), size: new(360, 120));
        // The tooltip is a function, so its words are looked up when needed and follow a change of
        // language.
        TooltipSource.On(popup.languageButton.gameObject, () => Words.Get("Settings.Language"));
        popup.keysTemplate = KeysPopup;
        TextButton(card, "KeysButton", KeyWords.Title, 52, popup.OpenKeys).gameObject.Place(Anchor.BottomLeft, at: new(60, bottom), size: new(300, 140));
        Label(card, "gameVersionText", Words.Format("Menu.Version", AppInfo.version), 48, TextAnchor.MiddleRight, Palette.Caption)
            .gameObject.Place(Anchor.BottomRight, at: new(-70, 4), size: new(300, 80));
        return root;
    });

    /// <summary>The key list, opened from the settings: two columns of actions with their keys, Reset and Close.</summary>
    public static readonly Template KeysPopup = new("KeysPopup", parent =>
    {
        var root = Dimmer(parent!, "KeysPopup");
        var popup = root.AddComponent<UI.KeysPopup>();
        Popup.On(root, popup.Back);
        var card = Card(root, 1760, 1560, KeyWords.Title);
        var actions = KeyBindings.Defaults;
        // Rounds up, so the left column takes the odd one: seven actions give 4 and 3. With no
        // actions this is 0, but the loop that divides by it never runs.
        int perColumn = (actions.Length + 1) / 2;
        for (int i = 0; i < actions.Length; i++)
        {
            // A fresh variable on each pass, so each button's click keeps its own action.
            // Capturing i instead would leave all of them with its final value, one past the end
            // of the array.
            var action = actions[i].action;
            // With seven actions, index 5 goes to the right column (x 900) in row 5 % 4 = 1, at y
            // -318. Eight rows end 1126 below the card's top; a ninth would end at 1244 and run
            // into the message, which begins at 1230.
            float x = i < perColumn ? 80 : 900, y = -200 - (i % perColumn) * 118;
            Label(card, action + "Caption", KeyWords.ActionName(action), 44, TextAnchor.MiddleLeft).gameObject.Place(Anchor.TopLeft, at: new(x, y), size: new(520, 100));
            var key = TextButton(card, "Key" + action, "", 44, () => popup.Listen(action));
            key.gameObject.Place(Anchor.TopLeft, at: new(x + 530, y), size: new(240, 100));
            // The key's label is created empty and kept with its action, so the popup can write
            // the current key into it and change it later.
            popup.rows.Add((action, key.gameObject.GetComponentInChildren<Text>()!));
        }
        popup.messageText = Label(card, "KeysMessage", KeyWords.Hint, 44, TextAnchor.MiddleCenter, Palette.Caption);
        popup.messageText.wrap = true;
        popup.messageText.gameObject.Place(Anchor.Bottom, at: new(0, 220), size: new(1600, 110));
        TextButton(card, "ResetKeysButton", KeyWords.Reset, 56, popup.ResetKeys).gameObject.Place(Anchor.Bottom, pivot: Anchor.BottomRight, at: new(-30, 60), size: new(480, 140));
        TextButton(card, "CloseButton", Words.Get("Settings.Close"), 56, popup.ClosePopup).gameObject.Place(Anchor.Bottom, pivot: Anchor.BottomLeft, at: new(30, 60), size: new(480, 140));
        return root;
    });

    /// <summary>The game's hidden pause panel; its buttons call the scene's menu controller.</summary>
    public static GameObject PausePanel(GameObject parent, Func<MainMenu> menu, Func<TutorialManager> tutorial)
    {
        // The two functions are called inside click handlers and not while building, so the panel
        // can be made before the menu controller and the tutorial exist. They must return
        // something by the first click.
        var root = Dimmer(parent, "popupPanel");
        Popup.On(root, () => menu().HidePauseMenu());
        var card = Card(root, 1300, 1340, Words.Get("Menu.Paused"));
        root.AddComponent<HiddenUnderPopup>().card = card;
        // The size given here matches the row's own sum for a field of 660: 160 + 10 + 660 + 20 +
        // 340 = 1190. Change the field's width and this number together.
        SeedRow(card, 660, () => menu().CopySeedToClipboard()).Place(Anchor.Top, at: new(0, -190), size: new(1190, 130));
        var column = Node("Buttons", card).Place(Anchor.Top, at: new(0, -380), size: new(700, 900));
        // Five buttons of 150 with four gaps of 30 take 870 of the column's 900, so another button
        // needs a taller column and card.
        Column(column, 30);
        (string name, string caption, Action click)[] buttons =
        {
            ("ContinueButton", Words.Get("Menu.Continue"), () => menu().HidePauseMenu()),
            ("NewGameButton", Words.Get("Menu.NewGame"), () => menu().ShowNewGameMenu()),
            ("SettingsButton", Words.Get("Menu.Settings"), () => menu().ShowSettingsPopup()),
            ("TutorialButton", Words.Get("Menu.Tutorial"), () => { menu().HidePauseMenu(); tutorial().StartTutorial(); }),
            ("MainMenuButton", Words.Get("Menu.MainMenu"), () => menu().OpenMainMenu()),
        };
        foreach (var (name, caption, click) in buttons)
            TextButton(column, name, caption, 60, click).gameObject.Size(700, 150);
        // Hidden at the end, once all its children are in place. The caller receives the root and
        // decides when to show it.
        root.SetActive(false);
        return root;
    }

    /// <summary>The running game's seed, selectable, with the copy button beside it; the caller places the row.</summary>
    public static GameObject SeedRow(GameObject parent, float fieldWidth, Action copy)
    {
        var row = Node("SeedRow", parent);
        // From left to right: caption 160, gap 10, field, gap 20, copy button 340. The field's
        // offset of 170 below is the first two added together.
        row.Size(160 + 10 + fieldWidth + 20 + 340, 130);
        Label(row, "SeedCaption", Words.Get("Menu.Seed"), 56, TextAnchor.MiddleLeft).gameObject.Place(Anchor.Left, size: new(160, 100));
        var field = InputField(row, "seedText", "", 52);
        field.gameObject.Place(Anchor.Left, at: new(170, 0), size: new(fieldWidth, 120));
        field.gameObject.AddComponent<SeedField>().field = field;
        TextButton(row, "CopySeedButton", Words.Get("Menu.CopySeed"), 56, copy).gameObject.Place(Anchor.Right, size: new(340, 130));
        return row;
    }

    /// <summary>An ink frame just outside the parent's rectangle.</summary>
    private static void Outline(GameObject parent, string name, float width)
    {
        // Fills the parent, so the bars' anchors follow the parent's edges and the frame fits a
        // parent of any size.
        var frame = Node(name, parent).Fill();
        (string side, float ax0, float ay0, float ax1, float ay1, float l, float b, float r, float t)[] sides =
        {
            ("Left", 0, 0, 0, 1, -width, -width, 0, -width),
            ("Right", 1, 0, 1, 1, 0, -width, -width, -width),
            ("Bottom", 0, 0, 1, 0, 0, -width, 0, 0),
            ("Top", 0, 1, 1, 1, 0, 0, 0, -width),
        };
        // For width 5, the left bar is pinned to the left edge with offsets (-5, -5) and (0, 5): 5
        // wide, outside the edge and 5 longer at each end. The left and right bars cover the
        // corners, so the top and bottom bars span just the parent's width and nothing overlaps.
        foreach (var (side, ax0, ay0, ax1, ay1, l, b, r, t) in sides)
        {
            var bar = Tint(frame, side, Palette.Ink);
            // The frame is decoration, so it must not take the pointer from whatever it surrounds.
            bar.raycastTarget = false;
            var rect = bar.gameObject.Rect();
            rect.anchorMin = new Vector2(ax0, ay0);
            rect.anchorMax = new Vector2(ax1, ay1);
            rect.offsetMin = new Vector2(l, b);
            // The table gives right and top as insets, positive inwards, while offsetMax counts
            // positive outwards, hence the minus signs.
            rect.offsetMax = new Vector2(-r, -t);
        }
    }

    /// <summary>A centred card with a title at its top.</summary>
    private static GameObject Card(GameObject root, float width, float height, string title)
    {
        var card = Panel(root, "Card");
        card.gameObject.Place(Anchor.Center, size: new(width, height));
        // Laid out for a tall window; on a low one the whole card shrinks rather than leaving the screen.
        card.gameObject.AddComponent<ShrinkToFit>();
        Label(card.gameObject, "Title", title, 96, TextAnchor.MiddleCenter).gameObject.Place(Anchor.Top, at: new(0, -50), size: new(width - 100, 120));
        // Callers add their controls to this object, so these become its children and shrink along
        // with the card.
        return card.gameObject;
    }

    private static Slider VolumeRow(GameObject card, string key, string caption, string name, float y)
    {
        Label(card, key + "Caption", caption, 52, TextAnchor.MiddleLeft).gameObject.Place(Anchor.TopLeft, at: new(110, y), size: new(300, 90));
        var slider = Slider(card, name, 0, 1, interactable: true);
        // Set 15 lower than the caption because it is 60 high against the caption's 90, so both
        // share a centre line at y - 45. It starts 10 past the caption's right end at 410, and its
        // range of 0 to 1 holds for each volume.
        slider.gameObject.Place(Anchor.TopLeft, at: new(420, y - 15), size: new(960, 60));
        return slider;
    }
}

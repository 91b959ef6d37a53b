using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using static Tilldale.Scenes.SceneUi;

namespace Tilldale.Scenes;

/// <summary>The game scene's templates: every object the game copies at run time.</summary>
internal static partial class GameTemplates
{
    public const float CardWidth = 300, CardHeight = 300;

    public static readonly Template BuildingToggle = new("BuildingToggle", parent =>
    {
        var (card, toggle) = ToggleCard(parent!, "BuildingToggle", CardWidth, CardHeight);
        var behaviour = card.gameObject.AddComponent<Queue.BuildingToggle>();
        behaviour.toggle = toggle;
        behaviour.mainImage = Picture(card.gameObject, "Picture", null);
        behaviour.mainImage.raycastTarget = false;
        behaviour.mainImage.gameObject.At(0.5f, 1, 0.5f, 1, 0, -6, 170, 210);
        behaviour.categoryImage = Picture(card.gameObject, "Category", null);
        behaviour.categoryImage.raycastTarget = false;
        behaviour.categoryImage.gameObject.At(1, 1, 1, 1, -14, -14, 64, 64);
        behaviour.toggleText = Label(card.gameObject, "Name", "", 40, TextAnchor.MiddleCenter);
        behaviour.toggleText.gameObject.At(0.5f, 0, 0.5f, 0, 0, 18, CardWidth - 20, 56);
        return card.gameObject;
    });

    public static readonly Template BonusToggle = new("BonusToggle", parent =>
    {
        var (card, toggle) = ToggleCard(parent!, "BonusToggle", 230, 200);
        var behaviour = card.gameObject.AddComponent<Queue.BonusToggle>();
        behaviour.toggle = toggle;
        behaviour.mainImage = Picture(card.gameObject, "Picture", null);
        behaviour.mainImage.raycastTarget = false;
        behaviour.mainImage.gameObject.At(0.5f, 1, 0.5f, 1, 0, -16, 100, 100);
        behaviour.toggleText = Label(card.gameObject, "Title", "", 40, TextAnchor.MiddleCenter);
        behaviour.toggleText.gameObject.At(0.5f, 0, 0.5f, 0, 0, 14, 220, 60);
        return card.gameObject;
    });

    /// <summary>A card that is an on/off toggle: the selected frame shows while it is on, and a change clicks.</summary>
    private static (Image card, Toggle toggle) ToggleCard(GameObject parent, string name, float width, float height)
    {
        var card = Panel(parent, name, "UI/Card");
        card.gameObject.Rect().sizeDelta = new Vector2(width, height);
        var toggle = card.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = card;
        var frame = Panel(card.gameObject, "Selected", "UI/CardOn");
        frame.gameObject.Fill();
        frame.raycastTarget = false;
        toggle.graphic = frame;
        card.gameObject.AddComponent<Audio.ClickSound>();
        return (card, toggle);
    }

    public static readonly Template ResourceGroup = new("ResourceGroup", parent =>
    {
        var background = Panel(parent!, "ResourceGroup", "UI/Panel");
        background.gameObject.Rect().sizeDelta = new Vector2(370, 140);
        var group = background.gameObject.AddComponent<UI.ResourceGroup>();
        group.background = background;
        group.icon = Picture(background.gameObject, "Icon", null);
        group.icon.raycastTarget = false;
        group.icon.gameObject.At(0, 0.5f, 0, 0.5f, 18, 0, 100, 100);
        group.amountLabel = Label(background.gameObject, "Amount", "0", 64, TextAnchor.MiddleLeft);
        group.amountLabel.gameObject.At(0, 0.5f, 0, 0.5f, 130, 18, 150, 70);
        group.amountAboutToChangeObject = Label(background.gameObject, "Pending", "", 44, TextAnchor.MiddleLeft);
        group.amountAboutToChangeObject.gameObject.At(0, 0.5f, 0, 0.5f, 132, -36, 150, 50);

        var convert = Button(background.gameObject, "Convert", () => group.ConvertResource());
        convert.gameObject.At(1, 0.5f, 1, 0.5f, -16, 0, 92, 92);
        group.convertResourceButton = convert.gameObject;
        group.convertResourceImage = Picture(convert.gameObject, "Picture", null);
        group.convertResourceImage.raycastTarget = false;
        group.convertResourceImage.gameObject.Fill(14, 20, 20, 14);
        var coin = Picture(convert.gameObject, "Coin", "Resources/Coins");
        coin.raycastTarget = false;
        coin.gameObject.At(1, 0, 1, 0, 6, -6, 44, 44);
        convert.gameObject.SetActive(false);
        return background.gameObject;
    });

    /// <summary>A point label in world units: it sits just above the centre of its cell.</summary>
    public static readonly Template PointsOnTile = new("PointsOnTile", parent =>
    {
        var pill = Panel(parent!, "PointsOnTile", "UI/PanelDark");
        pill.raycastTarget = false;
        pill.gameObject.At(0, 0, 0, 0, 0, 0, 0.54f, 0.2f);
        var label = pill.gameObject.AddComponent<Board.PointsOnTile>();
        pill.gameObject.AddComponent<Board.ReadableWorldLabel>();
        label.text = Label(pill.gameObject, "Amount", "", 0.15f, TextAnchor.MiddleRight, Color.White);
        label.text.gameObject.At(0, 0, 0, 0, 0.02f, 0, 0.3f, 0.2f);
        label.icon = Picture(pill.gameObject, "Icon", null);
        label.icon.raycastTarget = false;
        label.icon.gameObject.At(1, 0.5f, 1, 0.5f, -0.03f, 0, 0.17f, 0.17f);
        return pill.gameObject;
    });

    public static readonly Template LoadingPanel = new("LoadingPanel", parent =>
    {
        var root = SceneUiWidgets.Dimmer(parent!, "LoadingPanel");
        var card = Panel(root, "Card");
        card.gameObject.At(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 1200, 420);
        card.gameObject.AddComponent<ShrinkToFit>();
        Label(card.gameObject, "Title", "Tilldale", 96, TextAnchor.MiddleCenter).gameObject.At(0.5f, 1, 0.5f, 1, 0, -40, 1100, 120);
        var panel = root.AddComponent<UI.LoadingPanel>();
        // Takes Esc and does nothing: the job behind the bar cannot be stopped halfway.
        UI.Popup.On(root, null);
        panel.slider = SceneUiWidgets.Slider(card.gameObject, "Slider", 0, 100, interactable: false);
        panel.slider.wholeNumbers = true;
        panel.slider.gameObject.At(0.5f, 0, 0.5f, 0, 0, 150, 1000, 56);
        panel.sliderText = Label(card.gameObject, "Progress", "", 48, TextAnchor.MiddleCenter);
        panel.sliderText.gameObject.At(0.5f, 0, 0.5f, 0, 0, 50, 1000, 70);
        return root;
    });

    public static readonly Template TextPopup = new("TextPopup", parent =>
    {
        var root = SceneUiWidgets.Dimmer(parent!, "TextPopup");
        var popup = root.AddComponent<UI.TextPopup>();
        UI.Popup.On(root, popup.ClosePopup);
        var card = Panel(root, "Card");
        card.gameObject.At(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 1300, 440);
        card.gameObject.AddComponent<ShrinkToFit>();
        popup.infoText = Label(card.gameObject, "Message", "", 52, TextAnchor.MiddleCenter);
        popup.infoText.wrap = true;
        popup.infoText.gameObject.At(0.5f, 1, 0.5f, 1, 0, -40, 1200, 200);
        // The action button shows only when the message offers something to do; the row keeps the buttons centred.
        var buttons = Node("Buttons", card.gameObject).At(0.5f, 0, 0.5f, 0, 0, 40, 1000, 110);
        SceneUiWidgets.Row(buttons, 40);
        var action = TextButton(buttons, "ActionButton", "", 52, popup.RunAction);
        action.gameObject.Rect().sizeDelta = new System.Numerics.Vector2(440, 110);
        popup.actionButton = action.gameObject;
        popup.actionText = action.gameObject.GetComponentInChildren<Text>();
        action.gameObject.SetActive(false);
        TextButton(buttons, "CloseButton", "OK", 52, popup.ClosePopup).gameObject.Rect().sizeDelta = new System.Numerics.Vector2(360, 110);
        return root;
    });
}

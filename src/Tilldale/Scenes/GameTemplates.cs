/*
 * Builds the cards, resource groups, point labels and popups that the game scene puts on screen.
 * Each template pairs a name with a builder that takes a parent, assembles widgets under it,
 * stores the ones that change later in fields of a behaviour component, and returns the root
 * object. Texts and pictures left empty here are for that behaviour to fill, so a widget dropped
 * from a builder leaves its field unset. Tooltips are passed as functions that read the
 * behaviour's current data when called, since no data exists yet at build time.
 */
using Tilldale.Art;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;
using static Tilldale.Kit.Widgets;

namespace Tilldale.Scenes;

/// <summary>The game scene's templates: every object the game copies at run time.</summary>
internal static partial class GameTemplates
{
    /// <summary>
    /// The building card's size in one place: the toggle takes both values, and the name's box
    /// derives its width from CardWidth.
    /// </summary>
    public const float CardWidth = 300, CardHeight = 300;

    /// <summary>
    /// The card of one building: picture, category mark and name here, with the cost strip, key
    /// badge and tooltip added by CardFactsOn. The behaviour must exist before that call, which
    /// stores it and reads its building later.
    /// </summary>
    public static readonly Template BuildingToggle = new("BuildingToggle", parent =>
    {
        var toggle = CardToggle(parent!, "BuildingToggle", CardWidth, CardHeight);
        var card = toggle.gameObject;
        var behaviour = card.AddComponent<BuildingToggle>();
        behaviour.toggle = toggle;
        behaviour.mainImage = Picture(card, "Picture", null);
        // Pictures on the card take no pointer hits, so a click on them still reaches the toggle
        // underneath.
        behaviour.mainImage.raycastTarget = false;
        behaviour.mainImage.gameObject.Place(Anchor.Top, at: new(0, -8), size: new(140, 173));
        behaviour.categoryImage = Picture(card, "Category", null);
        behaviour.categoryImage.raycastTarget = false;
        behaviour.categoryImage.gameObject.Place(Anchor.TopRight, at: new(-14, -14), size: new(64, 64));
        behaviour.toggleText = Label(card, "Name", "", 40, TextAnchor.MiddleCenter);
        // The box is 300 - 20 = 280 wide, which leaves 10 free on each side. It starts 70 above
        // the foot to stay clear of the cost strip, which starts at 16.
        behaviour.toggleText.gameObject.Place(Anchor.Bottom, at: new(0, 70), size: new(CardWidth - 20, 52));
        CardFactsOn(card, behaviour);
        card.AddComponent<UI.PlaysOnMap>();
        return card;
    });

    /// <summary>
    /// The smaller card for a bonus, with its own fixed size and no cost strip or key badge.
    /// </summary>
    public static readonly Template BonusToggle = new("BonusToggle", parent =>
    {
        var toggle = CardToggle(parent!, "BonusToggle", 230, 200);
        var card = toggle.gameObject;
        var behaviour = card.AddComponent<BonusToggle>();
        card.AddComponent<UI.PlaysOnMap>();
        behaviour.toggle = toggle;
        behaviour.mainImage = Picture(card, "Picture", null);
        behaviour.mainImage.raycastTarget = false;
        behaviour.mainImage.gameObject.Place(Anchor.Top, at: new(0, -16), size: new(100, 100));
        behaviour.toggleText = Label(card, "Title", "", 40, TextAnchor.MiddleCenter);
        behaviour.toggleText.gameObject.Place(Anchor.Bottom, at: new(0, 14), size: new(220, 60));
        // The bonus is read each time the function runs, so the tip follows the data the card
        // holds then. Without bonusData the function returns null instead of a text.
        UI.TooltipSource.On(card, () => behaviour.bonusData is { } d ? GameWords.BonusTip(d.type, d.amount, d.resourceType) : null);
        return card;
    });

    // The cost and yield strip along the card's foot, the picking key at its top left, and the tooltip.
    private static void CardFactsOn(GameObject card, BuildingToggle behaviour)
    {
        var facts = card.AddComponent<UI.CardFacts>();
        // The strip and the badge get their building through this link to the card.
        facts.card = behaviour;
        facts.costRow = Node("CostRow", card).Place(Anchor.Bottom, at: new(0, 16), size: new(UI.CardFacts.RowWidth, UI.CardFacts.RowHeight));
        var key = Panel(card, "HotkeyBadge", ArtNames.Toggle);
        key.raycastTarget = false;
        key.gameObject.Place(Anchor.TopLeft, at: new(14, -14), size: new(56, 56));
        facts.hotkey = Label(key.gameObject, "Hotkey", "", 40, TextAnchor.MiddleCenter);
        facts.hotkey.wrap = false;
        facts.hotkey.gameObject.Fill();
        // The key line is worked out anew with each tip, because both the card's position and the
        // last used input device can change. A card without a building returns null, and
        // PickKeyLine is then not called.
        UI.TooltipSource.On(card, () => behaviour.building is { } b ? GameWords.BuildingTip(b) + PickKeyLine(behaviour) : null);
    }

    /// <summary>
    /// The line added to a building's tip that tells how to pick the card. After pad input it is
    /// one fixed line; otherwise the card's place in Global.buildingToggles selects the key, so the
    /// order of that list must match the order on screen.
    /// </summary>
    private static string PickKeyLine(BuildingToggle card)
    {
        if (Engine.Input.InputState.padLastUsed) return KeyWords.PadPickLine;
        int index = Global.buildingToggles.IndexOf(card);
        // IndexOf gives -1 for a card not in the list, and there may be more cards than pick keys.
        // Both cases give an empty string, so the tip simply ends after the building's text. The
        // card at index 2 uses PickCards[2], if there is one.
        return index >= 0 && index < KeyBindings.PickCards.Length ? KeyWords.PickLine(KeyBindings.KeyOf(KeyBindings.PickCards[index])) : "";
    }

    /// <summary>
    /// One resource in the bar: icon, amount, pending change and a convert button.
    /// </summary>
    public static readonly Template ResourceGroup = new("ResourceGroup", parent =>
    {
        var background = Panel(parent!, "ResourceGroup", ArtNames.Panel);
        background.gameObject.Size(370, 140);
        var group = background.gameObject.AddComponent<UI.ResourceGroup>();
        group.background = background;
        group.icon = Picture(background.gameObject, "Icon", null);
        group.icon.raycastTarget = false;
        group.icon.gameObject.Place(Anchor.Left, at: new(18, 0), size: new(100, 100));
        group.amountLabel = Label(background.gameObject, "Amount", "0", 64, TextAnchor.MiddleLeft);
        // A long amount in a compact bar's group gets smaller rather than running into the convert button.
        (group.amountLabel.wrap, group.amountLabel.bestFit, group.amountLabel.minFontSize) = (false, true, 40);
        group.amountLabel.gameObject.Place(Anchor.Left, at: new(130, 18), size: new(150, 70));
        group.amountAboutToChangeObject = Label(background.gameObject, "Pending", "", 44, TextAnchor.MiddleLeft);
        group.amountAboutToChangeObject.gameObject.Place(Anchor.Left, at: new(132, -36), size: new(150, 50));

        var convert = Button(background.gameObject, "Convert", () => group.ConvertResource());
        convert.gameObject.Place(Anchor.Right, at: new(-16, 0), size: new(92, 92));
        group.convertResourceButton = convert.gameObject;
        group.convertResourceImage = Picture(convert.gameObject, "Picture", null);
        group.convertResourceImage.raycastTarget = false;
        // The uneven margins leave a square of 92 - 14 - 20 = 58 each way, shifted up and left to
        // make room for the coin in the lower right corner.
        group.convertResourceImage.gameObject.Fill(left: 14, bottom: 20, right: 20, top: 14);
        var coin = Picture(convert.gameObject, "Coin", ArtNames.Coins);
        coin.raycastTarget = false;
        // The offset pushes the coin 6 past the button's right and bottom edges.
        coin.gameObject.Place(Anchor.BottomRight, at: new(6, -6), size: new(44, 44));
        // Hidden from the start, so a group offers no conversion until its convertResourceButton
        // is made active.
        convert.gameObject.SetActive(false);
        UI.TooltipSource.On(convert.gameObject, () => group.resource is { } r ? GameWords.ConvertTip(r.type) : null);
        // The next expansion amount is read from Global with each tip, so it stays current as the
        // grid grows.
        UI.TooltipSource.On(background.gameObject, () => group.resource is { } r
            ? GameWords.ResourceTip(r.type, r.amount, Global.NextExpansionAmount()) : null);
        return background.gameObject;
    });

    /// <summary>A point label in world units: it sits just above the centre of its cell.</summary>
    public static readonly Template PointsOnTile = new("PointsOnTile", parent =>
    {
        var pill = Panel(parent!, "PointsOnTile", ArtNames.PanelDark);
        pill.raycastTarget = false;
        // All sizes here are fractions of a world unit, the font size included. Across the 0.54
        // width the amount ends at 0.02 + 0.3 = 0.32 and the icon starts at 0.54 - 0.03 - 0.17 =
        // 0.34, so a change to one must leave room for the other.
        pill.gameObject.Place(Anchor.BottomLeft, size: new(0.54f, 0.2f));
        var label = pill.gameObject.AddComponent<Board.PointsOnTile>();
        pill.gameObject.AddComponent<Board.ReadableWorldLabel>();
        label.text = Label(pill.gameObject, "Amount", "", 0.15f, TextAnchor.MiddleRight, Color.White);
        label.text.gameObject.Place(Anchor.BottomLeft, at: new(0.02f, 0), size: new(0.3f, 0.2f));
        label.icon = Picture(pill.gameObject, "Icon", null);
        label.icon.raycastTarget = false;
        label.icon.gameObject.Place(Anchor.Right, at: new(-0.03f, 0), size: new(0.17f, 0.17f));
        return pill.gameObject;
    });

    public static readonly Template LoadingPanel = new("LoadingPanel", parent =>
    {
        var root = Dimmer(parent!, "LoadingPanel");
        var card = Panel(root, "Card");
        card.gameObject.Place(Anchor.Center, size: new(1200, 420));
        card.gameObject.AddComponent<ShrinkToFit>();
        Label(card.gameObject, "Title", Words.Get("Game.Title"), 96, TextAnchor.MiddleCenter).gameObject.Place(Anchor.Top, at: new(0, -40), size: new(1100, 120));
        var panel = root.AddComponent<LoadingPanel>();
        // Takes Esc and does nothing: the job behind the bar cannot be stopped halfway.
        Popup.On(root, null);
        // The slider serves as a progress bar: it runs from 0 to 100 in whole steps, and the
        // player cannot drag it.
        panel.slider = Slider(card.gameObject, "Slider", 0, 100, interactable: false);
        panel.slider.wholeNumbers = true;
        panel.slider.gameObject.Place(Anchor.Bottom, at: new(0, 150), size: new(1000, 56));
        panel.sliderText = Label(card.gameObject, "Progress", "", 48, TextAnchor.MiddleCenter);
        panel.sliderText.gameObject.Place(Anchor.Bottom, at: new(0, 50), size: new(1000, 70));
        return root;
    });

    public static readonly Template TextPopup = new("TextPopup", parent =>
    {
        var root = Dimmer(parent!, "TextPopup");
        var popup = root.AddComponent<UI.TextPopup>();
        // Dismissing the popup and pressing the OK button both go through ClosePopup, so closing
        // has a single path.
        Popup.On(root, popup.ClosePopup);
        var card = Panel(root, "Card");
        card.gameObject.Place(Anchor.Center, size: new(1300, 440));
        card.gameObject.AddComponent<ShrinkToFit>();
        popup.infoText = Label(card.gameObject, "Message", "", 52, TextAnchor.MiddleCenter);
        popup.infoText.wrap = true;
        popup.infoText.gameObject.Place(Anchor.Top, at: new(0, -40), size: new(1200, 200));
        // The action button shows only when the message offers something to do; the row keeps the buttons centred.
        var buttons = Node("Buttons", card.gameObject).Place(Anchor.Bottom, at: new(0, 40), size: new(1000, 110));
        // With both buttons shown the row needs 440 + 40 + 360 = 840 of its 1000.
        Row(buttons, 40);
        var action = TextButton(buttons, "ActionButton", "", 52, popup.RunAction);
        action.gameObject.Size(440, 110);
        popup.actionButton = action.gameObject;
        // The button's caption is a child object, so it is searched for here and kept for the
        // message to set along with the action.
        popup.actionText = action.gameObject.GetComponentInChildren<Text>();
        action.gameObject.SetActive(false);
        TextButton(buttons, "CloseButton", Words.Get("Popup.Ok"), 52, popup.ClosePopup).gameObject.Size(360, 110);
        return root;
    });
}

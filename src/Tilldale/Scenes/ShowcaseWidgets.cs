/*
 * Lays out samples of the kit's widgets on a screen canvas, with a panel over the right half that
 * holds a single column. Build calls one helper after another, and the order of the calls is the
 * order of the rows from top to bottom. The lifted badge hangs from the canvas root instead of the
 * column, and the world label gets a canvas of its own. Nothing is returned or kept in fields:
 * what changes later lives in the widgets and in the variables their callbacks capture.
 */
using Tilldale.Art;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using static Tilldale.Kit.Widgets;

namespace Tilldale.Scenes;

/// <summary>The showcase's interface: one of every widget of the game's kit, in a panel on the right half over the tile layer.</summary>
public static class ShowcaseWidgets
{
    private const float SmallSize = 34f, BodySize = 44f, TitleSize = 64f;
    private static readonly string[] CardNames = ["House", "Mine", "Market"];

    public static void Build()
    {
        var canvas = UiFactory.Canvas("ShowcaseCanvas", 0);
        var root = canvas.gameObject;

        var panel = Panel(root, "ShowcasePanel");
        // The anchors span the right half and the offsets pull each edge in by 30, so on a canvas
        // 1920 wide the panel runs from 990 to 1890.
        panel.rectTransform.anchorMin = new(0.5f, 0);
        panel.rectTransform.anchorMax = new(1, 1);
        panel.rectTransform.offsetMin = new(30, 30);
        panel.rectTransform.offsetMax = new(-30, -30);

        var column = UiFactory.Column(panel.gameObject, "Column", 22);
        column.rectTransform!.Stretch();
        column.padding = new RectOffset(48, 48, 40, 40);
        // Spare height is not shared out among the rows, so the heights asked for through Prefer
        // hold.
        column.childForceExpandHeight = false;
        var col = column.gameObject;

        UiFactory.Prefer(Label(col, "Title", "Widget showcase", TitleSize, TextAnchor.MiddleCenter), height: 90);
        Label(col, "Body", "Every widget of the game's kit, drawn with its skin. Hover, press and drag to try them.", BodySize, TextAnchor.UpperLeft);

        AddButtons(col);
        AddIcons(col);
        AddToggles(col);
        AddSlider(col);
        AddInput(col);
        AddMaskedList(col);
        AddLiftedBadge(root);
        AddWorldLabel();
    }

    private static void AddButtons(GameObject col)
    {
        var row = UiFactory.Row(col, "ButtonRow", 24);
        row.childForceExpandWidth = false;
        UiFactory.Prefer(row, height: 120);
        // Declared before the button because the click handler names it, but filled after it so
        // that the label lands to the button's right. The handler captures the variable, not its
        // null, and no click can come before Build is done.
        Text? count = null;
        int clicks = 0;
        var press = TextButton(row.gameObject, "PressButton", "Press me", BodySize, () => count!.text = $"Clicks: {++clicks}");
        UiFactory.Prefer(press, width: 340);
        var off = TextButton(row.gameObject, "DisabledButton", "Disabled", BodySize, () => { });
        off.interactable = false;
        UiFactory.Prefer(off, width: 300);
        count = Label(row.gameObject, "ClickCount", "Clicks: 0", BodySize, TextAnchor.MiddleLeft);
        UiFactory.Prefer(count, width: 300);
    }

    private static void AddIcons(GameObject col)
    {
        var row = UiFactory.Row(col, "IconRow", 18);
        row.childForceExpandWidth = false;
        // The row leaves its children's sizes alone, so the icons keep the 120 and the badge the
        // 70 set through Size.
        row.childControlWidth = false;
        row.childControlHeight = false;
        UiFactory.Prefer(row, height: 120);
        foreach (var icon in new[] { ArtNames.IconMenu, ArtNames.IconExpand, ArtNames.IconBonus, ArtNames.IconRefresh, ArtNames.IconExport, ArtNames.IconSettings, ArtNames.IconInfo })
        {
            // An art name of the form Icons/X gives an object named XIconButton.
            var b = IconButton(row.gameObject, icon.Replace("Icons/", "") + "IconButton", icon, () => { });
            b.gameObject.Size(120, 120);
        }
        var badge = Panel(row.gameObject, "Badge", ArtNames.Badge);
        badge.gameObject.Size(70, 70);
        Label(badge.gameObject, "BadgeText", "3", SmallSize, TextAnchor.MiddleCenter, Palette.LightText).gameObject.Fill();
    }

    private static void AddToggles(GameObject col)
    {
        var check = CheckBox(col, "CheckToggle", "Show hints");
        UiFactory.Prefer(check, height: 90);
        // Relies on CheckBox naming its caption child "Label"; under another name the lookup finds
        // nothing and the build fails here.
        var checkLabel = check.gameObject.FindChild("Label")!.GetComponent<Text>()!;
        check.onValueChanged.AddListener(on => checkLabel.text = on ? "Show hints: on" : "Show hints");

        var cards = UiFactory.Row(col, "CardRow", 20);
        cards.childForceExpandWidth = false;
        UiFactory.Prefer(cards, height: 220);
        var group = cards.gameObject.AddComponent<ToggleGroup>();
        // Lets the chosen card be tapped off again, so the group may have no card chosen.
        group.allowSwitchOff = true;
        // The count must not exceed the length of CardNames, or the lookup below runs past the
        // array.
        for (int i = 0; i < 3; i++)
        {
            var card = CardToggle(cards.gameObject, $"CardToggle{i}", 220, 220);
            UiFactory.Prefer(card, width: 220);
            Label(card.gameObject, "CardName", CardNames[i], SmallSize, TextAnchor.LowerCenter).gameObject.Fill(left: 8, bottom: 14, right: 8, top: 8);
            card.group = group;
        }
    }

    private static void AddSlider(GameObject col)
    {
        var row = UiFactory.Row(col, "SliderRow", 24);
        row.childForceExpandWidth = false;
        row.childAlignment = TextAnchor.MiddleLeft;
        UiFactory.Prefer(row, height: 80);
        var slider = Slider(row.gameObject, "VolumeSlider", 0, 100, interactable: true);
        slider.wholeNumbers = true;
        UiFactory.Prefer(slider, width: 560, height: 64);
        var label = Label(row.gameObject, "VolumeValue", "Volume 0", BodySize, TextAnchor.MiddleLeft);
        UiFactory.Prefer(label, width: 300);
        slider.onValueChanged.AddListener(v => label.text = $"Volume {(int)v}");
        // Set only after the listener is attached, so that the change carries the label from
        // "Volume 0" to "Volume 60". The other way round, the label would stay at 0 until the
        // first drag.
        slider.value = 60;
    }

    private static void AddInput(GameObject col)
    {
        var field = InputField(col, "SeedInput", "Type a seed", BodySize);
        field.characterLimit = 24;
        UiFactory.Prefer(field, height: 110);
    }

    private static void AddMaskedList(GameObject col)
    {
        var view = Panel(col, "MaskedList", ArtNames.PanelDark);
        view.gameObject.AddComponent<RectMask2D>();
        UiFactory.Prefer(view, height: 200);
        var list = UiFactory.Column(view.gameObject, "Lines", 6);
        // As tall as its lines (the fitter below), hanging from the top so the mask cuts the last ones.
        list.gameObject.Band(Anchor.Top, thickness: 0);
        list.padding = new RectOffset(24, 24, 16, 16);
        list.childForceExpandHeight = false;
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 1; i <= 8; i++)
        {
            var t = Label(list.gameObject, $"Line{i}", $"Clipped line {i}", SmallSize, TextAnchor.MiddleLeft, Palette.LightText);
            UiFactory.Prefer(t, height: 44);
        }
    }

    // A nested canvas with its own sorting draws above a later, full-window dimmer of a lower order.
    private static void AddLiftedBadge(GameObject root)
    {
        var holder = Node("LiftedHolder", root);
        // Anchored at three quarters of the width, the middle of the right half, with its bottom
        // edge 40 up. On a canvas 1920 wide it spans 1180 to 1700.
        holder.Rect().Place(new(0.75f, 0), new(0.5f, 0), new(0, 40), new(520, 100));
        var lifted = holder.AddComponent<Canvas>();
        // Without the override the nested canvas would sort with its parent at 0. At 10, a dimmer
        // of order 5, say, covers the panel but not this plate.
        lifted.overrideSorting = true;
        lifted.sortingOrder = 10;
        var plate = Panel(holder, "LiftedPlate", ArtNames.VictoryButton).gameObject.Fill();
        Label(plate, "LiftedText", "Drawn on its own order", SmallSize, TextAnchor.MiddleCenter).gameObject.Fill();
    }

    // Just south of the land, so it never hides the faces the tile layer is judged by.
    private static void AddWorldLabel()
    {
        var world = UiFactory.WorldCanvas("ShowcaseWorldLabels");
        // Sizes on this canvas are world units, not pixels, hence a text size of 0.3 and a shadow
        // offset of 0.02. The box is 0.4 high around -0.65, so it reaches from -0.85 to -0.45.
        var label = Label(world.gameObject, "WorldLabel", "+2", 0.3f, TextAnchor.MiddleCenter, Palette.LightText);
        label.rectTransform.Place(Anchor.Center, at: new(1.5f, -0.65f), size: new(1, 0.4f));
        label.shadowColor = new Color(0, 0, 0, 0.6f);
        label.shadowOffset = new(0.02f, -0.02f);
    }
}

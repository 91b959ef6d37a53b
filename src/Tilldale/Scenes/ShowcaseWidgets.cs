using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Scenes;

/// <summary>The showcase's interface: one of every widget, in a panel on the right half over the tile layer.</summary>
public static class ShowcaseWidgets
{
    private static readonly string[] CardNames = ["House", "Mine", "Market"];

    public static void Build()
    {
        var canvas = UiFactory.Canvas("ShowcaseCanvas", 0);
        var root = canvas.gameObject;

        var panel = UiFactory.Panel(root, "ShowcasePanel");
        panel.rectTransform.anchorMin = new(0.5f, 0);
        panel.rectTransform.anchorMax = new(1, 1);
        panel.rectTransform.offsetMin = new(30, 30);
        panel.rectTransform.offsetMax = new(-30, -30);

        var column = UiFactory.Column(panel.gameObject, "Column", 22);
        column.rectTransform!.Stretch();
        column.padding = new RectOffset(48, 48, 40, 40);
        column.childForceExpandHeight = false;
        var col = column.gameObject;

        UiFactory.Prefer(UiFactory.Label(col, "Title", "Widget showcase", UiSkin.TitleSize), height: 90);
        UiFactory.Label(col, "Body", "Every widget of the toolkit, drawn with the game's skin. Hover, press and drag to try them.", UiSkin.BodySize, TextAnchor.UpperLeft);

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
        var press = UiFactory.Button(row.gameObject, "PressButton", "Press me");
        UiFactory.Prefer(press, width: 340);
        var off = UiFactory.Button(row.gameObject, "DisabledButton", "Disabled");
        off.interactable = false;
        UiFactory.Prefer(off, width: 300);
        var count = UiFactory.Label(row.gameObject, "ClickCount", "Clicks: 0", UiSkin.BodySize, TextAnchor.MiddleLeft);
        UiFactory.Prefer(count, width: 300);
        int clicks = 0;
        press.onClick.AddListener(() => count.text = $"Clicks: {++clicks}");
    }

    private static void AddIcons(GameObject col)
    {
        var row = UiFactory.Row(col, "IconRow", 18);
        row.childForceExpandWidth = false;
        row.childControlWidth = false;
        row.childControlHeight = false;
        UiFactory.Prefer(row, height: 120);
        foreach (var icon in new[] { UiSkin.IconMenu, UiSkin.IconExpand, UiSkin.IconBonus, UiSkin.IconRefresh, UiSkin.IconExport, UiSkin.IconSettings, UiSkin.IconInfo })
        {
            var b = UiFactory.IconButton(row.gameObject, icon.Replace("Icons/", "") + "IconButton", icon);
            b.rectTransform!.sizeDelta = new(120, 120);
        }
        var badge = UiFactory.Image(row.gameObject, "Badge", UiSkin.Badge);
        badge.rectTransform.sizeDelta = new(70, 70);
        UiFactory.Label(badge.gameObject, "BadgeText", "3", UiSkin.SmallSize).color = UiSkin.LightText;
    }

    private static void AddToggles(GameObject col)
    {
        var check = UiFactory.Toggle(col, "CheckToggle", "Show hints");
        UiFactory.Prefer(check, height: 90);
        var checkLabel = check.gameObject.FindChild("Label")!.GetComponent<Text>()!;
        check.onValueChanged.AddListener(on => checkLabel.text = on ? "Show hints: on" : "Show hints");

        var cards = UiFactory.Row(col, "CardRow", 20);
        cards.childForceExpandWidth = false;
        UiFactory.Prefer(cards, height: 220);
        var group = cards.gameObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = true;
        for (int i = 0; i < 3; i++)
        {
            var card = UiFactory.CardToggle(cards.gameObject, $"CardToggle{i}");
            UiFactory.Prefer(card, width: 220);
            UiFactory.Label(card.gameObject, "CardName", CardNames[i], UiSkin.SmallSize, TextAnchor.LowerCenter)
                .rectTransform.Stretch(8, 14, 8, 8);
            card.group = group;
        }
    }

    private static void AddSlider(GameObject col)
    {
        var row = UiFactory.Row(col, "SliderRow", 24);
        row.childForceExpandWidth = false;
        row.childAlignment = TextAnchor.MiddleLeft;
        UiFactory.Prefer(row, height: 80);
        var slider = UiFactory.Slider(row.gameObject, "VolumeSlider", 0, 100);
        slider.wholeNumbers = true;
        UiFactory.Prefer(slider, width: 560, height: 64);
        var label = UiFactory.Label(row.gameObject, "VolumeValue", "Volume 0", UiSkin.BodySize, TextAnchor.MiddleLeft);
        UiFactory.Prefer(label, width: 300);
        slider.onValueChanged.AddListener(v => label.text = $"Volume {(int)v}");
        slider.value = 60;
    }

    private static void AddInput(GameObject col)
    {
        var field = UiFactory.InputField(col, "SeedInput", "Type a seed");
        field.characterLimit = 24;
        UiFactory.Prefer(field, height: 110);
    }

    private static void AddMaskedList(GameObject col)
    {
        var view = UiFactory.Panel(col, "MaskedList", UiSkin.PanelDark);
        view.gameObject.AddComponent<RectMask2D>();
        UiFactory.Prefer(view, height: 200);
        var list = UiFactory.Column(view.gameObject, "Lines", 6);
        list.rectTransform!.anchorMin = new(0, 1);
        list.rectTransform.anchorMax = new(1, 1);
        list.rectTransform.pivot = new(0.5f, 1);
        list.rectTransform.sizeDelta = Vector2.Zero;
        list.padding = new RectOffset(24, 24, 16, 16);
        list.childForceExpandHeight = false;
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 1; i <= 8; i++)
        {
            var t = UiFactory.Label(list.gameObject, $"Line{i}", $"Clipped line {i}", UiSkin.SmallSize, TextAnchor.MiddleLeft);
            t.color = UiSkin.LightText;
            UiFactory.Prefer(t, height: 44);
        }
    }

    // A nested canvas with its own sorting draws above a later, full-window dimmer of a lower order.
    private static void AddLiftedBadge(GameObject root)
    {
        var holder = UiFactory.Container(root, "LiftedHolder");
        holder.anchorMin = holder.anchorMax = new(0.75f, 0);
        holder.pivot = new(0.5f, 0);
        holder.anchoredPosition = new(0, 40);
        holder.sizeDelta = new(520, 100);
        var lifted = holder.gameObject.AddComponent<Canvas>();
        lifted.overrideSorting = true;
        lifted.sortingOrder = 10;
        var plate = UiFactory.Panel(holder.gameObject, "LiftedPlate", UiSkin.VictoryButton);
        UiFactory.Label(plate.gameObject, "LiftedText", "Drawn on its own order", UiSkin.SmallSize);
    }

    // Just south of the land, so it never hides the faces the tile layer is judged by.
    private static void AddWorldLabel()
    {
        var world = UiFactory.WorldCanvas("ShowcaseWorldLabels");
        var label = UiFactory.Label(world.gameObject, "WorldLabel", "+2", 0.3f);
        label.rectTransform.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(1.5f, -0.65f), new(1, 0.4f));
        label.color = UiSkin.LightText;
        label.shadowColor = new Color(0, 0, 0, 0.6f);
        label.shadowOffset = new(0.02f, -0.02f);
    }
}

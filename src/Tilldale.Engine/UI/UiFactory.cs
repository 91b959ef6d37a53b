using System.Numerics;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.UI;

/// <summary>Builds the common widgets with the game's skin in one call; each returns the widget's main component.</summary>
public static class UiFactory
{
    /// <summary>A screen canvas (window height = 1920 layout units) that receives input.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, null, ui: true);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        return c;
    }

    /// <summary>A world-space canvas whose children's anchored positions are world coordinates (for labels over cells); it takes no input.</summary>
    public static Canvas WorldCanvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, null, ui: true);
        go.rectTransform!.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var c = go.AddComponent<Canvas>();
        c.renderMode = RenderMode.WorldSpace;
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty interface object stretched over its parent.</summary>
    public static RectTransform Container(GameObject parent, string name)
    {
        var go = new GameObject(name, parent, ui: true);
        return go.rectTransform!.Stretch();
    }

    /// <summary>A skinned plate stretched over its parent.</summary>
    public static Image Panel(GameObject parent, string name, string skin = UiSkin.Panel)
    {
        var img = new GameObject(name, parent, ui: true).AddComponent<Image>();
        img.rectTransform.Stretch();
        UiSkin.Apply(img, skin);
        return img;
    }

    /// <summary>A text label stretched over its parent; it lets the pointer through.</summary>
    public static Text Label(GameObject parent, string name, string text, float fontSize = UiSkin.BodySize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = new GameObject(name, parent, ui: true).AddComponent<Text>();
        t.rectTransform.Stretch();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A picture keeping its proportions, 100 units square until placed.</summary>
    public static Image Image(GameObject parent, string name, Sprite? sprite)
    {
        var img = new GameObject(name, parent, ui: true).AddComponent<Image>();
        img.rectTransform.sizeDelta = new(100, 100);
        img.sprite = sprite;
        img.preserveAspect = true;
        return img;
    }

    /// <summary>A skin picture by path (the flat stand-in when it is missing).</summary>
    public static Image Image(GameObject parent, string name, string skinPath)
    {
        var img = Image(parent, name, (Sprite?)null);
        img.preserveAspect = false;
        UiSkin.Apply(img, skinPath);
        return img;
    }

    /// <summary>A skinned push button with a centred label.</summary>
    public static Button Button(GameObject parent, string name, string label, string skin = UiSkin.Button)
    {
        var go = new GameObject(name, parent, ui: true);
        go.rectTransform!.sizeDelta = new(420, 120);
        var bg = go.AddComponent<Image>();
        UiSkin.Apply(bg, skin);
        var b = go.AddComponent<Button>();
        b.targetGraphic = bg;
        UiSkin.ApplyTransition(b, UiSkin.ButtonHover, UiSkin.ButtonPressed, UiSkin.ButtonDisabled);
        var t = Label(go, "Text", label, UiSkin.BodySize, TextAnchor.MiddleCenter);
        t.color = UiSkin.LightText;
        t.rectTransform.Stretch(16, 8, 16, 8);
        t.bestFit = true;
        t.wrap = false;
        return b;
    }

    /// <summary>A square skinned button showing an icon (its initial letter when the icon picture is missing).</summary>
    public static Button IconButton(GameObject parent, string name, string iconPath)
    {
        var go = new GameObject(name, parent, ui: true);
        go.rectTransform!.sizeDelta = new(140, 140);
        var bg = go.AddComponent<Image>();
        UiSkin.Apply(bg, UiSkin.Button);
        var b = go.AddComponent<Button>();
        b.targetGraphic = bg;
        UiSkin.ApplyTransition(b, UiSkin.ButtonHover, UiSkin.ButtonPressed, UiSkin.ButtonDisabled);
        var icon = Image(go, "Icon", UiSkin.Load(iconPath));
        icon.rectTransform.Stretch(22, 22, 22, 22);
        icon.raycastTarget = false;
        if (icon.sprite == null)
        {
            icon.enabled = false;
            var letter = iconPath[(iconPath.LastIndexOf('/') + 1)..];
            var t = Label(go, "Glyph", letter.Length > 0 ? letter[..1] : "?", UiSkin.TitleSize, TextAnchor.MiddleCenter);
            t.color = UiSkin.LightText;
        }
        return b;
    }

    /// <summary>A check box with a label to its right.</summary>
    public static Toggle Toggle(GameObject parent, string name, string label)
    {
        var go = new GameObject(name, parent, ui: true);
        go.rectTransform!.sizeDelta = new(520, 100);
        var tg = go.AddComponent<Toggle>();
        var box = Image(go, "Background", UiSkin.Toggle);
        box.rectTransform.Place(new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new(84, 84));
        var check = Image(box.gameObject, "Checkmark", UiSkin.ToggleOn);
        check.rectTransform.Stretch(12, 12, 12, 12);
        check.raycastTarget = false;
        var t = Label(go, "Label", label, UiSkin.BodySize, TextAnchor.MiddleLeft);
        t.rectTransform.Stretch(108, 0, 0, 0);
        t.wrap = false;
        // The label is part of the control: a click on it flips the toggle.
        t.raycastTarget = true;
        tg.targetGraphic = box;
        tg.graphic = check;
        UiSkin.ApplyTransition(tg);
        return tg;
    }

    /// <summary>A card-shaped toggle: the card plate, with a selection frame shown while on.</summary>
    public static Toggle CardToggle(GameObject parent, string name)
    {
        var go = new GameObject(name, parent, ui: true);
        go.rectTransform!.sizeDelta = new(300, 300);
        var card = go.AddComponent<Image>();
        UiSkin.Apply(card, UiSkin.Card);
        var tg = go.AddComponent<Toggle>();
        var frame = Image(go, "Selected", UiSkin.CardOn);
        frame.rectTransform.Stretch();
        frame.raycastTarget = false;
        tg.targetGraphic = card;
        tg.graphic = frame;
        UiSkin.ApplyTransition(tg);
        return tg;
    }

    /// <summary>A horizontal slider: track, fill and handle.</summary>
    public static Slider Slider(GameObject parent, string name, float min = 0, float max = 1)
    {
        var go = new GameObject(name, parent, ui: true);
        go.rectTransform!.sizeDelta = new(600, 64);
        var s = go.AddComponent<Slider>();
        var track = Image(go, "Background", UiSkin.SliderTrack);
        track.rectTransform.Stretch(0, 14, 0, 14);
        var fillArea = Container(go, "Fill Area");
        fillArea.Stretch(0, 14, 0, 14);
        var fill = Image(fillArea.gameObject, "Fill", UiSkin.SliderFill);
        fill.rectTransform.Stretch();
        fill.raycastTarget = false;
        var handleArea = Container(go, "Handle Slide Area");
        handleArea.Stretch(32, 0, 32, 0);
        var handle = Image(handleArea.gameObject, "Handle", UiSkin.SliderHandle);
        handle.rectTransform.anchorMin = new(0, 0);
        handle.rectTransform.anchorMax = new(0, 1);
        handle.rectTransform.sizeDelta = new(64, 0);
        s.fillRect = fill.rectTransform;
        s.handleRect = handle.rectTransform;
        s.targetGraphic = handle;
        UiSkin.ApplyTransition(s);
        s.minValue = min;
        s.maxValue = max;
        s.SetValueWithoutNotify(min);
        return s;
    }

    /// <summary>A one-line text entry with a grey placeholder.</summary>
    public static InputField InputField(GameObject parent, string name, string placeholder)
    {
        var go = new GameObject(name, parent, ui: true);
        go.rectTransform!.sizeDelta = new(700, 110);
        var bg = go.AddComponent<Image>();
        UiSkin.Apply(bg, UiSkin.InputField);
        var f = go.AddComponent<InputField>();
        f.targetGraphic = bg;
        UiSkin.ApplyTransition(f);
        var ph = Label(go, "Placeholder", placeholder, UiSkin.BodySize, TextAnchor.MiddleLeft);
        ph.rectTransform.Stretch(28, 8, 28, 8);
        ph.color = UiSkin.DarkText.WithAlpha(0.45f);
        ph.wrap = false;
        var t = Label(go, "Text", "", UiSkin.BodySize, TextAnchor.MiddleLeft);
        t.rectTransform.Stretch(28, 8, 28, 8);
        t.wrap = false;
        f.placeholder = ph;
        f.textComponent = t;
        return f;
    }

    /// <summary>An object that lays out its children in a row.</summary>
    public static HorizontalLayoutGroup Row(GameObject parent, string name, float spacing = 20)
    {
        var go = new GameObject(name, parent, ui: true);
        var g = go.AddComponent<HorizontalLayoutGroup>();
        g.spacing = spacing;
        return g;
    }

    /// <summary>An object that lays out its children in a column.</summary>
    public static VerticalLayoutGroup Column(GameObject parent, string name, float spacing = 20)
    {
        var go = new GameObject(name, parent, ui: true);
        var g = go.AddComponent<VerticalLayoutGroup>();
        g.spacing = spacing;
        return g;
    }

    /// <summary>Adds (or finds) a layout element and sets its preferred size; a negative value leaves that axis alone.</summary>
    public static LayoutElement Prefer(Component c, float width = -1, float height = -1, float flexibleWidth = -1, float flexibleHeight = -1)
    {
        var le = c.gameObject.GetComponent<LayoutElement>() ?? c.gameObject.AddComponent<LayoutElement>();
        if (width >= 0) le.preferredWidth = width;
        if (height >= 0) le.preferredHeight = height;
        if (flexibleWidth >= 0) le.flexibleWidth = flexibleWidth;
        if (flexibleHeight >= 0) le.flexibleHeight = flexibleHeight;
        return le;
    }
}

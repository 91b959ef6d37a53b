using System.Numerics;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.UI;

/// <summary>
/// Builds the common widgets in one call, dressed in the skin it is given; each returns the widget's main
/// component, a centred rectangle of its natural size until the caller places it.
/// </summary>
public sealed class UiFactory(UiSkin skin)
{
    public UiSkin skin { get; } = skin;

    /// <summary>A screen canvas (window height = 1920 layout units), receiving input unless told not to.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, bool receivesInput = true)
    {
        var go = new GameObject(name, null, ui: true);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        if (receivesInput) go.AddComponent<GraphicRaycaster>();
        return c;
    }

    /// <summary>A world-space canvas whose children's anchored positions are world coordinates (for labels over cells); it takes no input.</summary>
    public static Canvas WorldCanvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, null, ui: true);
        go.rectTransform!.Place(Anchor.Center, size: Vector2.Zero);
        var c = go.AddComponent<Canvas>();
        c.renderMode = RenderMode.WorldSpace;
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty interface object stretched over its parent.</summary>
    public static RectTransform Container(GameObject parent, string name) => new GameObject(name, parent, ui: true).rectTransform!.Stretch();

    /// <summary>A skinned plate (the skin's panel unless named), nine-sliced where its picture has borders.</summary>
    public Image Panel(GameObject parent, string name, string? picture = null)
    {
        var img = new GameObject(name, parent, ui: true).AddComponent<Image>();
        skin.Apply(img, picture ?? skin.Panel);
        return img;
    }

    /// <summary>A plain rectangle of one colour.</summary>
    public static Image Tint(GameObject parent, string name, Color color)
    {
        var img = new GameObject(name, parent, ui: true).AddComponent<Image>();
        img.color = color;
        return img;
    }

    /// <summary>A text label in the skin's text colour; it lets the pointer through.</summary>
    public Text Label(GameObject parent, string name, string text, float? fontSize = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = new GameObject(name, parent, ui: true).AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize ?? skin.BodySize;
        t.alignment = alignment;
        t.color = skin.Text;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A picture keeping its proportions; it shows nothing while the sprite is missing.</summary>
    public static Image Image(GameObject parent, string name, Sprite? sprite)
    {
        var img = new GameObject(name, parent, ui: true).AddComponent<Image>();
        img.sprite = sprite;
        img.preserveAspect = true;
        return img;
    }

    /// <summary>A skin picture by path, stretched to its rectangle (the flat stand-in when it is missing).</summary>
    public Image Image(GameObject parent, string name, string skinPath)
    {
        var img = Image(parent, name, (Sprite?)null);
        img.preserveAspect = false;
        skin.Apply(img, skinPath);
        return img;
    }

    /// <summary>A push button on a plate (the skin's button unless named), with no caption.</summary>
    public Button Button(GameObject parent, string name, string? plate = null)
    {
        var bg = Panel(parent, name, plate ?? skin.Button);
        bg.rectTransform.sizeDelta = new(420, 120);
        var b = bg.gameObject.AddComponent<Button>();
        b.targetGraphic = bg;
        skin.ApplyButtonTransition(b, plate ?? skin.Button);
        return b;
    }

    /// <summary>A push button with a centred caption.</summary>
    public Button TextButton(GameObject parent, string name, string caption, float? fontSize = null)
    {
        var b = Button(parent, name);
        Label(b.gameObject, "Label", caption, fontSize).rectTransform.Stretch(16, 8, 16, 8);
        return b;
    }

    /// <summary>A square button showing an icon (its initial letter when the icon picture is missing).</summary>
    public Button IconButton(GameObject parent, string name, string iconPath)
    {
        var b = Button(parent, name);
        b.rectTransform!.sizeDelta = new(140, 140);
        var icon = Image(b.gameObject, "Icon", UiSkin.Load(iconPath));
        icon.rectTransform.Stretch(18, 18, 18, 18);
        icon.raycastTarget = false;
        if (icon.sprite == null)
        {
            icon.enabled = false;
            var letter = iconPath[(iconPath.LastIndexOf('/') + 1)..];
            Label(b.gameObject, "Glyph", letter.Length > 0 ? letter[..1] : "?", skin.BodySize * 1.5f).rectTransform.Stretch();
        }
        return b;
    }

    /// <summary>A check box with a label to its right; a click on the label flips it too.</summary>
    public Toggle Toggle(GameObject parent, string name, string label)
    {
        var go = new GameObject(name, parent, ui: true);
        go.rectTransform!.sizeDelta = new(520, 100);
        var tg = go.AddComponent<Toggle>();
        var box = Image(go, "Background", skin.Toggle);
        box.rectTransform.Place(Anchor.Left, size: new(84, 84));
        var check = Image(box.gameObject, "Checkmark", skin.ToggleOn);
        check.rectTransform.Stretch(12, 12, 12, 12);
        check.raycastTarget = false;
        var t = Label(go, "Label", label, alignment: TextAnchor.MiddleLeft);
        t.rectTransform.Stretch(108, 0, 0, 0);
        t.wrap = false;
        t.raycastTarget = true;
        tg.targetGraphic = box;
        tg.graphic = check;
        skin.ApplyTransition(tg);
        return tg;
    }

    /// <summary>A card-shaped toggle: the card plate, with a selection frame shown while on.</summary>
    public Toggle CardToggle(GameObject parent, string name, float width = 300, float height = 300)
    {
        var card = Panel(parent, name, skin.Card);
        card.rectTransform.sizeDelta = new(width, height);
        var tg = card.gameObject.AddComponent<Toggle>();
        var frame = Image(card.gameObject, "Selected", skin.CardOn);
        frame.rectTransform.Stretch();
        frame.raycastTarget = false;
        tg.targetGraphic = card;
        tg.graphic = frame;
        skin.ApplyTransition(tg, skin.CardHover, skin.CardPressed, skin.CardDisabled);
        return tg;
    }

    /// <summary>A horizontal slider: track, fill and, when the player may drag it, a handle.</summary>
    public Slider Slider(GameObject parent, string name, float min = 0, float max = 1, bool interactable = true)
    {
        var go = new GameObject(name, parent, ui: true);
        go.rectTransform!.sizeDelta = new(600, 60);
        var s = go.AddComponent<Slider>();
        Image(go, "Background", skin.SliderTrack).rectTransform.Stretch();
        var fillArea = Container(go, "Fill Area").Stretch(6, 6, 6, 6);
        var fill = Image(fillArea.gameObject, "Fill", skin.SliderFill);
        fill.rectTransform.Stretch();
        fill.raycastTarget = false;
        s.fillRect = fill.rectTransform;
        if (interactable)
        {
            var handleArea = Container(go, "Handle Slide Area").Stretch(20, 0, 20, 0);
            var handle = Image(handleArea.gameObject, "Handle", skin.SliderHandle);
            // A round knob stays round however tall the track is.
            handle.preserveAspect = true;
            handle.rectTransform.anchorMin = new(0, 0);
            handle.rectTransform.anchorMax = new(0, 1);
            handle.rectTransform.sizeDelta = new(48, 0);
            s.handleRect = handle.rectTransform;
            s.targetGraphic = handle;
            skin.ApplyTransition(s);
        }
        s.interactable = interactable;
        s.minValue = min;
        s.maxValue = max;
        s.SetValueWithoutNotify(min);
        return s;
    }

    /// <summary>A one-line text entry with a faded placeholder.</summary>
    public InputField InputField(GameObject parent, string name, string placeholder)
    {
        var bg = Panel(parent, name, skin.InputField);
        bg.rectTransform.sizeDelta = new(700, 110);
        var f = bg.gameObject.AddComponent<InputField>();
        f.targetGraphic = bg;
        skin.ApplyTransition(f);
        var ph = Label(bg.gameObject, "Placeholder", placeholder, alignment: TextAnchor.MiddleLeft);
        ph.rectTransform.Stretch(28, 8, 28, 8);
        ph.color = skin.Placeholder;
        ph.wrap = false;
        var t = Label(bg.gameObject, "Text", "", alignment: TextAnchor.MiddleLeft);
        t.rectTransform.Stretch(28, 8, 28, 8);
        t.wrap = false;
        f.placeholder = ph;
        f.textComponent = t;
        return f;
    }

    /// <summary>An object that lays out its children in a row.</summary>
    public static HorizontalLayoutGroup Row(GameObject parent, string name, float spacing = 20)
    {
        var g = new GameObject(name, parent, ui: true).AddComponent<HorizontalLayoutGroup>();
        g.spacing = spacing;
        return g;
    }

    /// <summary>An object that lays out its children in a column.</summary>
    public static VerticalLayoutGroup Column(GameObject parent, string name, float spacing = 20)
    {
        var g = new GameObject(name, parent, ui: true).AddComponent<VerticalLayoutGroup>();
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

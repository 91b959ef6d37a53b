/*
 * Makes the basic interface pieces the scenes are put together from. Node is the root of it:
 * Picture, Tint and Label each add one component to a new node, Panel is a sliced Picture, and
 * Button builds on Panel, with TextButton and IconButton on top. SceneUiWidgets combines these
 * into sliders, dimmers and layout groups, and SceneNotices into the notice strip. At and Fill
 * return the object they place, so building and placing chain in one expression.
 */
using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Scenes;

/// <summary>Small builders the game's scenes share: nodes, pictures, labels and buttons in the game's look.</summary>
internal static class SceneUi
{
    public static readonly Color Ink = new(0.22f, 0.15f, 0.09f, 1f);
    public static readonly Color Paper = new(0.96f, 0.91f, 0.80f, 1f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.45f);
    /// <summary>
    /// White at zero alpha, so raising the alpha alone brings in white and not a darker tone.
    /// </summary>
    public static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>
    /// Created with ui: true because Rect, and with it At and Fill, needs the node to have a
    /// RectTransform.
    /// </summary>
    public static GameObject Node(string name, GameObject parent) => new(name, parent, ui: true);

    /// <summary>
    /// The ! does no check: on an object without a RectTransform this gives null, and the failure
    /// shows up where the result is used.
    /// </summary>
    public static RectTransform Rect(this GameObject o) => o.rectTransform!;

    /// <summary>Anchored at a point of the parent with a pivot; position and size in layout units.</summary>
    public static GameObject At(this GameObject o, float ax, float ay, float px, float py, float x, float y, float w, float h)
    {
        // Offsets grow to the right and upwards, so a node hung from the top edge takes a negative
        // y, as the notice holder does with -top.
        o.Rect().Place(new Vector2(ax, ay), new Vector2(px, py), new Vector2(x, y), new Vector2(w, h));
        return o;
    }

    /// <summary>
    /// Stretches over the parent, kept back by the given insets. Mind the order: left, bottom,
    /// right, top.
    /// </summary>
    public static GameObject Fill(this GameObject o, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        o.Rect().Stretch(left, bottom, right, top);
        return o;
    }

    public static Image Picture(GameObject parent, string name, string? spritePath, bool sliced = false)
    {
        var image = Node(name, parent).AddComponent<Image>();
        // A null path leaves the image without a sprite.
        if (spritePath != null) image.sprite = AssetStore.LoadSprite(spritePath);
        if (sliced) image.type = ImageType.Sliced;
        // A sliced sprite is meant to stretch to its rectangle, so the aspect is kept for plain
        // pictures only.
        image.preserveAspect = !sliced;
        return image;
    }

    public static Image Panel(GameObject parent, string name, string spritePath = "UI/Panel")
    {
        var image = Picture(parent, name, spritePath, sliced: true);
        image.preserveAspect = false;
        return image;
    }

    /// <summary>
    /// A flat area of colour without a sprite. It leaves raycastTarget as it is: Dimmer needs to
    /// catch clicks, and callers that must let them through switch it off.
    /// </summary>
    public static Image Tint(GameObject parent, string name, Color color)
    {
        var image = Node(name, parent).AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(GameObject parent, string name, string text, float size, TextAnchor alignment, Color? color = null)
    {
        var label = Node(name, parent).AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.color = color ?? Ink;
        // Text often lies on a button, and must not take the click from it.
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A skinned button whose click runs the action and the click sound.</summary>
    public static Button Button(GameObject parent, string name, Action onClick, string skin = UiSkin.Button)
    {
        var background = Panel(parent, name, skin);
        var button = background.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        // The plain skin has drawn hover and pressed looks; other skins tint.
        if (skin == UiSkin.Button) UiSkin.ApplyTransition(button, UiSkin.ButtonHover, UiSkin.ButtonPressed, UiSkin.ButtonDisabled);
        else UiSkin.ApplyTransition(button);
        button.onClick.AddListener(() => onClick());
        // Added here so that text and icon buttons get the sound too, without their callers doing
        // anything.
        button.onClick.AddListener(Audio.ButtonSoundManager.PlayButtonSound);
        return button;
    }

    public static Button TextButton(GameObject parent, string name, string caption, float size, Action onClick)
    {
        var button = Button(parent, name, onClick);
        Label(button.gameObject, "Label", caption, size, TextAnchor.MiddleCenter).gameObject.Fill(16, 8, 16, 8);
        return button;
    }

    public static Button IconButton(GameObject parent, string name, string iconPath, Action onClick)
    {
        var button = Button(parent, name, onClick);
        var icon = Picture(button.gameObject, "Icon", iconPath);
        icon.raycastTarget = false;
        // Keeps the icon 18 units clear of the button's edges; its aspect is preserved within what
        // remains.
        icon.gameObject.Fill(18, 18, 18, 18);
        return button;
    }
}

/// <summary>
/// Composite widgets and layout groups made from SceneUi's pieces.
/// </summary>
internal static class SceneUiWidgets
{
    /// <summary>A horizontal slider: track, fill and (when the player may drag it) a handle.</summary>
    public static Slider Slider(GameObject parent, string name, float min, float max, bool interactable)
    {
        var node = SceneUi.Node(name, parent);
        var slider = node.AddComponent<Slider>();
        SceneUi.Panel(node, "Background", "UI/SliderTrack").gameObject.Fill();
        // An area of its own keeps the fill 6 units inside the track's edges.
        var fillArea = SceneUi.Node("Fill Area", node).Fill(6, 6, 6, 6);
        var fill = SceneUi.Panel(fillArea, "Fill", "UI/SliderFill");
        fill.gameObject.Fill();
        slider.fillRect = fill.rectTransform;
        // A display-only slider gets no handle, and its handleRect and targetGraphic stay unset.
        if (interactable)
        {
            var handleArea = SceneUi.Node("Handle Slide Area", node).Fill(20, 0, 20, 0);
            var handle = SceneUi.Picture(handleArea, "Handle", "UI/SliderHandle");
            handle.rectTransform!.sizeDelta = new System.Numerics.Vector2(48, 0);
            slider.handleRect = handle.rectTransform;
            slider.targetGraphic = handle;
        }
        slider.interactable = interactable;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = false;
        // Set after the range, so the starting value lies within it.
        slider.value = min;
        return slider;
    }

    /// <summary>
    /// A full-screen dimmer that also keeps clicks off the board while a popup is up. It joins the popup stack at
    /// once, so Esc never reaches what it covers; the popup's template tells it what Esc does (its Close button's action).
    /// </summary>
    public static GameObject Dimmer(GameObject parent, string name)
    {
        var dim = SceneUi.Tint(parent, name, SceneUi.Shade);
        dim.gameObject.Fill();
        // Registered without an action first; a template then calls On again for the same object
        // with its own.
        UI.Popup.On(dim.gameObject, null);
        return dim.gameObject;
    }

    /// <summary>
    /// Children take the column's width but keep their own height, so each needs a height set
    /// before it shows properly.
    /// </summary>
    public static VerticalLayoutGroup Column(GameObject node, float spacing)
    {
        var column = node.AddComponent<VerticalLayoutGroup>();
        column.spacing = spacing;
        column.childAlignment = TextAnchor.UpperCenter;
        column.childControlWidth = true;
        column.childControlHeight = false;
        column.childForceExpandWidth = true;
        column.childForceExpandHeight = false;
        return column;
    }

    /// <summary>
    /// Children keep both their sizes. Three of 170 with a spacing of 60 take 630 units, placed as
    /// a group by the alignment.
    /// </summary>
    public static HorizontalLayoutGroup Row(GameObject node, float spacing, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var row = node.AddComponent<HorizontalLayoutGroup>();
        row.spacing = spacing;
        row.childAlignment = alignment;
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        return row;
    }
}

internal static class SceneNotices
{
    private const float Width = 1500, Padding = 24;

    /// <summary>The lasting-notice strip, centred at the top of the canvas below its top bar; it takes no clicks.</summary>
    public static UI.NoticeBar Build(GameObject canvas, float top)
    {
        // Height 0 and a top pivot put the holder on a line, top units below the canvas edge, from
        // which the strip hangs.
        var holder = SceneUi.Node("NoticeBar", canvas).At(0.5f, 1, 0.5f, 1, 0, -top, Width, 0);
        var strip = SceneUi.Panel(holder, "NoticeStrip", "UI/PanelDark");
        strip.raycastTarget = false;
        strip.color = new Color(1, 1, 1, 0.92f);
        strip.gameObject.At(0.5f, 1, 0.5f, 1, 0, 0, Width, 120);
        var label = SceneUi.Label(strip.gameObject, "NoticeText", "", 40, TextAnchor.MiddleCenter, new Color(1f, 0.86f, 0.6f, 1f));
        label.wrap = true;
        var rect = label.gameObject.Rect();
        rect.anchorMin = new Vector2(0.5f, 0);
        rect.anchorMax = new Vector2(0.5f, 1);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        // The label's width is fixed at 1500 - 48 = 1452, while its height follows the strip less
        // 48: 72 for a strip of 120.
        rect.sizeDelta = new Vector2(Width - 2 * Padding, -2 * Padding);
        var bar = holder.AddComponent<UI.NoticeBar>();
        bar.strip = strip.gameObject;
        bar.label = label;
        bar.padding = Padding;
        return bar;
    }
}

using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
namespace Tilldale.Engine.UI;

/// <summary>
/// The root of a drawn interface tree. A root canvas lays out and draws its whole subtree in hierarchy order
/// (later siblings on top); a nested canvas with <see cref="overrideSorting"/> draws and receives input at its own
/// sorting order instead, above or below its parent.
/// </summary>
public sealed class Canvas : Component, IDrawLayer, IRectRoot
{
    // World-space canvases share pass 0 with the tile layers and must come after all of them.
    private const int WorldOrderOffset = 1_000_000;

    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    /// <summary>Draw and input order among canvases: higher is on top.</summary>
    public int sortingOrder { get; set; }
    /// <summary>A nested canvas with this set draws and hit-tests at its own sorting order.</summary>
    public bool overrideSorting;

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool isRootCanvas => ParentCanvas(gameObject) == null;

    /// <summary>The outermost canvas this one sits in (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas(c.gameObject); p != null; p = ParentCanvas(p.gameObject)) c = p;
            return c;
        }
    }

    /// <summary>Whether this canvas draws itself rather than being drawn by its root.</summary>
    public bool drawsItself => isRootCanvas || overrideSorting;

    /// <summary>The sorting order this canvas's content is drawn and hit-tested at.</summary>
    public int effectiveSortingOrder
    {
        get
        {
            for (var c = this; ;)
            {
                if (c.overrideSorting || c.isRootCanvas) return c.sortingOrder;
                c = ParentCanvas(c.gameObject)!;
            }
        }
    }

    int IDrawLayer.drawPass => rootCanvas.renderMode == RenderMode.WorldSpace ? 0 : 1;
    int IDrawLayer.sortingOrder => effectiveSortingOrder + (rootCanvas.renderMode == RenderMode.WorldSpace ? WorldOrderOffset : 0);

    /// <summary>Layout units to screen pixels for this canvas's tree (screen canvases through the scaler, world ones through the main camera).</summary>
    public UiSpace space
    {
        get
        {
            var root = rootCanvas;
            var screen = FrameLoop.screenSize;
            if (root.renderMode == RenderMode.WorldSpace)
            {
                var cam = Camera.main;
                if (cam == null) return new UiSpace(1f, new(screen.X / 2, screen.Y / 2));
                float ppu = cam.pixelsPerUnit;
                return new UiSpace(ppu, new(screen.X / 2 - cam.position.X * ppu, screen.Y / 2 + cam.position.Y * ppu));
            }
            var scaler = root.gameObject.GetComponent<CanvasScaler>();
            float s = scaler != null && scaler.enabled ? scaler.scaleFactor : 1f;
            return new UiSpace(s, new(0, screen.Y));
        }
    }

    /// <summary>Screen pixels per layout unit.</summary>
    public float scaleFactor => space.scale;

    /// <summary>The root rectangle in layout units: the whole window for a screen canvas, the own rectangle for a world one.</summary>
    public RectF RootRect
    {
        get
        {
            if (renderMode == RenderMode.WorldSpace)
            {
                var rt = gameObject.EnsureRect();
                var size = rt.sizeDelta;
                var p = rt.anchoredPosition - size * rt.pivot;
                return new RectF(p.X, p.Y, size.X, size.Y);
            }
            var screen = FrameLoop.screenSize;
            float s = space.scale;
            return new RectF(0, 0, screen.X / s, screen.Y / s);
        }
    }

    /// <summary>The canvas's rectangle in screen pixels.</summary>
    public RectF pixelRect => space.ToScreen(gameObject.rectTransform?.rect ?? RootRect);

    /// <summary>Lays out the tree and caches every rectangle; roots only (nested canvases are laid out with their root).</summary>
    internal void Resolve()
    {
        if (!isRootCanvas) return;
        UiLayout.Resolve(gameObject, RootRect, space);
    }

    public void Draw(RenderList list)
    {
        if (!drawsItself || !gameObject.activeInHierarchy) return;
        if (isRootCanvas) Resolve();
        UiRenderer.DrawCanvas(this, list);
    }

    /// <summary>The nearest canvas on the object or its ancestors.</summary>
    public static Canvas? NearestOf(GameObject? o)
    {
        for (; o != null; o = o.parent)
        {
            var c = o.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The root canvas the object is drawn under, or null.</summary>
    public static Canvas? RootOf(GameObject? o) => NearestOf(o)?.rootCanvas;

    private static Canvas? ParentCanvas(GameObject o) => NearestOf(o.parent);
}

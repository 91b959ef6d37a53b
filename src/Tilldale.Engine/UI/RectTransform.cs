using System.Numerics;
using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.UI;

/// <summary>Supplies the rectangle of a root interface object (a canvas), in its own layout units with y up.</summary>
public interface IRectRoot
{
    RectF RootRect { get; }
}

/// <summary>
/// Layout rectangle of an interface object, with the usual anchor semantics: anchors are fractions of the
/// parent's rectangle, the pivot is a fraction of the own rectangle, anchoredPosition places the pivot
/// relative to the anchor point, sizeDelta is the size beyond the anchors' span. Layout units, y up.
/// </summary>
public sealed class RectTransform
{
    public readonly GameObject gameObject;
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100);

    internal RectTransform(GameObject owner) => gameObject = owner;

    // Setters leave the version alone when nothing changes: layout groups write every frame.
    public Vector2 anchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; MarkDirty(); } } }
    public Vector2 anchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; MarkDirty(); } } }
    public Vector2 pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; MarkDirty(); } } }
    public Vector2 anchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; MarkDirty(); } } }
    public Vector2 sizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; MarkDirty(); } } }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            sizeDelta = _sizeDelta - offset;
            anchoredPosition = _anchoredPosition + offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDelta = _sizeDelta + offset;
            anchoredPosition = _anchoredPosition + offset * _pivot;
        }
    }

    /// <summary>The rectangle found by the last layout pass, in root layout units (y up).</summary>
    internal RectF resolvedRect;
    /// <summary>How much smaller than its layout units the object is drawn (a shrunk ancestor); 1 normally.</summary>
    internal float resolvedScale = 1f;
    /// <summary>The same rectangle in screen pixels (y down).</summary>
    internal RectF resolvedScreen;
    /// <summary>Frame of the last layout pass that reached this object (-1: never).</summary>
    internal long resolvedFrame = -1;

    /// <summary>The rectangle found by the last layout pass, in root layout units (y up); null before a pass reached it.</summary>
    public RectF? laidOutRect => resolvedFrame >= 0 ? resolvedRect : null;

    /// <summary>The same rectangle in screen pixels (y down), as the last layout pass found it.</summary>
    public RectF laidOutScreen => resolvedScreen;

    /// <summary>The rectangle in screen pixels (y down), through the canvas that holds the object; null outside a canvas.</summary>
    public RectF? screenRect
    {
        get
        {
            var canvas = Canvas.RootOf(gameObject);
            if (canvas == null) return null;
            return canvas.space.ToScreen(rect);
        }
    }

    /// <summary>Layout version; bumps on any change so caches can tell.</summary>
    public int version { get; private set; }

    internal void MarkDirty() => version++;

    /// <summary>Stretches to fill the parent, with the given insets (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _anchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        MarkDirty();
        return this;
    }

    /// <summary>Anchors at one point of the parent (both anchors equal), with a pivot, a position and a size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 pivotFraction, Vector2 position, Vector2 size)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivotFraction;
        _anchoredPosition = position;
        _sizeDelta = size;
        MarkDirty();
        return this;
    }

    /// <summary>The rectangle in the layout units of the root canvas (y up), computed afresh from the ancestors.</summary>
    public RectF rect => ComputeRect();

    /// <summary>Computes the rectangle from the parent's rectangle by the anchor rules.</summary>
    public static RectF Resolve(RectF parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        float minX = parent.x + anchorMin.X * parent.width, maxX = parent.x + anchorMax.X * parent.width;
        float minY = parent.y + anchorMin.Y * parent.height, maxY = parent.y + anchorMax.Y * parent.height;
        float w = maxX - minX + sizeDelta.X, h = maxY - minY + sizeDelta.Y;
        float px = minX + (maxX - minX) * pivot.X + anchoredPosition.X;
        float py = minY + (maxY - minY) * pivot.Y + anchoredPosition.Y;
        return new RectF(px - w * pivot.X, py - h * pivot.Y, w, h);
    }

    private RectF ComputeRect()
    {
        var parentRt = gameObject.parent?.rectTransform;
        if (parentRt == null)
        {
            var root = gameObject.GetComponent<IRectRoot>();
            if (root != null) return root.RootRect;
            return new RectF(_anchoredPosition.X - _sizeDelta.X * _pivot.X, _anchoredPosition.Y - _sizeDelta.Y * _pivot.Y, _sizeDelta.X, _sizeDelta.Y);
        }
        return Resolve(parentRt.rect, _anchorMin, _anchorMax, _pivot, _anchoredPosition, _sizeDelta);
    }
}

using System.Numerics;

namespace Tilldale.Platform;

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

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; MarkDirty(); } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; MarkDirty(); } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; MarkDirty(); } }
    public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; MarkDirty(); } }
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; MarkDirty(); } }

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

    /// <summary>The rectangle in the layout units of the root canvas (y up).</summary>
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

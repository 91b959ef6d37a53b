using System.Numerics;
using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.UI;

/// <summary>What a pointer handler is told about the pointer.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer in screen pixels (y down).</summary>
    public Vector2 position;
    /// <summary>0 left, 1 right, 2 middle.</summary>
    public int button;
    /// <summary>Where the current (or last) press began, in screen pixels.</summary>
    public Vector2 pressPosition;
    /// <summary>The time of the last click, in seconds since start.</summary>
    public float clickTime;
    public int clickCount;
    /// <summary>The pointer's movement since the previous frame, in screen pixels.</summary>
    public Vector2 delta;
    /// <summary>The object that received the press, if any.</summary>
    public GameObject? pointerPress;
    /// <summary>The object the pointer is over.</summary>
    public GameObject? pointerEnter;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }

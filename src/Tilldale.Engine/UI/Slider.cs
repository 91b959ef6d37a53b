using System.Numerics;

namespace Tilldale.Engine.UI;

/// <summary>A value between minValue and maxValue shown by a fill and a handle; dragging sets it when interactable.</summary>
public class Slider : Selectable, IDragHandler
{
    private float _min, _max = 1, _value;
    private bool _whole;

    public readonly UiEvent<float> onValueChanged = new();

    /// <summary>Stretched from the left edge of its parent to the value.</summary>
    public RectTransform? fillRect;
    /// <summary>Placed at the value along its parent.</summary>
    public RectTransform? handleRect;

    public float minValue { get => _min; set { _min = value; Set(_value, true); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool wholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }

    /// <summary>The value, limited to the range (and rounded when wholeNumbers); a change raises onValueChanged.</summary>
    public float value { get => _value; set => Set(value, true); }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        get => _max == _min ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0, 1);
        set => this.value = _min + (_max - _min) * Math.Clamp(value, 0, 1);
    }

    /// <summary>The value limited to the range and, with wholeNumbers, rounded to the nearest integer (halves to even).</summary>
    public float ClampValue(float v)
    {
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        return _whole ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = ClampValue(v);
        UpdateVisuals(NormalizedOf(v));
        if (v == _value) return;
        _value = v;
        if (notify) onValueChanged.Invoke(v);
    }

    private float NormalizedOf(float v) => _max == _min ? 0 : Math.Clamp((v - _min) / (_max - _min), 0, 1);

    private void UpdateVisuals(float n)
    {
        if (fillRect != null)
        {
            fillRect.anchorMin = new(0, 0);
            fillRect.anchorMax = new(n, 1);
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = new(n, 0);
            handleRect.anchorMax = new(n, 1);
        }
    }

    public override void Start()
    {
        base.Start();
        UpdateVisuals(normalizedValue);
    }

    // Fill and handle may be wired after the value was set; keeping them in step costs nothing when unchanged.
    public override void Update()
    {
        base.Update();
        UpdateVisuals(normalizedValue);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.button == 0 && IsInteractable()) SetFromPointer(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var area = (handleRect?.gameObject.parent ?? fillRect?.gameObject.parent ?? gameObject).rectTransform;
        if (area == null || area.resolvedScreen.width <= 0) return;
        var r = area.resolvedScreen;
        normalizedValue = (screen.X - r.x) / r.width;
    }
}

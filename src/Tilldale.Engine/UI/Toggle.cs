namespace Tilldale.Engine.UI;

/// <summary>
/// An on/off button. Changing <see cref="isOn"/> raises onValueChanged at once, inside the setter; setting the
/// value it already has raises nothing. Handlers may change this or other toggles again: the last value set stays.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public readonly UiEvent<bool> onValueChanged = new();

    /// <summary>Shown only while the toggle is on (a check mark, a selection frame).</summary>
    public Graphic? graphic;

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>The group that keeps at most one of its toggles on.</summary>
    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group?.UnregisterToggle(this);
            _group = value;
            if (value == null) return;
            value.RegisterToggle(this);
            if (_isOn) value.NotifyToggleOn(this, true);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // A group that may not be empty refuses to switch off its last toggle.
        if (!value && _group != null && !_group.allowSwitchOff && !_group.AnyOtherOn(this)) return;
        _isOn = value;
        ShowGraphic();
        if (value && _group != null) _group.NotifyToggleOn(this, notify);
        // A handler of another toggle may already have changed this one again and reported that.
        if (notify && _isOn == value) onValueChanged.Invoke(value);
        ShowGraphic();
    }

    private void ShowGraphic()
    {
        if (graphic != null) graphic.enabled = _isOn;
    }

    public override void Start()
    {
        base.Start();
        ShowGraphic();
    }

    public override void Update()
    {
        base.Update();
        ShowGraphic();
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.button != 0 || !IsInteractable()) return;
        isOn = !isOn;
    }

    public override void OnDestroy() => _group?.UnregisterToggle(this);
}

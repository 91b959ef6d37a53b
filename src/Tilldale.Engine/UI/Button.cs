namespace Tilldale.Engine.UI;

/// <summary>A push button: onClick fires when a press that began on it is released on it.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public readonly UiEvent onClick = new();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.button != 0 || !IsInteractable()) return;
        onClick.Invoke();
    }
}

using Tilldale.Engine.Runtime;
namespace Tilldale.Engine.UI;

/// <summary>Base of the widgets the player operates: interactable switch, hover/pressed/disabled looks on a target graphic.</summary>
public class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;

    /// <summary>Whether the widget reacts to the player; a disabled one still blocks the pointer.</summary>
    public bool interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyLook(); }
    }

    public Graphic? targetGraphic;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public SpriteState spriteState;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    /// <summary>Whether the widget can be operated now: interactable, enabled and active.</summary>
    public bool IsInteractable() => _interactable && enabled && !gameObject.destroyed && gameObject.activeInHierarchy;

    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown && isPointerInside ? SelectionState.Pressed
        : isPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public override void Start() => ApplyLook();
    public override void Update() => ApplyLook();

    public virtual void OnPointerEnter(PointerEventData e) { isPointerInside = true; ApplyLook(); }
    public virtual void OnPointerExit(PointerEventData e) { isPointerInside = false; ApplyLook(); }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.button != 0) return;
        isPointerDown = true;
        ApplyLook();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (e.button != 0) return;
        isPointerDown = false;
        ApplyLook();
    }

    /// <summary>Puts the current state's tint or sprite on the target graphic.</summary>
    public void ApplyLook()
    {
        if (targetGraphic == null) return;
        var state = currentSelectionState;
        switch (transition)
        {
            case Transition.ColorTint:
                var t = colors.For(state);
                float m = colors.colorMultiplier;
                targetGraphic.CrossFadeColor(new Color(t.r * m, t.g * m, t.b * m, t.a * m));
                break;
            case Transition.SpriteSwap:
                if (targetGraphic is Image img) img.overrideSprite = spriteState.For(state);
                break;
        }
    }
}

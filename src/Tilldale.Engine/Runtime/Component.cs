using System.Collections;
using Tilldale.Engine.UI;

namespace Tilldale.Engine.Runtime;

/// <summary>A behaviour attached to a game object; the frame loop calls Start once and Update every frame while active.</summary>
public abstract class Component
{
    /// <summary>The object this component belongs to.</summary>
    public GameObject gameObject { get; internal set; } = null!;

    internal bool started;
    public bool destroyed { get; internal set; }

    /// <summary>Whether this component's own switch is on (its object must be active as well to run).</summary>
    public bool enabled { get; set; } = true;

    /// <summary>The object's rectangle, for interface objects.</summary>
    public RectTransform? rectTransform => gameObject.rectTransform;

    /// <summary>Called once, after the object (or the whole scene) is built and wired, before the first Update.</summary>
    public virtual void Start() { }

    /// <summary>Called once per frame while the component and its object are active.</summary>
    public virtual void Update() { }

    /// <summary>Called when the component's object is destroyed.</summary>
    public virtual void OnDestroy() { }

    /// <summary>Starts a frame-stepped routine; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Routines.Start(routine, this);

    /// <summary>Stops a routine started earlier; a stopped or finished handle is ignored.</summary>
    public void StopRoutine(RoutineHandle? handle) => Routines.Stop(handle);

    /// <summary>Removes a component from its object at the end of the frame; lookups, input and drawing stop seeing it at once.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        component.destroyed = true;
        Routines.StopOwnedBy(component);
        component.OnDestroy();
        SceneManager.QueueDestroy(component);
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
}

namespace Tilldale.Engine.UI;

/// <summary>A list of parameterless listeners, invoked in the order they were added.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    /// <summary>Calls every listener; one added or removed during the call takes effect from the next call.</summary>
    public void Invoke()
    {
        if (listeners.Count == 0) return;
        var snapshot = listeners.ToArray();
        for (int i = 0; i < snapshot.Length; i++) snapshot[i]();
    }
}

/// <summary>A list of listeners taking one argument, invoked in the order they were added.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    /// <summary>Calls every listener; one added or removed during the call takes effect from the next call.</summary>
    public void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        var snapshot = listeners.ToArray();
        for (int i = 0; i < snapshot.Length; i++) snapshot[i](value);
    }
}

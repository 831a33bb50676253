namespace Furlong.Engine.UI;

/// <summary>A list of listeners called in the order they were added.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];

    /// <summary>Adds a listener; one added twice is called twice.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the first entry of the listener, if any.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>The number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Calls the listeners; changes made meanwhile count from the next call.</summary>
    public void Invoke()
    {
        foreach (var l in _listeners.ToList()) l();
    }
}

/// <summary>A list of listeners of one argument, called in the order they were added.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    /// <summary>Adds a listener; one added twice is called twice.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes the first entry of the listener, if any.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners with <paramref name="value"/>; changes made meanwhile count from the next call.</summary>
    public void Invoke(T value)
    {
        foreach (var l in _listeners.ToList()) l(value);
    }
}

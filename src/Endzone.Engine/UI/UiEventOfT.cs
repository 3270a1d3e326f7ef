namespace Endzone.Engine.UI;

/// <summary>A list of handlers called together with a value, such as an input box's text.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _handlers = new();

    /// <summary>Number of handlers.</summary>
    public int ListenerCount => _handlers.Count;

    /// <summary>Adds a handler.</summary>
    public void AddListener(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
    }

    /// <summary>Removes one registration of a handler; removing one that is not there does nothing.</summary>
    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => _handlers.Clear();

    /// <summary>Calls every handler with the value, in the order they were added.</summary>
    public void Invoke(T value)
    {
        if (_handlers.Count == 0) return;
        foreach (var handler in _handlers.ToArray()) UiFaults.Guard(() => handler(value));
    }
}

using System.Buffers;

namespace Endzone.Engine.UI;

/// <summary>
/// A list of handlers called together, such as a button's click. A failing handler is logged and the others still run
/// (unless the current world rethrows faults for tests).
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _handlers = new();

    /// <summary>Number of handlers.</summary>
    public int ListenerCount => _handlers.Count;

    /// <summary>Adds a handler (the same handler may be added twice and then runs twice).</summary>
    public void AddListener(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
    }

    /// <summary>Removes one registration of a handler; removing one that is not there does nothing.</summary>
    public void RemoveListener(Action handler) => _handlers.Remove(handler);

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => _handlers.Clear();

    /// <summary>Calls every handler in the order they were added; handlers added or removed meanwhile take effect next time.</summary>
    public void Invoke()
    {
        int n = _handlers.Count;
        if (n == 0) return;
        // A pooled copy, so that handlers may add or remove handlers while a click runs them.
        var copy = ArrayPool<Action>.Shared.Rent(n);
        _handlers.CopyTo(copy);
        try
        {
            for (int i = 0; i < n; i++) UiFaults.Guard(copy[i]);
        }
        finally
        {
            ArrayPool<Action>.Shared.Return(copy, true);
        }
    }
}

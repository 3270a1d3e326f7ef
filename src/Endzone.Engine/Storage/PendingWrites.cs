namespace Endzone.Engine.Storage;

/// <summary>
/// Writes asked for during a frame, done once at its end however many changes asked: the world flushes them after
/// every frame, and callers flush wherever the data must be on disk sooner (before a read, at exit).
/// </summary>
public sealed class PendingWrites
{
    private readonly List<IPendingWrite> _queued = new();

    /// <summary>True while some write waits.</summary>
    public bool Any => _queued.Count > 0;

    /// <summary>Queues a write for the next flush; a write already waiting is not queued twice.</summary>
    public void Queue(IPendingWrite write)
    {
        ArgumentNullException.ThrowIfNull(write);
        if (!_queued.Contains(write)) _queued.Add(write);
    }

    /// <summary>Does every waiting write, in the order they were first queued.</summary>
    public void Flush()
    {
        // Taken off before it runs, so a write that fails or queues more leaves the rest in order.
        while (_queued.Count > 0)
        {
            var write = _queued[0];
            _queued.RemoveAt(0);
            write.WritePending();
        }
    }
}

using System.Collections;

namespace Endzone.Engine;

/// <summary>
/// A routine written as a small state machine that its component keeps and starts again, so that a start allocates
/// nothing; a compiler-made iterator cannot be restarted. Not meant to be yielded as a nested routine.
/// </summary>
public abstract class Routine : IEnumerator
{
    private Sequence? _run;
    private bool _stepping;

    /// <summary>Where the routine is to resume: 0 at its start, then whatever its steps set.</summary>
    protected int At;

    /// <inheritdoc/>
    public object? Current { get; private set; }

    /// <summary>True while a sequence runs the routine or one of its steps is under way: it cannot be started now.</summary>
    public bool InUse => _stepping || _run is { IsRunning: true };

    /// <summary>The sequence of the routine's last start (null when that start was refused).</summary>
    public Sequence? Run => _run;

    /// <summary>Starts the routine from the beginning on a component; it runs to its first wait before returning.</summary>
    public Sequence? StartOn(Component owner)
    {
        if (InUse) throw new InvalidOperationException($"{GetType().Name} is still running");
        At = 0;
        Current = null;
        _run = null;
        _run = owner.StartSequence(this);
        return _run;
    }

    /// <inheritdoc/>
    public bool MoveNext()
    {
        _stepping = true;
        try
        {
            return Step();
        }
        finally
        {
            _stepping = false;
        }
    }

    /// <summary>Runs up to the next wait: returns <see cref="Yield"/>'s result, or false when the routine is done.</summary>
    protected abstract bool Step();

    /// <summary>Waits on something (null for a frame) and resumes at the given point.</summary>
    protected bool Yield(object? wait, int resumeAt)
    {
        Current = wait;
        At = resumeAt;
        return true;
    }

    /// <summary>Not supported: start the routine again with <see cref="StartOn"/>.</summary>
    public void Reset() => throw new NotSupportedException();
}

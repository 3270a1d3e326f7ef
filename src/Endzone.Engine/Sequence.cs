namespace Endzone.Engine;

/// <summary>Handle of a running timed sequence; stopping it again, or after it finished, is safe.</summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    // The runner reuses a finished sequence's state for later ones: the generation tells this one's from theirs.
    internal readonly SequenceState? State;
    internal readonly int Generation;

    internal Sequence(SequenceState state)
    {
        State = state;
        Generation = state.Generation;
    }

    private bool Live => State != null && State.Generation == Generation;

    /// <summary>True until the sequence finishes or is stopped.</summary>
    public bool IsRunning => Live && State!.IsRunning;

    /// <summary>What a routine yields to wait until this sequence ends (yielding the handle itself boxes it).</summary>
    public object Completion => Live ? State! : SequenceState.Finished;

    /// <summary>Stops the sequence.</summary>
    public void Stop()
    {
        if (Live) State!.Stop();
    }

    /// <summary>True when both handles are of the same start of a sequence.</summary>
    public bool Equals(Sequence other) => ReferenceEquals(State, other.State) && Generation == other.Generation;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(State, Generation);

    /// <summary>True when both handles are of the same start of a sequence.</summary>
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    /// <summary>True when the handles are of different starts.</summary>
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}

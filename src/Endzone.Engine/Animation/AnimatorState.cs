namespace Endzone.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, at what speed, and the transitions that leave it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private float _speed = 1f;

    internal AnimatorState(AnimatorController owner, int index, string name, AnimationClip? clip, float speed)
    {
        Owner = owner;
        Index = index;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    /// <summary>The controller the state belongs to.</summary>
    internal AnimatorController Owner { get; }

    /// <summary>Position of the state in its controller's list.</summary>
    internal int Index { get; }

    /// <summary>The state's name, unique in its controller.</summary>
    public string Name { get; }

    /// <summary>The clip played, or null for a state that animates nothing.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback speed factor of the clip; negative values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The transitions leaving this state, checked in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a transition to a destination state; chain conditions, exit time and fade onto it.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(Owner, destination, false);
        _transitions.Add(t);
        Owner.Touch();
        return t;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}

namespace Endzone.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to a destination: taken when all its conditions hold and, when it has an
/// exit time, once the source clip's normalized time reaches it. Built with chained calls:
/// <c>idle.AddTransition(run).When("Run").FadeOver(0.1f)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly List<int> _parameterIds = new();

    internal AnimatorTransition(AnimatorController owner, AnimatorState destination, bool fromAnyState)
    {
        Owner = owner;
        Destination = destination;
        IsFromAnyState = fromAnyState;
    }

    /// <summary>The controller whose parameter ids the conditions use.</summary>
    internal AnimatorController Owner { get; }

    /// <summary>The owner's id of a condition's parameter, or -1 for a condition without a name.</summary>
    internal int ParameterIdAt(int condition) => _parameterIds[condition];

    /// <summary>True when a condition needs a trigger of the owner, so the transition cannot be taken while none is set.</summary>
    internal bool NeedsTrigger
    {
        get
        {
            for (int i = 0; i < _conditions.Count; i++)
                if (_conditions[i].Mode == AnimatorConditionMode.Trigger && _parameterIds[i] >= 0) return true;
            return false;
        }
    }

    /// <summary>The state entered.</summary>
    public AnimatorState Destination { get; }

    /// <summary>True for a transition that may leave any state.</summary>
    public bool IsFromAnyState { get; }

    /// <summary>The conditions; all must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>True when the transition waits for <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>
    /// Normalized time of the source clip (1 = its end) from which the transition may be taken; a looping clip offers
    /// it once per pass (at exit time + 0, 1, 2 ...), a clip that holds its end keeps offering it.
    /// </summary>
    public float ExitTime { get; private set; }

    /// <summary>Seconds of animation time over which the pose blends from the source to the destination; 0 cuts at once.</summary>
    public float Duration { get; private set; }

    /// <summary>For any-state transitions: whether the transition may restart the state it leads to (true by default).</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    /// <summary>Adds a condition; returns the transition for chaining.</summary>
    public AnimatorTransition AddCondition(AnimatorCondition condition)
    {
        _conditions.Add(condition);
        _parameterIds.Add(Owner.RegisterParameter(condition.Parameter));
        Owner.Touch();
        return this;
    }

    /// <summary>Requires a trigger, which taking the transition consumes.</summary>
    public AnimatorTransition When(string trigger) => AddCondition(new AnimatorCondition(AnimatorConditionMode.Trigger, trigger));

    /// <summary>Requires a bool to have a value.</summary>
    public AnimatorTransition WhenBool(string parameter, bool value)
        => AddCondition(new AnimatorCondition(value ? AnimatorConditionMode.True : AnimatorConditionMode.False, parameter));

    /// <summary>Requires a float to be greater than a threshold.</summary>
    public AnimatorTransition WhenGreater(string parameter, float threshold)
        => AddCondition(new AnimatorCondition(AnimatorConditionMode.Greater, parameter, threshold));

    /// <summary>Requires a float to be less than a threshold.</summary>
    public AnimatorTransition WhenLess(string parameter, float threshold)
        => AddCondition(new AnimatorCondition(AnimatorConditionMode.Less, parameter, threshold));

    /// <summary>Waits until the source clip's normalized time reaches a value (1 = the end of the clip).</summary>
    public AnimatorTransition ExitAt(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = float.IsFinite(normalizedTime) && normalizedTime > 0f ? normalizedTime : 0f;
        return this;
    }

    /// <summary>Blends the pose over seconds of animation time.</summary>
    public AnimatorTransition FadeOver(float seconds)
    {
        Duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <inheritdoc />
    public override string ToString() => $"-> {Destination.Name}";
}

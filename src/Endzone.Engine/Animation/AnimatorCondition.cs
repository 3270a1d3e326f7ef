namespace Endzone.Engine.Animation;

/// <summary>One condition of a transition on a named parameter of the animator.</summary>
public readonly struct AnimatorCondition
{
    /// <summary>Creates a condition.</summary>
    public AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Mode = mode;
        Parameter = parameter;
        Threshold = threshold;
    }

    /// <summary>What is tested.</summary>
    public AnimatorConditionMode Mode { get; }

    /// <summary>The parameter's name.</summary>
    public string Parameter { get; }

    /// <summary>The threshold of float tests.</summary>
    public float Threshold { get; }

    /// <inheritdoc />
    public override string ToString() => Mode switch
    {
        AnimatorConditionMode.Greater => $"{Parameter} > {Threshold}",
        AnimatorConditionMode.Less => $"{Parameter} < {Threshold}",
        AnimatorConditionMode.False => $"!{Parameter}",
        _ => Parameter,
    };
}

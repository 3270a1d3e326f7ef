namespace Endzone.Engine.Animation;

/// <summary>A moment of a clip at which an operation is called by name on the components of the animator's object.</summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, string functionName, AnimationEventParameter kind, string? text, int whole, float number)
    {
        Time = time;
        FunctionName = functionName;
        ParameterKind = kind;
        StringParameter = text;
        IntParameter = whole;
        FloatParameter = number;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    /// <summary>Name of the operation called.</summary>
    public string FunctionName { get; }

    /// <summary>Which argument, if any, is passed.</summary>
    public AnimationEventParameter ParameterKind { get; }

    /// <summary>The text argument.</summary>
    public string? StringParameter { get; }

    /// <summary>The integer argument.</summary>
    public int IntParameter { get; }

    /// <summary>The float argument.</summary>
    public float FloatParameter { get; }

    /// <inheritdoc />
    public override string ToString() => ParameterKind switch
    {
        AnimationEventParameter.String => $"{FunctionName}(\"{StringParameter}\")@{Time}",
        AnimationEventParameter.Int => $"{FunctionName}({IntParameter})@{Time}",
        AnimationEventParameter.Float => $"{FunctionName}({FloatParameter})@{Time}",
        _ => $"{FunctionName}()@{Time}",
    };
}

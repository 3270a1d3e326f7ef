namespace Endzone.Engine.Animation;

/// <summary>A moment of a clip at which an operation is called by name on the components of the animator's object.</summary>
public sealed class AnimationEvent
{
    private (Type Type, Action<Component, AnimationEvent>? Call)[] _calls = Array.Empty<(Type, Action<Component, AnimationEvent>?)>();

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

    /// <summary>The call of this event's operation on components of a type, or null; remembered per type without a lock.</summary>
    internal Action<Component, AnimationEvent>? CallOn(Type type)
    {
        var calls = Volatile.Read(ref _calls);
        for (int i = 0; i < calls.Length; i++)
            if (calls[i].Type == type) return calls[i].Call;
        var call = EventInvokers.Find(type, FunctionName, ParameterKind);
        // Copied on write: a reader on another thread sees the old list or the new one, and a lost race only looks up again.
        var grown = new (Type, Action<Component, AnimationEvent>?)[calls.Length + 1];
        calls.CopyTo(grown, 0);
        grown[^1] = (type, call);
        Volatile.Write(ref _calls, grown);
        return call;
    }

    /// <summary>Number of component types whose call (or lack of one) this event has looked up so far.</summary>
    internal int KnownTypes => Volatile.Read(ref _calls).Length;

    /// <inheritdoc />
    public override string ToString() => ParameterKind switch
    {
        AnimationEventParameter.String => $"{FunctionName}(\"{StringParameter}\")@{Time}",
        AnimationEventParameter.Int => $"{FunctionName}({IntParameter})@{Time}",
        AnimationEventParameter.Float => $"{FunctionName}({FloatParameter})@{Time}",
        _ => $"{FunctionName}()@{Time}",
    };
}

namespace Endzone.Engine.Animation;

/// <summary>A named piece of animation: curves that key float properties over its length, and events at key times.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurveBinding> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private volatile ClipSampler? _sampler;

    /// <summary>Creates an empty clip; a length that is not a positive number counts as 0.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name ?? "";
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        IsLooping = loop;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>True when the clip starts over at its end (a clip of length 0 never loops).</summary>
    public bool IsLooping { get; }

    /// <summary>The curves in the order they were added.</summary>
    public IReadOnlyList<AnimationCurveBinding> Curves => _curves;

    /// <summary>The events in time order (events at the same time keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The clip's curves laid out for sampling all at once, made again after a curve or key was added.</summary>
    internal ClipSampler Sampler
    {
        get
        {
            var sampler = _sampler;
            if (sampler != null && sampler.IsCurrent(_curves.Count)) return sampler;
            // Made whole before it is published: clips are shared by every world, and those may run on other threads.
            sampler = new ClipSampler(_curves);
            _sampler = sampler;
            return sampler;
        }
    }

    /// <summary>Adds a curve for a built-in transform channel or a registered property of the object at a path.</summary>
    public AnimationClip AddCurve(string path, string property, AnimationCurve curve)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        ArgumentNullException.ThrowIfNull(curve);
        _curves.Add(new AnimationCurveBinding(path ?? "", property, null, curve));
        return this;
    }

    /// <summary>Adds a curve for a property reached through a binder; the label names the property in messages and cross-fades.</summary>
    public AnimationClip AddCurve(string path, string label, Func<GameObject, AnimatedValue?> binder, AnimationCurve curve)
    {
        ArgumentException.ThrowIfNullOrEmpty(label);
        ArgumentNullException.ThrowIfNull(binder);
        ArgumentNullException.ThrowIfNull(curve);
        _curves.Add(new AnimationCurveBinding(path ?? "", label, binder, curve));
        return this;
    }

    /// <summary>Adds an event that calls a parameterless operation.</summary>
    public AnimationClip AddEvent(float time, string functionName)
        => Add(new AnimationEvent(ClampTime(time), Checked(functionName), AnimationEventParameter.None, null, 0, 0f));

    /// <summary>Adds an event that calls an operation with a text argument.</summary>
    public AnimationClip AddEvent(float time, string functionName, string argument)
        => Add(new AnimationEvent(ClampTime(time), Checked(functionName), AnimationEventParameter.String, argument, 0, 0f));

    /// <summary>Adds an event that calls an operation with an integer argument.</summary>
    public AnimationClip AddEvent(float time, string functionName, int argument)
        => Add(new AnimationEvent(ClampTime(time), Checked(functionName), AnimationEventParameter.Int, null, argument, 0f));

    /// <summary>Adds an event that calls an operation with a float argument.</summary>
    public AnimationClip AddEvent(float time, string functionName, float argument)
        => Add(new AnimationEvent(ClampTime(time), Checked(functionName), AnimationEventParameter.Float, null, 0, argument));

    private AnimationClip Add(AnimationEvent e)
    {
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    private static string Checked(string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        return functionName;
    }

    // Events outside the clip would never be reached; they are pinned to its ends.
    private float ClampTime(float time) => float.IsFinite(time) ? Math.Clamp(time, 0f, Length) : 0f;

    /// <inheritdoc />
    public override string ToString() => Name;
}

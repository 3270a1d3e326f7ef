namespace Endzone.Engine.Animation;

/// <summary>A curve of a clip and what it drives: a property of the object found by a slash-separated path under the animator's object.</summary>
public sealed class AnimationCurveBinding
{
    internal AnimationCurveBinding(string path, string property, Func<GameObject, AnimatedValue?>? binder, AnimationCurve curve)
    {
        Path = path;
        Property = property;
        Binder = binder;
        Curve = curve;
        PathParts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>The path's child names, split once so that binding a figure's clips splits no strings.</summary>
    internal string[] PathParts { get; }

    /// <summary>Child names from the animator's object down to the target, joined by '/'; empty for the animator's own object.</summary>
    public string Path { get; }

    /// <summary>The property's name: a built-in transform channel, a registered property, or the label of <see cref="Binder"/>.</summary>
    public string Property { get; }

    /// <summary>The binder given with the curve, or null to look the property up by name.</summary>
    public Func<GameObject, AnimatedValue?>? Binder { get; }

    /// <summary>The keyed values.</summary>
    public AnimationCurve Curve { get; }
}

namespace Endzone.Engine.Animation;

/// <summary>
/// Names of the properties a curve can target. The transform channels are built in; other layers register their own
/// per world (for example the alpha of a canvas group) so that clips can target them without this layer knowing their types.
/// </summary>
public static class AnimationProperties
{
    /// <summary>Local Euler angle about x, in degrees.</summary>
    public const string LocalEulerX = "localEulerAngles.x";

    /// <summary>Local Euler angle about y, in degrees.</summary>
    public const string LocalEulerY = "localEulerAngles.y";

    /// <summary>Local Euler angle about z, in degrees.</summary>
    public const string LocalEulerZ = "localEulerAngles.z";

    /// <summary>Local position along x.</summary>
    public const string LocalPositionX = "localPosition.x";

    /// <summary>Local position along y.</summary>
    public const string LocalPositionY = "localPosition.y";

    /// <summary>Local position along z.</summary>
    public const string LocalPositionZ = "localPosition.z";

    /// <summary>Local scale along x.</summary>
    public const string LocalScaleX = "localScale.x";

    /// <summary>Local scale along y.</summary>
    public const string LocalScaleY = "localScale.y";

    /// <summary>Local scale along z.</summary>
    public const string LocalScaleZ = "localScale.z";

    private static readonly string[] TransformChannels =
    {
        LocalEulerX, LocalEulerY, LocalEulerZ, LocalPositionX, LocalPositionY, LocalPositionZ, LocalScaleX, LocalScaleY, LocalScaleZ,
    };

    // The names a world's clips may animate beside the transform channels; each world has its own.
    private sealed class Binders : Dictionary<string, Func<GameObject, AnimatedValue?>>
    {
    }

    private static Binders Of(World world) => world.Services.GetOrAdd(static _ => new Binders());

    /// <summary>Registers (or replaces) a world's binder of a named property; the binder returns null when the object lacks it.</summary>
    public static void Register(World world, string property, Func<GameObject, AnimatedValue?> binder)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentException.ThrowIfNullOrEmpty(property);
        ArgumentNullException.ThrowIfNull(binder);
        if (TransformChannel(property) >= 0) throw new ArgumentException($"'{property}' is a built-in transform channel");
        Of(world)[property] = binder;
    }

    /// <summary>True when the world's curves can target the property by name.</summary>
    public static bool IsKnown(World world, string property)
        => TransformChannel(property) >= 0 || Of(world).ContainsKey(property);

    /// <summary>A binder for a float of the first component of a type on the target object.</summary>
    public static Func<GameObject, AnimatedValue?> ForComponent<T>(Func<T, float> get, Action<T, float> set) where T : class
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return go => go.GetComponent<T>() is { } c ? new AnimatedValue(v => set(c, v), () => get(c)) : null;
    }

    /// <summary>Index 0..8 of a built-in transform channel (Euler x/y/z, position x/y/z, scale x/y/z), or -1.</summary>
    internal static int TransformChannel(string property) => Array.IndexOf(TransformChannels, property);

    internal static Func<GameObject, AnimatedValue?>? Find(World world, string property)
        => Of(world).TryGetValue(property, out var b) ? b : null;
}

namespace Endzone.Engine.Animation;

/// <summary>A float property of one object, bound once so that an animator can read and write it every frame without looking it up.</summary>
public sealed class AnimatedValue
{
    private readonly Action<float> _set;
    private readonly Func<float>? _get;

    /// <summary>Wraps a setter and, when the property can be read, a getter (cross-fades start from the value read).</summary>
    public AnimatedValue(Action<float> set, Func<float>? get = null)
    {
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _get = get;
    }

    /// <summary>True when the current value can be read.</summary>
    public bool CanRead => _get != null;

    /// <summary>Writes a value.</summary>
    public void Set(float value) => _set(value);

    /// <summary>Reads the current value, or the fallback when the property cannot be read.</summary>
    public float Get(float fallback) => _get != null ? _get() : fallback;
}

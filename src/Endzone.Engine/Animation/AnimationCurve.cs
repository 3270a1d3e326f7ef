namespace Endzone.Engine.Animation;

/// <summary>A float keyed over time; before the first key and after the last the nearest key's value holds.</summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();
    private static int s_edits;
    private int _version;

    /// <summary>Creates a curve from keys in any order.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Counts the changes to the keys, so that what was worked out from them can tell it is stale.</summary>
    internal int Version => _version;

    /// <summary>Counts the key changes of every curve, so that a check that nothing changed can stop at one number.</summary>
    internal static int Edits => Volatile.Read(ref s_edits);

    /// <summary>Time of the last key, or 0 for an empty curve.</summary>
    public float Duration => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>A curve through (time, value) pairs with straight segments.</summary>
    public static AnimationCurve Linear(params (float Time, float Value)[] keys) => From(KeyInterpolation.Linear, keys);

    /// <summary>A curve through (time, value) pairs that eases in and out of every key.</summary>
    public static AnimationCurve Smooth(params (float Time, float Value)[] keys) => From(KeyInterpolation.Smooth, keys);

    /// <summary>A curve through (time, value) pairs that jumps from key to key.</summary>
    public static AnimationCurve Steps(params (float Time, float Value)[] keys) => From(KeyInterpolation.Constant, keys);

    /// <summary>A curve that is one value all the time.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    private static AnimationCurve From(KeyInterpolation mode, (float Time, float Value)[] keys)
    {
        var curve = new AnimationCurve();
        foreach (var (t, v) in keys) curve.AddKey(new Keyframe(t, v, mode));
        return curve;
    }

    /// <summary>Adds a key, replacing any key at the same time; returns the curve for chaining.</summary>
    public AnimationCurve AddKey(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear)
        => AddKey(new Keyframe(time, value, interpolation));

    /// <summary>Adds a key, replacing any key at the same time; returns the curve for chaining.</summary>
    public AnimationCurve AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
            throw new ArgumentException($"curve key ({key.Time}, {key.Value}) is not a finite number");
        int i = 0;
        while (i < _keys.Count && _keys[i].Time < key.Time) i++;
        if (i < _keys.Count && _keys[i].Time == key.Time) _keys[i] = key;
        else _keys.Insert(i, key);
        _version++;
        Interlocked.Increment(ref s_edits);
        return this;
    }

    /// <summary>The curve's value at a time.</summary>
    public float Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return 0f;
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        // Largest key at or before the time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = _keys[lo];
        var b = _keys[hi];
        float f = (time - a.Time) / (b.Time - a.Time);
        switch (a.Interpolation)
        {
            case KeyInterpolation.Constant:
                return a.Value;
            case KeyInterpolation.Smooth:
                f = f * f * (3f - 2f * f);
                break;
        }
        return a.Value + (b.Value - a.Value) * f;
    }
}

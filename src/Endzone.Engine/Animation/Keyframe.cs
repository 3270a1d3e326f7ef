namespace Endzone.Engine.Animation;

/// <summary>One key of a curve: a value at a time, and how the curve leaves it towards the next key.</summary>
public readonly struct Keyframe
{
    /// <summary>Creates a key.</summary>
    public Keyframe(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        Time = time;
        Value = value;
        Interpolation = interpolation;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    /// <summary>The value at that time.</summary>
    public float Value { get; }

    /// <summary>How the curve moves from this key to the next one.</summary>
    public KeyInterpolation Interpolation { get; }
}

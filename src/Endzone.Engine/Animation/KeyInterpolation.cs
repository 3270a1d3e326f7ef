namespace Endzone.Engine.Animation;

/// <summary>How a curve moves from one key to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight line to the next key.</summary>
    Linear,

    /// <summary>Eases out of this key and into the next (no overshoot).</summary>
    Smooth,

    /// <summary>Holds this key's value until the next key.</summary>
    Constant,
}

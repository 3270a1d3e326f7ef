namespace Endzone.Platform.Haptics;

/// <summary>The kinds of haptic feedback the device can give.</summary>
public enum HapticKind
{
    /// <summary>A selection tick.</summary>
    Selection,

    /// <summary>A light impact.</summary>
    LightImpact,

    /// <summary>A medium impact.</summary>
    MediumImpact,

    /// <summary>A heavy impact.</summary>
    HeavyImpact,

    /// <summary>The success pattern.</summary>
    Success,

    /// <summary>The failure pattern.</summary>
    Failure,
}

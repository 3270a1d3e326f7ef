namespace Endzone.Platform.Analytics;

/// <summary>Status of a progression event.</summary>
public enum ProgressionStatus
{
    /// <summary>The progression started.</summary>
    Start,

    /// <summary>The progression was completed.</summary>
    Complete,

    /// <summary>The progression failed.</summary>
    Fail,
}

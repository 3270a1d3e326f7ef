namespace Endzone.Content;

/// <summary>The field every environment lays out and every level must fit: x across, z along, in world units.</summary>
public static class FieldGeometry
{
    /// <summary>Half the field's width; side lines at ±this x.</summary>
    public const float HalfWidth = 14f;

    /// <summary>Back line of the start end zone.</summary>
    public const float StartZ = -14f;

    /// <summary>Goal line of the start end zone.</summary>
    public const float StartLineZ = -4f;

    /// <summary>Goal line of the scoring end zone.</summary>
    public const float EndZoneStartZ = 100f;

    /// <summary>Back line of the scoring end zone.</summary>
    public const float EndZoneEndZ = 118f;

    /// <summary>Where the final tribune stands, behind the scoring end zone.</summary>
    public const float TribuneZ = 128f;

    /// <summary>Length of the field including both end zones.</summary>
    public const float Length = EndZoneEndZ - StartZ;

    /// <summary>Centre of the field along z.</summary>
    public const float CentreZ = (StartZ + EndZoneEndZ) * 0.5f;
}

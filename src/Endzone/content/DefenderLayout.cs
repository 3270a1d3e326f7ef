namespace Endzone.Content;

/// <summary>A defender: its place relative to its zone and the behaviour it starts when the zone becomes current.</summary>
public sealed class DefenderLayout
{
    /// <summary>Sideways offset from the zone.</summary>
    public float X;

    /// <summary>Offset along the field from the zone.</summary>
    public float Z;

    /// <summary>Runs at the holder and then defends.</summary>
    public bool IsRunner;

    /// <summary>Side-steps, starting to the right.</summary>
    public bool IsSideStepRight;

    /// <summary>Side-steps, starting to the left.</summary>
    public bool IsSideStepLeft;
}

namespace Endzone.Content;

/// <summary>One zone: where its team-mate stands, and the defenders and obstacles around it (relative to the team-mate).</summary>
public sealed class ZoneLayout
{
    /// <summary>Sideways position of the zone (and its team-mate).</summary>
    public float X;

    /// <summary>Position of the zone along the field.</summary>
    public float Z;

    /// <summary>The defenders guarding the zone.</summary>
    public List<DefenderLayout> Defenders = new();

    /// <summary>Obstacles placed with the zone.</summary>
    public List<ObstacleLayout> Obstacles = new();
}

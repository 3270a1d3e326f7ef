using System.Numerics;

namespace Endzone.Content;

/// <summary>A level as a designer lays it out: its zones in field order and where its fireworks go off.</summary>
public sealed class LevelLayout
{
    /// <summary>The level's name (for designers and logs).</summary>
    public string Name = "";

    /// <summary>The data file it came from.</summary>
    public string SourceName = "";

    /// <summary>The zones; the last is the finish zone.</summary>
    public List<ZoneLayout> Zones = new();

    /// <summary>Fireworks points, in world coordinates.</summary>
    public List<Vector3> Fireworks = new();
}

using System.Numerics;
using Endzone.Engine;

namespace Endzone.Core;

/// <summary>A level: the row of zones from the start of the drive to the end zone, built from its spawn points.</summary>
public class Level : Component
{
    /// <summary>The zones in field order; the last one is the finish zone.</summary>
    public List<Zone> zones = new();

    /// <summary>Where each zone is placed; its length is the number of zones.</summary>
    public List<Transform> zonesSpawnPoints = new();

    /// <summary>The zone template for each spawn point, in the same order.</summary>
    public List<Template> zonesToSpawn = new();

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <summary>Its direct children mark where fireworks go off.</summary>
    public Transform fireworksSpawnPointsParent = null!;

    /// <summary>The zone list.</summary>
    public List<Zone> Zones => zones;

    /// <summary>The zone of the current disc holder.</summary>
    public Zone? CurrentZone => ZoneAt(gameData.CurrentZoneIndex);

    /// <summary>The zone after the holder's.</summary>
    public Zone? NextZone => ZoneAt(gameData.CurrentZoneIndex + 1);

    /// <summary>The last zone.</summary>
    public Zone? FinishZone => zones.Count > 0 ? zones[^1] : null;

    /// <summary>The zone at an index, or null outside the level.</summary>
    public Zone? ZoneAt(int index) => index >= 0 && index < zones.Count ? zones[index] : null;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        gameData = GameData.Instance;
        for (int i = 0; i < zonesSpawnPoints.Count; i++)
        {
            if (i >= zonesToSpawn.Count || zonesToSpawn[i] == null)
            {
                World.Log.Error($"level '{Name}' has no zone template for spawn point {i}");
                continue;
            }
            var point = zonesSpawnPoints[i];
            var zone = Instantiate(zonesToSpawn[i], point.Position, Quaternion.Identity, point).GetComponent<Zone>();
            if (zone == null)
            {
                World.Log.Error($"level '{Name}': the template for spawn point {i} has no zone");
                continue;
            }
            zones.Add(zone);
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        int current = gameData.CurrentZoneIndex;
        // Waiting receivers look back at their thrower; the holder keeps its pose.
        for (int i = 1; i < zones.Count; i++)
        {
            if (i == current) continue;
            var figure = zones[i] ? zones[i].Stickman : null;
            var thrower = zones[i - 1] ? zones[i - 1].Stickman : null;
            if (figure && thrower) figure.RotateTowards(thrower.Transform.Position);
        }
        for (int i = 0; i < current && i < zones.Count; i++)
            if (zones[i]) zones[i].GameObject.SetActive(false);
    }

    /// <summary>Starts the defenders of the current zone.</summary>
    public void ActivateCurrentOpponents() => CurrentZone?.ActivateOpponents();

    /// <summary>Stops the defenders of the current zone.</summary>
    public void DeactivateCurrentOpponents() => CurrentZone?.DeactivateOpponents();

    /// <summary>Makes the defenders of the current zone show disappointment.</summary>
    public void SetOpponentsSad() => CurrentZone?.SetOpponentsSad();

    /// <summary>Makes the defenders of the current zone celebrate.</summary>
    public void VictoryForOpponents() => CurrentZone?.VictoryForOpponents();

    /// <summary>Sets off the fireworks at every fireworks point.</summary>
    public void SpawnFireworks()
    {
        if (fireworksSpawnPointsParent == null || gameData.fireWorksTemplate == null) return;
        // Each firework goes under its own point, so the list of points does not change while it is walked.
        var points = fireworksSpawnPointsParent;
        for (int i = 0; i < points.ChildCount; i++)
        {
            var point = points.GetChild(i);
            Instantiate(gameData.fireWorksTemplate, point.Position, Quaternion.Identity, point);
        }
    }
}

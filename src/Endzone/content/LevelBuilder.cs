/*
 * Prepares levels in two stages, so that laying out a level creates none of its figures or
 * obstacles. Making a level template first makes one zone template per zone; building it then
 * creates only a root, empty marker objects and a Level component that holds the zone templates. A
 * zone's team-mate, defenders and obstacles come into being when its own template is built. The
 * templates keep references to the layout and the shared materials and read them again at each
 * build.
 */
using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Physics;
using Endzone.Engine.Rendering;

namespace Endzone.Content;

/// <summary>Turns level layouts into level templates, each with a zone template per zone.</summary>
public static class LevelBuilder
{
    /// <summary>Fireworks points of a level that names none: both corners and the middle behind the end zone.</summary>
    public static readonly IReadOnlyList<Vector3> DefaultFireworks = new[]
    {
        new Vector3(-11f, 0f, FieldGeometry.EndZoneEndZ + 2f), new Vector3(11f, 0f, FieldGeometry.EndZoneEndZ + 2f), new Vector3(0f, 0f, FieldGeometry.TribuneZ - 3f),
    };

    /// <summary>The level template of a layout.</summary>
    public static Template Template(LevelLayout layout, SceneMaterials materials)
    {
        var zoneTemplates = layout.Zones.Select((z, i) => ZoneTemplate(z, i, materials)).ToList();
        // Names are made once per template, not at every build of it.
        string name = "Level " + layout.Name;
        // One name per zone present now. The build loop runs to the zone count at build time, so a
        // zone added to the layout later would index past this array.
        var pointNames = layout.Zones.Select((_, i) => $"SpawnPoint {i}").ToArray();
        var points = layout.Fireworks.Count > 0 ? layout.Fireworks : DefaultFireworks;
        var fireworksNames = points.Select((_, i) => $"FireworksPoint {i}").ToArray();
        return new Template(name, world =>
        {
            var root = world.CreateObject(name);
            var level = root.AddComponent<Level>();
            var spawnPoints = Shapes.Empty(world, "ZoneSpawnPoints", root.Transform, Vector3.Zero);
            for (int i = 0; i < layout.Zones.Count; i++)
            {
                // The zone's place in the field lives on this marker alone; the zone template
                // ignores its layout's X and Z. Marker i and zone template i are added together,
                // so the two lists must stay in step.
                var point = Shapes.Empty(world, pointNames[i], spawnPoints.Transform, new Vector3(layout.Zones[i].X, 0f, layout.Zones[i].Z));
                level.zonesSpawnPoints.Add(point.Transform);
                level.zonesToSpawn.Add(zoneTemplates[i]);
            }
            var fireworks = Shapes.Empty(world, "Fireworks", root.Transform, Vector3.Zero);
            for (int i = 0; i < points.Count; i++) Shapes.Empty(world, fireworksNames[i], fireworks.Transform, points[i]);
            level.fireworksSpawnPointsParent = fireworks.Transform;
            return root;
        });
    }

    /// <summary>The template of one zone: its team-mate, its defenders under "Opponents" and its obstacles.</summary>
    public static Template ZoneTemplate(ZoneLayout layout, int index, SceneMaterials materials)
    {
        string name = $"Zone {index}";
        return new(name, world => Zone(world, name, layout, materials));
    }

    private static GameObject Zone(World world, string name, ZoneLayout layout, SceneMaterials materials)
    {
        var root = world.CreateObject(name);
        var zone = root.AddComponent<Zone>();
        zone.stickman = FigureBuilder.TeamMate(world, materials, root.Transform);
        var opponents = Shapes.Empty(world, "Opponents", root.Transform, Vector3.Zero);
        zone.opponentsParent = opponents.Transform;
        foreach (var defender in layout.Defenders) FigureBuilder.Defender(world, materials, opponents.Transform, defender);
        foreach (var obstacle in layout.Obstacles) Obstacle(world, materials, root.Transform, obstacle);
        return root;
    }

    private static void Obstacle(World world, SceneMaterials materials, Transform parent, ObstacleLayout layout)
    {
        var root = Shapes.Empty(world, "Obstacle", parent, new Vector3(layout.X, 0f, layout.Z));
        // Tag and collider sit together on the root, while the visible pieces are its children.
        root.Tag = GameData.ObstackleTag;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(layout.Width, layout.Height, layout.Depth);
        // Half the height lifts the box onto the ground: a height of 3 puts the centre at 1.5.
        box.Center = new Vector3(0f, layout.Height * 0.5f, 0f);
        if (layout.Shape == "pole")
        {
            // The thinner side sets the pole's thickness, so the default 2 by 1 gives 1, while the
            // collider keeps the full width and depth.
            float r = MathF.Min(layout.Width, layout.Depth);
            Shapes.Limb(world, "Pole", root.Transform, materials.Obstacle, Vector3.Zero, new Vector3(0f, layout.Height, 0f), r);
            // At height 3 the limit is 2.7, so bands start at 0.8 and 2.0; a pole of height 1 gets
            // none.
            for (float y = 0.8f; y < layout.Height - 0.3f; y += 1.2f)
                Shapes.Limb(world, "Band", root.Transform, materials.ObstacleBand, new Vector3(0f, y, 0f), new Vector3(0f, y + 0.35f, 0f), r * 1.05f, false);
            Shapes.Part(world, "Cap", root.Transform, PrimitiveMesh.Sphere, materials.ObstacleBand, new Vector3(0f, layout.Height, 0f), new Vector3(r * 1.3f));
            return;
        }
        Shapes.Box(world, "Block", root.Transform, materials.Obstacle,
            new Vector3(-layout.Width * 0.5f, 0f, -layout.Depth * 0.5f), new Vector3(layout.Width * 0.5f, layout.Height, layout.Depth * 0.5f), true);
        // The 0.02 overhang keeps the band's sides off the block's own faces, which would
        // otherwise coincide. At height 3 it spans 1.65 to 2.25.
        Shapes.Box(world, "Band", root.Transform, materials.ObstacleBand,
            new Vector3(-layout.Width * 0.5f - 0.02f, layout.Height * 0.55f, -layout.Depth * 0.5f - 0.02f),
            new Vector3(layout.Width * 0.5f + 0.02f, layout.Height * 0.75f, layout.Depth * 0.5f + 0.02f));
    }
}

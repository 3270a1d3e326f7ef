/*
 * Turns an environment type into a Template whose delegate builds the whole scene under one root
 * object. Each public template method passes Environment a Setting of plain data and a scenery
 * delegate; Environment creates the root, lays the ground, runs the scenery and adds the final
 * tribune last. Sizes and positions come from FieldGeometry or are offsets from H, so side scenery
 * moves with the field's width. Flat surfaces are told apart by small height steps: ground at
 * -0.02, field at 0, end zones at 0.01 and lines at 0.02. A new surface needs a height of its own,
 * or it will flicker against the one it overlaps.
 */
using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Content;

/// <summary>
/// Builds the environment templates: the generic field painted from the palette, the beach, the snow field, the
/// park and the stadium of league finals. Each lays out the same field (see <see cref="FieldGeometry"/>) and carries
/// its final tribune behind the scoring end zone and its line colour.
/// </summary>
public static class EnvironmentBuilder
{
    /// <summary>
    /// Field edges are at x = ±14, so an offset such as H + 6f means 6 units outside the side line.
    /// </summary>
    private const float H = FieldGeometry.HalfWidth;

    /// <summary>The template of an environment type.</summary>
    public static Template Template(EnvType type, SceneMaterials m) => type switch
    {
        EnvType.Beach => Beach(m),
        EnvType.Snow => Snow(m),
        EnvType.Park => Park(m),
        EnvType.Stadium => Stadium(m),
        _ => Generic(m),
    };

    /// <summary>The generic field: every surface uses a palette material, so the colour set repaints it.</summary>
    public static Template Generic(SceneMaterials m) => Environment(m,
        new Setting("Environment NonUnique", EnvType.NonUnique, "#FFFFFF", null, m.Ground,
            new StandBuilder.Style { Rows = 5, Platform = m.Platform, Seats = new[] { m.Sit1, m.Sit2 }, Stairs = m.Stairs, Crowd = 0.7f, Seed = 13 }, H + 4f),
        (world, t) =>
        {
            Field(world, t, m.Field, m.StartFinish, m.Stripes);
            // At x = ±17 the fence runs between the edge of the field surface (±15.5) and the side
            // stands (±20).
            Fence(world, t, m.Zabor, H + 3f);
            var side = new StandBuilder.Style { Rows = 4, Platform = m.Platform, Seats = new[] { m.Sit1, m.Sit2 }, Stairs = m.Stairs, Crowd = 0.35f, Seed = 11 };
            StandBuilder.AlongField(world, m, t, "Stand Left", 10f, 90f, -(H + 6f), side);
            StandBuilder.AlongField(world, m, t, "Stand Right", 10f, 90f, H + 6f, new StandBuilder.Style { Rows = 4, Platform = m.Platform, Seats = new[] { m.Sit2, m.Sit1 }, Stairs = m.Stairs, Crowd = 0.35f, Seed = 12 });
            Shapes.Box(world, "Stage", t, m.Stage, new Vector3(-9f, 0f, FieldGeometry.StartZ - 12f), new Vector3(9f, 1.2f, FieldGeometry.StartZ - 6f));
            Shapes.Box(world, "Scoreboard", t, m.Stage, new Vector3(-6f, 3f, FieldGeometry.StartZ - 11f), new Vector3(6f, 8f, FieldGeometry.StartZ - 10.4f));
            // Joins the stage top at 1.2 to the scoreboard's lower edge at 3; StartZ - 10.7f is
            // the middle of the board's depth, which runs from -11 to -10.4 off StartZ.
            Shapes.Limb(world, "Scoreboard Post", t, m.Stairs, new Vector3(0f, 1.2f, FieldGeometry.StartZ - 10.7f), new Vector3(0f, 3f, FieldGeometry.StartZ - 10.7f), 0.5f);
        });

    /// <summary>A sand field by the sea, with palms and wooden bleachers.</summary>
    public static Template Beach(SceneMaterials m) => Environment(m,
        new Setting("Environment Beach", EnvType.Beach, "#FF3D55", SceneMaterials.Sky("sky beach", Hex("#2F9FEA"), Hex("#D2F0FF")), m.Named("sand", "#EAD6A0"),
            new StandBuilder.Style { Rows = 4, Platform = m.Named("beach wood", "#B98757"), Seats = new[] { m.Named("beach seat", "#F5E6C8") }, Crowd = 0.65f, Seed = 21 }, H),
        (world, t) =>
        {
            Field(world, t, m.Named("beach field", "#DDC48A"), m.Named("beach end zone", "#F08A68"), m.Named("rope", "#FFFFFF"));
            Shapes.Marking(world, "Sea", t, m.Named("sea", "#2E9BD6"), H + 22f, 260f, -160f, 260f, 0.03f);
            // Starts 2 units before the sea and overlaps it by 0.5 (x 34 to 36.5 against the sea's
            // 36), lying 0.01 higher so that the foam covers the water's edge.
            Shapes.Marking(world, "Surf", t, m.Named("surf", "#E6F7FF"), H + 20f, H + 22.5f, -160f, 260f, 0.04f);
            // Gives z = -10, 6, ... 118, nine palms a side. The right row is shifted by half a
            // step, so its palms stand opposite the gaps of the left row.
            for (float z = -10f; z <= 118f; z += 16f)
            {
                Palm(world, m, t, new Vector3(-(H + 7f), 0f, z));
                Palm(world, m, t, new Vector3(H + 9f, 0f, z + 8f));
            }
            // Towels lie at z = 0, 25, 50 and 75; the remainder by 50 alternates them, so 0 and 50
            // get "towel a", 25 and 75 get "towel b". The name and the colour test the same
            // condition and must change together.
            for (float z = 0f; z < 100f; z += 25f)
                Shapes.Box(world, "Towel", t, m.Named(z % 50f == 0f ? "towel a" : "towel b", z % 50f == 0f ? "#FF6F61" : "#4FC3F7"),
                    new Vector3(-(H + 4.5f), 0f, z), new Vector3(-(H + 3f), 0.05f, z + 2.4f));
            // Both umbrellas stand on a "towel b": x = -17.8 is within the towel's -18.5 to -17,
            // and z = 27 within its 25 to 27.4. Move them along with the towels.
            Umbrella(world, m, t, new Vector3(-(H + 3.8f), 0f, 27f));
            Umbrella(world, m, t, new Vector3(-(H + 3.8f), 0f, 77f));
        });

    /// <summary>A snow field among pines, with snow-capped bleachers.</summary>
    public static Template Snow(SceneMaterials m) => Environment(m,
        new Setting("Environment Snow", EnvType.Snow, "#1E6BFF", SceneMaterials.Sky("sky snow", Hex("#8FB9E3"), Hex("#F3F7FB")), m.Named("snow", "#F4F7FB"),
            new StandBuilder.Style { Rows = 4, Platform = m.Named("snow wood", "#8A5A3C"), Seats = new[] { m.Named("snow seat", "#FFFFFF") }, Crowd = 0.6f, Seed = 31 }, H),
        (world, t) =>
        {
            Field(world, t, m.Named("packed snow", "#E1EAF3"), m.Named("snow end zone", "#8DB8E8"), m.Named("snow line", "#3C7BD9"));
            for (float z = -12f; z <= 124f; z += 11f)
            {
                // The size varies with the remainder of z by 3, which keeps the sign of z: z = -1
                // gives 0.9, z = 10 gives 1.1 and z = 32 gives 1.2. Changing the loop's start or
                // step therefore changes the sizes too.
                Pine(world, m, t, new Vector3(-(H + 6f + (z % 22f == 0f ? 3f : 0f)), 0f, z), 1f + (z % 3f) * 0.1f);
                Pine(world, m, t, new Vector3(H + 7f + (z % 33f == 0f ? 2f : 0f), 0f, z + 5f), 1.1f);
            }
            Snowman(world, m, t, new Vector3(-(H + 3f), 0f, 40f));
            Snowman(world, m, t, new Vector3(H + 3f, 0f, 75f));
        });

    /// <summary>A park lawn with trees, paths and benches.</summary>
    public static Template Park(SceneMaterials m) => Environment(m,
        new Setting("Environment Park", EnvType.Park, "#FFE14D", SceneMaterials.Sky("sky park", Hex("#5FB4F0"), Hex("#E4F5FF")), m.Named("park grass", "#5EA83C"),
            new StandBuilder.Style { Rows = 3, Platform = m.Named("park stand", "#4C8F4A"), Seats = new[] { m.Named("park seat", "#F1E3B1") }, Crowd = 0.6f, Seed = 41 }, H),
        (world, t) =>
        {
            Field(world, t, m.Named("park field", "#73BD4B"), m.Named("park end zone", "#E8C547"), m.Named("park line", "#FFFFFF"));
            var path = m.Named("path", "#D8C395");
            Shapes.Marking(world, "Path Left", t, path, -(H + 8f), -(H + 5f), -60f, 180f, 0.02f);
            Shapes.Marking(world, "Path Right", t, path, H + 5f, H + 8f, -60f, 180f, 0.02f);
            Shapes.Part(world, "Pond", t, PrimitiveMesh.Disc, m.Named("pond", "#4FA3D9"), new Vector3(H + 18f, 0f, 55f), new Vector3(18f, 0.3f, 26f));
            // Starting even and stepping by 13 makes z alternate between even and odd, so the left
            // trees alternate in size: z = -8 gives 1, z = 5 gives 1.2. An even step would make
            // them all alike.
            for (float z = -8f; z <= 124f; z += 13f)
            {
                Tree(world, m, t, new Vector3(-(H + 11f), 0f, z), 1f + (z % 2f) * 0.2f);
                Tree(world, m, t, new Vector3(H + 11f, 0f, z + 6f), 1.15f);
            }
            // Left benches stand at z = 6, 26, ... 86 and right ones 10 further on, so they
            // alternate along the field. At H + 4 they stay just inside the paths, which begin at
            // H + 5.
            for (float z = 6f; z < 100f; z += 20f)
            {
                Bench(world, m, t, new Vector3(-(H + 4f), 0f, z));
                Bench(world, m, t, new Vector3(H + 4f, 0f, z + 10f));
            }
        });

    /// <summary>The stadium of league finals: striped turf, tall stands all round and floodlights.</summary>
    public static Template Stadium(SceneMaterials m)
    {
        // Fetched outside the scenery delegate because the final tribune's style in the Setting
        // needs them as well as the stands built inside it.
        var concrete = m.Named("stand concrete", "#8A9099");
        var red = m.Named("seat red", "#C62828");
        var white = m.Named("seat white", "#F4F4F4");
        var grey = m.Named("stairs grey", "#B4B9C0");
        return Environment(m,
            new Setting("Environment Stadium", EnvType.Stadium, "#FFFFFF", SceneMaterials.Sky("sky stadium", Hex("#1D2D57"), Hex("#F0A06E")), m.Named("concrete", "#3B4048"),
                new StandBuilder.Style { Rows = 9, RowHeight = 1.1f, Platform = concrete, Seats = new[] { red, white }, Stairs = grey, Crowd = 0.8f, Seed = 54 }, H + 5f),
            (world, t) =>
            {
                var turfA = m.Named("turf a", "#2F8F3C");
                var turfB = m.Named("turf b", "#3AA348");
                // Takes the place of the Field call the other environments make, since this
                // surface reaches 3 units past the lines, up to the side stands' surroundings, and
                // carries bands. That is why EndZonesAndLines is called directly below.
                Shapes.Marking(world, "Turf", t, turfA, -(H + 3f), H + 3f, FieldGeometry.StartZ - 3f, FieldGeometry.EndZoneEndZ + 3f, 0f);
                int band = 0;
                // Only odd bands are painted, the even ones show the turf beneath. From -4 to 100
                // there are 13 bands of 8, so six are drawn, at z = 4, 20, 36, 52, 68 and 84. The
                // Min keeps a last band out of the end zone if the field's length stops being a
                // multiple of 8; the height 0.005 lies between turf and end zones.
                for (float z = FieldGeometry.StartLineZ; z < FieldGeometry.EndZoneStartZ; z += 8f, band++)
                    if (band % 2 == 1) Shapes.Marking(world, "Turf Band", t, turfB, -H, H, z, MathF.Min(z + 8f, FieldGeometry.EndZoneStartZ), 0.005f);
                EndZonesAndLines(world, t, m.Named("stadium end zone", "#1F5FA8"), m.Named("stadium line", "#FFFFFF"));
                StandBuilder.AlongField(world, m, t, "Stand Left", -8f, 126f, -(H + 5f), new StandBuilder.Style { Rows = 8, RowHeight = 1.1f, Platform = concrete, Seats = new[] { red, white }, Stairs = grey, Crowd = 0.45f, Seed = 51 });
                StandBuilder.AlongField(world, m, t, "Stand Right", -8f, 126f, H + 5f, new StandBuilder.Style { Rows = 8, RowHeight = 1.1f, Platform = concrete, Seats = new[] { white, red }, Stairs = grey, Crowd = 0.45f, Seed = 52 });
                StandBuilder.AcrossField(world, m, t, "Stand Start", -(H + 5f), H + 5f, FieldGeometry.StartZ - 5f, false, new StandBuilder.Style { Rows = 6, RowHeight = 1.1f, Platform = concrete, Seats = new[] { red, white }, Stairs = grey, Crowd = 0.3f, Seed = 53 });
                var lamp = m.Named("floodlight", "#FFF4CF");
                // Set on the material, so it holds for all four lamps, which share this instance.
                lamp.Unlit = true;
                var pole = m.Named("floodlight pole", "#B0B5BC");
                // The four corners, at x = ±30, well outside the fronts of the side stands at ±19.
                // Each lamp box starts at 28, where its pole ends.
                foreach (var (x, z) in new[] { (-(H + 16f), -12f), (H + 16f, -12f), (-(H + 16f), 122f), (H + 16f, 122f) })
                {
                    Shapes.Limb(world, "Floodlight Pole", t, pole, new Vector3(x, 0f, z), new Vector3(x, 28f, z), 1.1f);
                    Shapes.Box(world, "Floodlight", t, lamp, new Vector3(x - 3f, 28f, z - 0.6f), new Vector3(x + 3f, 31f, z + 0.6f));
                }
            });
    }

    // What every environment has, told apart by data: its name and type, the aim line's colour, the sky (none keeps
    // the palette's), the ground, and the final tribune behind the scoring end zone with its half width.
    private sealed record Setting(string Name, EnvType Type, string LineHex, Material? Sky, Material Ground, StandBuilder.Style Tribune,
        float TribuneHalfWidth);

    // The one skeleton: the root with its environment component, the ground, the environment's own scenery (its field
    // included), then the final tribune.
    private static Template Environment(SceneMaterials m, Setting setting, Action<World, Transform> scenery) => new(setting.Name, world =>
    {
        // Must come before the tribune: FanBuilder reads the LevelEnvironment from this root, and
        // its EnvType decides whether the block of fans is turned half round.
        var (root, env) = Root(world, setting.Name, setting.Type, setting.LineHex, setting.Sky);
        var t = root.Transform;
        Ground(world, t, setting.Ground);
        scenery(world, t);
        env.finalTribune = FinalTribune(world, m, t, setting.Tribune, setting.TribuneHalfWidth);
        return root;
    });

    private static (GameObject Root, LevelEnvironment Env) Root(World world, string name, EnvType type, string lineHex, Material? sky)
    {
        var root = world.CreateObject(name);
        var env = root.AddComponent<LevelEnvironment>();
        env.EnvType = type;
        Color.TryParseHex(lineHex, out env.colorForLines);
        env.Skybox = sky;
        return (root, env);
    }

    /// <summary>
    /// The style belongs to the Setting that the template's delegate holds, so repeated builds
    /// share one instance. FanBuilder sets its Crowd to 0 while the stand is built and then
    /// restores it, which keeps the next build's share of fans the same.
    /// </summary>
    private static Tribune FinalTribune(World world, SceneMaterials m, Transform parent, StandBuilder.Style style, float halfWidth)
        => FanBuilder.FinalTribune(world, m, parent, style, halfWidth);

    private static void Ground(World world, Transform parent, Material material)
        => Shapes.Part(world, "Ground", parent, PrimitiveMesh.Plane, material, new Vector3(0f, -0.02f, FieldGeometry.CentreZ), new Vector3(520f, 1f, 520f));

    private static void Field(World world, Transform parent, Material surface, Material endZone, Material lines)
    {
        // The surface reaches 1.5 past the field on each side, so the boundary lines, which lie
        // outside the edges, still rest on it.
        Shapes.Marking(world, "Field", parent, surface, -(H + 1.5f), H + 1.5f, FieldGeometry.StartZ - 1.5f, FieldGeometry.EndZoneEndZ + 1.5f, 0f);
        EndZonesAndLines(world, parent, endZone, lines);
    }

    private static void EndZonesAndLines(World world, Transform parent, Material endZone, Material lines)
    {
        Shapes.Marking(world, "End Zone Start", parent, endZone, -H, H, FieldGeometry.StartZ, FieldGeometry.StartLineZ, 0.01f);
        var win = Shapes.Marking(world, "End Zone", parent, endZone, -H, H, FieldGeometry.EndZoneStartZ, FieldGeometry.EndZoneEndZ, 0.01f);
        // Only the scoring end zone gets this tag; the start zone looks the same but must stay
        // untagged, or the two could not be told apart by tag.
        win.Tag = GameData.WinZoneTag;
        const float w = 0.3f;
        // Side lines lie wholly outside the edge, from -14.3 to -14, leaving the full width
        // between them.
        Shapes.Marking(world, "Side Line Left", parent, lines, -H - w, -H, FieldGeometry.StartZ, FieldGeometry.EndZoneEndZ, 0.02f);
        Shapes.Marking(world, "Side Line Right", parent, lines, H, H + w, FieldGeometry.StartZ, FieldGeometry.EndZoneEndZ, 0.02f);
        // These lines are centred on their z, so the one at 100 covers 99.85 to 100.15. They reach
        // w past each edge to close the corners with the side lines.
        foreach (float z in new[] { FieldGeometry.StartZ, FieldGeometry.StartLineZ, FieldGeometry.EndZoneStartZ, FieldGeometry.EndZoneEndZ })
            Shapes.Marking(world, "Goal Line", parent, lines, -H - w, H + w, z - w * 0.5f, z + w * 0.5f, 0.02f);
        // Marks fall at z = 9, 22, ... 87, seven pairs. The next would be 100, on the goal line
        // itself, and the 4 unit margin keeps it out.
        for (float z = FieldGeometry.StartLineZ + 13f; z < FieldGeometry.EndZoneStartZ - 4f; z += 13f)
        {
            Shapes.Marking(world, "Mark Left", parent, lines, -H + 1f, -H + 3f, z - 0.08f, z + 0.08f, 0.02f);
            Shapes.Marking(world, "Mark Right", parent, lines, H - 3f, H - 1f, z - 0.08f, z + 0.08f, 0.02f);
        }
    }

    private static void Fence(World world, Transform parent, Material material, float x)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            // The thickness is added after mirroring by side, so the first corner keeps the
            // smaller x on both sides.
            Shapes.Box(world, "Fence", parent, material, new Vector3(side * x - 0.1f, 0.3f, FieldGeometry.StartZ - 4f), new Vector3(side * x + 0.1f, 0.9f, FieldGeometry.EndZoneEndZ + 4f));
            // Posts run from z = -18 to 120 in steps of 6, the last one 2 short of the rail's end
            // at 122. They are thicker and taller than the rail, so it passes through them.
            for (float z = FieldGeometry.StartZ - 4f; z <= FieldGeometry.EndZoneEndZ + 4f; z += 6f)
                Shapes.Box(world, "Fence Post", parent, material, new Vector3(side * x - 0.15f, 0f, z - 0.15f), new Vector3(side * x + 0.15f, 1.1f, z + 0.15f));
        }
    }

    private static void Palm(World world, SceneMaterials m, Transform parent, Vector3 at)
    {
        var trunk = m.Named("palm trunk", "#8D6E4A");
        var leaf = m.Named("palm leaf", "#3E9B4F");
        // The crown sits 0.8 to the +x side of the foot, which makes every palm lean the same way.
        var top = at + new Vector3(0.8f, 7f, 0f);
        Shapes.Limb(world, "Palm Trunk", parent, trunk, at, top, 0.45f);
        for (int i = 0; i < 6; i++)
        {
            // Six leaves, 60 degrees apart. For i = 1 the tip lies at about (1.5, -1.3, 2.6) from
            // the crown, so leaves spread 3 units and droop 1.3.
            float a = i * MathF.PI / 3f;
            var tip = top + new Vector3(MathF.Cos(a) * 3f, -1.3f, MathF.Sin(a) * 3f);
            Shapes.Limb(world, "Palm Leaf", parent, leaf, top, tip, 0.5f);
        }
    }

    private static void Umbrella(World world, SceneMaterials m, Transform parent, Vector3 at)
    {
        Shapes.Limb(world, "Umbrella Pole", parent, m.Named("umbrella pole", "#EEEEEE"), at, at + new Vector3(0f, 2.6f, 0f), 0.1f);
        Shapes.Part(world, "Umbrella", parent, PrimitiveMesh.Cone, m.Named("umbrella", "#FF5E5B"), at + new Vector3(0f, 2.8f, 0f), new Vector3(3f, 0.6f, 3f));
    }

    private static void Pine(World world, SceneMaterials m, Transform parent, Vector3 at, float size)
    {
        // Offsets and dimensions are all multiplied by size, so a pine scales about its foot and
        // stays on the ground.
        Shapes.Limb(world, "Pine Trunk", parent, m.Named("pine trunk", "#6B4A2B"), at, at + new Vector3(0f, 1.2f * size, 0f), 0.5f * size);
        var green = m.Named("pine", "#2F6B4A");
        var snow = m.Named("snow cap", "#FFFFFF");
        Shapes.Part(world, "Pine", parent, PrimitiveMesh.Cone, green, at + new Vector3(0f, 2.6f * size, 0f), new Vector3(3.2f, 3f, 3.2f) * size, default, true);
        // Placed 1.8 above the lower tier, less than either cone's height, so the two tiers
        // overlap without a gap.
        Shapes.Part(world, "Pine", parent, PrimitiveMesh.Cone, green, at + new Vector3(0f, 4.4f * size, 0f), new Vector3(2.4f, 2.6f, 2.4f) * size, default, true);
        Shapes.Part(world, "Pine Snow", parent, PrimitiveMesh.Cone, snow, at + new Vector3(0f, 5.5f * size, 0f), new Vector3(1.1f, 1f, 1.1f) * size);
    }

    private static void Snowman(World world, SceneMaterials m, Transform parent, Vector3 at)
    {
        var snow = m.Named("snowman", "#FAFCFF");
        Shapes.Part(world, "Snowman", parent, PrimitiveMesh.Sphere, snow, at + new Vector3(0f, 0.7f, 0f), new Vector3(1.4f), default, true);
        Shapes.Part(world, "Snowman", parent, PrimitiveMesh.Sphere, snow, at + new Vector3(0f, 1.75f, 0f), new Vector3(1f), default, true);
        // Turning by -90 degrees about x tips the cone from +y to -z, so the snowman looks towards
        // the start of the field.
        Shapes.Part(world, "Snowman Nose", parent, PrimitiveMesh.Cone, m.Named("carrot", "#F28C28"), at + new Vector3(0f, 1.8f, -0.55f), new Vector3(0.15f, 0.4f, 0.15f), new Vector3(-90f, 0f, 0f));
    }

    private static void Tree(World world, SceneMaterials m, Transform parent, Vector3 at, float size)
    {
        Shapes.Limb(world, "Tree Trunk", parent, m.Named("tree trunk", "#7A5230"), at, at + new Vector3(0f, 2.4f * size, 0f), 0.5f * size);
        // The crown's centre at 3.6 with a height of 3 puts its underside near 2.1, below the
        // trunk's top at 2.4, so the trunk ends inside it at any size.
        Shapes.Part(world, "Tree Crown", parent, PrimitiveMesh.Sphere, m.Named("tree crown", "#3C8F3A"), at + new Vector3(0f, 3.6f * size, 0f), new Vector3(3.4f, 3f, 3.4f) * size, default, true);
    }

    private static void Bench(World world, SceneMaterials m, Transform parent, Vector3 at)
    {
        var wood = m.Named("bench", "#8B5A2B");
        Shapes.Box(world, "Bench Seat", parent, wood, at + new Vector3(-0.3f, 0.45f, -1.2f), at + new Vector3(0.3f, 0.55f, 1.2f));
        // The back starts at the seat's top, 0.55, and straddles its +x edge, so a sitter faces
        // -x.
        Shapes.Box(world, "Bench Back", parent, wood, at + new Vector3(0.25f, 0.55f, -1.2f), at + new Vector3(0.35f, 1.1f, 1.2f));
    }

    /// <summary>
    /// Lets a colour be written inline as an argument. The parse result is not checked, so a
    /// malformed string raises no error here and yields whatever TryParseHex leaves in c.
    /// </summary>
    private static Color Hex(string hex)
    {
        Color.TryParseHex(hex, out var c);
        return c;
    }
}

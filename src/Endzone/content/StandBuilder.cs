using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Content;

/// <summary>Builds stands: stepped rows of seats with spectators on them.</summary>
internal static class StandBuilder
{
    /// <summary>How a stand looks.</summary>
    public sealed class Style
    {
        /// <summary>Steps (rows) of the stand.</summary>
        public int Rows = 5;

        /// <summary>Depth of a row.</summary>
        public float RowDepth = 1.6f;

        /// <summary>Rise of a row.</summary>
        public float RowHeight = 0.7f;

        /// <summary>Material of the steps.</summary>
        public Material Platform = null!;

        /// <summary>Seat materials, alternating by row.</summary>
        public Material[] Seats = Array.Empty<Material>();

        /// <summary>Material of the stairs between blocks, or null for none.</summary>
        public Material? Stairs;

        /// <summary>Fraction of seats taken by spectators.</summary>
        public float Crowd = 0.6f;

        /// <summary>Seed of the spectators' places and shirts, so every build looks the same.</summary>
        public int Seed = 1;
    }

    /// <summary>
    /// A stand whose front row runs along x from <paramref name="minX"/> to <paramref name="maxX"/> at <paramref name="frontZ"/>
    /// and rises away from the field, along +z (behind the end zone) or −z (behind the start).
    /// </summary>
    public static GameObject AcrossField(World world, SceneMaterials materials, Transform parent, string name,
        float minX, float maxX, float frontZ, bool risesTowardsPlusZ, Style style)
    {
        var root = Shapes.Empty(world, name, parent, Vector3.Zero);
        float dir = risesTowardsPlusZ ? 1f : -1f;
        var random = new Random(style.Seed);
        for (int row = 0; row < style.Rows; row++)
        {
            float z0 = frontZ + dir * row * style.RowDepth;
            float z1 = z0 + dir * style.RowDepth;
            float top = (row + 1) * style.RowHeight;
            Shapes.Box(world, $"Step {row}", root.Transform, style.Platform, new Vector3(minX, 0f, MathF.Min(z0, z1)), new Vector3(maxX, top, MathF.Max(z0, z1)));
            if (style.Seats.Length > 0)
            {
                var seat = style.Seats[row % style.Seats.Length];
                float sz = z0 + dir * style.RowDepth * 0.55f;
                Shapes.Box(world, $"Seats {row}", root.Transform, seat, new Vector3(minX, top, MathF.Min(sz, sz + dir * 0.5f)), new Vector3(maxX, top + 0.35f, MathF.Max(sz, sz + dir * 0.5f)));
            }
            for (float x = minX + 0.6f; x < maxX - 0.4f; x += 1.1f)
                if (random.NextDouble() < style.Crowd)
                    Spectator(world, materials, root.Transform, new Vector3(x, top, z0 + dir * style.RowDepth * 0.35f), risesTowardsPlusZ ? 180f : 0f, random);
        }
        if (style.Stairs != null)
        {
            float height = style.Rows * style.RowHeight;
            float farZ = frontZ + dir * style.Rows * style.RowDepth;
            foreach (float x in new[] { minX, (minX + maxX) * 0.5f, maxX })
                Shapes.Box(world, "Stairs", root.Transform, style.Stairs, new Vector3(x - 0.6f, 0f, MathF.Min(frontZ, farZ)), new Vector3(x + 0.6f, height + 0.05f, MathF.Max(frontZ, farZ)));
        }
        return root;
    }

    /// <summary>A stand along the side of the field, front row at <paramref name="frontX"/>, rising away from the field.</summary>
    public static GameObject AlongField(World world, SceneMaterials materials, Transform parent, string name,
        float minZ, float maxZ, float frontX, Style style)
    {
        var root = Shapes.Empty(world, name, parent, Vector3.Zero);
        float dir = MathF.Sign(frontX);
        var random = new Random(style.Seed);
        for (int row = 0; row < style.Rows; row++)
        {
            float x0 = frontX + dir * row * style.RowDepth;
            float x1 = x0 + dir * style.RowDepth;
            float top = (row + 1) * style.RowHeight;
            Shapes.Box(world, $"Step {row}", root.Transform, style.Platform, new Vector3(MathF.Min(x0, x1), 0f, minZ), new Vector3(MathF.Max(x0, x1), top, maxZ));
            if (style.Seats.Length > 0)
            {
                var seat = style.Seats[row % style.Seats.Length];
                float sx = x0 + dir * style.RowDepth * 0.55f;
                Shapes.Box(world, $"Seats {row}", root.Transform, seat, new Vector3(MathF.Min(sx, sx + dir * 0.5f), top, minZ), new Vector3(MathF.Max(sx, sx + dir * 0.5f), top + 0.35f, maxZ));
            }
            for (float z = minZ + 0.6f; z < maxZ - 0.4f; z += 1.1f)
                if (random.NextDouble() < style.Crowd)
                    Spectator(world, materials, root.Transform, new Vector3(x0 + dir * style.RowDepth * 0.35f, top, z), dir > 0 ? 270f : 90f, random);
        }
        if (style.Stairs != null)
        {
            float height = style.Rows * style.RowHeight;
            float farX = frontX + dir * style.Rows * style.RowDepth;
            for (float z = minZ; z <= maxZ + 0.1f; z += (maxZ - minZ) / 4f)
                Shapes.Box(world, "Stairs", root.Transform, style.Stairs, new Vector3(MathF.Min(frontX, farX), 0f, z - 0.6f), new Vector3(MathF.Max(frontX, farX), height + 0.05f, z + 0.6f));
        }
        return root;
    }

    private static void Spectator(World world, SceneMaterials materials, Transform parent, Vector3 at, float yaw, Random random)
    {
        var fan = Shapes.Empty(world, "Spectator", parent, at);
        fan.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var shirt = materials.FanShirts[random.Next(materials.FanShirts.Count)];
        Shapes.Part(world, "Torso", fan.Transform, PrimitiveMesh.Capsule, shirt, new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 0.3f, 0.4f));
        Shapes.Part(world, "Head", fan.Transform, PrimitiveMesh.Sphere, materials.FanHead, new Vector3(0f, 1.05f, 0f), new Vector3(0.34f));
    }
}

using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Numerics;

namespace Endzone.Content;

/// <summary>
/// Builds an environment's final tribune: the stand behind the scoring end zone, with a <see cref="Fan"/> on a
/// seeded share of its places instead of still spectators.
/// </summary>
internal static class FanBuilder
{
    /// <summary>Space between two fans along a row.</summary>
    public const float Spacing = 1.1f;

    /// <summary>
    /// The final tribune across the field at the tribune line, rising away from the field, with its fans. The
    /// stadium's fans stand in a block turned half round, which the fans' own turn for the stadium expects, so that
    /// every crowd faces the field.
    /// </summary>
    public static Tribune FinalTribune(World world, SceneMaterials m, Transform parent, StandBuilder.Style style, float halfWidth)
    {
        float crowd = style.Crowd;
        style.Crowd = 0f;
        var stand = StandBuilder.AcrossField(world, m, parent, "FinalTribune", -halfWidth, halfWidth, FieldGeometry.TribuneZ, true, style);
        style.Crowd = crowd;
        var environment = parent.GameObject.GetComponent<LevelEnvironment>();
        bool turned = environment != null && environment.EnvType == EnvType.Stadium;
        Seat(world, stand.Transform, SpectatorBuilder.Templates(m), style, -halfWidth, halfWidth, FieldGeometry.TribuneZ, turned);
        return stand.AddComponent<Tribune>();
    }

    /// <summary>Fans on the rows of a stand that rises along +z from its front row at <paramref name="frontZ"/>.</summary>
    public static void Seat(World world, Transform stand, List<Template> bodies, StandBuilder.Style style, float minX, float maxX, float frontZ, bool turned)
    {
        float centreZ = frontZ + style.Rows * style.RowDepth * 0.5f;
        var block = Shapes.Empty(world, "Fans", stand, new Vector3(0f, 0f, centreZ));
        if (turned) block.Transform.LocalRotation = Mathx.Euler(0f, 180f, 0f);
        var random = new Random(style.Seed);
        var pool = new FanBodyPool();
        for (int row = 0; row < style.Rows; row++)
        {
            float top = (row + 1) * style.RowHeight;
            float z = frontZ + row * style.RowDepth + style.RowDepth * 0.3f;
            for (float x = minX + 0.6f; x < maxX - 0.4f; x += Spacing)
            {
                if (random.NextDouble() >= style.Crowd) continue;
                var at = new Vector3(x + (float)(random.NextDouble() - 0.5) * 0.3f, top, z - centreZ);
                if (turned) at = new Vector3(-at.X, at.Y, -at.Z);
                Fan(world, block.Transform, at, bodies, pool);
            }
        }
    }

    private static void Fan(World world, Transform parent, Vector3 at, List<Template> bodies, FanBodyPool pool)
    {
        var go = Shapes.Empty(world, "Fan", parent, at);
        var fan = go.AddComponent<Fan>();
        fan.miniHumans = bodies;
        fan.bodyPool = pool;
    }
}

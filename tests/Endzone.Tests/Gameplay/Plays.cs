using System.Numerics;
using Endzone.Core;
using Endzone.Engine.Physics;
using Endzone.Gameplay;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Gameplay;

/// <summary>Steps of a point that the gameplay tests share, played through the real scene.</summary>
public static class Plays
{
    /// <summary>
    /// The player's release along the given points: the thrower's clip decides when the disc leaves the hand.
    /// Returns the number of frames from the release until the disc was in the air.
    /// </summary>
    public static int ReleaseThroughRig(GameHarness game, IEnumerable<Vector3> points, float maxSeconds = 2f)
    {
        game.Step("release", () =>
        {
            game.Aim(points);
            game.Core.StartFrisbeeThrow();
        });
        int frames = 0;
        game.Until("the disc leaves the hand", () =>
        {
            if (game.Disc.isThrowed) return true;
            frames++;
            return false;
        }, maxSeconds);
        return frames;
    }

    /// <summary>Takes the disc out of the holder's hand and starts its flight from the first point, as a release there would.</summary>
    public static Frisbee LaunchFrom(GameHarness game, List<Vector3> points)
    {
        var disc = game.Disc;
        game.Step("launch", () =>
        {
            var holder = game.Holder;
            if (holder) holder.hasFrisbeeAttached = false;
            disc.Transform.SetParent(null, true);
            disc.Transform.Position = points[0];
            disc.MoveFrisbee(points.Count, points);
        });
        return disc;
    }

    /// <summary>A box tagged as an obstacle standing on the ground, its centre at a ground point.</summary>
    public static BoxCollider Obstacle(GameHarness game, Vector3 groundCentre, Vector3 size)
    {
        var wall = game.World.CreateObject("Test wall");
        wall.Tag = GameData.ObstackleTag;
        wall.Transform.Position = groundCentre;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        return box;
    }

    /// <summary>Points along straight segments through the given corners, about evenly spread, count in all.</summary>
    public static List<Vector3> Through(int count, params Vector3[] corners)
    {
        var lengths = new List<float>();
        float total = 0f;
        for (int i = 1; i < corners.Length; i++)
        {
            lengths.Add(Vector3.Distance(corners[i - 1], corners[i]));
            total += lengths[^1];
        }
        var points = new List<Vector3>();
        for (int k = 0; k < count; k++)
        {
            float s = total * k / (count - 1);
            int seg = 0;
            while (seg < lengths.Count - 1 && s > lengths[seg])
            {
                s -= lengths[seg];
                seg++;
            }
            points.Add(Vector3.Lerp(corners[seg], corners[seg + 1], lengths[seg] > 0f ? Math.Min(1f, s / lengths[seg]) : 0f));
        }
        points[^1] = corners[^1];
        return points;
    }

    /// <summary>The first defender on the field (in the current zone or beyond) that matches.</summary>
    public static Opponent Defender(GameHarness game, Func<Opponent, bool> which)
        => game.Level.Zones.Skip(game.Data.CurrentZoneIndex).SelectMany(z => z.Opponents).First(o => o.GameObject.ActiveInHierarchy && which(o));
}

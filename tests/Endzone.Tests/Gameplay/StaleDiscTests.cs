using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Physics;
using Endzone.Gameplay;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Gameplay;

/// <summary>A disc left from the previous point cannot end the point that has just started.</summary>
public class StaleDiscTests
{
    // A loose disc falling onto an obstacle, as one pushed off an obstacle lies about when the point restarts.
    private static Frisbee LooseDiscOnAnObstacle(GameHarness game, Vector3 at)
    {
        var obstacle = game.World.CreateObject("Obstacle");
        obstacle.Tag = GameData.ObstackleTag;
        obstacle.Transform.Position = at;
        obstacle.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        var disc = game.World.Instantiate(game.Data.FrisbeeTemplate!, at + new Vector3(0f, 1.6f, 0f), Quaternion.Identity).GetComponent<Frisbee>()!;
        var body = disc.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.UseGravity = true;
        disc.isThrowed = true;
        return disc;
    }

    [Fact]
    public void The_previous_points_disc_touching_an_obstacle_does_not_end_the_new_point()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var at = game.Holder.Transform.Position + new Vector3(6f, 0f, 0f);
        LooseDiscOnAnObstacle(game, at);

        game.Frames(60);

        Assert.True(game.Data.isPlaying);
        Assert.DoesNotContain("round_fail", game.AppEvents());
    }
}

/*
 * Plays points of a match in a headless scene and checks where the disc, the players and the score
 * end up. A test starts its own GameHarness, calls StartUp before it reads the holder, the
 * receiver or the zones, and then throws along a path it has worked out. Levels 1 and 6 are in
 * play right after StartUp, while levels 12 and 13 need PlayButtonPressed first. Until then runs
 * the scene up to a condition, and the game data, the disc's parent and the reported events show
 * the outcome.
 */
using System.Numerics;
using Endzone.Core;
using Endzone.Gameplay;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Core;

/// <summary>Points played headless through the window's own scene: passes, the finishing catch, interceptions and crashes.</summary>
public class PointScenarioTests
{
    /// <summary>
    /// The default record starts in zone 3, so one caught pass must give zone 4 and a fever meter
    /// of 0.2, a fifth of full.
    /// </summary>
    [Fact]
    public void A_pass_along_the_given_points_arrives_and_advances_the_zone()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var thrower = game.Holder;
        // Both players are read before the throw, because the catch changes who holds the disc and
        // the assertions compare with the pair as it stood at the release.
        var receiver = game.Receiver;
        var path = GameHarness.HighArc(thrower, receiver);
        var visited = new List<Vector3>();

        game.Throw("throw from zone 3", path);
        Assert.False(game.Data.CanAim);
        game.Until("disc in the receiver's hand", () =>
        {
            // The wait condition also records the flight. It samples only while the disc is
            // thrown, so the last entry is a point in the air near the path's end and not a
            // position taken after the catch.
            if (game.Disc.isThrowed) visited.Add(game.Disc.Transform.Position);
            return game.Data.CurrentZoneIndex == 4;
        }, 2f);

        Assert.Same(receiver, game.Holder);
        Assert.True(receiver.hasFrisbeeAttached);
        Assert.Same(receiver.AttachPosition, game.Disc.Transform.Parent);
        Assert.True(game.Data.CanAim);
        Assert.True(game.Data.isPlaying);
        Assert.Equal(0.2f, game.Data.FeverProgression);
        // The flight went up the arc, well above a straight pass, and ended where the path ends.
        Assert.True(visited.Max(p => p.Y) > 6f);
        Assert.True(Vector3.Distance(visited[^1], path[^1]) < 0.01f);
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// From zone 3, five passes of 0.2 each fill the meter to 1.0 and reach zone 8. The fever throw
    /// that follows by itself ends in the finish zone, index 9.
    /// </summary>
    [Fact]
    public void Five_passes_fill_the_meter_and_the_automatic_fever_throw_into_the_finish_zone_passes_the_practice_level()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.PlayToEnd("level 1");

        Assert.False(game.Data.isPlaying);
        Assert.Equal(9, game.Data.CurrentZoneIndex);
        Assert.Same(game.FinishZone.Stickman, game.Holder);
        Assert.True(game.Holder.isCelebrating);
        // A practice level changes no score and no outcome, and the meter ends the level at one pass's worth.
        Assert.Equal(GameState.PlayerScored, game.Data.GameState);
        Assert.Equal((0, 0), (game.Data.PlayerScore, game.Data.OpponentScore));
        Assert.Equal(0.2f, game.Data.FeverProgression);
        var events = game.AppEvents();
        Assert.Contains("hammer", events);
        Assert.Equal(1.0, game.AppEventValue("hammer"));
        Assert.Equal("round_end", events[^1]);
        Assert.DoesNotContain("game_end", events);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_fever_throw_from_zone_7_advances_two_zones()
    {
        // Level 13 starts in zone 2: five passes reach zone 7 with a full meter.
        using var game = GameHarness.Start(record: r => r.level = 13);
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        // The counter runs from 2 to 6, which makes five passes, and serves only to name them.
        // Holder and receiver are read anew for each pass since every catch moves them on.
        for (int zone = 2; zone < 7; zone++)
            game.Pass($"pass from zone {zone}", GameHarness.HighArc(game.Holder, game.Receiver));

        Assert.Equal(7, game.Data.CurrentZoneIndex);
        Assert.Equal(2, game.Data.FeverThrowQuality);
        Assert.False(game.Data.CanAim);
        var thrower = game.Holder;
        // A throw quality of 2 from zone 7 leads to zone 7 + 2 = 9, so the arc is aimed at that
        // zone's stickman.
        var feverReceiver = game.Level.Zones[9].Stickman;
        // Aiming is off while the meter is full, so the path goes straight into the thrower's own
        // points. They must be there before ThrowFrisbee lets the disc go.
        game.Step("hammer arc", () => thrower.movePoints.AddRange(GameHarness.HighArc(thrower, feverReceiver, 12f)));
        game.Step("fever release", () => thrower.ThrowFrisbee());
        // The hammer flies in slow motion.
        game.Until("fever catch", () => game.Data.CurrentZoneIndex != 7, 8f);

        // The wait ends on any change of zone, so a catch in the wrong zone shows up here with its
        // number instead of as a timeout.
        Assert.Equal(9, game.Data.CurrentZoneIndex);
        Assert.False(game.Data.isPlaying);
        Assert.Equal(GameState.PlayerScored, game.Data.GameState);
        Assert.Equal(1, game.Data.PlayerScore);
    }

    [Fact]
    public void The_last_point_of_a_match_wins_it_pays_the_stage_money_and_reports_the_match()
    {
        // The record resumes a match at 2:1, one point short of the three that win it. That is
        // also why no game_start event may appear, only the game_end.
        using var game = GameHarness.Start(record: r =>
        {
            r.level = 13;
            r.playerScore = 2;
            r.opponentScore = 1;
            r.currentLeaguePos = 1;
            r.money = 10;
        });
        game.StartUp();
        Assert.False(game.Data.isPlaying);
        game.Step("play", () => game.Core.PlayButtonPressed());
        game.PlayToEnd("last point");

        Assert.Equal(GameState.GameWin, game.Data.GameState);
        Assert.Equal((3, 1), (game.Data.PlayerScore, game.Data.OpponentScore));
        // The 10 from the record plus 50 for the stage, paid by the time the point is over.
        Assert.Equal(10 + 50, game.Data.Money);
        var events = game.AppEvents();
        Assert.Contains("game_end", events);
        Assert.DoesNotContain("game_start", events);
        Assert.Equal("round_end", events[^1]);
        // The record is settled only when the next level is built.
        Assert.Equal(1, game.Data.CurrentLeaguePos);
    }

    [Fact]
    public void A_disc_touching_a_defender_is_intercepted_and_the_point_is_lost()
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        var holder = game.Holder;
        // Takes a defender of the holder's zone if there is one, otherwise one of the next zone.
        // First throws when neither has any, so the level must place at least one.
        var defender = game.CurrentZone.Opponents.Concat(game.NextZone.Opponents).First();
        var through = defender.Transform.Position + new Vector3(0f, 1.6f, 0f);
        // The path runs on past the defender by 30 percent of the way from the hand, so the touch
        // happens during the flight and not at its last point. With the hand at 0 and the defender
        // at 10, it ends at 13.
        game.Throw("throw at a defender", GameHarness.Straight(holder.AttachPosition.Position, through + (through - holder.AttachPosition.Position) * 0.3f));
        game.Until("point over", () => !game.Data.isPlaying, 2f);

        Assert.False(game.Data.CanAim);
        Assert.Same(defender.Figure().AttachPosition, game.Disc.Transform.Parent);
        Assert.Equal(GameState.OpponentScored, game.Data.GameState);
        Assert.Equal((0, 1), (game.Data.PlayerScore, game.Data.OpponentScore));
        // A touch sequence that was never created counts as not running.
        Assert.False(game.Core.gameInput.touchHandleSequence?.IsRunning ?? false);
        Assert.Equal("round_fail", game.AppEvents()[^1]);
    }

    [Fact]
    public void A_disc_hitting_an_obstacle_ends_the_point_and_falls_away()
    {
        using var game = GameHarness.Start(record: r => r.level = 6);
        game.StartUp();
        Assert.True(game.Data.isPlaying);
        // Only a tagged box farther along Z than the holder will do, because the throw goes that
        // way.
        var obstacle = game.Level.GameObject.GetComponentsInChildren<Endzone.Engine.Physics.BoxCollider>()
            .First(b => b.GameObject.CompareTag(GameData.ObstackleTag) && b.Transform.Position.Z > game.Holder.Transform.Position.Z);
        var hand = game.Holder.AttachPosition.Position;
        var target = obstacle.Transform.Position + new Vector3(0f, 2f, 0f);
        // Over everything on the way, then straight down onto the obstacle.
        var path = GameHarness.Straight(hand, new Vector3(target.X, 12f, target.Z - 0.5f), 20);
        // The second leg begins at the corner where the first one ends. Skip(1) drops that
        // repeated point, so the path holds it once.
        path.AddRange(GameHarness.Straight(new Vector3(target.X, 12f, target.Z - 0.5f), new Vector3(target.X, 0.5f, target.Z), 20).Skip(1));
        game.Throw("throw onto the obstacle", path);
        game.Until("point over", () => !game.Data.isPlaying, 3f);

        var disc = game.Disc;
        // No parent, not kinematic and under gravity: the disc is left to the physics instead of
        // hanging on a hand.
        Assert.Null(disc.Transform.Parent);
        var body = disc.Get<Endzone.Engine.Physics.Rigidbody>();
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        // Practice level: nobody scores.
        Assert.Equal((0, 0), (game.Data.PlayerScore, game.Data.OpponentScore));
        Assert.Equal("round_fail", game.AppEvents()[^1]);
    }
}

/*
 * Checks how levels build their zones, defenders and fireworks, and how the prop timer and
 * frame-rate setting behave. A test starts a GameHarness, which owns the game world until it is
 * disposed, and calls StartUp when it needs a level in play. It then drives the game objects
 * directly and lets time pass with Frames or Step. Assertions that hand an engine object to
 * Assert.True or Assert.False test whether that object still exists, not whether the reference is
 * null.
 */
using System.Numerics;
using Endzone.Content;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Gameplay;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Core;

/// <summary>Levels, zones, the prop timer and the frame-rate setting.</summary>
public class LevelLayoutTests
{
    [Fact]
    public void Every_level_builds_its_zones_while_it_is_created_with_a_team_mate_in_each()
    {
        // StartUp is not called here and no frame runs, so the zones must be complete by the time
        // Instantiate returns.
        using var game = GameHarness.Start();
        foreach (var template in game.Data.easyLevelTemplates.Concat(game.Data.levelTemplates))
        {
            var level = game.World.Instantiate(template, Vector3.Zero, Quaternion.Identity).Get<Level>();
            Assert.Equal(game.Data.finalIndex + 1, level.Zones.Count);
            for (int i = 0; i < level.Zones.Count; i++)
            {
                var zone = level.Zones[i];
                Assert.Same(level.zonesSpawnPoints[i], zone.Transform.Parent);
                Assert.Equal(level.zonesSpawnPoints[i].Position, zone.Transform.Position);
                Assert.True(zone.Stickman, $"{template.Name} zone {i} has no team-mate");
                Assert.Equal(GameData.StickmanTag, zone.Stickman.Tag);
                Assert.All(zone.Opponents, o => Assert.Equal(GameData.OpponentTag, o.Tag));
            }
            Assert.Same(level.Zones[^1], level.FinishZone);
            // The level is removed at once, so the next template is built without this one beside
            // it.
            game.World.DestroyImmediate(level.GameObject);
        }
    }

    [Fact]
    public void A_zone_whose_defenders_were_not_found_at_creation_searches_again_when_activated()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var materials = new SceneMaterials(game.Content.Palette);
        Zone? zone = null;
        GameObject? defendersParent = null;
        game.World.Build(() =>
        {
            var root = game.World.CreateObject("Zone");
            defendersParent = game.World.CreateObject("Opponents", root.Transform);
            FigureBuilder.Defender(game.World, materials, defendersParent.Transform, new DefenderLayout { IsSideStepRight = true });
            // Switching the parent off inside the same build leaves the zone with an empty
            // Opponents list, which is asserted below. If the zone had found the defender already,
            // the second search would prove nothing.
            defendersParent.SetActive(false);
            zone = root.AddComponent<Zone>();
            zone.opponentsParent = defendersParent.Transform;
        });
        Assert.NotNull(zone);
        Assert.NotNull(defendersParent);
        Assert.Empty(zone.Opponents);

        defendersParent.SetActive(true);
        // Between the empty list and the found defender lie just the reactivated parent and this
        // call, so the activation itself has to repeat the search. It must also wake the defender,
        // whose body stops being kinematic.
        zone.ActivateOpponents();
        var defender = Assert.Single(zone.Opponents);
        Assert.False(defender.Get<Endzone.Engine.Physics.Rigidbody>().IsKinematic);
    }

    [Fact]
    public void A_defender_destroyed_during_play_is_skipped()
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        // First throws if the level has no defenders, so the test cannot pass without having one
        // to destroy.
        var zone = game.Level.Zones.First(z => z.Opponents.Count > 0);
        var gone = zone.Opponents[0];
        // The zone is not told about the destruction. The four calls below have to cope with an
        // entry that no longer exists and report no problem.
        game.World.DestroyImmediate(gone.GameObject);
        zone.ActivateOpponents();
        zone.DeactivateOpponents();
        zone.SetOpponentsSad();
        zone.VictoryForOpponents();
        Assert.False(gone);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_defender_whose_figure_is_missing_tries_again_shortly()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        // This opponent has no stickman yet, so Activate can't finish and schedules itself again
        // through Invoke.
        var opponent = game.World.CreateObject("Lone").AddComponent<Opponent>();
        opponent.isSideStepLeft = true;
        opponent.Activate();
        Assert.True(opponent.IsInvoking(nameof(Opponent.Activate)));
        opponent.stickman = game.Receiver;
        // Three frames are enough for the pending retry to run, find the figure assigned above and
        // leave nothing scheduled.
        game.Frames(3);
        Assert.False(opponent.IsInvoking(nameof(Opponent.Activate)));
        Assert.False(opponent.Figure().Get<Endzone.Engine.Physics.Rigidbody>().IsKinematic);
    }

    [Fact]
    public void Fireworks_go_off_at_every_point_and_clear_themselves()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var points = game.Level.fireworksSpawnPointsParent.Children.ToList();
        Assert.Equal(3, points.Count);
        game.Level.SpawnFireworks();
        Assert.All(points, p => Assert.Single(p.Children));
        game.Frames(5);
        // Each rocket is on its way up.
        Assert.All(points, p => Assert.True(p.Children[0].GetChild(0).Position.Y > p.Position.Y + 0.5f));
        // Four seconds' worth of frames at 60 a second, after which the spawn points must have no
        // children left.
        game.Frames(4 * 60);
        Assert.All(points, p => Assert.Empty(p.Children));
    }

    [Fact]
    public void The_prop_timer_can_be_stopped_whether_or_not_it_runs()
    {
        using var game = GameHarness.Start();
        var spawner = game.Data.propSpawner;
        spawner.StopPropSpawning();
        Assert.Null(spawner.spawnPropsSequence);

        spawner.StartPropSpawning();
        var first = spawner.spawnPropsSequence;
        spawner.StartPropSpawning();
        // A second start stops the running sequence and puts a new one in its place, so two timers
        // don't run side by side. Assert.False also fails on null, so this proves that the first
        // start did create a sequence.
        Assert.False(first?.IsRunning);
        Assert.True(spawner.spawnPropsSequence?.IsRunning);
        game.Frames(120);
        Assert.True(spawner.spawnPropsSequence?.IsRunning);
        spawner.StopPropSpawning();
        // The fallback accepts both outcomes of a stop: a sequence that no longer runs, or a field
        // set back to null.
        Assert.False(spawner.spawnPropsSequence?.IsRunning ?? false);
    }

    [Fact]
    public void Passing_a_level_stops_the_prop_timer()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        // The timer is started by hand, so the result doesn't depend on whether the level had
        // started it.
        game.Data.propSpawner.StartPropSpawning();
        game.Step("pass the level", () => game.Core.LevelPassed());
        Assert.False(game.Data.propSpawner.spawnPropsSequence?.IsRunning ?? false);
    }

    [Fact]
    public void The_game_asks_for_60_frames_per_second_without_vertical_sync()
    {
        // The settings are read without StartUp, so they must be in place as soon as the harness
        // has started.
        using var game = GameHarness.Start();
        Assert.Equal(60, game.World.App.TargetFrameRate);
        Assert.Equal(-1, game.World.App.VSyncCount);
    }
}

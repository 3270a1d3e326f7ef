/*
 * Plays real levels and checks in viewport coordinates that the people and the disc that matter
 * stay in the picture. One part lets an AutoPlayer run thirty levels and judges each aim at its
 * press and each settled frame before it, gathering the failures for one report. The other part
 * drives chosen passes by hand up to a hammer or a finishing throw and then asserts on each frame
 * of the flight. Both hang their checks on the condition given to Until, which therefore observes
 * as well as decides when to stop.
 */
using System.Numerics;
using Endzone.Cameras;
using Endzone.Engine.Rendering;
using Endzone.Gameplay;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Camera;

/// <summary>What the player sees when a pass is about to be aimed: the holder and the next receiver are both in the picture.</summary>
public class FramingTests
{
    /// <summary>
    /// A share of the view on each side, so the receiver has to lie between 0.05 and 0.95 both
    /// across and up. The holder is judged with no margin.
    /// </summary>
    private const float ReceiverMargin = 0.05f;

    /// <summary>Thirty autoplayed levels on one view shape; each shape is its own class so the long runs go in parallel.</summary>
    internal static void ThirtyLevelsKeepEveryPassFramed(int seed, int width, int height)
    {
        using var game = GameHarness.Start(seed: seed);
        game.World.Screen.Width = width;
        game.World.Screen.Height = height;
        game.World.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        game.StartUp();
        var camera = game.World.FindObjectOfType<GameCamera>()!;
        var view = camera.View!;
        var failures = new List<string>();
        int checkedPasses = 0;
        bool wasAiming = false;
        int levelsEnded = 0;
        bool wasPlaying = false;

        game.Until("thirty levels played", () =>
        {
            var data = game.Data;
            // The press: the holder was ready and the player decided to aim; judge the frame before the aim shot moves.
            if (data.isAiming && !wasAiming && data.isPlaying)
            {
                // Reached only on the change from not aiming to aiming, so a long aim counts as
                // one pass.
                checkedPasses++;
                Judge(view, data.CurrentStickman, data.NextStickman, $"level {data.Level} zone {data.CurrentZoneIndex} at the press", failures);
            }
            // Every frame of the settled holder-follow shot while the holder may aim.
            if (data.isPlaying && data.CanAim && !data.isAiming && camera.SwitchSlot is not { IsRunning: true } && camera.FollowSlot is { IsRunning: true })
                Judge(view, data.CurrentStickman, data.NextStickman, $"level {data.Level} zone {data.CurrentZoneIndex} while ready", failures);
            // A level ends on the change from playing to not playing, whatever the outcome. The
            // two remembered flags must be updated after the comparisons, or no change would ever
            // be seen.
            if (wasPlaying && !data.isPlaying) levelsEnded++;
            wasPlaying = data.isPlaying;
            wasAiming = data.isAiming;
            return levelsEnded >= 30;
        }, 3000f);

        // Guards against an empty success: a run in which the player hardly aims would collect no
        // failures either.
        Assert.True(checkedPasses >= 100, $"only {checkedPasses} passes were aimed");
        Assert.True(failures.Count == 0, $"{failures.Count} framings failed, first ones:\n" + string.Join("\n", failures.Distinct().Take(12)));
    }

    /// <summary>
    /// Traced from zone 2: with no clean passes the filling pass reaches zone 3 and a three-zone
    /// hammer ends in 6. With four clean passes the disc is in 6, the filling pass reaches 7 and a
    /// two-zone hammer ends in 9.
    /// </summary>
    [Theory]
    [InlineData("a three-zone hammer from zone 3", 0, 3)]
    [InlineData("a two-zone hammer from zone 7", 4, 2)]
    public void A_hammer_keeps_the_disc_and_its_receiver_in_view_all_the_way(string throwName, int cleanPasses, int zones)
    {
        // Level 13 starts in zone 2.
        using var game = GameHarness.Start(record: r => r.level = 13);
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        for (int i = 0; i < cleanPasses; i++)
        {
            // Emptied before each pass so that the meter cannot fill early and start the hammer
            // from another zone.
            game.Data.FeverProgression = 0f;
            game.Pass($"pass {i + 1}", NextArc(game));
        }
        game.Data.FeverProgression = 0.8f;
        // Taken before the filling pass, which is why the final check adds one zone for that pass
        // on top of those of the hammer.
        int zone = game.Data.CurrentZoneIndex;
        game.Pass("the pass that fills the meter", NextArc(game));
        Assert.Equal(zones, game.Data.FeverThrowQuality);

        // The test itself makes no throw here; the hammer follows from the full meter, and the
        // watcher waits for it.
        WatchFlight(game, game.Data.FeverThrowNextStickman!, throwName);
        Assert.Equal(zone + 1 + zones, game.Data.CurrentZoneIndex);
    }

    [Theory]
    [InlineData("bent left", -4f)]
    [InlineData("straight", 0f)]
    [InlineData("bent right", 4f)]
    public void A_finishing_throw_keeps_the_disc_and_the_scorer_in_view_all_the_way(string shape, float bend)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Core.StartGame();
        while (game.Data.CurrentZoneIndex < 8)
        {
            game.Data.FeverProgression = 0f;
            game.Pass($"pass from zone {game.Data.CurrentZoneIndex}", NextArc(game));
        }
        // An empty meter keeps this last pass from turning into a fever throw, so the finishing
        // shot is what gets watched.
        game.Data.FeverProgression = 0f;
        var holder = game.Data.CurrentStickman!;
        var scorer = game.Data.NextStickman!;
        var from = holder.AttachPosition!.Position;
        var to = scorer.AttachPosition!.Position;
        var path = Gameplay.Plays.Through(29, from, (from + to) * 0.5f + new Vector3(bend, 6f, 0f), to);

        game.Step("release", () =>
        {
            // The line's middle point gets the same sideways bend as the path but stays without
            // its six-unit lift. Both are set before the throw starts, so that line and flight
            // agree on the side.
            game.Data.lineManager!.middlePoint!.Position = (from + to) * 0.5f + new Vector3(bend, 0f, 0f);
            game.Aim(path);
            game.Core.StartFrisbeeThrow();
        });
        WatchFlight(game, scorer, shape);
        Assert.Equal(9, game.Data.CurrentZoneIndex);
    }

    // Every frame of the flight, from the release to the catch.
    private static void WatchFlight(GameHarness game, Stickman receiver, string throwName)
    {
        var disc = game.Data.CurrentFrisbee!;
        var view = game.World.FindObjectOfType<GameCamera>()!.View!;
        // The zone on entry marks the end of the watch: a catch changes it, and a stop of play
        // ends the wait too. Frames before the release are let through unjudged.
        int zone = game.Data.CurrentZoneIndex;
        int watched = 0;
        game.Until($"{throwName} caught", () =>
        {
            if (disc.isThrowed)
            {
                watched++;
                var d = view.WorldToViewportPoint(disc.Transform.Position);
                var r = view.WorldToViewportPoint(receiver.Transform.Position + Vector3.UnitY);
                // Fails on the first bad frame, unlike Judge, which notes the failure and lets the
                // run go on.
                Assert.True(Inside(d, 0f), $"{throwName}: disc at {Show(d)} after {watched} frames");
                Assert.True(Inside(r, 0f), $"{throwName}: receiver at {Show(r)} after {watched} frames");
            }
            return game.Data.CurrentZoneIndex != zone || !game.Data.isPlaying;
        }, 12f);
        // Without this a throw that never left the hand, or a very short one, would pass with
        // hardly a frame checked.
        Assert.True(watched > 20);
    }

    private static List<Vector3> NextArc(GameHarness game) => GameHarness.HighArc(game.Data.CurrentStickman!, game.Data.NextStickman!);

    private static void Judge(Engine.Rendering.Camera view, Stickman? holder, Stickman? receiver, string moment, List<string> failures)
    {
        // Between passes either one may be missing; such a moment is passed over and not recorded
        // as a failure.
        if (!holder || !receiver) return;
        var r = view.WorldToViewportPoint(receiver!.Transform.Position + Vector3.UnitY);
        if (!Inside(r, ReceiverMargin)) failures.Add($"{moment}: receiver at {Show(r)} cam {view.Transform.Position} {view.Transform.EulerAngles} fov {view.FieldOfView} h {holder!.Transform.Position} r {receiver.Transform.Position}");
        // The holder is tested at the feet and 1.8 units above them, and both points must be
        // inside, so a figure cut off at either end is reported.
        var feet = view.WorldToViewportPoint(holder!.Transform.Position);
        var head = view.WorldToViewportPoint(holder.Transform.Position + new Vector3(0f, 1.8f, 0f));
        if (!Inside(feet, 0f) || !Inside(head, 0f)) failures.Add($"{moment}: holder from {Show(feet)} to {Show(head)}");
    }

    /// <summary>
    /// Z is the depth in front of the camera and is tested because a point behind it can still
    /// project to X and Y between 0 and 1. An X of 0.04 passes with margin 0 and fails with 0.05.
    /// </summary>
    private static bool Inside(Vector3 v, float margin)
        => v.Z > 0f && v.X >= margin && v.X <= 1f - margin && v.Y >= margin && v.Y <= 1f - margin;

    private static string Show(Vector3 v) => $"({v.X:0.000}, {v.Y:0.000})";
}

/// <summary>Every pass of thirty levels starts framed on the phone-shaped view, seed 3.</summary>
public class PhoneViewFramingTests
{
    [Fact]
    public void Over_thirty_autoplayed_levels_every_pass_starts_with_holder_and_receiver_in_view_and_the_receiver_clear_of_the_edge() =>
        FramingTests.ThirtyLevelsKeepEveryPassFramed(seed: 3, width: 540, height: 960);
}

/// <summary>The same on the phone-shaped view with other levels and bends, seed 8.</summary>
public class PhoneViewOtherSeedFramingTests
{
    [Fact]
    public void Over_thirty_autoplayed_levels_every_pass_starts_with_holder_and_receiver_in_view_and_the_receiver_clear_of_the_edge() =>
        FramingTests.ThirtyLevelsKeepEveryPassFramed(seed: 8, width: 540, height: 960);
}

/// <summary>The same on a view narrower than 9:16.</summary>
public class NarrowViewFramingTests
{
    /// <summary>
    /// 450 by 975 is a ratio of 0.46, below the 0.5625 of 9:16, so this run depends on the camera
    /// widening its view.
    /// </summary>
    [Fact]
    public void Over_thirty_autoplayed_levels_every_pass_starts_with_holder_and_receiver_in_view_and_the_receiver_clear_of_the_edge() =>
        FramingTests.ThirtyLevelsKeepEveryPassFramed(seed: 3, width: 450, height: 975);
}

/// <summary>The same on the widest view the window shows, 3:4.</summary>
public class WideViewFramingTests
{
    [Fact]
    public void Over_thirty_autoplayed_levels_every_pass_starts_with_holder_and_receiver_in_view_and_the_receiver_clear_of_the_edge() =>
        FramingTests.ThirtyLevelsKeepEveryPassFramed(seed: 5, width: 720, height: 960);
}

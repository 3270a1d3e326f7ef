/*
 * Drives the fever meter through passes, escapes and direct writes to FeverProgression, then reads
 * the outcome from the game data, the meter's graphics and the disc's emitters. Each test starts
 * its own game and calls StartUp before it looks up the meter or begins play. NextArc supplies the
 * path of an ordinary pass, and Flight records one fire trail from spawn to landing. The tests
 * rest on a clean catch being worth 0.2 of the meter and an escape 0.1.
 */
using System.Numerics;
using Endzone.Gameplay;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Gameplay;

/// <summary>The fever meter and the hammer throw it sets off, through the window's own scene.</summary>
public class FeverTests
{
    [Fact]
    public void Five_clean_passes_throw_the_sixth_as_a_slow_hammer_through_the_defenders_with_a_fire_trail()
    {
        // Level 13 starts in zone 2, so the fifth catch lands in zone 7, short of the finish zone.
        using var game = GameHarness.Start(record: r => r.level = 13);
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        var meter = Meter();
        // Five passes, from zones 2, 3, 4, 5 and 6, each add 0.2 and so bring the meter to 1.
        for (int zone = 2; zone < 7; zone++)
        {
            // Checked before every pass, so a hammer that came too early fails at the zone where
            // it happened.
            Assert.False(game.Data.IsLastThrowWasFeverThrow);
            game.Pass($"pass from zone {zone}", NextArc(game));
        }

        Assert.Equal(7, game.Data.CurrentZoneIndex);
        Assert.True(game.Data.IsLastThrowWasFeverThrow, "the sixth pass went without aiming");
        Assert.False(game.Data.CanAim);
        Assert.Contains("hammer", game.AppEvents());
        Assert.Equal(1f, meter.blueCircle!.FillAmount);
        game.Until("the meter burns", () => meter.feverGainAnimator!.IsInState("On"), 0.5f);

        var disc = game.Data.CurrentFrisbee!;
        game.Until("the hammer leaves the hand", () => disc.isThrowed, 3f);
        // With its collider off the disc cannot touch the defenders on its way.
        Assert.False(disc.Collider.Enabled);
        Assert.True(disc.feverEmissions.Count > 0);
        Assert.Equal(disc.feverEmissionRatesOverDistance[0], disc.feverEmissions[0].EmissionRateOverDistance);
        game.Until("time slows", () => game.World.Time.TimeScale < 0.1f, 2f);
        // The physics step shrinks along with time: at a scale of 0.1 it is 0.02 * 0.1 = 0.002.
        Assert.Equal(0.02f * game.World.Time.TimeScale, game.World.Time.FixedDeltaTime, 6);
        float flame = meter.redFlame!.FillAmount;
        game.Frames(30);
        Assert.True(meter.redFlame.FillAmount < flame, $"the flame burns down: {flame} then {meter.redFlame.FillAmount}");

        // The wait also ends if play stops in zone 7, which leaves the zone check below to report
        // a hammer that was not caught.
        game.Until("the hammer is caught", () => game.Data.CurrentZoneIndex != 7 || !game.Data.isPlaying, 10f);
        // The hammer carries two zones, 7 to 9, past the finish zone 8, and so its catch ends
        // play.
        Assert.Equal(9, game.Data.CurrentZoneIndex);
        // The catch of the hammer counts as a clean pass itself, so the meter starts again at 0.2
        // and not at zero.
        Assert.Equal(0.2f, game.Data.FeverProgression);
        Assert.False(game.Data.isPlaying);
        game.Until("the meter cools", () => meter.feverGainAnimator!.IsInState("Gain"), 0.5f);
        Assert.Equal(0f, disc.feverEmissions[0].EmissionRateOverDistance);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_fifth_catch_in_the_finish_zone_passes_the_level_and_throws_nothing()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Core.StartGame();
        // Emptying the meter before each pass keeps the catches from adding up, so no hammer can
        // go off on the way to zone 8.
        for (int zone = game.Data.CurrentZoneIndex; zone < 8; zone++)
        {
            game.Data.FeverProgression = 0f;
            game.Pass($"pass from zone {zone}", NextArc(game));
        }
        Assert.Equal(8, game.Data.CurrentZoneIndex);
        // Four clean passes' worth: the next catch fills the meter.
        game.Data.FeverProgression = 0.8f;

        game.Pass("the fifth catch, in the finish zone", NextArc(game));

        Assert.Equal(9, game.Data.CurrentZoneIndex);
        Assert.False(game.Data.isPlaying);
        Assert.False(game.Data.IsLastThrowWasFeverThrow);
        // The catch takes the meter from 0.8 to full, yet it reads 0.2: it starts again although
        // the level ended and no hammer was thrown.
        Assert.Equal(0.2f, game.Data.FeverProgression);
        Assert.DoesNotContain("hammer", game.AppEvents());
    }

    [Fact]
    public void A_meter_above_full_still_throws_the_hammer_whose_catch_starts_it_again_at_one_pass()
    {
        using var game = GameHarness.Start(record: r => r.level = 13);
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        var meter = Meter();
        int from = game.Data.CurrentZoneIndex;
        // Throw comes back with the disc still in the air, which leaves time to fill the meter
        // before the catch adds its 0.2.
        game.Throw("an ordinary pass", NextArc(game));
        game.Data.FeverProgression = 1f;
        game.Until("caught onto a meter of 1.2", () => game.Data.CurrentZoneIndex != from, 3f);
        Assert.Equal(1.2f, game.Data.FeverProgression, 4);
        Assert.True(game.Data.IsLastThrowWasFeverThrow);
        // The drawn circle stops at 1 while the stored progression stands at 1.2.
        Assert.Equal(1f, meter.blueCircle!.FillAmount);
        int zone = game.Data.CurrentZoneIndex;
        // Zone and reach are read before the catch, so the expected landing zone does not depend
        // on anything the catch changes.
        int reach = game.Data.FeverThrowQuality;
        game.Until("the hammer is caught", () => game.Data.CurrentZoneIndex != zone, 10f);

        Assert.Equal(zone + reach, game.Data.CurrentZoneIndex);
        Assert.Equal(0.2f, game.Data.FeverProgression);
        // The stored value is right at the catch; the circle is given one more frame to follow it.
        game.Frames(1);
        Assert.Equal(0.2f, meter.blueCircle.FillAmount, 4);
    }

    [Fact]
    public void A_pop_jumps_the_meter_to_110_percent_and_shrinks_it_back_in_03_s()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var meter = Meter();
        var icon = meter.feverPopObject!;
        var size = icon.LocalScale;

        game.Step("pop", meter.PopUpAnim);
        // The bound sits a little under the full 1.1 because the shrinking may already have begun
        // within the step.
        Assert.True(icon.LocalScale.X > size.X * 1.09f, $"{icon.LocalScale}");
        // Nine frames at 60 a second are 0.15 s, half of the shrink, so the size must lie strictly
        // between the two ends.
        game.Frames(9);
        Assert.True(icon.LocalScale.X < size.X * 1.1f && icon.LocalScale.X > size.X);
        // Nineteen frames in all make about 0.32 s, just past 0.3 s, and the icon must be back at
        // exactly its first size.
        game.Frames(10);
        Assert.Equal(size, icon.LocalScale);
    }

    [Fact]
    public void On_a_practice_level_an_escape_sends_a_fire_trail_to_the_meter_which_pops_when_it_lands()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Core.StartGame();
        var meter = Meter();
        var icon = meter.feverPopObject!;
        var size = icon.LocalScale;

        game.Step("escape", game.Core.RiskyMoment);
        Assert.Equal(0.1f, game.Data.FeverProgression, 5);
        Assert.Single(meter.trails);
        var trail = meter.trails[0];
        var start = trail.GetComponent<Endzone.Engine.UI.UiRect>()!.ScreenPosition;
        // The progression has already risen by 0.1, but the pop waits for the trail to land.
        Assert.Equal(size, icon.LocalScale);
        game.Frames(12);
        var label = meter.FeverLabe!.ScreenPosition;
        var now = trail.GetComponent<Endzone.Engine.UI.UiRect>()!.ScreenPosition;
        Assert.True(Vector2.Distance(now, label) < Vector2.Distance(start, label), "the trail flies towards the meter");
        // A landed trail is switched off and taken out of the meter's list, so the reference is
        // kept from before.
        game.Until("the trail lands", () => !trail.ActiveSelf, 1f);
        Assert.True(icon.LocalScale.X > size.X, "the meter pops as the trail lands");
        Assert.Empty(meter.trails);
    }

    [Fact]
    public void A_landed_trail_is_sent_again_at_the_next_escape_and_flies_as_a_new_one_does()
    {
        using var fresh = GameHarness.Start();
        using var reused = GameHarness.Start();
        fresh.StartUp();
        reused.StartUp();
        fresh.Core.StartGame();
        reused.Core.StartGame();
        var earlier = Flight(reused, Meter(reused));
        int settle = 120;
        // Flight runs one frame for each recorded point, so a first flight of 30 points leaves 90
        // frames to run here. Both games then reach their compared flights after a like number of
        // frames, and differences in the scene's age do not show up in the paths.
        reused.Frames(settle - earlier.Path.Count);
        fresh.Frames(settle);

        var again = Flight(reused, Meter(reused));
        var made = Flight(fresh, Meter(fresh));

        // The same object flies both times, which proves that the second path comes from a reused
        // trail.
        Assert.Same(earlier.Trail, again.Trail);
        Assert.Equal(made.Path.Count, again.Path.Count);
        // Placed through the rectangle's own earlier place, the screen points may differ in the last float digits.
        for (int i = 0; i < made.Path.Count; i++)
            Assert.True(Vector2.Distance(made.Path[i], again.Path[i]) < 1e-3f, $"frame {i}: {made.Path[i]} against {again.Path[i]}");
        Assert.Empty(Meter(reused).trails);
    }

    // One escape's trail: its place on the screen every frame until it lands.
    private static (Endzone.Engine.GameObject Trail, List<Vector2> Path) Flight(GameHarness game, FeverGainUI meter)
    {
        game.Step("escape", meter.SpawnFireTrail);
        // Single demands that no other trail is in the air, so callers must let earlier ones land
        // first.
        var trail = Assert.Single(meter.trails);
        var rect = trail.GetComponent<Endzone.Engine.UI.UiRect>()!;
        var path = new List<Vector2>();
        // The place is read before the frame runs, so the first point is where the trail spawned.
        // A trail still flying after 120 frames leaves the loop and fails the check below.
        for (int i = 0; i < 120 && trail.ActiveSelf; i++)
        {
            path.Add(rect.ScreenPosition);
            game.Frames(1);
        }
        Assert.False(trail.ActiveSelf);
        return (trail, path);
    }

    [Fact]
    public void Hiding_the_meter_with_trails_in_flight_destroys_them_before_they_land_and_nothing_pops()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Core.StartGame();
        var meter = Meter();
        var size = meter.feverPopObject!.LocalScale;
        game.Step("two escapes", () =>
        {
            meter.SpawnFireTrail();
            meter.SpawnFireTrail();
        });
        // A copy, because the meter's own list is empty by the end and would leave nothing to
        // check.
        var trails = meter.trails.ToList();

        game.Step("hide", meter.DeactivateTab);
        for (int i = 0; i < 40; i++)
        {
            game.Frames(1);
            Assert.Equal(size, meter.feverPopObject.LocalScale);
        }
        // An object converts to false once it is destroyed. A trail that was merely switched off
        // after landing would still convert to true and fail here.
        Assert.All(trails, t => Assert.False(t));
        Assert.Empty(meter.trails);
    }

    [Fact]
    public void On_a_scored_level_an_escape_pops_the_meter_at_once_without_a_trail()
    {
        using var game = GameHarness.Start(record: r => r.level = 13);
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        var meter = Meter();

        game.Step("escape", game.Core.RiskyMoment);

        Assert.Empty(meter.trails);
        // Compared with the scale the meter itself keeps as its resting size, since the pop begins
        // within the escape's step.
        Assert.True(meter.feverPopObject!.LocalScale.X > meter.startPopUpScale.X);
    }

    [Fact]
    public void The_meter_slides_in_with_the_in_game_screen_and_out_with_the_end_screens()
    {
        using var game = GameHarness.Start(record: r => r.level = 13);
        game.StartUp();
        var meter = Meter();
        Assert.False(meter.IsShown);
        game.Step("play", () => game.Core.PlayButtonPressed());
        Assert.True(meter.IsShown);
        game.Until("in place", () => meter.feverTab!.IsInState("Arrive"), 0.5f);
        game.Step("lost", game.Core.GameOver);
        Assert.False(meter.IsShown);
        game.Until("gone", () => meter.feverTab!.IsInState("Remove"), 0.5f);
    }

    [Fact]
    public void An_escape_that_fills_the_meter_mid_flight_lights_the_trail_at_60_percent_until_the_catch()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Core.StartGame();
        var disc = game.Data.CurrentFrisbee!;
        game.Throw("an ordinary pass", NextArc(game));
        // The escape's 0.1 lifts this to 1.05, so the meter fills while the disc is in flight.
        game.Data.FeverProgression = 0.95f;

        game.Step("escape", () =>
        {
            game.Core.RiskyMoment();
            // Called in the same step as the escape, so the emitter rates can be read straight
            // afterwards.
            disc.UpdateFeverProgressive();
        });

        // Both rates are scaled from the disc's stored full rates: a full rate of 10 would give 6.
        Assert.Equal(0.6f * disc.feverEmissionRatesOverDistance[0], disc.feverEmissions[0].EmissionRateOverDistance, 4);
        Assert.Equal(0.6f * disc.feverEmissionRatesOverTime[0], disc.feverEmissions[0].EmissionRateOverTime, 4);
    }

    /// <summary>
    /// Built from whoever holds the disc and whoever is next at the moment of the call, so each
    /// pass needs a fresh arc.
    /// </summary>
    private static List<Vector3> NextArc(GameHarness game) => GameHarness.HighArc(game.Data.CurrentStickman!, game.Data.NextStickman!);

    private static FeverGainUI Meter() => Endzone.UI.GameUI.Instance!.FeverGainUI!;

    /// <summary>
    /// Looks in the given game's world. With two games running, the shared GameUI.Instance could
    /// not tell their meters apart.
    /// </summary>
    private static FeverGainUI Meter(GameHarness game) => game.World.FindObjectOfType<FeverGainUI>(true)!;
}

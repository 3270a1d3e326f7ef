/*
 * Plays passes from the aim line to the catch, interception or loss, with the animation clip
 * timing the disc's release. Tests start the scene through GameHarness, change state inside
 * labelled steps, then advance frames until play reacts. Holder and Receiver are looked up from
 * the current zone, so figures needed after a catch are kept in locals beforehand. The
 * interception and contact tests share ScoredPointInPlay, which gives them a level where a lost
 * point changes the score.
 */
using System.Numerics;
using Endzone.Content.Rig;
using Endzone.Core;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Gameplay;

/// <summary>Points played through the real scene with the thrower's clip deciding the release, never a direct call.</summary>
public class ThrowThroughRigTests
{
    /// <summary>
    /// The test picks its setup by looking for "finishing" or "fever" in the name, so renaming a
    /// row can silently turn it into an ordinary pass.
    /// </summary>
    public static TheoryData<string, int, float> Throws => new()
    {
        // name, level, release time of the clip that plays
        { "an ordinary pass", 1, FigureClips.ThrowRelease },
        { "a finishing pass (slow throw)", 1, FigureClips.SlowThrowRelease },
        { "a fever throw (hammer)", 1, FigureClips.HammerRelease },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void The_disc_stays_in_the_hand_until_the_clips_release_frame_and_leaves_from_there(string name, int level, float release)
    {
        using var game = GameHarness.Start(record: r => r.level = level);
        game.StartUp();
        game.Step(name, () =>
        {
            if (name.Contains("finishing"))
            {
                // The second-to-last zone makes the next pass the finishing one. Changing the
                // index also changes who Holder is, so the disc has to be attached to the new
                // holder afterwards.
                game.Data.CurrentZoneIndex = game.Level.Zones.Count - 2;
                game.Disc.AttachToStickman(game.Holder);
            }
            if (name.Contains("fever")) game.Data.FeverProgression = 1f;
        });
        // Read only after the setup step, which may have moved the holder to another zone.
        var thrower = game.Holder;
        var disc = game.Disc;
        var path = GameHarness.HighArc(thrower, game.Receiver);
        var hand = Vector3.Zero;
        int inHand = 0;
        game.Step("release", () =>
        {
            game.Aim(path);
            game.Core.StartFrisbeeThrow();
        });
        // The thrower stops counting as holding the disc as soon as the throw starts, although the
        // disc stays parented to the hand until the clip lets go.
        Assert.False(thrower.hasFrisbeeAttached);
        // The condition runs once before the first tick and again after each one, so inHand ends
        // up as the number of frames until the release, and hand keeps the position read one frame
        // before it.
        game.Until("the disc leaves the hand", () =>
        {
            if (disc.isThrowed) return true;
            Assert.Same(thrower.AttachPosition, disc.Transform.Parent);
            hand = thrower.AttachPosition.Position;
            inHand++;
            return false;
        }, 2f);

        // One frame for the machine to take the trigger, then the clip's time up to its release.
        int expected = 1 + (int)MathF.Ceiling(release / GameHarness.FrameTime - 1e-3f);
        // For a release at 0.5 s the expected count is 1 + 30 = 31, and 30 to 32 pass. Subtracting
        // 1e-3 stops a quotient such as 30.0001 from being rounded up to 31.
        Assert.InRange(inHand, expected - 1, expected + 1);
        Assert.Null(disc.Transform.Parent);
        Assert.True(Vector3.Distance(disc.Transform.Position, hand) < 0.5f, "the flight starts where the hand let go");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_a_full_meter_either_throw_form_is_the_hammer_facing_the_raised_middle_marker(bool slow)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var thrower = game.Holder;
        var line = game.Data.lineManager;
        game.Step("a full meter and the hammer line", () =>
        {
            game.Data.FeverProgression = 1f;
            line.UpdateLineHammer();
        });
        var marker = line.MiddlePointPosition;
        // A marker well above the thrower makes the facing check meaningful: a thrower that merely
        // looked level down the field would fail it.
        Assert.True(marker.Y > thrower.Transform.Position.Y + 5f);
        var points = new List<Vector3>(line.pointList);
        game.Step(slow ? "slow throw" : "throw", () =>
        {
            if (slow) thrower.StartThrowFrisbeeSlow(points.Count, points);
            else thrower.StartThrowFrisbee(points.Count, points);
        });
        Assert.True(Endzone.Engine.Numerics.Mathx.Angle(thrower.Transform.Forward, marker - thrower.body.Transform.Position) < 1f);
        // The facing is checked before a frame passes, but the animator needs frames to take the
        // trigger and enter the hammer state.
        game.Frames(2);
        Assert.Equal(FigureController.HammerThrow, thrower.Animator.CurrentStateName);
    }

    [Fact]
    public void A_pass_released_by_the_throw_clip_arrives_and_advances_the_zone()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var receiver = game.Receiver;
        int zone = game.Data.CurrentZoneIndex;
        Plays.ReleaseThroughRig(game, GameHarness.HighArc(game.Holder, receiver));
        // The wait also ends when the point is lost, so a missed pass fails at the zone check
        // below rather than running out of time.
        game.Until("caught", () => game.Data.CurrentZoneIndex != zone || !game.Data.isPlaying, 3f);

        Assert.Equal(zone + 1, game.Data.CurrentZoneIndex);
        Assert.Same(receiver, game.Holder);
        Assert.Same(receiver.AttachPosition, game.Disc.Transform.Parent);
        Assert.True(receiver.hasFrisbeeAttached);
        Assert.True(game.Data.isPlaying);
        Assert.True(game.Data.CanAim);
        // A further second of play shows that the same catch does not advance the zone twice.
        game.Frames(60);
        Assert.Equal(zone + 1, game.Data.CurrentZoneIndex);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_pass_released_by_the_clip_straight_at_a_defender_is_intercepted_and_the_point_is_lost()
    {
        using var game = ScoredPointInPlay();
        var holder = game.Holder;
        var defender = game.CurrentZone.Opponents[0].Figure();
        var at = defender.Transform.Position + new Vector3(0f, 1.4f, 0f);
        var from = holder.Transform.Position + new Vector3(0f, 1.4f, 0f);
        // The line runs half as far again beyond the defender, so a defender 10 units away gets a
        // 15 unit path and the disc meets him in flight, not at its end point.
        Plays.ReleaseThroughRig(game, GameHarness.Straight(from, at + (at - from) * 0.5f));
        game.Until("intercepted", () => !game.Data.isPlaying, 2f);

        Assert.Same(defender.AttachPosition, game.Disc.Transform.Parent);
        Assert.True(defender.hasFrisbeeAttached);
        Assert.Equal(GameState.OpponentScored, game.Data.GameState);
        Assert.Equal((0, 1), (game.Data.PlayerScore, game.Data.OpponentScore));
        Assert.Equal("round_fail", game.AppEvents()[^1]);
        var haptics = Endzone.Platform.Haptics.HapticsService.For(game.World);
        Assert.Equal(1, haptics.Count(Endzone.Platform.Haptics.HapticKind.HeavyImpact));
        // spawn in the holder's hand, the release, the defender's hand
        Assert.Equal(3, haptics.Count(Endzone.Platform.Haptics.HapticKind.MediumImpact));
        // The point stays lost: nothing flies on once the clips have played out.
        int zone = game.Data.CurrentZoneIndex;
        game.Frames(120);
        Assert.Equal(zone, game.Data.CurrentZoneIndex);
        Assert.Same(defender.AttachPosition, game.Disc.Transform.Parent);
        Assert.False(game.Disc.isThrowed);
    }

    [Fact]
    public void A_defender_walking_into_the_holder_takes_the_disc_and_time_returns_to_normal()
    {
        using var game = ScoredPointInPlay();
        var holder = game.Holder;
        var stepper = Plays.Defender(game, o => o.isSideStepRight);
        var figure = stepper.Figure();
        game.Step("beside the holder, slowed down", () =>
        {
            // The figure starts 2.5 units to the holder's negative X side, so that his step to the
            // right carries him into the holder.
            figure.Transform.Position = holder.Transform.Position + new Vector3(-2.5f, 0f, 0f);
            // Scale and physics step are lowered together, keeping 0.02 * 0.5 = 0.01. Both start
            // away from normal, so the checks below prove that losing the disc resets them.
            game.World.Time.TimeScale = 0.5f;
            game.World.Time.FixedDeltaTime = 0.01f;
            figure.SideStepRight();
        });
        game.Until("the disc is lost", () => !game.Data.isPlaying, 2f);

        Assert.Same(figure.AttachPosition, game.Disc.Transform.Parent);
        Assert.False(holder.Collider.Enabled);
        Assert.False(figure.isRunning);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(0.02f, game.World.Time.FixedDeltaTime);
        Assert.Equal((0, 1), (game.Data.PlayerScore, game.Data.OpponentScore));
        Assert.False(holder.hasFrisbeeAttached);
    }

    [Fact]
    public void A_defender_touching_the_holder_after_the_point_ended_changes_nothing()
    {
        using var game = ScoredPointInPlay();
        var holder = game.Holder;
        var stepper = Plays.Defender(game, o => o.isSideStepRight);
        var figure = stepper.Figure();
        // Only the playing flag is cleared; the disc stays with the holder, so the contact itself
        // still happens and must be ignored.
        game.Step("the point is over (as after a won level)", () => game.Data.isPlaying = false);
        var stateBefore = game.Data.GameState;
        game.Step("a defender walks into the holder", () =>
        {
            figure.Transform.Position = holder.Transform.Position + new Vector3(-2.5f, 0f, 0f);
            figure.SideStepRight();
        });
        // Two seconds cover the side step that takes the disc in well under that time while a
        // point is in play.
        game.Frames(120);

        Assert.Same(holder.AttachPosition, game.Disc.Transform.Parent);
        Assert.True(holder.hasFrisbeeAttached);
        Assert.Equal(stateBefore, game.Data.GameState);
        Assert.Equal((0, 0), (game.Data.PlayerScore, game.Data.OpponentScore));
        Assert.DoesNotContain("round_fail", game.AppEvents());
    }

    // A scored level (the first of the matches) with its point under way.
    private static GameHarness ScoredPointInPlay()
    {
        // The level goes in through the stored record because the harness saves it before building
        // the scene. Start-up must run before the play button is pressed; the caller disposes the
        // harness.
        var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        return game;
    }
}

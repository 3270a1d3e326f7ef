/*
 * Plays interceptions, dives, the winning catch and defeat through the harness, and compares
 * animator states with the flags and physics of figure and disc. Each test brings the game to a
 * known moment, triggers one action inside a Step, then runs frames until the clip involved should
 * have ended. Clip lengths come from FigureClips and are measured by counting frames, so the tests
 * tie callbacks to the clips' real ends. Several checks compare a state name saved before an
 * action with the one after it, which makes the order of reading and acting important.
 */
using System.Numerics;
using Endzone.Content.Rig;
using Endzone.Engine.Physics;
using Endzone.Gameplay;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Gameplay;

/// <summary>Catches and dives as the figure's clips play them: the callbacks at their ends, and a catch made mid-dive.</summary>
public class CatchAndDiveTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_defender_that_intercepts_while_diving_keeps_its_dive_one_standing_catches(bool diving)
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        // A defender without any of the three behaviour flags stays where it is, so its pose comes
        // from the dive or the catch alone.
        var defender = game.CurrentZone.Opponents.First(o => !o.isRunner && !o.isSideStepLeft && !o.isSideStepRight).Figure();
        if (diving)
        {
            game.Step("dive", () => defender.DiveAnim());
            // The animator needs frames to enter the dive state; the name read next must already
            // be that of the dive, as the StartsWith check below confirms.
            game.Frames(3);
        }
        string? before = defender.Animator.CurrentStateName;
        var disc = game.Disc;
        game.Step("the disc touches it", () => disc.AttachToOpponent(defender));
        game.Frames(1);

        Assert.False(game.Data.isPlaying);
        Assert.Same(defender.AttachPosition, disc.Transform.Parent);
        Assert.Equal(1, game.Data.OpponentScore);
        if (diving)
        {
            Assert.StartsWith("Dive", before);
            Assert.Equal(before, defender.Animator.CurrentStateName);
            Assert.True(defender.isDiving);
            // It celebrates only once the dive is over.
            game.Until("the dive ends", () => !defender.isDiving, FigureClips.RunningDiveLength);
            game.Until("a celebration", () => FigureController.Victories.Contains(defender.Animator.CurrentStateName), 0.5f);
        }
        else
        {
            Assert.Equal(FigureController.Catch, defender.Animator.CurrentStateName);
        }
        Assert.True(defender.Get<Rigidbody>().IsKinematic);
        Assert.False(Present.Set(defender.perfect, "the defender's perfect zone").ActiveSelf);
    }

    [Fact]
    public void A_dive_lasts_as_long_as_its_clip_and_moves_the_body_aside()
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        var defender = game.CurrentZone.Opponents[0].Figure();
        var disc = game.Disc;
        var stood = defender.Transform.Position;
        game.Step("the disc to its right", () =>
        {
            // The disc is freed from its parent first, so that the holder's hand can't carry it
            // away from the spot set next.
            disc.Transform.SetParent(null, true);
            disc.Transform.Position = defender.Transform.Position + new Vector3(2f, 2f, 0f);
            defender.DiveAnim();
        });
        game.Frames(1);
        string? state = defender.Animator.CurrentStateName;
        Assert.True(state is FigureController.DiveRight or FigureController.DiveRunRight, state);
        // Either right-hand dive may be chosen and their clips differ, so the expected duration
        // follows the state that was entered.
        float length = state == FigureController.DiveRight ? FigureClips.DiveLength : FigureClips.RunningDiveLength;
        Assert.False(defender.Get<Rigidbody>().IsKinematic);

        // Counting starts at 1 for the frame already run above, and each check that still finds
        // the figure diving adds one. The allowed range of -0.02 to +0.04 s is roughly one frame
        // early to two late.
        int frames = 1;
        game.Until("the dive ends", () =>
        {
            if (!defender.isDiving) return true;
            frames++;
            return false;
        }, length + 0.2f);
        Assert.InRange(frames * GameHarness.FrameTime, length - 0.02f, length + 0.04f);
        // Over to the player's right (world +x) from where it stood, and down on the ground.
        var body = defender.body.Transform.Position;
        Assert.True(body.X - stood.X > 1.2f, $"body at {body - stood}");
        // The body's up vector has Y = 1 when upright and 0 when flat; below 0.3 it is tilted by
        // more than about 72 degrees.
        Assert.True(defender.body.Transform.Up.Y < 0.3f, "lying down");
        // A second dive while diving, or any dive after the point, is ignored.
        game.Step("dive again after the point", () =>
        {
            game.Data.isPlaying = false;
            defender.DiveAnim();
        });
        Assert.False(defender.isDiving);
    }

    [Fact]
    public void The_winning_catch_ends_with_the_disc_tossed_up_and_a_celebration_pose()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var receiver = game.SetUpFinishingPass();
        var hand = receiver.AttachPosition.Position;
        var disc = Plays.LaunchFrom(game, GameHarness.Straight(hand + new Vector3(0f, 0.5f, -14f), hand));
        game.Until("caught", () => disc.Transform.Parent == receiver.AttachPosition, 3f);
        Assert.False(receiver.isDiving);
        Assert.True(receiver.isCelebrating);
        game.Frames(1);
        Assert.Equal(FigureController.Catch, receiver.Animator.CurrentStateName);

        // One frame has passed since the catch, so the count starts at 1 and goes on until the
        // throw pose replaces the catch.
        int frames = 1;
        game.Until("the catch is complete", () =>
        {
            if (receiver.Animator.CurrentStateName == FigureController.VictoryThrow) return true;
            frames++;
            return false;
        }, 1f);
        Assert.InRange(frames * GameHarness.FrameTime, FigureClips.CatchLength - 0.02f, FigureClips.CatchLength + 0.04f);
        Assert.Same(receiver.AttachPosition, disc.Transform.Parent);
        game.Until("tossed", () => disc.Transform.Parent == null, FigureClips.VictoryRelease + 0.1f);
        var body = disc.Get<Rigidbody>();
        Assert.InRange(body.Velocity.Length(), disc.victoryThrowPowerMin - 1e-3f, disc.victoryThrowPowerMax + 1e-3f);
        // A vertical share above 0.7 keeps the toss within about 45 degrees of straight up.
        Assert.True(body.Velocity.Y > 0.7f * body.Velocity.Length());
        Assert.True(body.UseGravity);
        Assert.True(disc.Collider.Enabled);
        game.Until("a celebration pose", () => FigureController.Victories.Contains(receiver.Animator.CurrentStateName), 1f);
        // Three seconds let the tossed disc fall back, so its height can be checked at rest near
        // the ground.
        game.Frames(180);
        Assert.InRange(disc.Transform.Position.Y, 0f, 0.5f);
    }

    [Fact]
    public void Defeat_waits_for_nobody_but_never_breaks_a_celebration_or_a_dive()
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        var figures = game.Level.Zones.Skip(game.Data.CurrentZoneIndex + 1).Take(3).Select(z => z.Stickman).ToList();
        Assert.Equal(3, figures.Count);
        game.Step("one celebrates, one dives", () =>
        {
            // Only the flag is set here, without a clip, so the first figure must keep whatever
            // state it has when defeat comes.
            figures[0].isCelebrating = true;
            figures[1].DiveAnim();
        });
        game.Frames(2);
        // ToList reads the names now; a lazy query would read them again after the defeat and
        // compare each state with itself.
        var before = figures.Select(f => f.Animator.CurrentStateName).ToList();
        game.Step("lose", () => figures.ForEach(f => f.Loose()));
        game.Frames(2);

        Assert.Equal(before[0], figures[0].Animator.CurrentStateName);
        Assert.Equal(before[1], figures[1].Animator.CurrentStateName);
        // The third figure is neither celebrating nor diving, and its defeat pose proves that
        // Loose took effect in this step.
        Assert.Contains(figures[2].Animator.CurrentStateName, FigureController.Defeats);
    }
}

/*
 * Sends the disc into the finish zone along made-up paths and checks how the receiver and the disc
 * meet. Each test has SetUpFinishingPass bring the game to that last pass, builds a path relative
 * to the receiver, launches it with Plays.LaunchFrom and waits for the catch. Two tests record the
 * sideways distance between disc and hand during the flight; the third follows a diving receiver
 * on into its celebration.
 */
using System.Numerics;
using Endzone.Content.Rig;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Gameplay;

/// <summary>On a pass into the finish zone the disc steers into the receiver's hand, and a receiver far to the side dives for it.</summary>
public class FinishingApproachTests
{
    /// <summary>
    /// The gap is the difference of the absolute x values. At -2 and 2 it is 2 - 2 = 0, though the
    /// two are 4 apart, so no dive; at -2 and -6 it is 6 - 2 = 4, over the limit of 3.
    /// </summary>
    public static TheoryData<string, float, float, bool> Gaps => new()
    {
        // name, receiver x, disc x, dives
        { "a lateral gap of 4 dives to the right", 0f, 4f, true },
        { "a lateral gap of 4 dives to the left", 0f, -4f, true },
        { "a lateral gap of 2 does not dive", 0f, 2f, false },
        { "receiver at -2 and disc at 2 count as no gap", -2f, 2f, false },
        { "receiver at -2 and disc at -6 dive", -2f, -6f, true },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void The_receiver_dives_only_beyond_3_units_of_lateral_gap_in_absolute_x_and_the_disc_steers_onto_the_hand(string name, float receiverX, float discX, bool dives)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var receiver = game.SetUpFinishingPass(name + ": set up the finishing pass",
            r => r.Transform.Position = new Vector3(receiverX, 0f, r.Transform.Position.Z));
        Assert.True(game.Data.IsFinishThrow);
        float z = receiver.Transform.Position.Z;
        // Up the field off to the side, then in to the end of the aim line above the receiver.
        var path = Plays.Through(29, new Vector3(discX, 2f, z - 16f), new Vector3(discX, 2f, z - 1.5f), new Vector3(receiverX, 2f, z));
        var disc = game.Disc;
        // Readings are limited to the time in the air. The catch parents the disc to the hand, and
        // a reading after it would make any approach look close.
        var gaps = StepRecorder<float>.In(game.World, () => MathF.Abs(disc.Transform.Position.X - receiver.AttachPosition.Position.X), () => disc.isThrowed);
        bool dived = false;
        string? diveState = null;

        Plays.LaunchFrom(game, path);
        game.Until("caught", () =>
        {
            // The side is noted when the dive is first seen, because a later clip may have
            // replaced the state by the time of the catch.
            if (receiver.isDiving && !dived)
            {
                dived = true;
                diveState = receiver.Animator.CurrentStateName?.EndsWith("Right") == true ? "right" : "left";
            }
            return game.Holder == receiver;
        }, 3f);

        Assert.Equal(dives, dived);
        if (dives) Assert.Equal(discX > receiverX ? "right" : "left", diveState);
        // The flight must begin clearly off the hand's line, or the small minimum below would say
        // nothing about steering.
        Assert.True(gaps.Readings[0] > 1.4f);
        Assert.True(gaps.Readings.Min() < 0.6f, $"closest to the hand's line: {gaps.Readings.Min()}");
        Assert.False(game.Data.isPlaying);
        Assert.Same(receiver.AttachPosition, disc.Transform.Parent);
    }

    [Fact]
    public void A_finishing_disc_passing_a_unit_beside_the_receivers_hand_is_drawn_towards_it()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var receiver = game.SetUpFinishingPass();
        var hand = receiver.AttachPosition.Position;
        // At the hand's height, a unit to its side, and on past the receiver.
        var path = GameHarness.Straight(hand + new Vector3(1f, 0f, -16f), hand + new Vector3(1f, 0f, 3f));
        var disc = game.Disc;
        var gaps = StepRecorder<float>.In(game.World, () => MathF.Abs(disc.Transform.Position.X - receiver.AttachPosition.Position.X), () => disc.isThrowed);
        Plays.LaunchFrom(game, path);
        game.Until("caught", () => game.Holder == receiver, 3f);

        // One unit aside is well within the limit of 3, so the receiver catches on its feet.
        Assert.False(receiver.isDiving);
        Assert.True(gaps.Readings.Min() < 0.7f, $"closest to the hand's line: {gaps.Readings.Min()}");
    }

    [Fact]
    public void A_receiver_that_dived_for_the_winning_catch_keeps_diving_then_tosses_the_disc_up()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var receiver = game.SetUpFinishingPass();
        float z = receiver.Transform.Position.Z;
        float x = receiver.Transform.Position.X;
        // Holding 4.5 units aside until 1.5 short of the receiver puts the gap over 3 and brings
        // on the dive.
        var disc = Plays.LaunchFrom(game, Plays.Through(29, new Vector3(x + 4.5f, 2f, z - 16f), new Vector3(x + 4.5f, 2f, z - 1.5f), new Vector3(x, 2f, z)));
        game.Until("caught", () => disc.Transform.Parent == receiver.AttachPosition, 3f);

        Assert.True(receiver.isDiving);
        // Celebrating is already set at the catch while the dive clip still plays; the throw may
        // start only after the dive has run out.
        Assert.True(receiver.isCelebrating);
        Assert.StartsWith("Dive", receiver.Animator.CurrentStateName);
        game.Until("the dive ends", () => !receiver.isDiving, FigureClips.RunningDiveLength + 0.2f);
        game.Until("the celebration throw", () => receiver.Animator.CurrentStateName == FigureController.VictoryThrow, 0.2f);
        // The toss lets go of the hand, so a missing parent marks the moment of release.
        game.Until("the disc is tossed up", () => disc.Transform.Parent == null, FigureClips.VictoryRelease + 0.3f);
        Assert.False(receiver.hasFrisbeeAttached);
        Assert.True(disc.Get<Endzone.Engine.Physics.Rigidbody>().Velocity.Y > 3f);
        game.Until("a celebration pose", () => FigureController.Victories.Contains(receiver.Animator.CurrentStateName), 1.5f);
    }
}

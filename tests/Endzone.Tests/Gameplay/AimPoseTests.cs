/*
 * Drives the holder's AimAnim with hand-built aim lines and checks the pose, flags and facing that
 * result. LineWithMiddleAt bends a straight line so that its middle sample has a chosen world x,
 * and game.Aim hands that line to the game before AimAnim runs. The first test feeds a series of
 * middles and reads the pose after the last, so earlier offsets matter as history. The second sets
 * a running or ready flag before aiming and expects a turn to the receiver without a pose.
 */
using System.Numerics;
using Endzone.Content.Rig;
using Endzone.Engine.Numerics;
using Endzone.Gameplay;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Gameplay;

/// <summary>The holder's aim pose follows the side the aim line bends to, with a 0.2-unit band against flicker.</summary>
public class AimPoseTests
{
    /// <summary>
    /// The first offset picks the starting pose and the later ones are applied in turn, so a row
    /// tests the memory of the pose. With 0, -0.19, -0.2 the pose starts right, holds at -0.19 and
    /// turns left at -0.2, which shows that the band's edge itself already switches.
    /// </summary>
    public static TheoryData<string, float[], string> Bends => new()
    {
        // name, successive x offsets of the line's middle from the midpoint between the figures, pose after the last
        { "middle exactly above the midpoint: right", new[] { 0f }, "AimRight" },
        { "middle just left of the midpoint: left", new[] { -0.01f }, "AimLeft" },
        { "right holds 0.19 past the midpoint", new[] { 0f, -0.19f }, "AimRight" },
        { "right turns left at 0.2 past the midpoint", new[] { 0f, -0.19f, -0.2f }, "AimLeft" },
        { "left holds 0.19 past the midpoint", new[] { -0.01f, 0.19f }, "AimLeft" },
        { "left turns right at 0.2 past the midpoint", new[] { -0.01f, 0.19f, 0.2f }, "AimRight" },
        { "back and forth inside the band keeps the pose", new[] { 1f, 0.1f, -0.15f, 0.05f, -0.1f }, "AimRight" },
    };

    [Theory]
    [MemberData(nameof(Bends))]
    public void The_aim_pose_switches_sides_only_once_the_middle_is_0_2_past_the_midpoint(string name, float[] offsets, string pose)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var holder = game.Holder;
        var receiver = game.Receiver;
        // Both figures on x = 0, so that the midpoint sits at exactly 0.
        game.Step(name + ": line up the figures", () =>
        {
            holder.Transform.Position = new Vector3(0f, 0f, holder.Transform.Position.Z);
            receiver.Transform.Position = new Vector3(0f, 0f, receiver.Transform.Position.Z);
        });
        // The offsets are world x values, so they equal distances from the midpoint only while it
        // is exactly 0; a stray 0.01 would upset the first two rows.
        Assert.Equal(0f, holder.MiddlePointBetweenStickmans.X);

        game.Step("aim", () =>
        {
            game.Aim(LineWithMiddleAt(holder, receiver, offsets[0]));
            holder.AimAnim();
        });
        game.Until("the first pose", () => holder.Animator.CurrentStateName is "AimRight" or "AimLeft", 0.2f);
        foreach (float x in offsets.Skip(1))
        {
            game.Step($"middle at {x}", () => game.Aim(LineWithMiddleAt(holder, receiver, x)));
            // The pose gets 20 frames to react before the next offset, as each step must start
            // from the pose the last one left.
            game.Frames(20);
        }

        Assert.Equal(pose, holder.Animator.CurrentStateName);
        Assert.Equal(pose == "AimRight", holder.isAimingRight);
        Assert.True(holder.isAiming);
        // The holder looks at the line's middle.
        var middle = game.Data.lineManager.MiddlePointLinePosition;
        Assert.True(Mathx.Angle(holder.Transform.Forward, middle - holder.body.Transform.Position) < 1f);
    }

    [Theory]
    [InlineData("running")]
    [InlineData("ready to run")]
    public void A_running_or_ready_holder_turns_to_the_receiver_but_takes_no_aim_pose(string state)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var holder = game.Holder;
        var receiver = game.Receiver;
        game.Step("turn away", () => holder.Transform.Rotation = Mathx.Euler(0f, 180f, 0f));
        game.Step(state, () =>
        {
            if (state == "running") holder.isRunning = true;
            else holder.isReadyToRun = true;
            game.Aim(LineWithMiddleAt(holder, receiver, 3f));
            holder.AimAnim();
        });
        // Taken before the 30 frames, so the angle check below proves that the turn was already
        // made in the aiming step.
        var facing = holder.Transform.Forward;
        game.Frames(30);

        Assert.True(Mathx.Angle(facing, receiver.Transform.Position - holder.Transform.Position) < 1f);
        Assert.False(holder.isAiming);
        Assert.DoesNotContain(holder.Animator.CurrentStateName, new[] { FigureController.AimRight, FigureController.AimLeft });
        // A pose that was asked for but not yet entered shows up as a set trigger, not in the
        // state name.
        Assert.False(holder.Animator.IsTriggerSet(FigureController.AimRight) || holder.Animator.IsTriggerSet(FigureController.AimLeft));
    }

    // A 29-sample line from above the holder to above the receiver whose middle sample sits at the given x.
    private static List<Vector3> LineWithMiddleAt(Stickman holder, Stickman receiver, float x)
    {
        var line = GameHarness.Straight(holder.Transform.Position + new Vector3(0f, 2f, 0f), receiver.Transform.Position + new Vector3(0f, 2f, 0f));
        // The factor 4t(1 - t) is 0 at the ends and 1 at t = 0.5. With 29 samples, index 14 has t
        // = 14/28 and gets the full x, while the end samples keep the figures' own x.
        for (int i = 1; i < line.Count - 1; i++)
        {
            float t = i / (float)(line.Count - 1);
            line[i] = new Vector3(x * 4f * t * (1f - t), line[i].Y, line[i].Z);
        }
        // With an even count no sample falls on t = 0.5, so the one at Count / 2 is set outright.
        line[line.Count / 2] = new Vector3(x, line[line.Count / 2].Y, line[line.Count / 2].Z);
        return line;
    }
}

/*
 * Throws passes by pointer input and follows them from the aiming line to the catch. A press
 * starts the aim, a drag bends lineManager's pointList, and the release hands that line to the
 * thrower as movePoints and clears CanAim until the pass has arrived. The tests also cover a tap
 * too short to drag and a restart of the touch watch in mid-aim.
 */
using System.Numerics;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Input;

/// <summary>Passes thrown through the pointer alone: press, drag and release.</summary>
public class PointerThrowTests
{
    private static readonly Vector2 PressPoint = new(270f, 300f);

    [Fact]
    public void Press_drag_and_release_throw_the_bent_line_and_the_pass_arrives()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var thrower = game.Holder;
        var receiver = game.Receiver;
        List<Vector3> aimed = new();

        game.Step("press", () => game.World.Input.Press(PressPoint));
        game.Frames();
        Assert.True(game.Data.isAiming);
        game.Step("drag left", () => game.World.Input.Move(PressPoint - new Vector2(60f, 0f)));
        game.Frames(5);
        Assert.True(game.Data.lineXModifier > 0f);
        // Copies the points now, because the release empties pointList and the thrower's path is
        // compared with them afterwards.
        aimed.AddRange(game.Data.lineManager.pointList);
        game.Step("release", () => game.World.Input.Release(PressPoint - new Vector2(60f, 0f)));
        game.Frames();

        Assert.False(game.Data.isAiming);
        Assert.False(game.Data.CanAim);
        Assert.Equal(0f, game.Data.lineXModifier);
        Assert.Empty(game.Data.lineManager.pointList);
        Assert.Equal(aimed, thrower.movePoints);
        // A drag to the left bows the pass to the thrower's right.
        var along = Vector3.Normalize(aimed[^1] - aimed[0]);
        // Turns the direction a quarter in the ground plane: for along = (0, 0, 1) this gives (1,
        // 0, 0).
        var right = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X));
        // Point 14 is the middle of a 29-point line, where a bow stands out from the straight line
        // between its ends.
        Assert.True(Vector3.Dot(aimed[14] - aimed[0], right) > 0.5f);

        // Also stops when play ends, so a lost pass fails at the next assertion instead of using
        // up the whole wait.
        game.Until("the pass is caught", () => game.Data.CurrentZoneIndex == 4 || !game.Data.isPlaying, 4f);
        Assert.Equal(4, game.Data.CurrentZoneIndex);
        Assert.Same(receiver, game.Holder);
        Assert.True(game.Data.CanAim);
        Assert.True(game.Data.isPlaying);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_press_and_release_in_the_same_frame_throw_straight()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var thrower = game.Holder;
        // The expected line runs 2 units above both players; its ends are taken before the tap,
        // while they still stand where the throw starts.
        var s = thrower.Transform.Position + new Vector3(0f, 2f, 0f);
        var f = game.Receiver.Transform.Position + new Vector3(0f, 2f, 0f);
        game.Step("tap", () =>
        {
            game.World.Input.Press(PressPoint);
            game.World.Input.Release(PressPoint);
        });
        game.Frames();

        Assert.False(game.Data.isAiming);
        Assert.False(game.Data.CanAim);
        Assert.Equal(29, thrower.movePoints.Count);
        var along = Vector3.Normalize(f - s);
        foreach (var p in thrower.movePoints)
        {
            var off = p - s;
            // Subtracting the part along the pass leaves the sideways error: off = (0.5, 0, 3)
            // with along = (0, 0, 1) leaves a length of 0.5, which fails.
            Assert.True((off - along * Vector3.Dot(off, along)).Length() < 1e-3f, $"{p} is off the straight pass");
        }
    }

    [Fact]
    public void A_watch_started_again_reuses_its_routine_and_still_throws()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var input = game.Core.gameInput;
        var first = input.touchHandleSequence;
        Assert.True(first?.IsRunning);

        game.Step("press", () => game.World.Input.Press(PressPoint));
        game.Frames();
        Assert.True(game.Data.isAiming);
        // Started again in the middle of a drag, the watch goes on bending the line and throws at the release.
        game.Step("watch again", input.ActivateController);
        // The old handle must stop and a new one run, while the counter stays at 1: the restart
        // gets a fresh run without making a second routine.
        Assert.False(first!.Value.IsRunning);
        Assert.True(input.touchHandleSequence?.IsRunning);
        Assert.Equal(1, input.TouchRoutinesMade);
        game.Step("drag left", () => game.World.Input.Move(PressPoint - new Vector2(60f, 0f)));
        game.Frames(5);
        Assert.True(game.Data.lineXModifier > 0f);
        game.Step("release", () => game.World.Input.Release(PressPoint - new Vector2(60f, 0f)));
        game.Frames();
        Assert.False(game.Data.isAiming);
        Assert.False(game.Data.CanAim);
        Assert.Equal(29, game.Holder.movePoints.Count);

        game.Until("the pass is caught", () => game.Data.CanAim || !game.Data.isPlaying, 4f);
        Assert.True(game.Data.CanAim);
        game.Step("watch once more", input.ActivateController);
        game.Step("second press", () => game.World.Input.Press(PressPoint));
        game.Frames();
        Assert.True(game.Data.isAiming);
        Assert.Equal(1, input.TouchRoutinesMade);
        Assert.Empty(game.Problems);
    }
}

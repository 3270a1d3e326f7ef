/*
 * Checks how a sideways drag of the pointer becomes a bend of the aiming line. The bend,
 * lineXModifier, is a magnitude from a flattening curve times a gain that shrinks as holder and
 * receiver stand further apart. The scene tests start a GameHarness, call StartUp, change the
 * pointer inside Step and then run frames, so that GameInput has reacted before the assertions.
 * ExpectedGain works the gain out separately from the players' positions.
 */
using System.Numerics;
using Endzone.Gameplay;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Input;

/// <summary>The drag curve and its distance gain, through the real scene and the pointer.</summary>
public class DragCurveTests
{
    private static readonly Vector2 PressPoint = new(270f, 480f);

    /// <summary>
    /// The expected values fit 500 * (3t² - 2t³) with t = |dx| / (|dx| + 100). For dx = 20, t is
    /// 1/6 and the result 37.037; for dx = 100, t is 1/2 and the result 250. The magnitude has no
    /// sign, so -100 gives the same as 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(100f, 250f)]
    [InlineData(-100f, 250f)]
    [InlineData(20f, 37.037f)]
    [InlineData(300f, 421.875f)]
    [InlineData(-100000f, 499.9985f)]
    public void The_drag_curve_rises_smoothly_from_0_towards_its_limit(float dx, float magnitude)
    {
        Assert.Equal(magnitude, GameInput.DragMagnitude(dx, 500f, 5f), 1e-3f);
    }

    /// <summary>
    /// The vertical part of a drag has no influence, and a drag to the left bends positively. 50 px
    /// here are 100 on the reference screen, for which the curve gives 250 before the gain.
    /// </summary>
    [Theory]
    [InlineData("50 px to the left (100 on the reference screen)", 220f, 480f, 250f)]
    [InlineData("50 px to the right", 320f, 480f, -250f)]
    [InlineData("50 px left and far up", 220f, 900f, 250f)]
    [InlineData("straight up", 270f, 100f, 0f)]
    [InlineData("no drag", 270f, 480f, 0f)]
    public void A_drag_bends_the_line_by_the_curve_times_the_gain(string name, float x, float y, float beforeGain)
    {
        _ = name;
        using var game = GameHarness.Start();
        game.StartUp();
        var input = game.World.FindObjectOfType<GameInput>()!;
        game.Step("press", () => game.World.Input.Press(PressPoint));
        game.Frames();
        Assert.True(game.Data.isAiming);
        game.Step("drag", () => game.World.Input.Move(new Vector2(x, y)));
        game.Frames();

        float gain = ExpectedGain(game);
        Assert.Equal(gain, input.inputMagnitudeModifier, 5);
        Assert.Equal(beforeGain * gain, game.Data.lineXModifier, 3);
        // No drag counts as a positive sign with zero magnitude: plus zero, not minus zero.
        if (beforeGain == 0f) Assert.False(float.IsNegative(game.Data.lineXModifier));
        Assert.Equal(new Vector3(x, y, 0f), input.fingerCurrentPosition);
        Assert.Equal(new Vector3(PressPoint, 0f), input.fingerStartPosition);
    }

    [Theory]
    [InlineData(540)]
    [InlineData(1080)]
    [InlineData(1620)]
    public void A_drag_across_the_same_share_of_any_window_bends_the_line_the_same(int width)
    {
        using var game = GameHarness.Start();
        game.World.Screen.Width = width;
        game.World.Screen.Height = width * 16 / 9;
        game.StartUp();
        var press = new Vector2(width * 0.5f, width * 0.5f);
        game.Step("press", () => game.World.Input.Press(press));
        game.Frames();
        // The three widths give moves of 54, 108 and 162 px, each of which is 108 px on a
        // reference screen 1080 px wide.
        game.Step("drag a tenth of the width", () => game.World.Input.Move(press - new Vector2(width * 0.1f, 0f)));
        game.Frames();

        // A tenth of the reference screen is 108 px of it.
        Assert.Equal(GameInput.DragMagnitude(108f, 500f, 5f) * ExpectedGain(game), game.Data.lineXModifier, 3);
    }

    [Fact]
    public void A_drag_back_to_the_press_point_straightens_the_line_again()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Step("press", () => game.World.Input.Press(PressPoint));
        game.Frames();
        game.Step("drag left", () => game.World.Input.Move(PressPoint - new Vector2(140f, 0f)));
        game.Frames(3);
        Assert.True(game.Data.lineXModifier > 10f);
        // The finger ends 30 px from the press point in y but level with it in x, and that has to
        // be enough for a bend of exactly 0.
        game.Step("drag back", () => game.World.Input.Move(PressPoint + new Vector2(0f, 30f)));
        game.Frames();
        Assert.Equal(0f, game.Data.lineXModifier);
    }

    /// <summary>
    /// Between 0 and 30 the gain drops by 0.065: at 7.5 it is 0.12 - 0.065 * 0.25 = 0.10375. At 45
    /// the share is capped at 1, which leaves 0.055.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.12f)]
    [InlineData(7.5f, 0.10375f)]
    [InlineData(15f, 0.0875f)]
    [InlineData(30f, 0.055f)]
    [InlineData(45f, 0.055f)]
    public void The_gain_falls_linearly_with_the_distance_to_the_receiver_and_stays_at_its_minimum_beyond_30(float distance, float gain)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var input = game.World.FindObjectOfType<GameInput>()!;
        var holder = game.Holder;
        var receiver = game.Receiver;
        float result = 0f;
        game.Step("move the receiver and ask", () =>
        {
            receiver.Transform.Position = holder.Transform.Position + new Vector3(0f, 0f, distance);
            result = input.LerpedInputModifier();
        });
        Assert.Equal(gain, result, 5);
        Assert.Equal(gain, input.inputMagnitudeModifier, 5);
    }

    [Fact]
    public void Presses_count_only_while_a_point_is_played_and_the_holder_may_aim()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        // isPlaying is still true at the end, so it is the cleared CanAim that holds the press
        // back. The later drag and release must not revive that press.
        game.Step("disc in flight", () => game.Data.CanAim = false);
        game.Step("press", () => game.World.Input.Press(PressPoint));
        game.Frames();
        Assert.False(game.Data.isAiming);
        game.Step("drag", () => game.World.Input.Move(PressPoint - new Vector2(100f, 0f)));
        game.Frames();
        Assert.Equal(0f, game.Data.lineXModifier);
        game.Step("release", () => game.World.Input.Release(PressPoint));
        game.Frames();
        Assert.True(game.Data.isPlaying);
        Assert.Empty(game.Data.lineManager.pointList);
        Assert.False(game.Disc.isThrowed);
    }

    private static float ExpectedGain(GameHarness game)
    {
        // Reads the positions at the moment of the call, so call it after the frames whose gain is
        // being checked.
        float d = Vector3.Distance(game.Holder.Transform.Position, game.Receiver.Transform.Position);
        return 0.12f + (0.055f - 0.12f) * Math.Clamp(d / 30f, 0f, 1f);
    }
}

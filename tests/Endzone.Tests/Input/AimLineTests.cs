/*
 * Checks the shape and the drawing of the aim line by driving the game's line manager through a
 * started harness. The tests set the drag value, and sometimes the holder, receiver or zone,
 * rebuild the line inside a harness step, then read its point list, middle points, renderer and
 * material. The numbers assume a cubic curve of 28 equal parameter steps, so point 7 is the
 * quarter, point 14 the middle and point 28 the far end. Only the last test aims through the
 * pointer; the others call the line manager directly.
 */
using System.Numerics;
using Endzone.Engine.Rendering;
using Endzone.Gameplay;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Input;

/// <summary>The aim line's ordinary and hammer curves, their samples, the scrolling tinted line and the middle points.</summary>
public class AimLineTests
{
    // Holder at the origin, receiver 10 ahead along +z, the line 2 above them: a drag of x bends the line by
    // 0.04 x per unit of length at its control points, whose places k come from the drag's table.
    [Theory]
    [InlineData(0f, 0f, 2.96875f, 0f, 5f)]
    [InlineData(5f, 1.5f, 2.399219f, 1.125f, 7.025f)]
    [InlineData(-5f, -1.5f, 2.399219f, -1.125f, 7.025f)]
    [InlineData(11.2f, 3.36f, 1.703125f, 2.52f, 9.5f)]
    [InlineData(20f, 6f, 1.703125f, 4.5f, 9.5f)]
    [InlineData(-40f, -12f, 1.703125f, -9f, 9.5f)]
    public void The_curve_runs_from_end_to_end_and_bends_sideways_by_the_drag(float x, float middleSide, float quarterAlong,
        float quarterSide, float markerZ)
    {
        // Both control points share the sideways offset 0.04 * x * length, and their cubic weights
        // add up to 0.75 at the middle and 0.5625 at the quarter. For x = 5 over length 10 the
        // offset is 2, giving 1.5 and 1.125. Along z the control points mirror each other: 2.975
        // and 7.025 for x = 5, so the quarter lies at 0.421875 * 2.975 + 0.140625 * 7.025 +
        // 0.015625 * 10 = 2.399219. From 11.2 on they stay at 0.5 and 9.5, so larger drags change
        // only the side.
        using var game = GameHarness.Start();
        game.StartUp();
        var line = game.Data.lineManager;
        // The ends are placed in the same step as the rebuild, so the curve is built from exactly
        // these positions.
        game.Step("rebuild", () =>
        {
            game.Holder.Transform.Position = Vector3.Zero;
            game.Receiver.Transform.Position = new Vector3(0f, 0f, 10f);
            game.Data.lineXModifier = x;
            line.UpdateLine();
        });

        Assert.Equal(29, line.pointList.Count);
        Assert.Equal(new Vector3(0f, 2f, 0f), line.pointList[0]);
        Near(new Vector3(0f, 2f, 10f), line.pointList[^1], 1e-3f);
        // The quarter point is the one that reveals the control points' places along the line; the
        // middle is at z = 5 for any mirrored pair.
        Near(new Vector3(quarterSide, 2f, quarterAlong), line.pointList[7], 2e-3f);
        Near(new Vector3(middleSide, 2f, 5f), line.pointList[14], 2e-3f);
        // The published middle marker sits at the second control point with its x replaced by the raw drag value.
        Near(new Vector3(x, 2f, markerZ), line.MiddlePointPosition, 1e-3f);
    }

    /// <summary>
    /// With no drag both control points sit at the middle of the line, so the curve's speed is 1.5
    /// lengths per unit of parameter at the ends and 0.75 at the middle. With steps of 1/28 the
    /// measured ratio is about 1.93, hence a range just under 2 instead of an equality. The ratio
    /// doesn't depend on the length, so the start-up positions will do.
    /// </summary>
    [Fact]
    public void A_straight_aim_samples_bunch_in_the_middle()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var line = game.Data.lineManager;
        game.Step("rebuild", () => line.UpdateLine());

        float nearEnd = Vector3.Distance(line.pointList[0], line.pointList[1]);
        float middle = Vector3.Distance(line.pointList[14], line.pointList[15]);
        // Twice as far apart near the ends as in the middle, in the limit of fine steps.
        Assert.InRange(nearEnd / middle, 1.85f, 2f);
    }

    /// <summary>
    /// The drags 12, 24 and 48 lie beyond 11.2, where the control points no longer move along the
    /// line. The bow is then 0.75 * 0.04 * drag * length: on a line of length 10 that is 3.6, 7.2
    /// and 14.4.
    /// </summary>
    [Fact]
    public void Larger_drags_past_the_full_bend_only_push_the_bow_further_out_in_proportion_to_drag_and_length()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var line = game.Data.lineManager;
        var s = game.Holder.Transform.Position + new Vector3(0f, 2f, 0f);
        var f = game.Receiver.Transform.Position + new Vector3(0f, 2f, 0f);
        // Measures how far the middle sample lies from the straight midpoint. It overwrites the
        // drag and rebuilds the line, so each call leaves its own curve behind.
        float Bow(float x)
        {
            game.Data.lineXModifier = x;
            line.UpdateLine();
            return Vector3.Distance(line.pointList[14], (s + f) * 0.5f);
        }

        float bow12 = 0f, bow24 = 0f, bow48 = 0f;
        game.Step("rebuild three times", () => (bow12, bow24, bow48) = (Bow(12f), Bow(24f), Bow(48f)));
        Assert.Equal(2f, bow24 / bow12, 3);
        Assert.Equal(4f, bow48 / bow12, 3);
        Assert.Equal(0.75f * 12f * Vector3.Distance(s, f) * 0.04f, bow12, 2);
    }

    /// <summary>
    /// A count of zero or below must give an empty line, not an error, and a single sample must
    /// land on the holder's end. The renderer has to hold as many positions as the list, or points
    /// from an earlier curve would still be drawn.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    public void The_sample_count_sets_the_points(int vertexCount, int points)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var line = game.Data.lineManager;
        var s = game.Holder.Transform.Position + new Vector3(0f, 2f, 0f);
        game.Step("rebuild", () =>
        {
            line.vertexCount = vertexCount;
            line.UpdateLine();
        });
        Assert.Equal(points, line.pointList.Count);
        Assert.Equal(points, line.lineRenderer.PositionCount);
        if (points > 0) Assert.Equal(s, line.pointList[0]);
    }

    /// <summary>
    /// Raising both control points by a height h lifts the middle by 0.75 h. The rows therefore
    /// stand for heights of 30, 15 and 5, for a receiver three, two and one zones ahead.
    /// </summary>
    [Theory]
    [InlineData(3, 6, 22.5f)]
    [InlineData(7, 9, 11.25f)]
    [InlineData(8, 9, 3.75f)]
    public void The_hammer_arc_rises_three_quarters_of_the_fever_height_above_the_middle_of_the_raised_hands(int zone, int receiverZone, float rise)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var line = game.Data.lineManager;
        var offsetBefore = line.lineMaterial.MainTextureOffset;
        Vector3 a = default, b = default;
        game.Step("hammer line", () =>
        {
            game.Data.CurrentZoneIndex = zone;
            // A drag other than zero is set first, so the zero checked below proves that the
            // hammer line clears it.
            game.Data.lineXModifier = 7f;
            // The hands are read in the same step as the rebuild, so the expected ends and the
            // curve come from the same pose.
            a = game.Holder.AttachPosition.Position + new Vector3(0f, 2f, 0f);
            b = game.Level.Zones[receiverZone].Stickman.AttachPosition.Position + new Vector3(0f, 2f, 0f);
            line.UpdateLineHammer();
        });

        Assert.Equal(0f, game.Data.lineXModifier);
        Assert.Equal(29, line.pointList.Count);
        Assert.Equal(a, line.pointList[0]);
        var top = (a + b) * 0.5f + new Vector3(0f, rise, 0f);
        Assert.True(Vector3.Distance(top, line.pointList[14]) < 1e-3f, $"{line.pointList[14]} vs {top}");
        Assert.Equal(line.pointList.Max(p => p.Y), line.pointList[14].Y);
        Assert.True(Vector3.Distance(b, line.pointList[^1]) < 1e-3f);
        Assert.Equal(0f, line.MiddlePointPosition.X);
        // Building the hammer curve must leave the texture scroll alone, unlike the frames of an
        // ordinary aim.
        Assert.Equal(offsetBefore, line.lineMaterial.MainTextureOffset);
    }

    /// <summary>
    /// Clearing empties the points and the renderer, yet the last middle must outlive them, so a
    /// reader can still ask for it once the aim has ended.
    /// </summary>
    [Fact]
    public void The_middle_of_the_line_is_kept_after_clearing_and_is_the_origin_before_the_first_aim()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var line = game.Data.lineManager;
        Assert.Equal(Vector3.Zero, line.MiddlePointLinePosition);
        Vector3 middle = default;
        game.Step("aim", () =>
        {
            game.Data.lineXModifier = 9f;
            line.UpdateLine();
            middle = line.pointList[14];
        });
        Assert.Equal(middle, line.MiddlePointLinePosition);
        game.Step("clear", () => line.StopAiming());
        Assert.Empty(line.pointList);
        Assert.Equal(0, line.lineRenderer.PositionCount);
        Assert.Equal(middle, line.MiddlePointLinePosition);
        Assert.Equal(middle, line.middlePointLinePosLast);
    }

    [Fact]
    public void While_aiming_the_drawn_line_follows_the_curve_scrolls_its_texture_each_frame_and_takes_the_environment_tint()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var line = game.Data.lineManager;
        var tint = new Color(0.2f, 0.9f, 0.4f, 0.8f);
        game.Step("tint", () =>
        {
            game.Environment.colorForLines = tint;
            line.UpdateLineColor();
            // An offset far from zero makes the reset visible: without it the first frame would
            // read about 5.2 instead of 0.2.
            line.lineMaterial.MainTextureOffset = new Vector2(5f, 0f);
        });
        Assert.Equal(tint, line.lineMaterial.GetColor("_TintColor"));

        game.Step("press", () => game.World.Input.Press(new Vector2(270f, 480f)));
        game.Frames();
        // The press resets the texture and rebuilds at once.
        Assert.Equal(0.2f, line.lineMaterial.MainTextureOffset.X, 5);
        game.Frames(3);
        // Four frames at 0.2 each make 0.8; the looser precision leaves room for the summed
        // rounding.
        Assert.Equal(0.8f, line.lineMaterial.MainTextureOffset.X, 4);
        Assert.Equal(0f, line.lineMaterial.MainTextureOffset.Y);
        var renderer = line.lineRenderer;
        Assert.Equal(line.pointList.Count, renderer.PositionCount);
        for (int i = 0; i < renderer.PositionCount; i++) Assert.Equal(line.pointList[i], renderer.GetWorldPosition(i));
        Assert.Equal(tint, renderer.ColorAt(0.5f));

        game.Step("release", () => game.World.Input.Release(new Vector2(270f, 480f)));
        game.Frames();
        Assert.Equal(0, renderer.PositionCount);
        Assert.Empty(line.pointList);
    }

    /// <summary>
    /// Compares by straight distance, not axis by axis, and a distance equal to the tolerance
    /// passes.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/*
 * Checks partly filled images: the clamping of the fill amount, the rectangle of a straight bar,
 * and the sweep of a radial fill around the centre. Radial fills are tested in two forms,
 * RadialContains for single points and RadialFan for the triangles to draw. The helpers at the end
 * measure the fan and test points against it on their own, so the two forms can be compared. The y
 * axis points up, so Top means larger y.
 */
using System.Numerics;
using Endzone.Engine.UI;

namespace Endzone.Engine.Tests.UI;

public class ImageFillTests
{
    private static readonly Rect Square = new(0, 0, 200, 200);

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        var ui = new UiFixture();
        var image = ui.ImageBox("Bar", null, 0, 0, 100, 10);
        // NaN needs a case of its own because it fails every ordered comparison, so an ordinary
        // clamp would let it through.
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 100, 200, 100, 100)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 400, 200, 100, 100)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Top, 100, 200, 100, 100)] // an origin across the bar falls back to the left edge
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 100, 200, 400, 25)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 100, 275, 400, 25)]
    public void A_bar_shows_its_fraction_from_its_origin(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        var ui = new UiFixture(540, 960);
        var image = ui.ImageBox("Bar", null, 200, 400, 800, 200); // (100, 200) 400 x 100 px at half scale
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;
        // The fill is cut from the scaled bar: a quarter of 400 px is 100, so from the right it
        // starts at 100 + 400 - 100 = 400. From the top, a quarter of 100 px is 25, starting at
        // 200 + 100 - 25 = 275.
        Assert.Equal(new Rect(x, y, w, h), image.FilledScreenRect);

        image.Type = ImageType.Simple;
        Assert.Equal(new Rect(100, 200, 400, 100), image.FilledScreenRect);
    }

    [Theory]
    [InlineData("a quarter clockwise from the top covers the upper right", FillOrigin.Top, true, 0.25f, 150, 180, true)]
    [InlineData("... but not the upper left", FillOrigin.Top, true, 0.25f, 50, 180, false)]
    [InlineData("... nor the lower right", FillOrigin.Top, true, 0.25f, 180, 50, false)]
    [InlineData("a quarter counter-clockwise from the top covers the upper left", FillOrigin.Top, false, 0.25f, 50, 180, true)]
    [InlineData("... but not the upper right", FillOrigin.Top, false, 0.25f, 150, 180, false)]
    [InlineData("half clockwise from the bottom covers the left", FillOrigin.Bottom, true, 0.5f, 20, 100, true)]
    [InlineData("... but not the right", FillOrigin.Bottom, true, 0.5f, 180, 100, false)]
    [InlineData("a quarter counter-clockwise from the right covers the upper right", FillOrigin.Right, false, 0.25f, 190, 110, true)]
    [InlineData("three quarters clockwise from the left leave the lower left", FillOrigin.Left, true, 0.75f, 20, 30, false)]
    [InlineData("three quarters clockwise from the left cover the lower right", FillOrigin.Left, true, 0.75f, 180, 30, true)]
    [InlineData("an empty fill covers nothing", FillOrigin.Top, true, 0f, 150, 180, false)]
    [InlineData("a full fill covers everything", FillOrigin.Top, true, 1f, 199, 1, true)]
    [InlineData("outside the rectangle is never filled", FillOrigin.Top, true, 1f, 250, 100, false)]
    public void A_radial_fill_sweeps_around_the_centre(string name, FillOrigin origin, bool clockwise, float amount, float x, float y, bool filled)
    {
        // The text only labels the case in the test output.
        _ = name;
        // The centre is (100, 100), so (150, 180) lies 50 right and 80 up, about 32 degrees
        // clockwise from the top and inside a quarter turn. Its mirror image (50, 180) is at about
        // 328 degrees and outside.
        Assert.Equal(filled, ImageFill.RadialContains(Square, origin, clockwise, amount, new Vector2(x, y)));
    }

    [Fact]
    public void A_radial_fan_covers_the_whole_rectangle_when_full_and_half_of_it_at_one_half()
    {
        var wide = new Rect(10, 20, 300, 100);
        var fan = new List<Vector2>();
        ImageFill.RadialFan(wide, FillOrigin.Top, true, 1f, fan);
        Assert.Equal(wide.Width * wide.Height, FanArea(fan), 1);

        ImageFill.RadialFan(wide, FillOrigin.Top, true, 0.5f, fan);
        Assert.Equal(wide.Width * wide.Height / 2, FanArea(fan), 1);
        // Half a turn clockwise from the top is the right half, so no corner may lie left of the
        // centre beyond rounding.
        Assert.All(fan, p => Assert.True(p.X >= wide.Center.X - 1e-3f, $"{p} is left of the centre"));

        // The list still holds the previous fan, so an empty result also shows that RadialFan
        // replaces the contents.
        ImageFill.RadialFan(wide, FillOrigin.Top, true, 0f, fan);
        Assert.Empty(fan);
    }

    [Theory]
    [InlineData(FillOrigin.Top, true)]
    [InlineData(FillOrigin.Bottom, false)]
    [InlineData(FillOrigin.Left, true)]
    [InlineData(FillOrigin.Right, false)]
    public void The_drawn_fan_and_the_fill_test_agree(FillOrigin origin, bool clockwise)
    {
        var rect = new Rect(0, 0, 240, 120);
        var fan = new List<Vector2>();
        foreach (var amount in new[] { 0.1f, 0.3f, 0.55f, 0.8f, 0.95f })
        {
            ImageFill.RadialFan(rect, origin, clockwise, amount, fan);
            for (float x = 3; x < rect.Width; x += 13)
            for (float y = 3; y < rect.Height; y += 11)
            {
                var p = new Vector2(x, y);
                // On the edges of the sweep rounding may put a point on either side, so those
                // points are left out of the comparison.
                if (NearSweepEdge(rect, origin, clockwise, amount, p)) continue;
                Assert.True(ImageFill.RadialContains(rect, origin, clockwise, amount, p) == InFan(fan, p),
                    $"amount {amount}, point {p}");
            }
        }
    }

    private static bool NearSweepEdge(Rect rect, FillOrigin origin, bool clockwise, float amount, Vector2 p)
    {
        var v = p - rect.Center;
        float angle = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
        float start = ImageFill.StartAngle(origin);
        // Atan2 angles grow counter-clockwise, so a clockwise sweep subtracts.
        float end = start + (clockwise ? -1 : 1) * amount * 360f;
        // Gives the shortest distance between two angles, from 0 to 180. For 179 and -179 the
        // difference is 358, then 898 % 360 = 178, less 180 is -2, so the gap is 2. Adding 540
        // keeps the remainder positive for negative differences.
        static float Gap(float a, float b) => MathF.Abs(((a - b) % 360f + 540f) % 360f - 180f);
        return Gap(angle, start) < 2f || Gap(angle, end) < 2f || v.Length() < 2f;
    }

    private static float FanArea(List<Vector2> fan)
    {
        float area = 0;
        // Sums the triangles that share the first point, each half a cross product; the absolute
        // value makes either winding count. Fewer than three points give 0.
        for (int i = 1; i + 1 < fan.Count; i++) area += MathF.Abs(Cross(fan[i] - fan[0], fan[i + 1] - fan[0])) / 2;
        return area;
    }

    private static bool InFan(List<Vector2> fan, Vector2 p)
    {
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            float d1 = Cross(fan[i] - fan[0], p - fan[0]);
            float d2 = Cross(fan[i + 1] - fan[i], p - fan[i]);
            float d3 = Cross(fan[0] - fan[i + 1], p - fan[i + 1]);
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            // A point is outside a triangle only if the signs are mixed. This works for both
            // windings, and a zero, meaning a point on an edge line, does not exclude it.
            if (!(neg && pos)) return true;
        }
        return false;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}

/*
 * Checks the geometry that turns a line of points into a flat ribbon facing the eye. Each point
 * yields two vertices, one on either edge, and the tests measure the vector between them for
 * length, direction and texture coordinates.
 */
using System.Numerics;
using Endzone.Desktop.Rendering;
using Endzone.Engine.Rendering;

namespace Endzone.Desktop.Tests.Rendering;

public class RibbonGeometryTests
{
    /// <summary>
    /// Gives each point the same width and colour, and its index as the U coordinate.
    /// </summary>
    private static List<RibbonVertex> Build(IReadOnlyList<Vector3> points, Vector3 eye, float width = 0.4f)
    {
        var into = new List<RibbonVertex>();
        var widths = new List<float>();
        var colors = new List<Color>();
        var us = new List<float>();
        for (int i = 0; i < points.Count; i++)
        {
            widths.Add(width);
            colors.Add(Color.White);
            us.Add(i);
        }
        RibbonGeometry.Build(new List<Vector3>(points), widths, colors, us, eye, into);
        return into;
    }

    [Fact]
    public void A_line_along_z_seen_from_above_spreads_across_x_by_its_width()
    {
        var points = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 5), new Vector3(0, 0, 10) };
        var v = Build(points, new Vector3(0, 10, 5));
        Assert.Equal(6, v.Count);
        for (int i = 0; i < 3; i++)
        {
            // Vertices 2i and 2i + 1 belong to point i. Which side comes first is left open, so
            // the x distance is compared without its sign.
            var across = v[2 * i + 1].Position - v[2 * i].Position;
            Assert.Equal(0.4f, across.Length(), 4);
            Assert.Equal(0.4f, MathF.Abs(across.X), 4);
            Assert.Equal(points[i], (v[2 * i].Position + v[2 * i + 1].Position) / 2f);
            Assert.Equal((0f, 1f), (v[2 * i].V, v[2 * i + 1].V));
            Assert.Equal(i, v[2 * i].U);
        }
    }

    [Fact]
    public void The_ribbon_turns_its_face_to_the_eye()
    {
        var points = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10) };
        var eye = new Vector3(10, 0, 5);
        var v = Build(points, eye);
        var across = v[1].Position - v[0].Position;
        // Zero means that the width is at right angles to the line of sight. With the line along z
        // and the eye off to the side on x, only y remains.
        Assert.Equal(0f, Vector3.Dot(across, eye - points[0]), 3);
        Assert.Equal(0.4f, MathF.Abs(across.Y), 4);
    }

    [Fact]
    public void A_line_seen_end_on_keeps_a_usable_direction_and_short_lines_draw_nothing()
    {
        var points = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10) };
        // The eye lies on the line's extension, so line and sight are parallel and their cross
        // product is zero; normalizing that without a fallback would give NaN.
        var v = Build(points, new Vector3(0, 0, -5));
        Assert.All(v, x => Assert.False(float.IsNaN(x.Position.X)));
        Assert.Empty(Build(new[] { Vector3.Zero }, Vector3.One));
    }
}

/*
 * Checks how a line renderer stores its points and works out texture coordinate, width, colour and
 * world position. Each test adds the component to an object in a seeded world and queries it
 * directly; no frame is ticked, so the results come straight from the properties just set.
 */
using System.Numerics;
using Endzone.Engine.Rendering;

namespace Endzone.Engine.Tests.Rendering;

public class LineRendererTests
{
    private readonly World _world = new(new WorldOptions { Seed = 3 }) { ThrowOnError = true };

    private LineRenderer NewLine() => _world.CreateObject("line").AddComponent<LineRenderer>();

    [Fact]
    public void Position_count_grows_with_origin_points_and_shrinks_from_the_end()
    {
        var line = NewLine();
        line.SetPositions(new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0) });
        line.PositionCount = 2;
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(new Vector3(2, 0, 0), line.GetPosition(1));

        // Growing from 2 to 4 must not bring back the dropped (3, 0, 0); the new points start at
        // the origin.
        line.PositionCount = 4;
        Assert.Equal(Vector3.Zero, line.GetPosition(3));
        line.SetPosition(3, new Vector3(0, 5, 0));
        var copy = new Vector3[10];
        Assert.Equal(4, line.GetPositions(copy));
        Assert.Equal(new Vector3(0, 5, 0), copy[3]);

        // A negative count is taken as zero, which leaves index 0 out of range.
        line.PositionCount = -1;
        Assert.Equal(0, line.PositionCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(0));
    }

    [Fact]
    public void Scrolling_the_material_offset_moves_the_pattern_along_the_line()
    {
        var line = NewLine();
        line.SharedMaterial = new Material("aim", Color.White) { MainTexture = "dash" };
        line.TileLength = 0.5f;
        // Tiling divides distance by tile length: 2 / 0.5 = 4, and the total length of 10 plays no
        // part.
        Assert.Equal(4f, line.TextureCoordinateAt(2f, 10f), 5);

        // The aim line adds its offset speed once per rebuilt frame.
        for (int frame = 0; frame < 3; frame++)
            line.SharedMaterial.MainTextureOffset = new Vector2(line.SharedMaterial.MainTextureOffset.X + 0.2f, 0f);
        Assert.Equal(4.6f, line.TextureCoordinateAt(2f, 10f), 4);

        line.TextureMode = LineTextureMode.Stretch;
        Assert.Equal(0.2f + 0.6f, line.TextureCoordinateAt(2f, 10f), 4);
        // A line of zero length yields just the offset, not the NaN of 0 / 0.
        Assert.Equal(0.6f, line.TextureCoordinateAt(0f, 0f), 4);
    }

    [Fact]
    public void Width_and_colour_blend_from_start_to_end_and_take_the_material_colour()
    {
        var line = NewLine();
        line.StartWidth = 0.4f;
        line.EndWidth = 0f;
        line.StartColor = Color.White;
        line.EndColor = Color.Black;
        Assert.Equal(0.2f, line.WidthAt(0.5f), 5);
        // The fraction is clamped to the end; unclamped, 2 would give a width of -0.4.
        Assert.Equal(0f, line.WidthAt(2f), 5);

        line.SharedMaterial = new Material("tint", new Color(1f, 0f, 0f, 0.5f));
        var mid = line.ColorAt(0.5f);
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), mid);
    }

    [Fact]
    public void Local_positions_follow_the_object_and_world_positions_do_not()
    {
        var line = NewLine();
        line.Transform.Position = new Vector3(0, 0, 10);
        line.SetPositions(new[] { new Vector3(1, 0, 0) });
        Assert.Equal(new Vector3(1, 0, 0), line.GetWorldPosition(0));
        // World space is the default, so the object's z of 10 counts only from here.
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(1, 0, 10), line.GetWorldPosition(0));
    }
}

using System.Numerics;
using Endzone.Engine.Numerics;

namespace Endzone.Engine.Tests.Core;

public class TransformAndRandomTests
{
    private readonly World _world = new(new WorldOptions { Seed = 42 });

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Look_rotation_points_forward_at_the_target_with_x_to_the_right()
    {
        var t = _world.CreateObject("t").Transform;
        t.LookAt(new Vector3(10, 0, 0));
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        Near(Vector3.UnitY, t.Up);
        t.Rotation = Mathx.Euler(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(new Vector3(30, 90, 0), Mathx.ToEuler(Mathx.Euler(30, 90, 0)), 1e-2f);
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_the_world_placement()
    {
        var parent = _world.CreateObject("p").Transform;
        parent.Position = new Vector3(1, 0, 0);
        parent.Rotation = Mathx.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = _world.CreateObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(3, 0, 0), child.Position);

        child.SetParent(null);
        Near(new Vector3(3, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Assert.Equal(1, child.SiblingIndex);
    }

    [Fact]
    public void Rotating_about_a_point_moves_and_turns()
    {
        var t = _world.CreateObject("t").Transform;
        t.Position = new Vector3(0, 0, 5);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(5, 0, 0), t.Position);
        Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void Interpolation_clamps_its_fraction()
    {
        Assert.Equal(10f, Mathx.Lerp(0, 10, 3));
        Assert.Equal(0f, Mathx.Lerp(0, 10, -1));
        Assert.Equal(0.25f, Mathx.InverseLerp(0, 8, 2));
        Near(Vector3.UnitZ * 4, Mathx.Lerp(Vector3.Zero, Vector3.UnitZ * 4, 2));
    }

    [Fact]
    public void The_seeded_generator_replays_and_keeps_its_ranges()
    {
        var a = new RandomGen(7);
        var b = new RandomGen(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            Assert.Equal(a.Value, b.Value);
            int n = a.Range(0, 3);
            b.Range(0, 3);
            seen.Add(n);
            float f = a.Range(-1f, 1f);
            b.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(x => x));
        Assert.Equal(5, a.Range(5, 5));
    }
}

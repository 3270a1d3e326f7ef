using Endzone.Engine.Rendering;

namespace Endzone.Engine.Tests.Rendering;

public class DrawListsTests
{
    [Fact]
    public void The_world_lists_what_it_draws_by_kind_and_drops_destroyed_ones_at_the_end_of_the_frame()
    {
        var world = new World { ThrowOnError = true };
        var a = world.CreateObject("a").AddComponent<MeshRenderer>();
        var parent = world.CreateObject("parent");
        var b = world.CreateObject("b", parent.Transform).AddComponent<MeshRenderer>();
        var line = world.CreateObject("line").AddComponent<LineRenderer>();
        var light = world.CreateObject("sun").AddComponent<Light>();
        var camera = world.CreateObject("camera").AddComponent<Camera>();
        var drawn = world.Drawables;
        Assert.Equal(new[] { a, b }, drawn.Meshes);
        Assert.Equal(new[] { line }, drawn.Lines);
        Assert.Equal(new[] { light }, drawn.Lights);
        Assert.Equal(new[] { camera }, drawn.Cameras);
        Assert.Empty(drawn.Trails);

        // Hidden ones stay listed; the drawer asks each whether it is active and enabled.
        parent.SetActive(false);
        Assert.False(drawn.Meshes[1].IsActiveAndEnabled);

        world.Destroy(a.GameObject);
        world.Tick(0.02f);
        Assert.Equal(new[] { b }, drawn.Meshes);
    }
}

/*
 * Checks the lists of drawable components that a World keeps by kind, in the order they were
 * created. Components enter when they are added to an object and leave during the Tick after their
 * object is destroyed, while the others keep their order. The tests fetch Drawables once and read
 * it again after later changes, so it has to stay current.
 */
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
        // Meshes[1] is b, which is hidden through its parent and not by a setting of its own.
        Assert.False(drawn.Meshes[1].IsActiveAndEnabled);

        world.Destroy(a.GameObject);
        world.Tick(0.02f);
        // The hidden b is still listed, so removal follows from being destroyed and not from being
        // inactive.
        Assert.Equal(new[] { b }, drawn.Meshes);
    }

    [Fact]
    public void Destroyed_entries_leave_from_anywhere_in_the_lists_and_the_rest_keep_their_order()
    {
        var world = new World { ThrowOnError = true };
        var meshes = new List<MeshRenderer>();
        var texts = new List<TextMesh>();
        // Meshes and texts are created in turns, so the order within a kind must hold although the
        // other kind comes in between.
        for (int i = 0; i < 6; i++)
        {
            meshes.Add(world.CreateObject("m" + i).AddComponent<MeshRenderer>());
            texts.Add(world.CreateObject("t" + i).AddComponent<TextMesh>());
        }
        var drawn = world.Drawables;

        // A late mesh and a middle text in one frame: the lists are cut from the earliest of them.
        world.Destroy(meshes[4]);
        world.Destroy(texts[2]);
        world.Tick(0.02f);
        Assert.Equal(new[] { meshes[0], meshes[1], meshes[2], meshes[3], meshes[5] }, drawn.Meshes);
        Assert.Equal(new[] { texts[0], texts[1], texts[3], texts[4], texts[5] }, drawn.Texts);

        // Then the first and the last, and one made after the cut.
        var late = world.CreateObject("late").AddComponent<MeshRenderer>();
        // After the first cut meshes[5] stands at index 4 and the late mesh at index 5, so a
        // position remembered from creation would now remove the wrong entry.
        world.Destroy(meshes[0]);
        world.Destroy(late);
        world.Destroy(texts[5]);
        world.Tick(0.02f);
        Assert.Equal(new[] { meshes[1], meshes[2], meshes[3], meshes[5] }, drawn.Meshes);
        Assert.Equal(new[] { texts[0], texts[1], texts[3], texts[4] }, drawn.Texts);
    }
}

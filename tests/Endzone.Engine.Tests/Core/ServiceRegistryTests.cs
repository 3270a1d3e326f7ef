/*
 * Checks the registry of services that each world holds. Add stores a component by type and
 * refuses a second instance, Get throws when there is none, Find and TryGet report the absence
 * quietly, and GetOrAdd makes a service on first use. Reader looks up a Hub in its creation step,
 * which ties the registry to the order of a build.
 */
namespace Endzone.Engine.Tests.Core;

public class ServiceRegistryTests
{
    private sealed class Hub : Component
    {
    }

    private sealed class Reader : Component
    {
        public Hub? hub;

        protected internal override void OnCreate() => hub = World.Services.Get<Hub>();
    }

    private sealed class Stand
    {
        /// <summary>
        /// Keeps the world it was made for, so a test can tell which registry called the factory.
        /// </summary>
        public Stand(World world) => World = world;

        public World World { get; }
    }

    [Fact]
    public void A_service_added_by_the_builder_is_what_creation_steps_read()
    {
        var world = new World { ThrowOnError = true };
        Reader? reader = null;
        Hub? hub = null;
        world.Build(() =>
        {
            // Reader is added before the Hub exists. Its lookup succeeds only because creation
            // steps wait until the builder has finished.
            reader = world.CreateObject("Reader").AddComponent<Reader>();
            hub = world.Services.Add(world.CreateObject("Hub").AddComponent<Hub>());
        });
        Assert.NotNull(reader);
        Assert.Same(hub, reader.hub);
    }

    [Fact]
    public void Reading_a_service_nobody_added_is_an_error_naming_it()
    {
        var world = new World { ThrowOnError = true };
        // ThrowOnError lets the exception from Reader's creation step leave Build, where its
        // message can be checked.
        var e = Assert.Throws<InvalidOperationException>(() => world.Build(() => world.CreateObject("Reader").AddComponent<Reader>()));
        Assert.Contains(nameof(Hub), e.Message);
        Assert.Null(world.Services.Find<Hub>());
        Assert.False(world.Services.TryGet<Hub>(out _));
    }

    [Fact]
    public void A_second_service_of_one_type_is_refused_and_the_same_one_again_is_not()
    {
        var world = new World();
        var first = world.Services.Add(world.CreateObject("A").AddComponent<Hub>());
        world.Services.Add(first);
        Assert.Throws<InvalidOperationException>(() => world.Services.Add(world.CreateObject("B").AddComponent<Hub>()));
        Assert.Same(first, world.Services.Get<Hub>());
    }

    [Fact]
    public void A_destroyed_service_is_no_longer_found()
    {
        var world = new World();
        var hub = world.Services.Add(world.CreateObject("Hub").AddComponent<Hub>());
        // Nothing is removed from the registry by hand; destroying the object is enough to make
        // Find return null and Get throw.
        world.DestroyImmediate(hub.GameObject);
        Assert.Null(world.Services.Find<Hub>());
        Assert.Throws<InvalidOperationException>(() => world.Services.Get<Hub>());
    }

    [Fact]
    public void A_service_made_on_first_use_is_shared_in_its_world_and_never_across_worlds()
    {
        var a = new World();
        var b = new World();
        var fromA = a.Services.GetOrAdd(static w => new Stand(w));
        Assert.Same(fromA, a.Services.GetOrAdd(static w => new Stand(w)));
        var fromB = b.Services.GetOrAdd(static w => new Stand(w));
        Assert.NotSame(fromA, fromB);
        Assert.Same(a, fromA.World);
        Assert.Same(b, fromB.World);
    }
}

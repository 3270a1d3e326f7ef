/*
 * Checks how the shared objects of a scene are reached through the services of their world. Games
 * started by the harness show that the builder registers them and that the static accessors follow
 * whichever world is current. Bare worlds show the opposite case, where a missing service must
 * give a clear error.
 */
using Endzone.Cameras;
using Endzone.Content;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Gameplay;
using Endzone.Services;
using Endzone.Tests.Harness;
using Endzone.UI;

namespace Endzone.Tests.Content;

public class SceneServicesTests
{
    // Reads the match camera when it is created, as the match controller does.
    private sealed class CameraReader : Component
    {
        /// <summary>
        /// The value is thrown away: the lookup itself is the test, as it fails when no camera has
        /// been registered.
        /// </summary>
        protected override void OnCreate() => World.Services.Get<GameCamera>();
    }

    [Fact]
    public void The_scene_builder_adds_the_hubs_managers_camera_and_input_to_the_world_s_services()
    {
        using var game = GameHarness.Start();
        var services = game.World.Services;
        Assert.Same(game.Data, services.Get<GameData>());
        Assert.Same(game.Core, services.Get<GameCore>());
        Assert.Same(GameUI.Instance, services.Get<GameUI>());
        // The search includes inactive objects and must find the very instance that is registered,
        // not a second one.
        Assert.Same(game.World.FindObjectOfType<GameCamera>(true), services.Get<GameCamera>());
        Assert.Same(game.World.FindObjectOfType<GameInput>(true), services.Get<GameInput>());
        Assert.Same(game.Data.adsManager, services.Get<AdsManager>());
        Assert.Same(game.Data.lineManager, services.Get<LineManager>());
        Assert.Same(game.Data.notificationCenter, services.Get<NotificationCenter>());
        Assert.Same(game.Core.gameCamera, services.Get<GameCamera>());
    }

    [Fact]
    public void The_hubs_class_wide_accessors_read_the_current_world_s_services()
    {
        using var first = GameHarness.Start();
        using var second = GameHarness.Start(seed: 8);
        // Both games are alive at once, so the current world is set explicitly before each pair of
        // checks.
        first.World.MakeCurrent();
        Assert.Same(first.Data, GameData.Instance);
        Assert.Same(first.Core, GameCore.Instance);
        second.World.MakeCurrent();
        Assert.Same(second.Data, GameData.Instance);
        Assert.Same(second.Core, GameCore.Instance);
    }

    [Fact]
    public void A_world_without_a_data_hub_says_so_instead_of_handing_out_null()
    {
        var world = new World();
        world.MakeCurrent();
        // Instance throws and names the missing type, while InstanceOrNull below returns null for
        // callers that can do without the hub.
        var e = Assert.Throws<InvalidOperationException>(() => GameData.Instance);
        Assert.Contains(nameof(GameData), e.Message);
        Assert.Null(GameData.InstanceOrNull);
    }

    [Fact]
    public void A_creation_step_reading_a_service_the_builder_did_not_add_refuses_the_scene()
    {
        // As in the window: faults are logged, not thrown; the build must still refuse the scene.
        var world = new World();
        var e = Assert.Throws<ContentException>(() => SceneCheck.Build(world, () => world.CreateObject("Reader").AddComponent<CameraReader>()));
        Assert.Equal("scene", e.File);
        Assert.Contains(nameof(GameCamera), e.Message);
    }
}

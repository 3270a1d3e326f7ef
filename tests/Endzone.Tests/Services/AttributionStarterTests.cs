/*
 * Checks when and with what the attribution service is started. Most tests write settings into a
 * bare test world, add the starter to an object and tick the world once; the last one does the
 * same through the real scene. The settings must be written before the starter exists, because it
 * takes its key as soon as it is added and starts the service on the first tick.
 */
using Endzone.Platform.Attribution;
using Endzone.Services;
using Endzone.Tests.Record;

namespace Endzone.Tests.Services;

/// <summary>The attribution starter takes its key from the settings and starts the service before its object's first frame.</summary>
public class AttributionStarterTests
{
    private const string Key = "QwErTyUiOpAsDfGhJkLzXc";

    /// <summary>
    /// The key is present before any tick while the service is not yet started, which separates
    /// reading from starting. The second tick shows that the start happens once and not on each
    /// frame.
    /// </summary>
    [Fact]
    public void Starts_with_the_configured_key_and_its_object_as_receiver()
    {
        using var t = new TestWorld();
        t.World.Settings.SetString(ZarvikAppConfig.AttributionDevKeyKey, Key);
        var starter = t.World.CreateObject("AttributionReceiver").AddComponent<AttributionStarter>();
        var service = AttributionService.For(t.World);

        Assert.Equal(Key, starter.attributionDevKey);
        Assert.False(service.IsStarted);
        t.World.Tick(0.02f);

        Assert.True(service.IsStarted);
        Assert.True(service.HoldsDevKey(Key));
        Assert.Equal("AttributionReceiver", service.CallbackObjectName);
        Assert.DoesNotContain(t.Lines, l => l.Text.Contains(Key));
        t.World.Tick(0.02f);
        Assert.Equal(1, service.StartCount);
    }

    /// <summary>
    /// The configured name wins over the name of the starter's own object, which is the default
    /// seen in the test above.
    /// </summary>
    [Fact]
    public void Receiver_name_can_be_configured()
    {
        using var t = new TestWorld();
        t.World.Settings.SetString(ZarvikAppConfig.AttributionDevKeyKey, Key);
        t.World.Settings.SetString(ZarvikAppConfig.AttributionCallbackObjectKey, "Services");
        t.World.CreateObject("Starter").AddComponent<AttributionStarter>();

        t.World.Tick(0.02f);

        Assert.Equal("Services", AttributionService.For(t.World).CallbackObjectName);
    }

    /// <summary>
    /// A missing key is an accepted setup: it is logged with the setting's name but not counted as
    /// a problem.
    /// </summary>
    [Fact]
    public void Without_a_key_nothing_starts_and_the_log_says_which_setting_is_missing()
    {
        using var t = new TestWorld();
        t.World.CreateObject("Starter").AddComponent<AttributionStarter>();

        t.World.Tick(0.02f);

        Assert.False(AttributionService.For(t.World).IsStarted);
        Assert.Contains(t.Lines, l => l.Text.Contains(ZarvikAppConfig.AttributionDevKeyKey));
        Assert.Empty(t.Problems);
    }

    [Fact]
    public void The_scene_has_a_starter_that_starts_the_service_with_the_configured_key()
    {
        using var game = Endzone.Tests.Harness.GameHarness.Start();
        game.World.Settings.SetString(ZarvikAppConfig.AttributionDevKeyKey, Key);
        // The key is written after the first game was built, so a restart is needed for the
        // scene's starter to read it.
        using var keyed = game.Restart();
        keyed.StartUp();

        var starter = keyed.World.FindObjectOfType<AttributionStarter>(true);
        Assert.NotNull(starter);
        var service = AttributionService.For(keyed.World);
        Assert.True(service.IsStarted);
        Assert.Equal(starter!.GameObject.Name, service.CallbackObjectName);
    }
}

using Endzone.Platform.Attribution;
using Endzone.Services;
using Endzone.Tests.Record;

namespace Endzone.Tests.Services;

/// <summary>The attribution starter takes its key from the settings and starts the service before its object's first frame.</summary>
public class AttributionStarterTests
{
    private const string Key = "QwErTyUiOpAsDfGhJkLzXc";

    [Fact]
    public void StartsWithTheConfiguredKeyAndItsObjectAsReceiver()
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

    [Fact]
    public void ReceiverNameCanBeConfigured()
    {
        using var t = new TestWorld();
        t.World.Settings.SetString(ZarvikAppConfig.AttributionDevKeyKey, Key);
        t.World.Settings.SetString(ZarvikAppConfig.AttributionCallbackObjectKey, "Services");
        t.World.CreateObject("Starter").AddComponent<AttributionStarter>();

        t.World.Tick(0.02f);

        Assert.Equal("Services", AttributionService.For(t.World).CallbackObjectName);
    }

    [Fact]
    public void WithoutAKeyNothingStartsAndTheLogSaysWhichSettingIsMissing()
    {
        using var t = new TestWorld();
        t.World.CreateObject("Starter").AddComponent<AttributionStarter>();

        t.World.Tick(0.02f);

        Assert.False(AttributionService.For(t.World).IsStarted);
        Assert.Contains(t.Lines, l => l.Text.Contains(ZarvikAppConfig.AttributionDevKeyKey));
        Assert.Empty(t.Problems);
    }

    [Fact]
    public void TheSceneHasAStarterThatStartsTheServiceWithTheConfiguredKey()
    {
        using var game = Endzone.Tests.Harness.GameHarness.Start();
        game.World.Settings.SetString(ZarvikAppConfig.AttributionDevKeyKey, Key);
        using var keyed = game.Restart();
        keyed.StartUp();

        var starter = keyed.World.FindObjectOfType<AttributionStarter>(true);
        Assert.NotNull(starter);
        var service = AttributionService.For(keyed.World);
        Assert.True(service.IsStarted);
        Assert.Equal(starter!.GameObject.Name, service.CallbackObjectName);
    }
}

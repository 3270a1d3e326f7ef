/*
 * Checks that starting the attribution service records the callback object's name and the key
 * without logging the key, and that an empty or null key is refused with one warning.
 */
using Endzone.Engine;
using Endzone.Platform.Attribution;

namespace Endzone.Platform.Tests.Attribution;

/// <summary>The attribution stand-in records its start and never writes the key to the log.</summary>
public class AttributionServiceTests
{
    [Fact]
    public void Start_records_the_receiver_and_keeps_the_key_out_of_the_log()
    {
        var lines = new List<string>();
        var world = new World(new WorldOptions { LogSink = (_, l) => lines.Add(l) });
        var service = AttributionService.For(world);

        service.SetDevKey("AbCdEfGhIjKlMnOpQrStUv");
        service.Start("AbCdEfGhIjKlMnOpQrStUv", "Receiver");

        Assert.True(service.IsStarted);
        Assert.True(service.HoldsDevKey("AbCdEfGhIjKlMnOpQrStUv"));
        Assert.False(service.HoldsDevKey("other"));
        Assert.Equal("Receiver", service.CallbackObjectName);
        // Searching for just the first eight letters also catches a key that was logged in
        // shortened form.
        Assert.DoesNotContain(lines, l => l.Contains("AbCdEfGh"));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void Empty_key_does_not_start(string? key)
    {
        var warnings = new List<string>();
        var world = new World(new WorldOptions { LogSink = (level, l) => { if (level == LogLevel.Warning) warnings.Add(l); } });
        var service = AttributionService.For(world);

        service.Start(key!, "Receiver");

        Assert.False(service.IsStarted);
        // The refused call still counts, so StartCount tells of attempts and IsStarted of success.
        Assert.Equal(1, service.StartCount);
        Assert.Single(warnings);
    }
}

/*
 * Checks AudioDeviceProbe.Exists against a pretend machine made of three lambdas, so the results
 * do not depend on the sound hardware of the host.
 */
namespace Endzone.Desktop.Tests;

public class AudioDeviceProbeTests
{
    /// <summary>
    /// An argument left out means absence: no variable, no file, no device.
    /// </summary>
    private static bool Probe(string? pulseServer = null, string? runtime = null, string[]? files = null, string[]? devices = null)
        => AudioDeviceProbe.Exists(
            name => name switch { "PULSE_SERVER" => pulseServer, "XDG_RUNTIME_DIR" => runtime, _ => null },
            path => files?.Contains(path) ?? false,
            _ => devices ?? []);

    [Fact]
    public void A_machine_without_a_sound_server_or_playback_device_has_no_sound()
    {
        Assert.False(Probe());
        Assert.False(Probe(runtime: "/run/user/0"));
        // ALSA ends capture device names in c and playback ones in p, so pcmC0D0c does not count.
        Assert.False(Probe(devices: new[] { "controlC0", "pcmC0D0c", "timer", "seq" }));
    }

    [Fact]
    public void A_sound_server_or_a_playback_device_counts()
    {
        Assert.True(Probe(pulseServer: "tcp:localhost"));
        Assert.True(Probe(runtime: "/run/user/1000", files: new[] { Path.Combine("/run/user/1000", "pulse", "native") }));
        Assert.True(Probe(runtime: "/run/user/1000", files: new[] { Path.Combine("/run/user/1000", "pipewire-0") }));
        Assert.True(Probe(devices: new[] { "controlC0", "pcmC0D0p" }));
    }
}

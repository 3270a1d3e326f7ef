namespace Endzone.Desktop;

/// <summary>
/// Tells whether a sound output is likely to answer before the audio layer is started, so that a machine without
/// sound (a server, a container, CI) is not flooded with the sound library's complaints.
/// </summary>
public static class AudioDeviceProbe
{
    /// <summary>True when this machine seems to have a sound output.</summary>
    public static bool Exists()
        => !OperatingSystem.IsLinux() || Exists(Environment.GetEnvironmentVariable, File.Exists, ListDevices);

    /// <summary>
    /// The Linux rule: a sound server (PulseAudio or PipeWire) is reachable, or a sound card offers a playback device.
    /// </summary>
    public static bool Exists(Func<string, string?> environment, Func<string, bool> fileExists, Func<string, IEnumerable<string>> listDevices)
    {
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        foreach (var name in listDevices("/dev/snd"))
            if (name.StartsWith("pcm", StringComparison.Ordinal) && name.EndsWith('p')) return true;
        return false;
    }

    private static IEnumerable<string> ListDevices(string folder)
    {
        try
        {
            return Directory.Exists(folder) ? Directory.GetFiles(folder).Select(Path.GetFileName).OfType<string>().ToArray() : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}

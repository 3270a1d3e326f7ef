using Raylib_cs;

namespace Endzone.Desktop;

/// <summary>
/// The window's sound output. It opens the audio device only where one answers; without one every call quietly does
/// nothing, so a machine without sound runs the game the same way.
/// </summary>
public sealed class SoundPlayer : IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = new();

    /// <summary>True when an audio device is open.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Tries to open the audio device, when the machine seems to have one.</summary>
    public void Open()
    {
        if (IsReady || !AudioDeviceProbe.Exists()) return;
        try
        {
            Raylib.InitAudioDevice();
            IsReady = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            IsReady = false;
        }
    }

    /// <summary>Plays a sound file (loaded once and kept); nothing happens without a device or when the file is unreadable.</summary>
    public void Play(string path, float volume = 1f)
    {
        if (!IsReady) return;
        if (!_sounds.TryGetValue(path, out var sound))
        {
            if (!File.Exists(path)) return;
            sound = Raylib.LoadSound(path);
            if (!Raylib.IsSoundValid(sound)) return;
            _sounds[path] = sound;
        }
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        IsReady = false;
    }
}

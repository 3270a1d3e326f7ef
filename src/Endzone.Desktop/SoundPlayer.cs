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

    /// <summary>Makes the game's named sounds (once the device is open); unknown names and failures are skipped.</summary>
    public unsafe void LoadSynthesized()
    {
        if (!IsReady) return;
        foreach (var name in SoundSynth.Names)
        {
            if (_sounds.ContainsKey(name) || SoundSynth.Make(name) is not { } samples) continue;
            var pcm = new short[samples.Length];
            for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                var sound = Raylib.LoadSoundFromWave(wave);
                if (Raylib.IsSoundValid(sound)) _sounds[name] = sound;
            }
        }
    }

    /// <summary>Plays a sound made by <see cref="LoadSynthesized"/>; nothing for an unknown name or without a device.</summary>
    public void PlayNamed(string name, float volume = 0.8f)
    {
        if (!IsReady || !_sounds.TryGetValue(name, out var sound)) return;
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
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

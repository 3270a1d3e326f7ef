namespace Endzone.Desktop;

/// <summary>
/// The game's short sounds, made from sine tones and noise when the window opens (no sound files ship with the game):
/// a tap, a catch, the whoosh of a throw, two chimes of a passed level, the falling tones of a lost point, fireworks.
/// </summary>
public static class SoundSynth
{
    /// <summary>Samples per second of every sound.</summary>
    public const int SampleRate = 22050;

    /// <summary>The names of the sounds, as the game's sound hooks ask for them.</summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "tap", "catch", "whoosh", "levelPassed1", "levelPassed2", "gameOver", "fireworks1", "fireworks2",
    };

    /// <summary>The samples of a named sound in [-1, 1], or null for an unknown name.</summary>
    public static float[]? Make(string name) => name switch
    {
        "tap" => Tone(0.045f, 1320f, 0.35f, decay: 60f),
        "catch" => Mix(Tone(0.12f, 190f, 0.6f, decay: 30f), Noise(0.03f, 0.25f, 7, decay: 120f)),
        "whoosh" => Whoosh(0.28f),
        "levelPassed1" => Chain(Tone(0.11f, 523f, 0.35f, 18f), Tone(0.11f, 659f, 0.35f, 18f), Tone(0.2f, 784f, 0.4f, 10f)),
        "levelPassed2" => Mix(Tone(0.35f, 1047f, 0.25f, 8f), Tone(0.35f, 1319f, 0.18f, 8f)),
        "gameOver" => Chain(Tone(0.16f, 392f, 0.35f, 10f), Tone(0.16f, 330f, 0.35f, 10f), Tone(0.32f, 262f, 0.4f, 6f)),
        "fireworks1" => Mix(Noise(0.5f, 0.45f, 11, decay: 9f), Tone(0.08f, 90f, 0.5f, 35f)),
        "fireworks2" => Chain(Silence(0.05f), Noise(0.45f, 0.4f, 23, decay: 11f)),
        _ => null,
    };

    private static float[] Tone(float seconds, float hz, float volume, float decay)
    {
        var s = new float[(int)(seconds * SampleRate)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float attack = MathF.Min(1f, t / 0.004f);
            s[i] = MathF.Sin(2f * MathF.PI * hz * t) * volume * attack * MathF.Exp(-decay * t);
        }
        return s;
    }

    private static float[] Noise(float seconds, float volume, int seed, float decay)
    {
        var random = new Random(seed);
        var s = new float[(int)(seconds * SampleRate)];
        float crackle = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            // Sparse bursts over a soft hiss give the crackle.
            if (random.NextDouble() < 0.004) crackle = 1f;
            crackle *= 0.996f;
            float n = (float)(random.NextDouble() * 2.0 - 1.0);
            s[i] = n * volume * (0.35f + crackle) * MathF.Exp(-decay * t);
        }
        return s;
    }

    private static float[] Whoosh(float seconds)
    {
        var random = new Random(5);
        var s = new float[(int)(seconds * SampleRate)];
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float f = i / (float)s.Length;
            // Noise through a one-pole filter that opens and closes: the rush of air passing by.
            float cut = 0.02f + 0.25f * MathF.Sin(MathF.PI * f);
            low += cut * ((float)(random.NextDouble() * 2.0 - 1.0) - low);
            s[i] = Math.Clamp(low * 1.2f * MathF.Sin(MathF.PI * f), -1f, 1f);
        }
        return s;
    }

    private static float[] Silence(float seconds) => new float[(int)(seconds * SampleRate)];

    private static float[] Chain(params float[][] parts)
    {
        var s = new float[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(s, at);
            at += p.Length;
        }
        return s;
    }

    private static float[] Mix(params float[][] parts)
    {
        var s = new float[parts.Max(p => p.Length)];
        foreach (var p in parts)
            for (int i = 0; i < p.Length; i++) s[i] += p[i];
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return s;
    }
}

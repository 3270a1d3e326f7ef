/*
 * Runs SoundSynth.Make over the hook names and checks the samples it returns, then checks that an
 * unknown name gives null.
 */
using Endzone.Desktop;

namespace Endzone.Desktop.Tests;

/// <summary>The made sounds: every name the game's sound hooks use has a short, audible, unclipped sound.</summary>
public class SoundSynthTests
{
    public static TheoryData<string> HookSounds => new() { "tap", "catch", "whoosh", "levelPassed1", "levelPassed2", "gameOver", "fireworks1", "fireworks2" };

    [Theory]
    [MemberData(nameof(HookSounds))]
    public void Each_hook_sound_is_short_audible_and_within_range(string name)
    {
        var samples = SoundSynth.Make(name);
        Assert.NotNull(samples);
        // Dividing the sample rate by 50 gives the samples in 20 ms, so the length must lie
        // between 20 ms and two seconds.
        Assert.InRange(samples!.Length, SoundSynth.SampleRate / 50, SoundSynth.SampleRate * 2);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        // The peak, in either direction, must pass 5% of full scale.
        Assert.True(samples.Max(MathF.Abs) > 0.05f);
        Assert.Contains(name, SoundSynth.Names);
    }

    [Fact]
    public void An_unknown_name_has_no_sound()
    {
        Assert.Null(SoundSynth.Make("nothing"));
    }
}

/*
 * Requests each kind of haptic once in a fresh world and follows the shake from the request,
 * through one frame, to its end.
 */
using Endzone.Engine;
using Endzone.Platform.Haptics;

namespace Endzone.Platform.Tests.Haptics;

/// <summary>The haptics stand-in: every request is counted, and the heavier kinds shake the view briefly.</summary>
public class HapticsShakeTests
{
    [Theory]
    [InlineData(HapticKind.HeavyImpact, true)]
    [InlineData(HapticKind.Success, true)]
    [InlineData(HapticKind.Failure, true)]
    [InlineData(HapticKind.LightImpact, false)]
    [InlineData(HapticKind.MediumImpact, false)]
    [InlineData(HapticKind.Selection, false)]
    public void Only_the_heavier_kinds_shake_and_the_shake_fades_within_its_time(HapticKind kind, bool shakes)
    {
        var world = new World(new WorldOptions());
        var haptics = HapticsService.For(world);
        world.Tick(0.1f);
        haptics.Haptic(kind);
        Assert.Equal(1, haptics.Count(kind));
        // The strength is set by the request itself, before any tick; the offset is checked only
        // after a frame has passed.
        Assert.Equal(shakes, haptics.ShakeStrength > 0f);
        world.Tick(0.1f);
        Assert.Equal(shakes, haptics.ShakeOffset != System.Numerics.Vector3.Zero);
        // With the 0.1 seconds already ticked, this goes past the full shake time, so the strength
        // must be exactly zero.
        world.Tick(HapticsService.ShakeSeconds);
        Assert.Equal(0f, haptics.ShakeStrength);
    }
}

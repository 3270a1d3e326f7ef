using Endzone.Engine;

namespace Endzone.Desktop;

/// <summary>Runs the world without a window, frame after frame with a fixed frame time.</summary>
public static class HeadlessRunner
{
    /// <summary>Frame time used when --fixed-dt is not given.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>Ticks the world until the frame count is reached or the stop condition holds; returns the frames run.</summary>
    public static long Run(World world, int? frames, float? fixedDt, Func<bool>? stopWhen = null)
    {
        float dt = fixedDt ?? DefaultFrameTime;
        long n = 0;
        while (frames == null || n < frames)
        {
            world.Tick(dt);
            n++;
            if (stopWhen?.Invoke() ?? false) break;
        }
        // Nothing saved by the scene's set-up may wait on a frame that never comes (--frames 0).
        world.FlushWrites();
        return n;
    }
}

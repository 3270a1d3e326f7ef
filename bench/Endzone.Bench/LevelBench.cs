using System.Diagnostics;
using System.Runtime;
using Endzone.Content;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Gameplay;

namespace Endzone.Bench;

/// <summary>
/// Autoplays whole levels of the real scene headless and reports frames per second, and the bytes allocated per
/// frame and the time per frame, split by the moment of the pass (holder waiting, aiming, disc in flight) and
/// between levels; frames that change the moment (where levels are built) are reported on their own.
/// </summary>
public static class LevelBench
{
    private const float FrameTime = BenchGame.FrameTime;

    /// <summary>Autoplays the given number of levels and prints the figures.</summary>
    public static void Run(int levels)
    {
        using (var game = new BenchGame())
        {
            var world = game.World;
            var data = game.Data;

            PlayLevels(world, data, 2); // warm up: JIT, list growth, first level build

            var phases = BenchGame.Phases;
            var bytes = new long[phases.Length];
            var frames = new long[phases.Length];
            var allocating = new long[phases.Length];
            var ticks = new long[phases.Length];
            long changingTicks = 0, changingBytes = 0, changingFrames = 0;
            long buildTicks = 0, buildFrames = 0;
            GC.Collect();
            var jitBefore = JitInfo.GetCompilationTime();
            long methodsBefore = JitInfo.GetCompiledMethodCount();
            var sw = Stopwatch.StartNew();
            long total = 0;
            int ended = 0;
            bool wasPlaying = data.isPlaying;
            while (ended < levels)
            {
                int phase = game.PhaseOf();
                var level = data.currentLevel;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long started = Stopwatch.GetTimestamp();
                world.Tick(FrameTime);
                long took = Stopwatch.GetTimestamp() - started;
                long after = GC.GetAllocatedBytesForCurrentThread();
                // A frame counts for its phase only when play was in the same state after it.
                int phaseAfter = game.PhaseOf();
                if (phaseAfter == phase)
                {
                    bytes[phase] += after - before;
                    frames[phase]++;
                    ticks[phase] += took;
                    if (after > before) allocating[phase]++;
                }
                else
                {
                    // Frames that change the moment (a pass thrown, a level ended or begun) hold the level builds.
                    changingTicks += took;
                    changingBytes += after - before;
                    changingFrames++;
                }
                // Counted again on its own: the frames that build a level (next level, restart, revive).
                if (data.currentLevel != level)
                {
                    buildTicks += took;
                    buildFrames++;
                }
                total++;
                if (wasPlaying && !data.isPlaying) ended++;
                wasPlaying = data.isPlaying;
            }
            sw.Stop();
            var jitDuring = JitInfo.GetCompilationTime() - jitBefore;
            long methodsDuring = JitInfo.GetCompiledMethodCount() - methodsBefore;
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;

            Console.WriteLine($"autoplayed levels: {levels} levels, {total} frames ({total / (double)levels:F0} per level), {sw.Elapsed.TotalSeconds:F2} s");
            Console.WriteLine($"  frames per second: {total / sw.Elapsed.TotalSeconds:F0}");
            Console.WriteLine($"  time per frame:    {sw.Elapsed.TotalMilliseconds * 1000.0 / total:F1} us");
            long tickTotal = changingTicks;
            for (int i = 0; i < phases.Length; i++) tickTotal += ticks[i];
            for (int i = 0; i < phases.Length; i++)
                Console.WriteLine($"  bytes per frame, {phases[i],-15} {(frames[i] == 0 ? 0 : (double)bytes[i] / frames[i]),8:F1}  ({frames[i]} frames, {allocating[i]} of them allocating)" +
                    $"; {Micros(ticks[i], frames[i]),6:F1} us per frame, {Share(ticks[i], tickTotal),4:F1} % of the time");
            Console.WriteLine($"  changing moment:               {(changingFrames == 0 ? 0 : (double)changingBytes / changingFrames),8:F1}  ({changingFrames} frames)" +
                $"; {Micros(changingTicks, changingFrames),6:F1} us per frame, {Share(changingTicks, tickTotal),4:F1} % of the time");
            Console.WriteLine($"  of all these, the frames that build a level: {buildFrames} frames; {Micros(buildTicks, buildFrames),6:F1} us per frame, {Share(buildTicks, tickTotal),4:F1} % of the time");
            // Compiling counts on every thread (tier-up runs in the background), against the whole process's CPU.
            Console.WriteLine($"  JIT: {methodsBefore} methods in {jitBefore.TotalMilliseconds:F0} ms up to the measured frames, " +
                $"{methodsDuring} in {jitDuring.TotalMilliseconds:F0} ms during them; " +
                $"{(jitBefore + jitDuring).TotalMilliseconds / cpu.TotalMilliseconds * 100:F1} % of the process CPU ({cpu.TotalMilliseconds:F0} ms)");
        }
    }

    private static double Micros(long ticks, long frames) =>
        frames == 0 ? 0 : ticks * 1_000_000.0 / Stopwatch.Frequency / frames;

    private static double Share(long ticks, long total) => total == 0 ? 0 : ticks * 100.0 / total;

    private static void PlayLevels(World world, GameData data, int levels)
    {
        int ended = 0;
        bool wasPlaying = data.isPlaying;
        for (int guard = 0; ended < levels && guard < 200_000; guard++)
        {
            world.Tick(FrameTime);
            if (wasPlaying && !data.isPlaying) ended++;
            wasPlaying = data.isPlaying;
        }
    }
}

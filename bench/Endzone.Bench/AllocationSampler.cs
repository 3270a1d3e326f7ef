using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.Tracing;
using Endzone.Content;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Gameplay;

namespace Endzone.Bench;

/// <summary>
/// Autoplays levels headless while listening to the runtime's allocation samples (one about every 100 KB allocated,
/// naming the type of the object that crossed the mark) and prints which types are allocated in which moment of play,
/// next to the exact bytes per frame of each moment.
/// </summary>
public static class AllocationSampler
{
    private const float FrameTime = BenchGame.FrameTime;
    private static readonly string[] Phases = BenchGame.Phases;

    /// <summary>Autoplays the given number of levels and prints the sampled types by moment of play.</summary>
    public static void Run(int levels)
    {
        using (var game = new BenchGame())
        {
            var world = game.World;
            var data = game.Data;
            for (int i = 0; i < 2000; i++) world.Tick(FrameTime); // warm up: JIT, list growth, first level build

            // Frame starts in the event clock's terms; samples arrive on another thread and are placed by their time.
            var starts = new List<long>(1 << 20);
            var phaseOf = new List<byte>(1 << 20);
            var bytes = new long[Phases.Length];
            var frames = new long[Phases.Length];
            using var listener = new SampleListener();
            int ended = 0;
            bool wasPlaying = data.isPlaying;
            while (ended < levels)
            {
                int phase = game.PhaseOf();
                starts.Add(DateTime.UtcNow.Ticks);
                long before = GC.GetAllocatedBytesForCurrentThread();
                world.Tick(FrameTime);
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                // A frame that changes the moment of play (a throw, a catch, a level's end) counts as between levels.
                if (game.PhaseOf() != phase) phase = 3;
                phaseOf.Add((byte)phase);
                bytes[phase] += allocated;
                frames[phase]++;
                if (wasPlaying && !data.isPlaying) ended++;
                wasPlaying = data.isPlaying;
            }
            starts.Add(DateTime.UtcNow.Ticks);
            Thread.Sleep(1500); // let the last samples arrive
            listener.Dispose();

            var byType = new Dictionary<(int Phase, string Type), (int Samples, long Bytes)>();
            foreach (var (ticks, type, amount) in listener.Samples)
            {
                int frame = starts.BinarySearch(ticks);
                if (frame < 0) frame = ~frame - 1;
                if (frame < 0 || frame >= phaseOf.Count) continue;
                var key = (phaseOf[frame], type);
                byType.TryGetValue(key, out var v);
                byType[key] = (v.Samples + 1, v.Bytes + amount);
            }
            Console.WriteLine($"allocation samples over {levels} levels, {phaseOf.Count} frames ({listener.Samples.Count} samples)");
            for (int p = 0; p < Phases.Length; p++)
            {
                Console.WriteLine($"  {Phases[p]}: {frames[p]} frames, {(frames[p] == 0 ? 0 : (double)bytes[p] / frames[p]):F1} bytes per frame");
                foreach (var (key, v) in byType.Where(e => e.Key.Phase == p).OrderByDescending(e => e.Value.Bytes).Take(25))
                    Console.WriteLine($"    {v.Bytes / 1024.0,9:F0} KB sampled  {v.Samples,5}x  {key.Type}");
            }
        }
    }

    private static int PhaseOf(GameData data) => !data.isPlaying ? 3 : data.isAiming ? 1 : data.CanAim ? 0 : 2;

    private sealed class SampleListener : EventListener
    {
        public ConcurrentBag<(long Ticks, string Type, long Bytes)> Samples { get; } = [];

        protected override void OnEventSourceCreated(EventSource source)
        {
            // Keyword 0x1 is the collector's; at the verbose level it includes the allocation samples.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
            string type = "?";
            long amount = 0;
            for (int i = 0; i < e.PayloadNames.Count; i++)
            {
                if (e.PayloadNames[i] == "TypeName") type = e.Payload?[i] as string ?? "?";
                else if (e.PayloadNames[i] == "AllocationAmount64" && e.Payload?[i] is ulong a) amount = (long)a;
            }
            Samples.Add((e.TimeStamp.ToUniversalTime().Ticks, type, amount));
        }
    }
}

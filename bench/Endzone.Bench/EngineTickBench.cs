/*
 * Builds 100 objects with a Pulser and 900 with a Spinner, so that a tick both calls component
 * updates and resumes sequences. Run starts the sequences once the world is built, warms up, then
 * measures a fixed number of ticks with a stopwatch and the thread's allocation counter.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Endzone.Engine;

namespace Endzone.Bench;

/// <summary>Ticks a world of 1,000 active components with 100 running sequences and reports time and allocation per frame.</summary>
public static class EngineTickBench
{
    private sealed class Spinner : Component
    {
        public float Speed = 1f;

        protected override void Update() => Transform.Rotate(Vector3.UnitY, Speed * World.Time.DeltaTime);

        protected override void FixedUpdate() => Transform.LocalPosition += new Vector3(0f, 0f, 0.001f);
    }

    private sealed class Pulser : Component
    {
        public int Ticks;

        public IEnumerator Pulse()
        {
            // The loop has no end, so the sequence stays alive through warm-up and measurement.
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    /// <summary>Runs the benchmark and prints its figures.</summary>
    public static void Run()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Build(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var go = world.CreateObject($"obj{i}");
                // Integer division lays the objects out 40 to a row in 25 rows: number 85 lands at
                // x 5, z 2.
                go.Transform.Position = new Vector3(i % 40, 0f, i / 40);
                if (i < 100) go.AddComponent<Pulser>();
                else go.AddComponent<Spinner>().Speed = i;
            }
        });
        foreach (var p in world.FindObjectsOfType<Pulser>()) p.StartSequence(p.Pulse());

        const float dt = 1f / 60f;
        for (int i = 0; i < 600; i++) world.Tick(dt); // warm up: JIT, list growth

        const int frames = 6000;
        GC.Collect();
        // Counts this thread's allocations only. The stopwatch object falls inside the span, but
        // over 6,000 frames it rounds to 0.0 bytes.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) world.Tick(dt);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Console.WriteLine($"engine tick: 1000 components, {world.Sequences.Count} sequences, {frames} frames");
        Console.WriteLine($"  time per frame:  {sw.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} us");
        Console.WriteLine($"  bytes per frame: {(double)bytes / frames:F1}");
    }
}

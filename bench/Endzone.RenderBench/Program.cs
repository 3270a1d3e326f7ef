using System.Globalization;
using Endzone.Desktop;
using Endzone.Engine;
using Endzone.RenderBench;

// Opens the window with a scene of lit primitives, runs a number of frames without a frame cap and prints the rate.
// Run it where a display exists, e.g. xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Endzone.RenderBench
// With --handedness-shot FILE it instead saves a picture of a red cube at +x and a blue one at -x (CI checks the sides).
// With --autoplay it runs the game's own scene at 540x960 with the built-in player instead of the primitives.
// Besides the rate it prints the time from process start to the first frame, resident memory then and at the end, and
// the bytes allocated per frame while ticking and while drawing, once the first quarter of the frames has passed (with
// --autoplay the ticking bytes also split into frames in play and frames that change the moment of play).
const string Usage = "usage: Endzone.RenderBench [--frames N] [--shapes N] [--no-msaa] [--autoplay] | --handedness-shot FILE";
int frames = 600;
int shapes = 400;
bool antialias = true;
string? handednessShot = null;
bool autoplay = false;
var queue = new Queue<string>(args);
while (queue.Count > 0)
{
    string arg = queue.Dequeue();
    if (arg == "--no-msaa")
    {
        antialias = false;
        continue;
    }
    if (arg == "--autoplay")
    {
        autoplay = true;
        continue;
    }
    if (arg == "--handedness-shot" && queue.TryDequeue(out var file))
    {
        handednessShot = file;
        continue;
    }
    if ((arg != "--frames" && arg != "--shapes") || !queue.TryDequeue(out var value)
        || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }
    if (arg == "--frames") frames = n;
    else shapes = n;
}

var dataDir = Path.Combine(Path.GetTempPath(), "endzone-renderbench-" + Guid.NewGuid().ToString("N"));
var world = new World(new WorldOptions { Seed = 1, DataPath = autoplay ? dataDir : null, LogSink = (_, _) => { } });
world.App.TargetFrameRate = 0;
world.App.VSyncCount = 0;
if (handednessShot != null)
{
    HandednessScene.Build(world);
    return GameWindow.Run(world, new WindowSettings { Title = "Endzone handedness", Width = 480, Height = 640, Frames = 3, Screenshot = handednessShot }).ExitCode;
}

string what;
if (autoplay)
{
    Endzone.Content.SceneBuilder.Build(world);
    world.CreateObject("AutoPlayer").AddComponent<Endzone.Gameplay.AutoPlayer>();
    what = "the game autoplayed at 540x960";
}
else
{
    BenchScene.Build(world, shapes);
    what = $"{shapes} lit primitives";
}
// Asked once per frame after drawing: the first call marks the first frame; later ones count the frame's allocations,
// split at the start of the 3D pass into the tick (game and engine) and the drawing (3D pass and canvas).
long framesSeen = 0, lastAllocated = 0, drawnBytes = 0, tickBytes = 0, allocatingFrames = 0, drawStart = 0;
// Autoplay's ticks split as the headless level benchmark splits them: frames that leave the moment of play as it was,
// and frames that change it (a throw, a catch, a level's end or build), which the average above takes in.
string[] phases = ["holder waiting", "aiming", "disc in flight", "between levels"];
var phaseBytes = new long[phases.Length];
var phaseFrames = new long[phases.Length];
long changeBytes = 0, changeFrames = 0, largestTick = 0;
int phase = -1;
int PhaseNow() => Endzone.Core.GameData.InstanceOrNull is not { } data ? -1
    : !data.isPlaying ? 3 : data.isAiming ? 1 : data.CanAim ? 0 : 2;
double firstFrameMs = 0;
long firstFrameRss = 0;
var run = GameWindow.Run(world, new WindowSettings
{
    Title = "Endzone render bench", Frames = frames, FixedDt = 1f / 60f, Antialias = antialias, FeedPointer = !autoplay,
#if NO_DRAW_HOOK
    // An older window without the hook: the whole frame counts as drawing.
#else
    BeforeDraw = _ => drawStart = GC.GetAllocatedBytesForCurrentThread(),
#endif
    StopWhen = () =>
    {
        // The game caps itself at 60 frames per second when it starts; the benchmark measures the uncapped rate.
        world.App.TargetFrameRate = 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (framesSeen == 0)
        {
            firstFrameMs = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            firstFrameRss = Environment.WorkingSet;
        }
        // The first frames build the level and warm up; the allocation count starts after them.
        else if (framesSeen > frames / 4)
        {
#if NO_DRAW_HOOK
            drawStart = lastAllocated;
#endif
            long ticked = drawStart - lastAllocated;
            tickBytes += ticked;
            drawnBytes += allocated - drawStart;
            if (allocated > drawStart) allocatingFrames++;
            // Drawing leaves play as it is, so the moment after drawing is the one after the tick.
            int after = PhaseNow();
            if (after == phase && after >= 0)
            {
                phaseBytes[after] += ticked;
                phaseFrames[after]++;
            }
            else
            {
                changeBytes += ticked;
                changeFrames++;
            }
            largestTick = Math.Max(largestTick, ticked);
        }
        phase = PhaseNow();
        framesSeen++;
        lastAllocated = GC.GetAllocatedBytesForCurrentThread();
        return false;
    },
});
if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
if (run.ExitCode != 0) return run.ExitCode;
double fps = run.Frames / Math.Max(1e-9, run.LoopSeconds);
long counted = Math.Max(1, framesSeen - 1 - frames / 4);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"render bench: {what}, {(antialias ? "4x multisampling" : "no multisampling")}, {run.Frames} frames in {run.LoopSeconds:F2} s: {fps:F1} frames per second"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"  first frame {firstFrameMs:F0} ms after start, resident {firstFrameRss / 1048576.0:F1} MiB then and {Environment.WorkingSet / 1048576.0:F1} MiB at the end"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"  bytes allocated per frame: {(double)tickBytes / counted:F0} ticking, {(double)drawnBytes / counted:F0} drawing ({allocatingFrames} of {counted} frames allocate while drawing)"));
if (autoplay)
{
    var line = new System.Text.StringBuilder("  ticking by moment of play:");
    for (int p = 0; p < phases.Length; p++)
        line.Append(CultureInfo.InvariantCulture, $" {phases[p]} {(double)phaseBytes[p] / Math.Max(1, phaseFrames[p]):F1} ({phaseFrames[p]} frames),");
    line.Append(CultureInfo.InvariantCulture, $" changing it {(double)changeBytes / Math.Max(1, changeFrames):F0} ({changeFrames} frames); largest tick {largestTick} bytes");
    Console.WriteLine(line.ToString());
}
return 0;

using System.Globalization;
using Endzone.Desktop;
using Endzone.Engine;
using Endzone.RenderBench;

// Opens the window with a scene of lit primitives, runs a number of frames without a frame cap and prints the rate.
// Run it where a display exists, e.g. xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Endzone.RenderBench
// With --handedness-shot FILE it instead saves a picture of a red cube at +x and a blue one at -x (CI checks the sides).
// With --autoplay it runs the game's own scene at 540x960 with the built-in player instead of the primitives.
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
var run = GameWindow.Run(world, new WindowSettings
{
    Title = "Endzone render bench", Frames = frames, FixedDt = 1f / 60f, Antialias = antialias, FeedPointer = !autoplay,
    // The game caps itself at 60 frames per second when it starts; the benchmark measures the uncapped rate.
    StopWhen = () =>
    {
        world.App.TargetFrameRate = 0;
        return false;
    },
});
if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
if (run.ExitCode != 0) return run.ExitCode;
double fps = run.Frames / Math.Max(1e-9, run.LoopSeconds);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"render bench: {what}, {(antialias ? "4x multisampling" : "no multisampling")}, {run.Frames} frames in {run.LoopSeconds:F2} s: {fps:F1} frames per second"));
return 0;

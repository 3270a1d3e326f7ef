using System.Globalization;
using Endzone.Desktop;
using Endzone.Desktop.Rendering;
using Endzone.Engine;
using Endzone.FrameBench;

// Autoplays the game in the window and, at one frame, counts its triangles (every active shape, the shapes in view, and
// what the renderer handed over) and records the frame for the bare replay.
// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Endzone.FrameBench -- [--frames N] [--record FILE]
// With --compare A.png B.png [--tolerance SHARE] it instead compares two screenshots of the same moment and fails when
// more than SHARE (default 0.01) of the pixels changed by more than 3 % in a channel.
const string Usage = "usage: Endzone.FrameBench [--frames N] [--record FILE] | --compare A.png B.png [--tolerance SHARE]";
if (args.Length >= 3 && args[0] == "--compare")
{
    double tolerance = 0.01;
    if (args.Length == 5 && args[3] == "--tolerance") tolerance = double.Parse(args[4], CultureInfo.InvariantCulture);
    else if (args.Length != 3)
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }
    var (share, error) = ShotComparison.Compare(args[1], args[2]);
    if (error != null)
    {
        Console.Error.WriteLine(error);
        return 2;
    }
    bool same = share <= tolerance;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"screenshots: {share * 100:F2} % of the pixels changed by more than 3 % (tolerance {tolerance * 100:F2} %): {(same ? "the same picture" : "DIFFERENT")}"));
    return same ? 0 : 1;
}
int frames = 300;
string? recordFile = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--record" && i + 1 < args.Length) recordFile = args[++i];
    else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 2) frames = n;
    else
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }
}

var dataDir = Path.Combine(Path.GetTempPath(), "endzone-framebench-" + Guid.NewGuid().ToString("N"));
var world = new World(new WorldOptions { Seed = 1, DataPath = dataDir, LogSink = (_, _) => { } });
Endzone.Content.SceneBuilder.Build(world);
world.CreateObject("AutoPlayer").AddComponent<Endzone.Gameplay.AutoPlayer>();
var recording = new FrameRecording();
TriangleCount? counted = null;
RenderStats drawn = default;
long frame = 0;
var run = GameWindow.Run(world, new WindowSettings
{
    Title = "Endzone frame bench", Frames = frames, FixedDt = 1f / 60f, FeedPointer = false,
    BeforeDraw = renderer =>
    {
        frame++;
        // The frame before the last is counted and recorded; the last one reads what the renderer made of it.
        if (frame == frames - 1)
        {
            counted = TriangleCount.Of(world);
            renderer.RecordNextFrame = recording;
        }
        else if (frame == frames) drawn = renderer.LastFrame;
    },
});
if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
if (run.ExitCode != 0 || counted is not { } c) return run.ExitCode == 0 ? 1 : run.ExitCode;
if (recordFile != null) recording.Save(recordFile);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {frames - 1} of the game autoplayed at 540x960:"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  active shapes:              {c.Shapes,6}, {c.AllFull,8} triangles at full detail, {c.AllPreviousRule,8} at the detail the renderer chose before culling"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  shapes in view:             {c.InView,6}, {c.InViewFull,8} triangles at full detail"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  handed to the drawing:      {drawn.Instances,6}, {drawn.Triangles,8} triangles ({drawn.Culled} shapes left out as out of view)"));
if (recordFile != null) Console.WriteLine($"  recorded {recording.BatchCount} batches to {recordFile}");
return 0;

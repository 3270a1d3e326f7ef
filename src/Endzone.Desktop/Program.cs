using Endzone.Engine;

namespace Endzone.Desktop;

/// <summary>The program's entry point: reads the command line, builds the world and runs it in a window or headless.</summary>
public static class Program
{
    /// <summary>Runs the game; exit code 0 on a normal stop, 1 when the run failed, 2 for a bad command line.</summary>
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.HelpRequested)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (parsed.Error != null) return BadUsage(parsed.Error);
        var o = parsed.Options!;
        if (o.Autoplay) return NotYet("--autoplay");
        if (o.Levels != null) return NotYet("--levels");
        if (o.Screenshot != null)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(o.Screenshot));
            if (folder != null && !Directory.Exists(folder)) return BadUsage($"the folder of --screenshot {o.Screenshot} does not exist");
        }
        var dataDir = DataFolder.Resolve(o.DataDir);
        if (dataDir == null) return BadUsage("no user data folder was found; give one with --data-dir DIR");

        int seed = o.Seed ?? Environment.TickCount;
        World world;
        try
        {
            world = CreateWorld(seed, dataDir, o);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return BadUsage($"cannot use the data folder {dataDir}: {e.Message}");
        }

        int exitCode = 0;
        if (o.Headless)
        {
            HeadlessRunner.Run(world, o.Frames, o.FixedDt);
        }
        else
        {
            world.App.UrlOpener = SafeUrlOpener.Open;
            exitCode = GameWindow.Run(world, WindowSettings.From(o)).ExitCode;
        }
        var summary = new RunSummary { Frames = world.Time.FrameCount, Errors = world.Log.ErrorCount, Seed = seed };
        Console.WriteLine(summary.ToJson());
        return exitCode;
    }

    private static World CreateWorld(int seed, string dataDir, Options o)
    {
        var world = new World(new WorldOptions
        {
            Seed = seed,
            DataPath = dataDir,
            ScreenWidth = GameView.Fit(o.Width, o.Height).Width,
            ScreenHeight = GameView.Fit(o.Width, o.Height).Height,
            LogSink = (level, line) => Console.Error.WriteLine($"{LevelName(level)}: {line}"),
        });
        // The one place the scene is built; the game's own scene builder replaces the demo here.
        Endzone.Content.SceneBuilder.Build(world);
        return world;
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Error => "error",
        LogLevel.Warning => "warning",
        _ => "info",
    };

    private static int BadUsage(string message)
    {
        Console.Error.WriteLine($"endzone: {message}");
        Console.Error.WriteLine(CommandLine.Usage);
        return CommandLineResult.BadUsageExitCode;
    }

    private static int NotYet(string option)
    {
        Console.Error.WriteLine($"endzone: {option} is not available yet");
        return CommandLineResult.BadUsageExitCode;
    }
}

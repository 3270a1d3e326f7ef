using Endzone.Engine;
using Endzone.Gameplay;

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
        if (o.Screenshot != null)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(o.Screenshot));
            if (folder != null && !Directory.Exists(folder)) return BadUsage($"the folder of --screenshot {o.Screenshot} does not exist");
        }
        // A demo or soak run must never advance the player's own record.
        var dataDir = o.DataDir == null && o.Autoplay ? DataFolder.Throwaway() : DataFolder.Resolve(o.DataDir);
        if (dataDir == null) return Failed("no user data folder was found; give one with --data-dir DIR");
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Failed($"cannot use the data folder {CommandLine.Echo(dataDir)}: {e.Message}");
        }
        using var folderLock = DataFolderLock.TryTake(dataDir, out var lockProblem);
        // Listening before the scene is built: a stop asked for at any moment from here on still saves and summarises.
        using var signal = StopSignal.Listen();
        if (folderLock == null) return Failed(lockProblem!);

        int seed = o.Seed ?? Environment.TickCount;
        World world;
        try
        {
            world = CreateWorld(seed, dataDir, o);
        }
        catch (Endzone.Content.ContentException e)
        {
            // A broken data file is the build's fault, not the player's: say which file and field, and stop.
            Console.Error.WriteLine($"endzone: the game's data is broken: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Failed($"cannot use the data folder {dataDir}: {e.Message}");
        }
        // However the run ends from here on, the saves still waiting are written before the folder is let go.
        folderLock.BeforeRelease = world.FlushWrites;
        if (o.DataDir == null && o.Autoplay)
            world.Log.Info($"autoplay without --data-dir: playing on a fresh throwaway data folder {dataDir}; the player's own record is not touched");

        if (o.Autoplay) world.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        var tally = new LevelTally(world);
        bool stalled = false;
        bool Stop()
        {
            tally.Observe();
            if (signal.Requested) return true;
            if (o.Levels is not { } levels) return false;
            if (tally.Ended >= levels) return true;
            // A headless run with nobody watching must not spin forever if play gets stuck.
            stalled = o.Headless && tally.FramesSinceLastEnd > StallFrames(o.FixedDt);
            return stalled;
        }

        int exitCode = 0;
        int msaa = MsaaSetting.Resolve(world.Settings, o.Msaa);
        if (o.Headless)
        {
            HeadlessRunner.Run(world, o.Frames, o.FixedDt, Stop);
        }
        else
        {
            world.App.UrlOpener = SafeUrlOpener.Open;
            exitCode = GameWindow.Run(world, WindowSettings.From(o) with { StopWhen = Stop, FeedPointer = !o.Autoplay, Antialias = msaa == 4 }).ExitCode;
        }
        if (signal.Requested) world.Log.Info($"stopped by {signal.Reason}; the record is saved");
        if (stalled)
        {
            Console.Error.WriteLine($"endzone: no level ended in {StallSeconds} s of game time; the run stopped after {tally.Ended} of {o.Levels} levels");
            exitCode = 1;
        }
        Console.WriteLine(RunSummary.From(world, seed, tally).ToJson());
        return exitCode;
    }

    /// <summary>Game seconds without a level ending after which a headless run with --levels gives up.</summary>
    public const int StallSeconds = 600;

    private static long StallFrames(float? fixedDt) => (long)(StallSeconds / (fixedDt ?? HeadlessRunner.DefaultFrameTime));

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
        if (o.Headless || o.FixedDt != null)
        {
            // Simulated time runs faster or slower than the wall clock; time stamps (round seconds, advert pacing)
            // follow the simulation so that they agree with what was played.
            var start = SimulatedClockStart(DateTime.Now);
            world.LocalClock = () => start.AddSeconds(world.Time.RealTime);
        }
        // The one place the scene is built, for the window and headless runs alike.
        Endzone.Content.SceneBuilder.Build(world);
        return world;
    }

    /// <summary>
    /// Where a simulated clock starts: the wall clock's whole second. Stored time stamps are whole-second differences, so
    /// two identical runs only agree on them when their clocks start at the same fraction of a second.
    /// </summary>
    public static DateTime SimulatedClockStart(DateTime wall) => new(wall.Ticks - wall.Ticks % TimeSpan.TicksPerSecond, wall.Kind);

    private static int Failed(string message)
    {
        Console.Error.WriteLine($"endzone: {message}");
        return 1;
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
}

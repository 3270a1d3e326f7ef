/*
 * Picks one benchmark by the first argument, engine when there is none, and returns 0 after a run
 * or 2 for an unknown name.
 */
using Endzone.Bench;

// Headless benchmarks: `dotnet run -c Release --project bench/Endzone.Bench -- [engine|level [LEVELS]|allocs [LEVELS]|saves [SAVES]]`.
var mode = args.Length > 0 ? args[0] : "engine";
switch (mode)
{
    case "engine":
        EngineTickBench.Run();
        return 0;
    case "level":
        // Stays 10 without a second argument; a bad one is refused with code 2, whereas allocs and
        // saves fall back to 100 and 500.
        int levels = 10;
        if (args.Length > 1 && (!int.TryParse(args[1], out levels) || levels < 1))
        {
            Console.Error.WriteLine($"level wants a number of levels of at least 1, not '{args[1]}'");
            return 2;
        }
        LevelBench.Run(levels);
        return 0;
    case "allocs":
        AllocationSampler.Run(args.Length > 1 && int.TryParse(args[1], out var sampled) && sampled > 0 ? sampled : 100);
        return 0;
    case "saves":
        RecordSaveBench.Run(args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 500);
        return 0;
    default:
        Console.Error.WriteLine($"unknown benchmark '{mode}'; known: engine, level, allocs, saves");
        return 2;
}

using Endzone.Bench;

// Headless benchmarks: `dotnet run -c Release --project bench/Endzone.Bench -- [engine]`.
var mode = args.Length > 0 ? args[0] : "engine";
switch (mode)
{
    case "engine":
        EngineTickBench.Run();
        return 0;
    default:
        Console.Error.WriteLine($"unknown benchmark '{mode}'; known: engine");
        return 2;
}

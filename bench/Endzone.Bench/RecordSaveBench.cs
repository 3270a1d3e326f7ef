using System.Diagnostics;
using Endzone.Core;
using Endzone.Engine;

namespace Endzone.Bench;

/// <summary>Times saves of the player record into a data folder, as every record setter makes one.</summary>
public static class RecordSaveBench
{
    /// <summary>Saves the record the given number of times, a value changed before each, and prints the median of five rounds.</summary>
    public static void Run(int saves)
    {
        var dir = Path.Combine(Path.GetTempPath(), "endzone-savebench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = new World(new WorldOptions { Seed = 7, DataPath = dir, LogSink = (_, _) => { } });
            var record = new UserData { dataVersion = 6, level = 40, money = 1200, playerTeamName = "RED FOXES" };
            for (int i = 0; i < 50; i++) SettingsUtils.Save(world, UserData.USER_DATA_KEY, record);
            var rounds = new List<double>();
            for (int r = 0; r < 5; r++)
            {
                var sw = Stopwatch.StartNew();
                for (int i = 0; i < saves; i++)
                {
                    record.money++;
                    SettingsUtils.Save(world, UserData.USER_DATA_KEY, record);
                }
                rounds.Add(sw.Elapsed.TotalMilliseconds / saves);
            }
            rounds.Sort();
            Console.WriteLine($"record saves: {saves} per round, median {rounds[2]:F3} ms per save (rounds {string.Join(" ", rounds.Select(x => x.ToString("F3")))})");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}

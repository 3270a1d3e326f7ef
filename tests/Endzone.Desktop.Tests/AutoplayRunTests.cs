using System.Text.Json;

namespace Endzone.Desktop.Tests;

/// <summary>
/// A short run of the built-in player, headless on a fixed seed and frame time, checked against the player record and
/// the event journal it leaves behind. The long soak run (30 levels, some passed and some lost) is CI's own step.
/// </summary>
[Collection("console")]
public class AutoplayRunTests : IDisposable
{
    private const int Levels = 5;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ez-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Autoplayed_levels_leave_a_record_and_a_journal_that_agree_with_the_summary()
    {
        var (code, stdout, stderr) = ConsoleRun.Run("--headless", "--autoplay", "--levels", Levels.ToString(), "--seed", "1", "--fixed-dt", "0.0166667", "--data-dir", _dir);
        Assert.True(code == 0, stderr);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var summary = Assert.Single(lines);
        using var doc = JsonDocument.Parse(summary);
        var s = doc.RootElement;
        int passed = s.GetProperty("levelsPassed").GetInt32();
        int lost = s.GetProperty("levelsLost").GetInt32();
        Assert.Equal(Levels, passed + lost);
        Assert.Equal(0, s.GetProperty("errors").GetInt32());
        Assert.DoesNotContain("error:", stderr);

        using var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "data", "USER_DATA.json")));
        var r = record.RootElement;
        Assert.Equal(s.GetProperty("level").GetInt32(), r.GetProperty("level").GetInt32());
        Assert.Equal(s.GetProperty("money").GetInt32(), r.GetProperty("money").GetInt32());
        Assert.Equal(s.GetProperty("leaguePosition").GetInt32(), r.GetProperty("currentLeaguePos").GetInt32());
        var scores = s.GetProperty("scores");
        Assert.Equal(scores[0].GetInt32(), r.GetProperty("playerScore").GetInt32());
        Assert.Equal(scores[1].GetInt32(), r.GetProperty("opponentScore").GetInt32());
        Assert.Equal(Levels, r.GetProperty("attempt").GetInt32());

        // Every round that started ended once, and the next one started on the level the outcome leads to.
        var rounds = Journal().Where(e => e.Name is "round_start" or "round_end" or "round_fail").ToList();
        Assert.Equal(Levels, rounds.Count(e => e.Name == "round_start"));
        Assert.Equal(passed, rounds.Count(e => e.Name == "round_end"));
        Assert.Equal(lost, rounds.Count(e => e.Name == "round_fail"));
        Assert.Equal(2 * Levels, rounds.Count);
        for (int i = 0; i < rounds.Count; i += 2)
        {
            Assert.Equal("round_start", rounds[i].Name);
            Assert.NotEqual("round_start", rounds[i + 1].Name);
            Assert.Equal(rounds[i].Level, rounds[i + 1].Level);
            Assert.Equal(i / 2 + 1, rounds[i].Attempt);
            if (i + 2 < rounds.Count) Assert.Equal(rounds[i].Level + (rounds[i + 1].Name == "round_end" ? 1 : 0), rounds[i + 2].Level);
            // Truncated whole seconds: a point lost within about a second of its start may read 0.
            Assert.InRange(rounds[i + 1].PlaySeconds, 0, 120);
        }
        // The run stops as the last level ends, before its continue button moves the record on.
        Assert.Equal(rounds[^1].Level, r.GetProperty("level").GetInt32());
        Assert.Equal(1 + passed - (rounds[^1].Name == "round_end" ? 1 : 0), r.GetProperty("level").GetInt32());
    }

    private List<(string Name, int Level, int Attempt, int PlaySeconds)> Journal()
    {
        var list = new List<(string, int, int, int)>();
        foreach (var line in File.ReadLines(Path.Combine(_dir, "analytics.jsonl")))
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            if (e.GetProperty("receiver").GetString() != "app_events") continue;
            var p = e.GetProperty("parameters");
            int Get(string name) => p.ValueKind == JsonValueKind.Object && p.TryGetProperty(name, out var v) ? v.GetInt32() : 0;
            list.Add((e.GetProperty("name").GetString()!, Get("level"), Get("attempt"), Get("playSeconds")));
        }
        return list;
    }
}

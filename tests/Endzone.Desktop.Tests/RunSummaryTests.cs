using System.Text.Json;

namespace Endzone.Desktop.Tests;

public class RunSummaryTests
{
    [Fact]
    public void The_summary_is_one_json_line_that_leaves_out_what_is_unknown()
    {
        var json = new RunSummary { Frames = 120, Errors = 0, Seed = 4 }.ToJson();
        Assert.DoesNotContain('\n', json);
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        Assert.Equal(120, root.GetProperty("frames").GetInt64());
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        Assert.False(root.TryGetProperty("money", out _));
    }

    [Fact]
    public void Game_values_appear_under_their_names_once_known()
    {
        var json = new RunSummary { Frames = 1, LevelsPassed = 2, LevelsLost = 1, Level = 14, Money = 300, Scores = new[] { 2, 1 }, LeaguePosition = 3 }.ToJson();
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        Assert.Equal(2, root.GetProperty("levelsPassed").GetInt32());
        Assert.Equal(1, root.GetProperty("levelsLost").GetInt32());
        Assert.Equal(14, root.GetProperty("level").GetInt32());
        Assert.Equal(300, root.GetProperty("money").GetInt32());
        Assert.Equal(2, root.GetProperty("scores").GetArrayLength());
        Assert.Equal(3, root.GetProperty("leaguePosition").GetInt32());
    }
}

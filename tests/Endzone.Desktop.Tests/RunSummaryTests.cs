/*
 * Pins down the JSON line that RunSummary.ToJson produces at the end of a run. Two tests parse the
 * line and look up properties by name, while a third compares the whole text with JsonSerializer's
 * output. Together they keep property names, number formats and the leaving out of unknown values
 * stable for the scripts that read the line.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Endzone.Desktop.Tests;

public class RunSummaryTests
{
    [Fact]
    public void The_summary_is_one_json_line_that_leaves_out_what_is_unknown()
    {
        // Errors is set to zero and must still be written, while Money is never set and must be
        // missing: zero and unknown are different things.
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

    /// <summary>
    /// The first string in a row just labels the case. The rows mix unset values with real zeros,
    /// and the last one adds the number limits, a negative seed and an empty score list, which has
    /// to appear as an empty array.
    /// </summary>
    public static TheoryData<string, RunSummary> Summaries => new()
    {
        { "nothing known", new RunSummary { Frames = 0, Seed = 0, Errors = 0 } },
        { "a full run", new RunSummary { Frames = 95343, LevelsPassed = 74, LevelsLost = 26, Level = 75, Money = 230, Scores = new[] { 1, 1 }, LeaguePosition = 3, KeysSpent = 12, Interstitials = 26, RewardedVideos = 15, Seed = 7, Errors = 0 } },
        { "no levels counted", new RunSummary { Frames = 600, Level = 1, Money = 0, Scores = new[] { 0, 0 }, LeaguePosition = 10, KeysSpent = 0, Interstitials = 0, RewardedVideos = 0, Seed = 1 } },
        { "extremes", new RunSummary { Frames = long.MaxValue, Money = int.MinValue, Scores = Array.Empty<int>(), Seed = -5, Errors = int.MaxValue } },
    };

    // CI scripts parse this line, so it must stay exactly what the general serializer wrote.
    [Theory]
    [MemberData(nameof(Summaries))]
    public void The_line_is_byte_for_byte_what_the_serializer_writes(string name, RunSummary summary)
    {
        // Camel case turns LevelsPassed into levelsPassed. WhenWritingNull drops nulls but keeps
        // zeros, so Money = 0 stays in the line.
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        };
        // The label serves the test's display name, and the discard marks the parameter as used.
        _ = name;
        Assert.Equal(JsonSerializer.Serialize(summary, options), summary.ToJson());
    }
}

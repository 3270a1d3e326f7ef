/*
 * Checks the event journal that the game's event calls leave on disk. Each test creates a
 * TestWorld, fires events through CREATOR.GetZarvik() and reads the lines back with the EventLines
 * helpers, which flush pending writes first. The world has to be created before GetZarvik is
 * called, because the call is not told which world to write to. One event gives two lines,
 * analytics first and app_events second, so tests address them by position.
 */
using Endzone.Platform.Analytics;
using Endzone.Services;
using Endzone.Tests.Record;
using static Endzone.Tests.Services.EventLines;

namespace Endzone.Tests.Services;

/// <summary>Every event goes to analytics and then to the app-event logger, with the names, values and parameters of each kind.</summary>
public class EventTests
{
    /// <summary>
    /// The analytics name pads the level with zeros to at least five digits, so 12 becomes 00012,
    /// while 1234567 is longer and must not be cut. The app event carries the plain number.
    /// </summary>
    [Theory]
    [InlineData(12, "00012")]
    [InlineData(7, "00007")]
    [InlineData(99999, "99999")]
    [InlineData(1234567, "1234567")]
    public void Round_start_reports_a_five_digit_progression_then_the_app_event(int level, string progression)
    {
        using var t = new TestWorld();
        CREATOR.GetZarvik().FireRoundStartEvent(level, 3);

        var lines = Read(t);
        Assert.Equal(2, lines.Count);
        Assert.Equal(("analytics", "progression", progression, (double?)null), Head(lines[0]));
        // Parameters returns raw JSON, so a text value keeps its quotes here while numbers are
        // compared without any.
        Assert.Equal(new Dictionary<string, string> { ["status"] = "\"start\"" }, Parameters(lines[0]));
        Assert.Equal(("app_events", "app_event", "round_start", (double?)null), Head(lines[1]));
        Assert.Equal(new Dictionary<string, string> { ["level"] = level.ToString(), ["attempt"] = "3" }, Parameters(lines[1]));
    }

    /// <summary>
    /// Both outcomes share the same arguments and differ only in the status and the app event's
    /// name, so one body serves both rows.
    /// </summary>
    [Theory]
    [InlineData(true, "complete", "round_end")]
    [InlineData(false, "fail", "round_fail")]
    public void Round_end_and_fail_carry_level_attempt_and_seconds(bool won, string status, string appEvent)
    {
        using var t = new TestWorld();
        var z = CREATOR.GetZarvik();
        if (won) z.FireRoundEndEvent(21, 4, 37);
        else z.FireRoundFailEvent(21, 4, 37);

        var lines = Read(t);
        Assert.Equal(2, lines.Count);
        Assert.Equal(("analytics", "progression", "00021", (double?)null), Head(lines[0]));
        Assert.Equal($"\"{status}\"", Parameters(lines[0])!["status"]);
        Assert.Equal(("app_events", "app_event", appEvent, (double?)null), Head(lines[1]));
        Assert.Equal(new Dictionary<string, string> { ["level"] = "21", ["attempt"] = "4", ["playSeconds"] = "37" }, Parameters(lines[1]));
    }

    // The parameters are refilled for each event: every line must still carry its own values, keys in their order.
    [Fact]
    public void Successive_round_events_each_journal_their_own_parameters()
    {
        // A start follows a fail, so a playSeconds left over from the three-parameter event would
        // show up in the two-parameter one. The attempt of -1 shows that the value is passed on
        // without being clamped.
        using var t = new TestWorld();
        var z = CREATOR.GetZarvik();
        z.FireRoundStartEvent(5, 1);
        z.FireRoundFailEvent(5, 1, 12);
        z.FireRoundStartEvent(5, 2);
        z.FireRoundEndEvent(5, 2, 1500);
        z.FireRoundStartEvent(2048, -1);

        // Only the app events carry these details. They are compared as raw text because comparing
        // dictionaries would not notice a changed key order.
        var apps = Read(t).Where(l => l.GetProperty("receiver").GetString() == "app_events").ToList();
        Assert.Equal(
            new[]
            {
                "round_start {\"level\":5,\"attempt\":1}",
                "round_fail {\"level\":5,\"attempt\":1,\"playSeconds\":12}",
                "round_start {\"level\":5,\"attempt\":2}",
                "round_end {\"level\":5,\"attempt\":2,\"playSeconds\":1500}",
                "round_start {\"level\":2048,\"attempt\":-1}",
            },
            apps.Select(l => $"{l.GetProperty("name").GetString()} {l.GetProperty("parameters").GetRawText()}"));
    }

    /// <summary>
    /// Two calls give four lines. A call without a value must write null and not 0, and parameters
    /// are null for both forms.
    /// </summary>
    [Fact]
    public void Single_events_with_and_without_value()
    {
        using var t = new TestWorld();
        var z = CREATOR.GetZarvik();
        z.FireSingleEvent("rate_us_shown");
        z.FireSingleEvent("game_start", 3);

        var lines = Read(t);
        Assert.Equal(
            new[]
            {
                ("analytics", "design", "rate_us_shown", (double?)null),
                ("app_events", "app_event", "rate_us_shown", null),
                ("analytics", "design", "game_start", 3.0),
                ("app_events", "app_event", "game_start", 3.0),
            },
            lines.Select(Head));
        Assert.All(lines, l => Assert.Null(Parameters(l)));
    }

    /// <summary>
    /// The two receivers get the same facts in different places. Analytics is named by the item,
    /// has the amount as its value and the flow in lower case; the app event is named Sink, has no
    /// value and carries the amount as a parameter. 150.5 is exact as a float, so no rounding
    /// digits appear in the JSON.
    /// </summary>
    [Fact]
    public void Resource_event_names_the_flow_and_carries_its_details()
    {
        using var t = new TestWorld();
        CREATOR.GetZarvik().FireResourceEvent(ResourceFlowType.Sink, "money", 150.5f, "shop", "cap_3");

        var lines = Read(t);
        Assert.Equal(("analytics", "resource", "cap_3", (double?)150.5), Head(lines[0]));
        Assert.Equal("\"sink\"", Parameters(lines[0])!["flowType"]);
        Assert.Equal(("app_events", "app_event", "Sink", (double?)null), Head(lines[1]));
        Assert.Equal(
            new Dictionary<string, string>
            {
                ["action"] = "\"Sink\"", ["currency"] = "\"money\"", ["amount"] = "150.5", ["itemType"] = "\"shop\"", ["itemId"] = "\"cap_3\"",
            },
            Parameters(lines[1]));
    }

    /// <summary>
    /// The message itself becomes the name on both lines; the severity goes to analytics only, and
    /// the app event has no parameters at all.
    /// </summary>
    [Fact]
    public void Error_event_has_severity_error_and_names_the_app_event_by_the_text()
    {
        using var t = new TestWorld();
        CREATOR.GetZarvik().FireErrorEvent("texture missing");

        var lines = Read(t);
        Assert.Equal(("analytics", "error", "texture missing", (double?)null), Head(lines[0]));
        Assert.Equal("\"error\"", Parameters(lines[0])!["severity"]);
        Assert.Equal(("app_events", "app_event", "texture missing", (double?)null), Head(lines[1]));
        Assert.Null(Parameters(lines[1]));
    }

    /// <summary>
    /// The clock moves 90 seconds between the calls, from 14:30:00 to 14:31:30. The first and last
    /// of the four lines are checked, so each event must take its time when it is fired and not
    /// when the journal is flushed by Read.
    /// </summary>
    [Fact]
    public void Events_carry_the_local_time_and_append_in_order()
    {
        using var t = new TestWorld();
        var z = CREATOR.GetZarvik();
        z.FireSingleEvent("fs_shown");
        t.Now = t.Now.AddSeconds(90);
        z.FireSingleEvent("rv_shown");

        var lines = Read(t);
        Assert.Equal(new[] { "fs_shown", "fs_shown", "rv_shown", "rv_shown" }, lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal("2024-05-17T14:30:00.000", lines[0].GetProperty("time").GetString());
        Assert.Equal("2024-05-17T14:31:30.000", lines[3].GetProperty("time").GetString());
    }
}

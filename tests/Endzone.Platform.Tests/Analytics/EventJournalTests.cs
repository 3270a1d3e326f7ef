/*
 * Exercises the event journal through the two services that feed it, AnalyticsService and
 * AppEventLogger, and checks the resulting file in a temporary folder. Logged events wait in a
 * buffer that belongs to the world, and the end of a frame or an explicit flush appends them to
 * the file together. Most tests therefore log, call Frame and then read the file back with Lines
 * or Names. Around that path they cover blocked, deleted and half-written files, values that JSON
 * cannot hold, and events that fail to format.
 */
using System.Text.Json;
using Endzone.Engine;
using Endzone.Platform.Analytics;
using Endzone.Platform.AppEvents;

namespace Endzone.Platform.Tests.Analytics;

/// <summary>The desktop event journal: one JSON line per event in the data folder, nothing without one.</summary>
public sealed class EventJournalTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets a folder of its
    /// own. Nothing here creates it: a test that needs it beforehand must do so itself.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "endzone-platform-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> _warnings = new();
    /// <summary>
    /// The world's clock reads this field at each call, so assigning it moves the time even for
    /// worlds that already exist.
    /// </summary>
    private DateTime _now = new(2023, 11, 2, 8, 15, 30, 250);

    private World NewWorld(bool withFolder = true) => new(new WorldOptions
    {
        DataPath = withFolder ? _folder : null,
        LocalClock = () => _now,
        LogSink = (level, line) =>
        {
            // Keeps everything above or below Info, so an empty list means that no warning and no
            // error was logged.
            if (level != LogLevel.Info) _warnings.Add(line);
        },
    });

    private string JournalPath => Path.Combine(_folder, "analytics.jsonl");

    private static void Frame(World world) => world.Tick(1f / 60f);

    private string[] Names() => Lines().Select(l => l.GetProperty("name").GetString()!).ToArray();

    /// <summary>
    /// Parsing throws on an incomplete line, so this also proves that every line is whole JSON.
    /// Clone frees each element from the document it was parsed from.
    /// </summary>
    private JsonElement[] Lines() => File.ReadAllLines(JournalPath).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();

    public void Dispose()
    {
        // Deleting a folder that is not there throws, and the test without a data folder never has
        // one.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void Each_event_is_one_line_with_its_six_fields()
    {
        var world = NewWorld();
        AnalyticsService.For(world).AddDesignEvent("hammer", 12);
        AppEventLogger.For(world).LogAppEvent("round_start", null, new Dictionary<string, object?> { ["level"] = 12, ["attempt"] = 2 });
        Frame(world);

        var text = File.ReadAllText(JournalPath);
        // Counting the newlines shows that the last line is ended too, which ReadAllLines would
        // not reveal.
        Assert.Equal(2, text.Count(c => c == '\n'));
        var lines = Lines();
        // The sequences are compared in order, so moving a field within the line fails as well as
        // dropping one.
        Assert.Equal(new[] { "receiver", "kind", "name", "value", "parameters", "time" }, lines[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal("analytics", lines[0].GetProperty("receiver").GetString());
        Assert.Equal("design", lines[0].GetProperty("kind").GetString());
        Assert.Equal(12.0, lines[0].GetProperty("value").GetDouble());
        // A field without content is written as null, not left out, which keeps six fields on each
        // line.
        Assert.Equal(JsonValueKind.Null, lines[0].GetProperty("parameters").ValueKind);
        Assert.Equal("2023-11-02T08:15:30.250", lines[0].GetProperty("time").GetString());
        Assert.Equal("app_events", lines[1].GetProperty("receiver").GetString());
        Assert.Equal(JsonValueKind.Null, lines[1].GetProperty("value").ValueKind);
        Assert.Equal(2, lines[1].GetProperty("parameters").GetProperty("attempt").GetInt32());
    }

    [Fact]
    public void Lines_are_appended_across_runs()
    {
        var first = NewWorld();
        AnalyticsService.For(first).AddDesignEvent("first");
        Frame(first);
        _now = _now.AddDays(1);
        // A second world on the same folder stands for the next run. The clock is a day on, yet
        // the events go to the same file.
        var second = NewWorld();
        AnalyticsService.For(second).AddDesignEvent("second");
        Frame(second);

        Assert.Equal(new[] { "first", "second" }, Lines().Select(l => l.GetProperty("name").GetString()));
    }

    [Fact]
    public void Nothing_is_written_without_a_data_folder()
    {
        var world = NewWorld(withFolder: false);
        AnalyticsService.For(world).AddProgressionEvent(ProgressionStatus.Start, "00001");
        AppEventLogger.For(world).LogAppEvent("round_start");
        Frame(world);

        // The missing folder is an accepted setup: events are dropped without a warning.
        Assert.False(Directory.Exists(_folder));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Parameter_values_keep_their_kinds()
    {
        // Format turns an enum into its name as declared, "Source"; the lower case seen in
        // analytics events is not its doing. The long is 1,099,511,627,776, too big for an int,
        // and NaN has no JSON form, so it becomes null.
        var line = JsonDocument.Parse(EventJournal.Format("r", "k", "n", null, new Dictionary<string, object?>
        {
            ["int"] = 3, ["float"] = 2.5f, ["text"] = "a\"b", ["flag"] = true, ["flow"] = ResourceFlowType.Source,
            ["none"] = null, ["nan"] = float.NaN, ["long"] = 1L << 40,
        }, _now)).RootElement.GetProperty("parameters");

        Assert.Equal(3, line.GetProperty("int").GetInt32());
        Assert.Equal(2.5, line.GetProperty("float").GetDouble());
        Assert.Equal("a\"b", line.GetProperty("text").GetString());
        Assert.True(line.GetProperty("flag").GetBoolean());
        Assert.Equal("Source", line.GetProperty("flow").GetString());
        Assert.Equal(JsonValueKind.Null, line.GetProperty("none").ValueKind);
        Assert.Equal(JsonValueKind.Null, line.GetProperty("nan").ValueKind);
        Assert.Equal(1L << 40, line.GetProperty("long").GetInt64());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Values_that_json_cannot_hold_are_written_as_null(float value)
    {
        var world = NewWorld();
        AnalyticsService.For(world).AddDesignEvent("odd", value);
        Frame(world);

        Assert.Equal(JsonValueKind.Null, Lines()[0].GetProperty("value").ValueKind);
    }

    [Fact]
    public void Unwritable_journal_warns_once_and_keeps_the_game_going()
    {
        var world = NewWorld();
        // A directory under the journal's name makes each append fail without touching file
        // permissions.
        Directory.CreateDirectory(JournalPath);

        for (int i = 0; i < 3; i++)
        {
            AnalyticsService.For(world).AddDesignEvent("blocked");
            Frame(world);
        }

        // Three frames fail but only the first is reported, so a blocked file does not flood the
        // log.
        Assert.Single(_warnings);
        Directory.Delete(JournalPath);
        AnalyticsService.For(world).AddDesignEvent("free again");
        Frame(world);
        // The blocked events are gone, not held back: once the path is free, writing resumes with
        // new events alone.
        Assert.Equal(new[] { "free again" }, Names());
    }

    [Fact]
    public void A_journal_unwritable_after_its_first_append_warns_once_and_writes_again_when_freed()
    {
        var world = NewWorld();
        AnalyticsService.For(world).AddDesignEvent("first");
        Frame(world);
        File.Delete(JournalPath);
        // Here the first append has already succeeded before the path is blocked, so a journal
        // that goes bad in mid-run is covered, not just one that never opened.
        Directory.CreateDirectory(JournalPath);

        for (int i = 0; i < 3; i++)
        {
            AnalyticsService.For(world).AddDesignEvent("blocked");
            Frame(world);
        }

        Assert.Single(_warnings);
        Assert.Contains(JournalPath, _warnings[0]);
        Directory.Delete(JournalPath);
        AnalyticsService.For(world).AddDesignEvent("free again");
        Frame(world);
        Assert.Equal(new[] { "free again" }, Names());
    }

    [Theory]
    [InlineData("deleted", false)]
    [InlineData("renamed", true)]
    public void A_journal_deleted_or_renamed_during_a_run_gets_the_later_events_in_a_new_file(string name, bool renamed)
    {
        var world = NewWorld();
        AnalyticsService.For(world).AddDesignEvent("one");
        Frame(world);
        AnalyticsService.For(world).AddDesignEvent("two");
        Frame(world);
        // The journal must notice that its path no longer leads to the file it wrote before;
        // otherwise later events would follow the renamed file or be lost with the deleted one.
        if (renamed) File.Move(JournalPath, JournalPath + ".old");
        else File.Delete(JournalPath);

        AnalyticsService.For(world).AddDesignEvent("three");
        Frame(world);
        AnalyticsService.For(world).AddDesignEvent("four");
        Frame(world);

        Assert.Equal(new[] { "three", "four" }, Names());
        // The renamed file keeps "one" and "two" and gains nothing after the move.
        if (renamed) Assert.Equal(2, File.ReadAllLines(JournalPath + ".old").Length);
        // The world already holds its buffer, so GetOrAdd returns that one and the factory's
        // "unused" has no effect. Four frames with one event each make four appends, so the lost
        // file caused no extra one.
        Assert.Equal(4, world.Services.GetOrAdd(static w => new JournalBuffer(w, "unused")).Appends);
        Assert.Empty(_warnings);
        Assert.True(File.Exists(JournalPath + ".old") == renamed, name);
    }

    [Fact]
    public void Services_are_one_per_world_and_count_their_starts()
    {
        var a = NewWorld();
        var b = NewWorld();
        AnalyticsService.For(a).Initialize();

        Assert.Same(AnalyticsService.For(a), AnalyticsService.For(a));
        Assert.NotSame(AnalyticsService.For(a), AnalyticsService.For(b));
        Assert.Equal(1, AnalyticsService.For(a).InitializeCount);
        // Starting one service in one world marks neither the same service in another world nor
        // the other service in the same world as started.
        Assert.False(AnalyticsService.For(b).IsInitialized);
        Assert.False(AppEventLogger.For(a).IsInitialized);
    }

    [Fact]
    public void A_half_written_last_line_is_ended_before_the_next_event()
    {
        Directory.CreateDirectory(_folder);
        // The second line stops in the middle and has no newline, as after a crash during a write.
        File.WriteAllText(JournalPath, "{\"receiver\":\"analytics\",\"kind\":\"design\",\"name\":\"hammer\"}\n{\"receiver\":\"anal");
        var world = NewWorld();

        AnalyticsService.For(world).AddDesignEvent("hammer", 3);
        Frame(world);
        AnalyticsService.For(world).AddDesignEvent("hammer", 4);
        Frame(world);

        var lines = File.ReadAllLines(JournalPath);
        // One whole line, the fragment and two new events make four. The fragment is closed with a
        // newline and left as it was, and no blank line appears before the second event.
        Assert.Equal(4, lines.Length);
        Assert.Equal("{\"receiver\":\"anal", lines[1]);
        Assert.Equal(3, JsonDocument.Parse(lines[2]).RootElement.GetProperty("value").GetDouble());
        Assert.Equal(4, JsonDocument.Parse(lines[3]).RootElement.GetProperty("value").GetDouble());
    }

    [Fact]
    public void A_frame_s_events_reach_the_file_in_order_in_one_append_at_its_end()
    {
        var world = NewWorld();
        var analytics = AnalyticsService.For(world);
        var appEvents = AppEventLogger.For(world);
        analytics.AddProgressionEvent(ProgressionStatus.Start, "00003");
        appEvents.LogAppEvent("round_start", null, new Dictionary<string, object?> { ["level"] = 3 });
        analytics.AddDesignEvent("fs_shown");
        // Logging alone touches no file; the three events from two services are still in the
        // shared buffer.
        Assert.False(File.Exists(JournalPath));

        Frame(world);
        Assert.Equal(new[] { "00003", "round_start", "fs_shown" }, Names());
        // A frame without events must not append, which is why the count at the end is 2 after
        // three frames.
        Frame(world);
        appEvents.LogAppEvent("round_end");
        analytics.AddDesignEvent("rv_shown", 2);
        // The two new events are pending, so the file still holds the first three.
        Assert.Equal(3, Lines().Length);
        Frame(world);

        Assert.Equal(new[] { "00003", "round_start", "fs_shown", "round_end", "rv_shown" }, Names());
        Assert.Equal(2, world.Services.GetOrAdd(static w => new JournalBuffer(w, "unused")).Appends);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Events_after_the_last_frame_are_written_by_the_flush_at_exit()
    {
        var world = NewWorld();
        AnalyticsService.For(world).AddDesignEvent("in play");
        Frame(world);
        AppEventLogger.For(world).LogAppEvent("app_quit");
        AnalyticsService.For(world).AddDesignEvent("last");

        // Flushing writes what is pending without a tick, so events logged after the last frame
        // are not lost at exit.
        world.Writes.Flush();

        Assert.Equal(new[] { "in play", "app_quit", "last" }, Names());
        Assert.EndsWith("\n", File.ReadAllText(JournalPath));
    }

    [Fact]
    public void An_event_that_fails_to_format_leaves_no_part_line_behind()
    {
        var world = NewWorld();
        AnalyticsService.For(world).AddDesignEvent("before");
        // The exception reaches the caller. Because "level" stands before "odd", part of the line
        // may already be formatted when it is thrown, and that part must be taken back without
        // harming "before", which is still waiting in the buffer.
        Assert.Throws<InvalidOperationException>(() => AppEventLogger.For(world).LogAppEvent("bad", null, new Dictionary<string, object?> { ["level"] = 1, ["odd"] = new Unprintable() }));
        AnalyticsService.For(world).AddDesignEvent("after");
        Frame(world);

        Assert.Equal(new[] { "before", "after" }, Names());
    }

    private sealed class Unprintable
    {
        /// <summary>
        /// Stands for a parameter value whose text cannot be made, so formatting fails partway
        /// through an event.
        /// </summary>
        public override string ToString() => throw new InvalidOperationException("cannot be printed");
    }

    [Fact]
    public void Lines_hold_the_same_text_as_one_formatted_event()
    {
        var world = NewWorld();
        // An accented letter and angle brackets are characters a JSON writer may escape in
        // different ways, so a difference between the two paths would show here.
        var parameters = new Dictionary<string, object?> { ["level"] = 12, ["flow"] = ResourceFlowType.Sink, ["text"] = "caf\u00e9 <b>" };
        AppEventLogger.For(world).LogAppEvent("round_start", 1.5f, parameters);
        Frame(world);

        // Format returns the line without its ending; the journal adds the newline.
        Assert.Equal(EventJournal.Format(AppEventLogger.Receiver, "app_event", "round_start", 1.5f, parameters, _now) + "\n", File.ReadAllText(JournalPath));
    }

    public static TheoryData<string, int> EnumValues()
    {
        var data = new TheoryData<string, int>();
        foreach (var v in Enum.GetValues<ProgressionStatus>()) data.Add(nameof(ProgressionStatus), (int)v);
        foreach (var v in Enum.GetValues<ResourceFlowType>()) data.Add(nameof(ResourceFlowType), (int)v);
        foreach (var v in Enum.GetValues<ErrorSeverity>()) data.Add(nameof(ErrorSeverity), (int)v);
        // Added to the values the enum lists: a value without a name prints as its digits, so its
        // parameter is expected to be "9".
        data.Add(nameof(ErrorSeverity), 9);
        return data;
    }

    [Theory]
    [MemberData(nameof(EnumValues))]
    public void Each_kind_s_parameters_name_the_value_in_lower_case_and_only_their_own(string type, int value)
    {
        var world = NewWorld();
        var analytics = AnalyticsService.For(world);
        // Logged first as a line with different parameters; any that carried over into the next
        // event would raise the count checked below.
        analytics.AddResourceEvent(ResourceFlowType.Sink, "money", 5, "shop", "cap");
        (string Key, Enum Value) expected;
        switch (type)
        {
            case nameof(ProgressionStatus):
                analytics.AddProgressionEvent((ProgressionStatus)value, "00001");
                expected = ("status", (ProgressionStatus)value);
                break;
            case nameof(ResourceFlowType):
                analytics.AddResourceEvent((ResourceFlowType)value, "keys", 1, "chest", "key");
                expected = ("flowType", (ResourceFlowType)value);
                break;
            default:
                analytics.AddErrorEvent((ErrorSeverity)value, "texture missing");
                expected = ("severity", (ErrorSeverity)value);
                break;
        }
        Frame(world);

        // Index 1 skips the resource event logged at the start.
        var parameters = Lines()[1].GetProperty("parameters");
        Assert.Equal(expected.Value.ToString().ToLowerInvariant(), parameters.GetProperty(expected.Key).GetString());
        // A resource event has five parameters, the other two kinds have one.
        Assert.Equal(type == nameof(ResourceFlowType) ? 5 : 1, parameters.EnumerateObject().Count());
    }
}

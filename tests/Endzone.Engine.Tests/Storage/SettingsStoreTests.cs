/*
 * Checks that settings live through a restart, that damaged files and values fall back to
 * defaults, and that writes are gathered and retried sensibly. A store made by a world marks
 * changes and writes them at the end of the tick, while one made without a queue writes on each
 * change. A restart is played by a second world on the same folder, which reads what the first one
 * saved. Folders placed under the temporary or spare name make writes fail on purpose.
 */
using Endzone.Engine.Storage;

namespace Endzone.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Not created here: some tests start without the folder, so saving must also work when it does
    /// not exist yet.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "endzone-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private World NewWorld() => new(new WorldOptions { DataPath = _dir });

    [Fact]
    public void Settings_survive_a_restart()
    {
        var first = NewWorld();
        first.Settings.SetString("round_time", "12.5");
        first.Settings.SetInt("sound", 0);
        first.Settings.SetFloat("volume", 0.25f);
        // The changes reach the disk in this tick; a second world made before it would not find
        // them.
        first.Tick(1f / 60f);

        var second = NewWorld();
        Assert.Equal("12.5", second.Settings.GetString("round_time"));
        // The default of 1 differs from the stored 0, so a lost value cannot pass for a saved one.
        Assert.Equal(0, second.Settings.GetInt("sound", 1));
        Assert.Equal(0.25f, second.Settings.GetFloat("volume"));
        Assert.False(File.Exists(Path.Combine(_dir, "settings.json.tmp")));
    }

    /// <summary>
    /// Text cut short, an empty file, an array where an object belongs, control characters, half of
    /// a surrogate pair, a repeated key and very deep nesting. Some of these are well-formed JSON,
    /// yet all must be refused as a whole.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "{\"round_time\": \"12",
        "",
        "[1,2,3]",
        "\u0000\u0001garbage",
        "{\"round_time\":\"A\\ud800B\"}",
        "{\"round_time\":\"1\",\"round_time\":\"2\"}",
        "{\"x\":" + new string('[', 10_000) + new string(']', 10_000) + "}",
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_with_defaults(string damaged)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "settings.json"), damaged);
        var lines = new List<string>();
        var world = new World(new WorldOptions { DataPath = _dir, LogSink = (_, l) => lines.Add(l) });

        Assert.False(world.Settings.HasKey("round_time"));
        // Single requires exactly one copy set aside, and the next check that its text is
        // unchanged, so the player's data can still be recovered by hand.
        var aside = Directory.GetFiles(_dir, "settings.json.damaged-*").Single();
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains(lines, l => l.Contains("kept aside"));

        // After the damaged file is out of the way, saving must work again under the normal name.
        world.Settings.SetInt("x", 1);
        world.Tick(1f / 60f);
        Assert.Equal(1, NewWorld().Settings.GetInt("x"));
    }

    [Fact]
    public void An_unreadable_value_falls_back_to_the_default_with_a_warning()
    {
        Directory.CreateDirectory(_dir);
        // The file itself is sound, so it is not set aside; only the two values cannot be read as
        // numbers. Each gives its caller's default and one warning.
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{\"n\":\"twelve\",\"m\":[1]}");
        var world = NewWorld();
        Assert.Equal(7f, world.Settings.GetFloat("n", 7f));
        Assert.Equal(3, world.Settings.GetInt("m", 3));
        Assert.Equal(2, world.Log.WarningCount);
    }

    [Fact]
    public void Changes_in_one_frame_are_written_once_at_its_end()
    {
        var world = NewWorld();
        world.Settings.SetInt("n", 1);
        world.Tick(1f / 60f);
        var file = Path.Combine(_dir, "settings.json");
        Assert.Contains("\"n\":1", File.ReadAllText(file));

        // Every write fails from here on, so the failures count the writes tried.
        Directory.CreateDirectory(file + ".tmp");
        Directory.CreateDirectory(file + SettingsStore.SpareSuffix);
        // Nineteen numbers, a string and a deletion make 21 changes, yet only one write is tried,
        // and not before the tick.
        for (int i = 2; i <= 20; i++) world.Settings.SetInt("n", i);
        world.Settings.SetString("round_time", "3.5");
        world.Settings.DeleteKey("n");
        Assert.Equal(0, world.Settings.Health.Failures);

        world.Tick(1f / 60f);
        Assert.Equal(1, world.Settings.Health.Failures);
        // A failed write is not tried again until another setting changes.
        world.Tick(1f / 60f);
        Assert.Equal(1, world.Settings.Health.Failures);
        Assert.Contains("\"n\":1", File.ReadAllText(file));
    }

    [Fact]
    public void A_store_without_a_queue_writes_every_change_at_once()
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, "settings.json");
        var store = new SettingsStore(file, new Log());

        // No tick follows, so the file has to be written before SetInt returns.
        store.SetInt("n", 4);

        Assert.Contains("\"n\":4", File.ReadAllText(file));
    }

    [Fact]
    public void A_folder_that_refuses_writes_gives_one_warning_and_the_values_stay_in_memory()
    {
        // Nothing has been saved yet, so there is no spare to swap with, and the blocked temporary
        // name makes every write fail.
        Directory.CreateDirectory(Path.Combine(_dir, "settings.json.tmp"));
        var lines = new List<(LogLevel Level, string Text)>();
        var world = new World(new WorldOptions { DataPath = _dir, LogSink = (level, l) => lines.Add((level, l)) });

        for (int i = 0; i < 20; i++)
        {
            world.Settings.SetInt("round_time", i);
            world.Tick(1f / 60f);
        }

        Assert.Equal(19, world.Settings.GetInt("round_time"));
        // Twenty failed writes give a single line in the log; one per frame would flood it.
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("not being saved", line.Text);
        Assert.True(world.Settings.Health.Failing);
    }

    [Fact]
    public void Later_writes_swap_the_file_with_its_spare_and_a_blocked_spare_still_saves()
    {
        var world = NewWorld();
        var file = Path.Combine(_dir, "settings.json");
        var spare = file + SettingsStore.SpareSuffix;
        for (int i = 1; i <= 3; i++)
        {
            world.Settings.SetInt("n", i);
            world.Tick(1f / 60f);
        }
        // The second write leaves {"n":1} as the spare, and the third swaps with it, so the spare
        // now holds the value before last.
        Assert.Equal(("{\"n\":3}", "{\"n\":2}"), (File.ReadAllText(file), File.ReadAllText(spare)));

        // The spare is only a way to spare a new file: without it the write goes through the temporary file.
        File.Delete(spare);
        Directory.CreateDirectory(spare);
        world.Settings.SetInt("n", 4);
        world.Tick(1f / 60f);

        Assert.Equal(4, NewWorld().Settings.GetInt("n"));
        // Falling back to the temporary file counts as a normal save, not as a failure.
        Assert.Equal(0, world.Settings.Health.Failures);
        Assert.False(File.Exists(file + ".tmp"));
    }
}

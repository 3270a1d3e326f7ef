/*
 * Runs worlds without a window and checks when the runner stops and what is on disk once it
 * returns. Three tests build the full game scene over a temporary data folder, run it and then
 * read the world or its files. The stop condition test needs only an empty world.
 */
using Endzone.Engine;

namespace Endzone.Desktop.Tests;

public class HeadlessRunnerTests
{
    [Fact]
    public void The_game_scene_runs_headless_for_the_asked_frames_on_the_fixed_frame_time()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ez-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = new World(new WorldOptions { Seed = 3, DataPath = dir }) { ThrowOnError = true };
            Endzone.Content.SceneBuilder.Build(world);
            long frames = HeadlessRunner.Run(world, 150, 0.02f);
            Assert.Equal(150, frames);
            Assert.Equal(150, world.Time.FrameCount);
            // 150 frames of 0.02 s make 3.0 s, compared to three decimals because the steps add up
            // with small rounding errors.
            Assert.Equal(3.0, world.Time.Time, 3);
            Assert.Equal(0, world.Log.ErrorCount);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_change_made_before_any_frame_is_on_disk_when_the_run_returns()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ez-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = new World(new WorldOptions { Seed = 3, DataPath = dir }) { ThrowOnError = true };
            Endzone.Content.SceneBuilder.Build(world);
            Endzone.Core.GameData.Instance.Money = 77;

            // Zero frames are asked for, so the 77 must reach the file without a tick to carry it.
            HeadlessRunner.Run(world, 0, 0.02f);

            var text = File.ReadAllText(Endzone.Core.SettingsUtils.FilePath(world, Endzone.Core.UserData.USER_DATA_KEY)!);
            using var doc = System.Text.Json.JsonDocument.Parse(text);
            Assert.Equal(77, doc.RootElement.GetProperty("money").GetInt32());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Events_logged_outside_a_frame_are_in_the_journal_when_the_run_returns()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ez-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = new World(new WorldOptions { Seed = 3, DataPath = dir }) { ThrowOnError = true };
            Endzone.Content.SceneBuilder.Build(world);
            Endzone.Platform.AppEvents.AppEventLogger.For(world).LogAppEvent("before_any_frame");

            HeadlessRunner.Run(world, 0, 0.02f);

            var journal = File.ReadAllLines(Endzone.Platform.Analytics.EventJournal.PathFor(world)!);
            // The event is looked for in the last line, so the run must not journal anything after
            // it.
            Assert.Contains("\"before_any_frame\"", journal[^1]);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_stop_condition_ends_the_run_early()
    {
        var world = new World(new WorldOptions { Seed = 3 });
        // With no frame count, only the condition ends the run. It must be checked before an
        // eighth frame starts, or the result would be 8. The null frame time selects
        // DefaultFrameTime, which the next assertion multiplies by 7.
        long frames = HeadlessRunner.Run(world, null, null, () => world.Time.FrameCount >= 7);
        Assert.Equal(7, frames);
        Assert.Equal(7 * HeadlessRunner.DefaultFrameTime, (float)world.Time.Time, 4);
    }
}

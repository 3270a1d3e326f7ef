/*
 * Covers two ways a player or the system controls a desktop run. The table test feeds key states
 * to WindowKeys.Decide and compares the chosen action. The signal test starts the real program
 * headless in a child process, waits for its record file, sends a signal and then checks the exit
 * code, the summary line and the saved record.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Endzone.Desktop.Tests;

public class WindowKeysTests
{
    /// <summary>
    /// Esc depends on context: typing turns it into None, full screen into leaving full screen, and
    /// otherwise it quits. Enter counts only together with Alt.
    /// </summary>
    [Theory]
    [InlineData("F11 in a window", true, false, false, false, false, false, WindowKeys.Action.ToggleFullscreen)]
    [InlineData("F11 full screen", true, false, false, false, true, false, WindowKeys.Action.ToggleFullscreen)]
    [InlineData("Alt+Enter", false, true, true, false, false, false, WindowKeys.Action.ToggleFullscreen)]
    [InlineData("Enter alone", false, false, true, false, false, false, WindowKeys.Action.None)]
    [InlineData("Esc full screen leaves it", false, false, false, true, true, false, WindowKeys.Action.ToggleFullscreen)]
    [InlineData("Esc in a window quits", false, false, false, true, false, false, WindowKeys.Action.Quit)]
    [InlineData("Esc while typing a name", false, false, false, true, false, true, WindowKeys.Action.None)]
    [InlineData("nothing", false, false, false, false, false, false, WindowKeys.Action.None)]
    public void Keys_do_what_a_desktop_player_expects(string name, bool f11, bool alt, bool enter, bool esc, bool fullscreen, bool typing, WindowKeys.Action expected)
        => Assert.True(expected == WindowKeys.Decide(f11, alt, enter, esc, fullscreen, typing), name);

    // SIGTERM only: a shell starts background jobs with Ctrl+C's SIGINT ignored, so a test cannot count on
    // delivering it; both signals take the same path in the game.
    [Theory]
    [InlineData("TERM")]
    public void A_signal_stops_the_run_with_the_summary_line_and_the_record_saved(string signal)
    {
        // A fresh folder per run means the record file found below must come from this process and
        // not from an earlier run.
        var dir = Path.Combine(Path.GetTempPath(), "ez-signal-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The frame count is far too high to finish within the waits below, so the run ends
        // because of the signal and not by itself.
        foreach (var a in new[] { typeof(Program).Assembly.Location, "--headless", "--frames", "100000000", "--seed", "4", "--fixed-dt", "0.02", "--data-dir", dir })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        try
        {
            // The game listens for signals before it builds the scene, so once the record exists a signal is handled.
            var record = Path.Combine(dir, "data", "USER_DATA.json");
            // Polls for up to 60 seconds. Running out of time does not fail here; the signal is
            // still sent and the checks further down decide.
            var waited = Stopwatch.StartNew();
            while (!File.Exists(record) && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
            Thread.Sleep(300);
            // The kill command delivers the named signal. Process.Kill would end the program at
            // once, without a chance to save or print.
            using (var kill = Process.Start("kill", new[] { "-" + signal, p.Id.ToString() })) kill.WaitForExit();
            Assert.True(p.WaitForExit(60_000), "the run did not stop");
            var stdout = p.StandardOutput.ReadToEnd();
            var stderr = p.StandardError.ReadToEnd();

            Assert.Equal(0, p.ExitCode);
            // Other output may come first, so the last line of standard output is taken as the
            // summary.
            using var summary = JsonDocument.Parse(stdout.Trim().Split('\n')[^1]);
            Assert.True(summary.RootElement.GetProperty("frames").GetInt64() > 0);
            Assert.Contains("the record is saved", stderr);
            Assert.True(File.Exists(record));
        }
        finally
        {
            // After a failed check the child may still be running; it is stopped before its data
            // folder is deleted.
            if (!p.HasExited) p.Kill();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}

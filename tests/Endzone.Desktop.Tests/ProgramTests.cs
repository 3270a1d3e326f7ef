/*
 * Runs the program's entry point inside the test process and checks its exit code, its two output
 * streams and what it leaves on disk. The cases separate refused options, which exit with 2, from
 * a data folder that cannot be used, which exits with 1, and from good runs, which exit with 0.
 * Each test gets its own temporary folder, made in the constructor and deleted in Dispose.
 */
using System.Text.Json;

namespace Endzone.Desktop.Tests;

/// <summary>The program's exit codes and output; it writes to the console, so these run one after another.</summary>
[Collection("console")]
public class ProgramTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ez-program-" + Guid.NewGuid().ToString("N"));

    public ProgramTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    private static (int Code, string Out, string Err) Run(params string[] args) => ConsoleRun.Run(args);

    /// <summary>
    /// The message comes first because the params array must be last and takes up all the remaining
    /// values as arguments.
    /// </summary>
    [Theory]
    [InlineData("endzone: unknown option '--bogus'", "--bogus")]
    [InlineData("endzone: --headless needs --frames N or --levels N, or it would never stop", "--headless")]
    [InlineData("endzone: --headless --levels needs --autoplay", "--headless", "--levels", "2")]
    public void Refused_runs_say_why_on_the_error_stream_and_exit_with_2(string message, params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // Only the start is compared, as the usage text may follow the message.
        Assert.StartsWith(message, stderr);
    }

    [Fact]
    public void A_bad_option_also_shows_the_usage()
    {
        var (_, _, stderr) = Run("--size", "big");
        Assert.Contains("--size wants WIDTHxHEIGHT", stderr);
        Assert.Contains("usage:", stderr);
    }

    [Fact]
    public void A_screenshot_into_a_missing_folder_is_refused_before_the_window_opens()
    {
        // Without --headless this run would open a window, so the path has to be checked first;
        // the folder "nope" is never created.
        var (code, _, stderr) = Run("--frames", "1", "--screenshot", Path.Combine(_dir, "nope", "shot.png"));
        Assert.Equal(2, code);
        Assert.Contains("does not exist", stderr);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused_as_a_failure_not_a_usage_error()
    {
        var file = Path.Combine(_dir, "file");
        File.WriteAllText(file, "x");
        var (code, _, stderr) = Run("--headless", "--frames", "1", "--data-dir", file);
        Assert.Equal(1, code);
        Assert.Contains("cannot use the data folder", stderr);
        Assert.DoesNotContain("usage:", stderr);
        // The file standing where the folder should be must keep its content.
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void A_data_folder_in_use_by_another_copy_is_refused_and_left_alone()
    {
        var data = Path.Combine(_dir, "shared");
        Directory.CreateDirectory(data);
        // Held until the method ends, so the run below meets a taken lock. Both are in one
        // process, so the lock must also refuse a second holder there.
        using var other = DataFolderLock.TryTake(data, out _);
        Assert.NotNull(other);

        var (code, stdout, stderr) = Run("--headless", "--frames", "1", "--data-dir", data);

        Assert.Equal(1, code);
        Assert.Contains("in use by another copy", stderr);
        Assert.Equal("", stdout);
        // No data subfolder means that the refused run stopped before setting up its storage.
        Assert.False(Directory.Exists(Path.Combine(data, "data")));
    }

    [Fact]
    public void The_lock_is_free_again_after_a_run()
    {
        var data = Path.Combine(_dir, "again");
        Assert.Equal(0, Run("--headless", "--frames", "1", "--data-dir", data).Code);
        // A run that kept its lock would make this null, and the reason then becomes the failure
        // message.
        using var next = DataFolderLock.TryTake(data, out var problem);
        Assert.True(next != null, problem);
    }

    [Fact]
    public void An_autoplayed_run_without_a_data_folder_plays_on_a_throwaway_one_and_says_so()
    {
        var (code, _, stderr) = Run("--headless", "--autoplay", "--frames", "30", "--seed", "3");
        Assert.Equal(0, code);
        var line = Assert.Single(stderr.Split('\n'), l => l.Contains("throwaway"));
        // Cuts the path out of the notice: it starts 7 characters after the start of "folder " and
        // ends before the first semicolon, so "folder /tmp/x; more" gives "/tmp/x". Rewording the
        // notice can break this.
        var folder = line[(line.IndexOf("folder ", StringComparison.Ordinal) + 7)..line.IndexOf(';')];
        Assert.StartsWith(Path.GetTempPath(), folder);
        Assert.True(File.Exists(Path.Combine(folder, "data", "USER_DATA.json")));
        // The program leaves the throwaway folder in place, and it lies outside the test's own
        // folder, so it is deleted here.
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_headless_run_prints_one_summary_line_and_keeps_its_data_in_the_data_folder()
    {
        var data = Path.Combine(_dir, "data");
        var (code, stdout, stderr) = Run("--headless", "--frames", "30", "--seed", "5", "--fixed-dt", "0.02", "--data-dir", data);
        Assert.True(code == 0, stderr);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Anything else printed to standard output would break this and the JSON parse after it;
        // notices belong on the error stream.
        Assert.Single(lines);
        using var doc = JsonDocument.Parse(lines[0]);
        Assert.Equal(30, doc.RootElement.GetProperty("frames").GetInt64());
        Assert.Equal(5, doc.RootElement.GetProperty("seed").GetInt32());
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetInt32());
        Assert.True(Directory.Exists(data));
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_with_0()
    {
        var (code, stdout, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--fixed-dt S", stdout);
    }
}

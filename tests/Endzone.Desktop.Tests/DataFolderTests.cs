/*
 * Pins how the data folder is chosen, how its lock behaves and how the start of a simulated clock
 * is cut to a whole second. The folder tests pass the option, a fake environment lookup and the
 * home paths straight to the resolver, so no real variable affects them. The lock tests work on a
 * real temporary folder with a random name and delete it in a finally block.
 */
namespace Endzone.Desktop.Tests;

public class DataFolderTests
{
    /// <summary>
    /// Answers null for every name but XDG_DATA_HOME, so any other variable the resolver asks for
    /// looks unset.
    /// </summary>
    private static Func<string, string?> Env(string? xdg) => name => name == "XDG_DATA_HOME" ? xdg : null;

    [Fact]
    public void A_given_folder_wins_and_becomes_absolute()
    {
        var dir = DataFolder.Resolve("some/dir", Env("/xdg"), "/home/p", "/home/p/.local/share");
        Assert.Equal(Path.GetFullPath("some/dir"), dir);
    }

    [Fact]
    public void The_xdg_data_home_is_used_when_it_is_absolute()
    {
        Assert.Equal(Path.Combine("/xdg", "endzone"), DataFolder.Resolve(null, Env("/xdg"), "/home/p", "/local"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/dir")]
    public void Without_a_usable_xdg_data_home_the_folder_is_under_the_home(string? xdg)
    {
        // The expected path holds for Linux only; on other systems the test returns here and
        // counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(Path.Combine("/home/p", ".local", "share", "endzone"), DataFolder.Resolve(null, Env(xdg), "/home/p", "/local"));
    }

    [Fact]
    public void Nothing_to_go_on_gives_no_folder()
    {
        Assert.Null(DataFolder.Resolve(null, Env(null), "", ""));
    }

    [Fact]
    public void A_second_lock_on_a_folder_is_refused_until_the_first_is_let_go()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ez-lock-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var first = DataFolderLock.TryTake(dir, out _);
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryTake(dir, out var problem));
            Assert.Contains("in use", problem);
            first!.Dispose();
            using var again = DataFolderLock.TryTake(dir, out _);
            Assert.NotNull(again);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_last_saves_run_while_the_folder_is_still_locked()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ez-lock-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var held = new List<bool>();
            var first = DataFolderLock.TryTake(dir, out _)!;
            // The callback runs inside Dispose and tries to take the same lock, recording true
            // when that is refused.
            first.BeforeRelease = () =>
            {
                using var other = DataFolderLock.TryTake(dir, out _);
                held.Add(other == null);
            };
            first.Dispose();
            // The second Dispose must not run the callback again, or the list would hold two
            // entries instead of one.
            first.Dispose();

            Assert.Equal(new[] { true }, held);
            using var again = DataFolderLock.TryTake(dir, out _);
            Assert.NotNull(again);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(100)]
    [InlineData(900)]
    [InlineData(0)]
    public void Simulated_clocks_start_on_the_whole_second_so_identical_runs_agree_on_round_seconds(int milliseconds)
    {
        // With 900 ms the clock reads 18:42:07.900 and the expected start is still 18:42:07, so
        // the fraction is dropped, not rounded.
        var wall = new DateTime(2024, 3, 9, 18, 42, 7, DateTimeKind.Local).AddMilliseconds(milliseconds);
        Assert.Equal(new DateTime(2024, 3, 9, 18, 42, 7, DateTimeKind.Local), Program.SimulatedClockStart(wall));
    }
}

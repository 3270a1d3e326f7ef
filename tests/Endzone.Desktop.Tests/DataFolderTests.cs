namespace Endzone.Desktop.Tests;

public class DataFolderTests
{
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
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(Path.Combine("/home/p", ".local", "share", "endzone"), DataFolder.Resolve(null, Env(xdg), "/home/p", "/local"));
    }

    [Fact]
    public void Nothing_to_go_on_gives_no_folder()
    {
        Assert.Null(DataFolder.Resolve(null, Env(null), "", ""));
    }
}

/*
 * Checks how SafeUrlOpener.StartInfoFor turns a link into process start data. Absolute http and
 * https links yield an escaped argument, and the other inputs tested yield null.
 */
namespace Endzone.Desktop.Tests;

public class SafeUrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com/a b", "http://example.com/a%20b")]
    [InlineData("https://example.com/?q=1;rm -rf ~&x=$(id)", "https://example.com/?q=1;rm%20-rf%20~&x=$(id)")]
    public void Links_go_to_the_opener_as_one_argument_without_a_shell(string url, string expected)
    {
        var info = SafeUrlOpener.StartInfoFor(url);
        Assert.NotNull(info);
        Assert.False(info!.UseShellExecute);
        // The link is the last argument whatever comes before it on a platform; on Linux it must
        // be the sole one.
        Assert.Equal(expected, info.ArgumentList[^1]);
        // Process.Start rejects start data that fills both Arguments and ArgumentList.
        Assert.Equal("", info.Arguments);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", info.FileName);
            Assert.Single(info.ArgumentList);
        }
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData("example.com")]
    public void Anything_but_http_links_is_refused(string url) => Assert.Null(SafeUrlOpener.StartInfoFor(url));
}

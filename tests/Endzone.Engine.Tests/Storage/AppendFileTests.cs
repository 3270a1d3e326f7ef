/*
 * Checks that AppendFile adds bytes to the end of a file, creating it if needed, and reports
 * failure through its return value. Each test works in its own temporary folder, removed by
 * Dispose. Contents are compared with what the framework's own append leaves, or with the exact
 * text expected.
 */
using System.Text;
using Endzone.Engine.Storage;

namespace Endzone.Engine.Tests.Storage;

public sealed class AppendFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "endzone-append-" + Guid.NewGuid().ToString("N"));

    public AppendFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    [Theory]
    [InlineData("a missing file", "journal.jsonl", null)]
    [InlineData("an existing file", "journal.jsonl", "{\"a\":1}\n")]
    [InlineData("a name beyond ascii", "jörnal ünd.jsonl", "x\n")]
    public void Appends_leave_the_same_bytes_as_the_framework(string name, string file, string? before)
    {
        var path = Path.Combine(_dir, file);
        var expected = Path.Combine(_dir, "expected-" + file);
        if (before != null)
        {
            File.WriteAllText(path, before);
            File.WriteAllText(expected, before);
        }
        var appender = new AppendFile(path);
        Assert.True(OperatingSystem.IsLinux(), "the system's calls are built for Linux; elsewhere callers append their own way");

        // Covers a character of two bytes in UTF-8, an empty append, which succeeds with 0
        // written, and a line of 70,001 bytes that must arrive whole.
        foreach (var line in new[] { "{\"n\":\"é\"}\n", "", new string('z', 70_000) + "\n" })
        {
            Assert.True(appender.TryAppend(Bytes(line), out int written), name);
            // The count is in bytes, not characters.
            Assert.Equal(Bytes(line).Length, written);
            File.AppendAllText(expected, line);
        }

        Assert.Equal(File.ReadAllBytes(expected), File.ReadAllBytes(path));
    }

    [Fact]
    public void A_file_deleted_or_renamed_between_appends_is_made_again()
    {
        Assert.True(OperatingSystem.IsLinux(), "the system's calls are built for Linux; elsewhere callers append their own way");
        var path = Path.Combine(_dir, "journal.jsonl");
        var appender = new AppendFile(path);

        Assert.True(appender.TryAppend(Bytes("one\n"), out _));
        // The same appender goes on by path: a handle kept from the first append would send "two"
        // into the renamed file.
        File.Move(path, path + ".old");
        Assert.True(appender.TryAppend(Bytes("two\n"), out _));
        File.Delete(path);
        Assert.True(appender.TryAppend(Bytes("three\n"), out _));

        Assert.Equal("one\n", File.ReadAllText(path + ".old"));
        // Only "three" is here, because "two" went with the deleted file.
        Assert.Equal("three\n", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("a missing folder", "missing/journal.jsonl")]
    [InlineData("a folder in the way", "folder")]
    public void A_failed_append_says_so_and_writes_nothing(string name, string file)
    {
        var path = Path.Combine(_dir, file);
        Directory.CreateDirectory(Path.Combine(_dir, "folder"));

        // Creating the appender on a bad path does not throw; the failure shows in TryAppend,
        // which does not create the missing folder either.
        Assert.False(new AppendFile(path).TryAppend(Bytes("line\n"), out int written), name);
        Assert.Equal(0, written);
        // File.Exists is false for a folder, so this holds in both cases.
        Assert.False(File.Exists(path));
    }
}

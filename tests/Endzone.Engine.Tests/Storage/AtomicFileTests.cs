/*
 * Checks that AtomicFile puts a complete new text in place of an old one, whichever way it gets
 * there. A save can swap the file with an existing backup or spare, or go through a temporary
 * file; ExchangeEnabled turns the swap off so that both ways face the same expectations. Tests on
 * Linux prove that the swap was used by putting a folder where the temporary file would go. That
 * switch is shared by the whole process, so Dispose turns it back on after each case.
 */
using System.Text;
using Endzone.Engine.Storage;

namespace Endzone.Engine.Tests.Storage;

/// <summary>
/// Disabling parallel runs keeps this collection from running beside others, whose saves would
/// otherwise see the swap turned off.
/// </summary>
[CollectionDefinition(nameof(AtomicFileTests), DisableParallelization = true)]
public sealed class AtomicFileCollection
{
}

// One collection: some cases turn the swap off for the whole process.
[Collection(nameof(AtomicFileTests))]
public sealed class AtomicFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "endzone-atomic-" + Guid.NewGuid().ToString("N"));
    private readonly string _path;

    public AtomicFileTests()
    {
        Directory.CreateDirectory(_dir);
        _path = Path.Combine(_dir, "record.json");
    }

    public void Dispose()
    {
        // xUnit makes a new instance for each case, but a static value outlives it; without this,
        // a case that turned the swap off would change the cases after it.
        AtomicFile.ExchangeEnabled = true;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private string Backup => _path + ".bak";
    private string Tmp => _path + AtomicFile.TemporarySuffix;

    /// <summary>
    /// A null backup means the old text is not kept.
    /// </summary>
    private void Save(string text, string? backup) => AtomicFile.Replace(_path, Tmp, backup, Encoding.UTF8.GetBytes(text));

    [Theory]
    [InlineData("swap", true, 1)]
    [InlineData("swap", true, 7)]
    [InlineData("temporary file", false, 1)]
    [InlineData("temporary file", false, 7)]
    public void Each_save_leaves_the_new_text_in_the_file_and_the_previous_in_the_backup(string way, bool exchange, int saves)
    {
        AtomicFile.ExchangeEnabled = exchange;
        // The first save has no old file to keep, so no backup appears. Its text is the longest so
        // that any bytes left over from it would show in later saves.
        Save("first, a longer text than the ones after it", Backup);
        Assert.False(File.Exists(Backup), way);

        // With one save there is no backup to swap with yet; seven also cover the saves after the
        // backup exists. The backup trails by one: after "save 7" it holds "save 6".
        for (int i = 1; i <= saves; i++) Save("save " + i, Backup);

        Assert.Equal("save " + saves, File.ReadAllText(_path));
        Assert.Equal(saves == 1 ? "first, a longer text than the ones after it" : "save " + (saves - 1), File.ReadAllText(Backup));
        Assert.False(File.Exists(Tmp));
    }

    [Fact]
    public void With_a_backup_in_place_a_save_on_linux_needs_no_temporary_file()
    {
        Assert.True(OperatingSystem.IsLinux(), "the swap is built for Linux; elsewhere saves use the temporary file");
        Save("one", Backup);
        // This second save creates the backup, so it still needs the temporary file and must come
        // before the folder blocks that way.
        Save("two", Backup);
        // A folder in the temporary file's place makes any write through it fail.
        Directory.CreateDirectory(Tmp);

        Save("three", Backup);
        Save("four", Backup);

        Assert.Equal(("four", "three"), (File.ReadAllText(_path), File.ReadAllText(Backup)));
    }

    [Fact]
    public void Without_a_backup_name_a_save_replaces_the_file_and_leaves_any_backup_alone()
    {
        Save("one", Backup);
        Save("two", Backup);

        Save("three", null);

        // The backup still holds "one" from the second save; "two" is replaced without being kept.
        Assert.Equal(("three", "one"), (File.ReadAllText(_path), File.ReadAllText(Backup)));
        Assert.False(File.Exists(Tmp));
    }

    [Fact]
    public void A_missing_backup_or_one_that_cannot_be_opened_goes_through_the_temporary_file()
    {
        Save("one", Backup);
        // A folder under the backup's name can be neither swapped with nor replaced by a file.
        Directory.CreateDirectory(Backup);
        var other = Path.Combine(_dir, "other.bak");

        Save("two", other);

        Assert.Equal(("two", "one"), (File.ReadAllText(_path), File.ReadAllText(other)));
        // The save fails as a whole: the file must still hold "two" and not the text whose backup
        // could not be made.
        Assert.Throws<IOException>(() => Save("three", Backup));
        Assert.Equal("two", File.ReadAllText(_path));
    }

    /// <summary>
    /// Two files trade places from the third save on, so a text lands on the one from two saves
    /// before. In the last row "cccccccccc" therefore goes over the 12 letters of the first text,
    /// and "eeeeeeee" over those 10.
    /// </summary>
    [Theory]
    [InlineData("each text longer than the one before", new[] { "a", "bbbb", "cccccccc", "dddddddddddddddd" })]
    [InlineData("each text shorter than the one before", new[] { "dddddddddddddddd", "cccccccc", "bbbb", "a" })]
    [InlineData("long and short in turn", new[] { "aaaaaaaaaaaa", "b", "cccccccccc", "d", "eeeeeeee", "f" })]
    public void A_swap_leaves_exactly_the_new_text_whatever_the_old_one_was(string texts, string[] saves)
    {
        foreach (var text in saves) Save(text, Backup);

        Assert.Equal(saves[^1], File.ReadAllText(_path));
        // Compares with the text before last, so a row needs at least two texts.
        Assert.True(saves[^2] == File.ReadAllText(Backup), texts);
    }

    [Fact]
    public void A_longer_temporary_file_left_by_a_crash_leaves_no_tail_in_the_next_save()
    {
        // The leftover is longer than the new text, so writing over it without cutting it to
        // length would leave its tail in the saved file.
        File.WriteAllText(Tmp, "a half-written save that was longer than the next one");

        Save("short", Backup);

        Assert.Equal("short", File.ReadAllText(_path));
        Assert.False(File.Exists(Tmp));
    }

    [Theory]
    [InlineData("swap", true)]
    [InlineData("temporary file", false)]
    public void Writes_through_a_spare_leave_the_new_text_in_the_file(string way, bool exchange)
    {
        AtomicFile.ExchangeEnabled = exchange;
        var spare = _path + ".spare";
        void Write(string text) => AtomicFile.ReplaceThroughSpare(_path, Tmp, spare, Encoding.UTF8.GetBytes(text));

        Write("first, a longer text than the ones after it");
        // The first write has nothing to set aside, so no spare is made.
        Assert.False(File.Exists(spare), way);
        for (int i = 1; i <= 5; i++) Write("write " + i);

        Assert.Equal("write 5", File.ReadAllText(_path));
        Assert.False(File.Exists(Tmp), way);
        // With the swap, the spare ends up holding the text before last. Without it, no spare is
        // made at all.
        if (exchange) Assert.Equal("write 4", File.ReadAllText(spare));
        else Assert.False(File.Exists(spare), way);
    }

    [Fact]
    public void Once_a_spare_exists_a_write_on_linux_needs_no_temporary_file()
    {
        Assert.True(OperatingSystem.IsLinux(), "the swap is built for Linux; elsewhere writes use the temporary file");
        var spare = _path + ".spare";
        AtomicFile.ReplaceThroughSpare(_path, Tmp, spare, "one"u8);
        // The second write leaves the old file behind as the spare, which the third can then swap
        // with although the temporary path is blocked.
        AtomicFile.ReplaceThroughSpare(_path, Tmp, spare, "two"u8);
        Directory.CreateDirectory(Tmp);

        AtomicFile.ReplaceThroughSpare(_path, Tmp, spare, "three"u8);

        Assert.Equal(("three", "two"), (File.ReadAllText(_path), File.ReadAllText(spare)));
    }

    [Fact]
    public void Writing_over_a_file_leaves_exactly_the_new_bytes_and_never_makes_one()
    {
        File.WriteAllText(_path, "an old text, longer than the new one");
        var missing = Path.Combine(_dir, "missing.json");

        // The old text is longer, so the file must also be cut to the new length. A missing file
        // gives false and is not created.
        Assert.True(AtomicFile.TryWriteOver(_path, "new"u8));
        Assert.False(AtomicFile.TryWriteOver(missing, "new"u8));

        Assert.Equal("new", File.ReadAllText(_path));
        Assert.False(File.Exists(missing));
    }
}

/*
 * These tests start the game on stored records that are old, empty, out of range or missing, and
 * on a disk that refuses writes, then check what the player keeps. Most write a record and
 * sometimes a .bak file first, then create the data hub, which loads and repairs them. Changes and
 * frames after that show whether a later save may replace the backup. Problems collects the
 * warnings, and several tests require exactly one.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Record;

/// <summary>Nothing stored can cost the player progress: backups that got further survive, values stay in range, a disk that refuses writes is survived.</summary>
public class RecordSafetyTests
{
    /// <summary>
    /// Builds a partial record; members left out take their new-record values on loading. A null
    /// version leaves dataVersion out altogether, which is how the tests imitate a record of an
    /// older format.
    /// </summary>
    private static JsonObject Stored(int level, int money, int? version = 6)
    {
        var o = new JsonObject { ["level"] = level, ["money"] = money, ["gameNumber"] = 3 };
        if (version != null) o["dataVersion"] = version;
        return o;
    }

    [Fact]
    public void An_older_format_record_never_replaces_a_backup_that_got_further()
    {
        using var t = new TestWorld();
        t.WriteRecord("USER_DATA", Stored(9, 0, version: null).ToJsonString());
        File.WriteAllText(t.RecordPath("USER_DATA") + ".bak", Stored(9, 500).ToJsonString());

        // Both copies stand at level 9, so money decides: 0 against 500 means the backup is ahead.
        // Two frames are run because the second would push the record written by the first into
        // the backup if nothing held it back.
        var d = t.CreateGameData();
        d.Attempt = d.Attempt + 1;
        t.Frame();
        d.Attempt = d.Attempt + 1;
        t.Frame();

        using var backup = JsonDocument.Parse(File.ReadAllText(t.RecordPath("USER_DATA") + ".bak"));
        Assert.Equal(500, backup.RootElement.GetProperty("money").GetInt32());

        // Once the player gets further than the backup, the backup follows again.
        d.Level = 10;
        // This frame puts level 10 in the main file. When the next one writes level 11, the file
        // it replaces is ahead of the old backup, so 10 becomes the new backup.
        t.Frame();
        d.Level = 11;
        t.Frame();
        using var later = JsonDocument.Parse(File.ReadAllText(t.RecordPath("USER_DATA") + ".bak"));
        Assert.Equal(10, later.RootElement.GetProperty("level").GetInt32());
    }

    [Fact]
    public void A_record_with_less_progress_never_replaces_the_backup()
    {
        using var t = new TestWorld();
        t.WriteRecord("USER_DATA", Stored(2, 0).ToJsonString());
        // Level 40 against level 2 makes the backup far ahead, so saving the lesser record must
        // leave both its level and its money as they were.
        File.WriteAllText(t.RecordPath("USER_DATA") + ".bak", Stored(40, 900).ToJsonString());

        var d = t.CreateGameData();
        d.Money = 5;

        using var backup = JsonDocument.Parse(File.ReadAllText(t.RecordPath("USER_DATA") + ".bak"));
        Assert.Equal((40, 900), (backup.RootElement.GetProperty("level").GetInt32(), backup.RootElement.GetProperty("money").GetInt32()));
    }

    [Fact]
    public void An_empty_object_record_is_restored_from_its_backup_and_the_backup_is_kept()
    {
        using var t = new TestWorld();
        // An empty object parses without error, so validity alone is not enough to accept a file.
        // The backup supplies level 12 and 300 money, and the change below makes that 301.
        t.WriteRecord("USER_DATA", "{}");
        File.WriteAllText(t.RecordPath("USER_DATA") + ".bak", Stored(12, 300).ToJsonString());

        var d = t.CreateGameData();
        d.Money = d.Money + 1;

        Assert.Equal((12, 301), (d.Level, d.Money));
        using var backup = JsonDocument.Parse(File.ReadAllText(t.RecordPath("USER_DATA") + ".bak"));
        Assert.Equal(12, backup.RootElement.GetProperty("level").GetInt32());
    }

    /// <summary>
    /// Each case gives a member, the stored value and the value expected after loading. Counters
    /// bottom out at 0 but level at 1, and a skin index that is too high becomes the last valid
    /// index, one below the count.
    /// </summary>
    public static TheoryData<string, long, long> OutOfRange => new()
    {
        { "money", int.MaxValue, UserData.MaxMoney },
        { "money", -40, 0 },
        { "currentDiskSkin", -1, 0 },
        { "currentDiskSkin", 5000, UserData.DiskSkinCount - 1 },
        { "colorIndex", -3, 0 },
        { "environmentIndex", -7, 0 },
        { "level", -2, 1 },
        { "attempt", -9, 0 },
        { "playerScore", -1, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Stored_values_out_of_range_are_brought_into_range_with_one_warning(string member, long stored, long kept)
    {
        using var t = new TestWorld();
        var record = Stored(5, 10);
        // Assigning by name replaces the level or money that Stored has already set, so the file
        // never holds the same member twice.
        record[member] = stored;
        t.WriteRecord("USER_DATA", record.ToJsonString());

        var d = t.CreateGameData();

        // The JSON member and the field of UserData share one name, so the case's string serves
        // for both. Converting to long lets one comparison serve whatever integer type the field
        // has.
        var value = typeof(UserData).GetField(member)!.GetValue(d.userData);
        Assert.Equal(kept, Convert.ToInt64(value));
        Assert.Contains(member, Assert.Single(t.Problems));
    }

    [Fact]
    public void Money_and_counters_stop_at_the_top_instead_of_wrapping()
    {
        using var t = new TestWorld();
        var d = t.CreateGameData();
        d.Money = UserData.MaxMoney;
        // The sum is worked out before the setter sees it, so holding it at the top depends on
        // MaxMoney leaving room for another 1,000 below the limit of its type. A wrapped, negative
        // sum would fail the check below.
        d.Money = d.Money + 1_000;
        d.Level = int.MaxValue;
        d.Attempt = -5;

        Assert.Equal(UserData.MaxMoney, d.Money);
        Assert.Equal(UserData.MaxCounter, d.Level);
        Assert.Equal(0, d.Attempt);
    }

    [Fact]
    public void An_outfit_piece_with_a_negative_item_is_brought_into_range()
    {
        using var t = new TestWorld();
        // The first run lays down a full set of files, so the cap is the only damaged one and the
        // single warning can be pinned on it.
        t.CreateGameData();
        var table = new JsonArray();
        for (int i = 0; i < ClothingItem.ItemCount; i++) table.Add(i == 0);
        t.WriteRecord("uCap", new JsonObject { ["dataVersion"] = 0, ["UnlockedState"] = true, ["ItemIndex"] = -4, ["UnlockedItemIndex"] = table }.ToJsonString());

        using var second = t.Restart();
        var d = second.CreateGameData();

        Assert.Equal(0, d.PlayerOutfit().Cap.ItemIndex);
        // A new cap is locked, so finding it unlocked shows that only the bad index was corrected
        // and the rest of the file was kept.
        Assert.True(d.PlayerOutfit().Cap.UnlockedState);
        Assert.Contains("uCap", Assert.Single(second.Problems));
    }

    [Fact]
    public void A_disk_that_refuses_writes_gives_one_warning_and_play_goes_on_in_memory()
    {
        using var t = new TestWorld();
        var d = t.CreateGameData();
        // Folders where the temporary copy and the backup would go make every write of the record fail, even for root.
        var blocker = t.RecordPath("USER_DATA") + ".tmp";
        var backup = t.RecordPath("USER_DATA") + ".bak";
        Directory.CreateDirectory(blocker);
        // A folder cannot take a name that a file already holds, so any existing backup has to go
        // first.
        File.Delete(backup);
        Directory.CreateDirectory(backup);

        for (int i = 1; i <= 30; i++)
        {
            d.Money = i;
            t.Frame();
        }

        Assert.Equal(30, d.Money);
        // Thirty failed frames must add up to one warning, so the failure is remembered between
        // saves. It is not logged as an error, and the value in memory goes on changing.
        Assert.Contains("not being saved", Assert.Single(t.Problems));
        Assert.DoesNotContain(t.Lines, l => l.Level == LogLevel.Error);

        // These deletes are not recursive and would throw if a save had put anything inside the
        // folders. With both names free, the next save succeeds and reports the recovery once.
        Directory.Delete(blocker);
        Directory.Delete(backup);
        d.Money = 31;
        t.Frame();
        Assert.Single(t.Lines, l => l.Text.Contains("saving works again"));
        using var doc = t.ReadRecord("USER_DATA");
        Assert.Equal(31, doc.RootElement.GetProperty("money").GetInt32());
    }

    [Fact]
    public void Leftover_temporary_files_are_removed_at_the_next_start()
    {
        using var t = new TestWorld();
        t.CreateGameData().Money = 33;
        File.WriteAllText(t.RecordPath("USER_DATA") + ".tmp", "{\"dataVersion\":6,\"mon");
        File.WriteAllText(t.RecordPath("uCap") + ".tmp", "");

        // Cleaning up must take the half-written copy and the empty one alike, without touching
        // the real record, which has to give 33.
        using var second = t.Restart();
        Assert.Equal(33, second.CreateGameData().Money);

        Assert.Empty(Directory.GetFiles(second.RecordFolder, "*.tmp"));
    }

    [Fact]
    public void A_file_missing_with_its_backup_present_is_restored_from_the_backup()
    {
        // A save stopped between renaming the file to its backup and the new copy into place.
        using var t = new TestWorld();
        var d = t.CreateGameData();
        d.Money = 70;
        t.Frame();
        d.Money = 71;
        t.Frame();
        // The two frames leave 71 in the file and 70 in the backup. With the file gone, the player
        // falls back by one save and not to a new record.
        File.Delete(t.RecordPath("USER_DATA"));

        using var second = t.Restart();
        Assert.Equal(70, second.CreateGameData().Money);
    }

    // Built at run time: a lone surrogate does not survive in an attribute.
    public static TheoryData<string, string> TypedNames => new()
    {
        { "A" + (char)0xD800 + "B", "A\ufffdB" },
        { "THE VERY LONG TEAM NAME OF DOOM", "THE VERY LONG TE" },
        { string.Concat(Enumerable.Repeat("\ud83d\ude00", 9)), string.Concat(Enumerable.Repeat("\ud83d\ude00", 8)) },
        { "TAB\tNAME", "TABNAME" },
    };

    [Theory]
    [MemberData(nameof(TypedNames))]
    public void A_typed_team_name_is_stored_within_the_flag_limit_and_saves_fine(string typed, string stored)
    {
        using var t = new TestWorld();
        var d = t.CreateGameData();
        // The setter itself cleans the name, so the value is right before anything is saved. The
        // limit counts UTF-16 units: sixteen letters fit, but only eight emoji, as each takes two.
        // A lone surrogate becomes the replacement character and a tab is dropped.
        d.PlayerTeamName = typed;

        Assert.Equal(stored, d.PlayerTeamName);
        using var second = t.Restart();
        Assert.Equal(stored, second.CreateGameData().PlayerTeamName);
        Assert.Empty(t.Problems);
    }

    [Fact]
    public void A_huge_stored_team_name_is_cut_to_the_flag_limit()
    {
        using var t = new TestWorld();
        var record = Stored(5, 10);
        record["playerTeamName"] = new string('W', 1_000_000);
        t.WriteRecord("USER_DATA", record.ToJsonString());

        var d = t.CreateGameData();
        t.Frame();

        Assert.Equal(new string('W', UserData.MaxTeamNameLength), d.PlayerTeamName);
        // A thousand flags at about six bytes each take roughly 6,000 bytes, so this bound leaves
        // room for the skin table but not for the oversized name, which must be gone from the disk
        // as well as from memory.
        Assert.True(new FileInfo(t.RecordPath("USER_DATA")).Length < 10_000);
    }
}

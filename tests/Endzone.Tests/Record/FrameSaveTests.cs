/*
 * These tests check when a changed record reaches the disk and what the file and its .bak copy
 * then hold. Setters on the data hub only mark a change as waiting; the end of a frame, a load,
 * the hub's destruction or an orderly restart writes it, while SettingsUtils.Save writes at once.
 * The tests read the files directly, so the step from waiting to written stays visible. Later
 * tests leave torn or blocking files beside the record to show which copy survives and when a
 * write is skipped.
 */
using System.Text.Json;
using Endzone.Core;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Record;

/// <summary>
/// Record saves wait for the end of the frame: many changes in a frame write once, nothing waiting is lost, and a record
/// saved again unchanged costs no write once its backup is a copy of it.
/// </summary>
public class FrameSaveTests
{
    /// <summary>
    /// Goes to the file itself because a load through SettingsUtils would first write whatever is
    /// waiting and hide the very delay under test. A missing or half-written file makes it throw,
    /// which fails the test.
    /// </summary>
    private static int StoredMoney(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("money").GetInt32();
    }

    [Fact]
    public void Many_setters_in_one_frame_write_the_record_once_at_the_end_of_the_frame()
    {
        using var t = new TestWorld();
        var d = t.CreateGameData();
        d.Money = 5;
        t.Frame();
        var path = t.RecordPath("USER_DATA");

        // Seventeen changes wait together here. The first assertion below needs the file to still
        // say 5, so a setter that wrote straight away would fail there and not only at the backup
        // check.
        for (int i = 6; i <= 20; i++) d.Money = i;
        d.Level = 3;
        d.Attempt = 2;

        Assert.Equal(5, StoredMoney(path));
        t.Frame();
        Assert.Equal(20, StoredMoney(path));
        // One write: the backup is the record as the frame before left it, not one of the values in between.
        Assert.Equal(5, StoredMoney(path + ".bak"));
        using var doc = t.ReadRecord("USER_DATA");
        Assert.Equal((3, 2), (doc.RootElement.GetProperty("level").GetInt32(), doc.RootElement.GetProperty("attempt").GetInt32()));
        Assert.Empty(t.Problems);
    }

    /// <summary>
    /// The backup shows how many writes took place. Piece 1 is on disk before the loop; a single
    /// write of 6 moves 1 into the backup, whereas one write per save would leave 5 there.
    /// </summary>
    [Fact]
    public void Outfit_saves_in_one_frame_write_each_piece_once()
    {
        using var t = new TestWorld();
        var d = t.CreateGameData();
        d.PlayerOutfit().Shorts.ItemIndex = 1;
        d.SaveUserClothes();
        t.Frame();

        for (int i = 2; i <= 6; i++)
        {
            d.PlayerOutfit().Shorts.ItemIndex = i;
            d.SaveUserClothes();
        }
        t.Frame();

        using var file = JsonDocument.Parse(File.ReadAllText(t.RecordPath("uShorts")));
        using var backup = JsonDocument.Parse(File.ReadAllText(t.RecordPath("uShorts") + ".bak"));
        Assert.Equal(6, file.RootElement.GetProperty("ItemIndex").GetInt32());
        Assert.Equal(1, backup.RootElement.GetProperty("ItemIndex").GetInt32());
    }

    [Fact]
    public void A_read_of_the_record_first_writes_what_the_frame_changed()
    {
        using var t = new TestWorld();
        var d = t.CreateGameData();
        t.Frame();
        // No frame runs after this change, so the value 44 can only reach both the loaded object
        // and the file if the load writes waiting changes before it reads.
        d.Money = 44;

        var read = SettingsUtils.Load(t.World, UserData.USER_DATA_KEY, typeof(UserData), out var lost) as UserData;

        Assert.False(lost);
        Assert.Equal(44, read!.money);
        Assert.Equal(44, StoredMoney(t.RecordPath("USER_DATA")));
    }

    [Fact]
    public void Destroying_the_data_hub_writes_what_was_waiting()
    {
        using var t = new TestWorld();
        var d = t.CreateGameData();
        t.Frame();
        d.Money = 61;

        // Destruction is the last chance to write 61, since no later frame is run for this world.
        // The file is checked directly, without a second world.
        t.World.DestroyImmediate(d.GameObject);

        Assert.Equal(61, StoredMoney(t.RecordPath("USER_DATA")));
    }

    [Fact]
    public void A_restart_keeps_a_change_made_in_the_last_frame()
    {
        using var first = new TestWorld();
        var d = first.CreateGameData();
        first.Frame();
        d.Money = 12;
        d.Level = 7;

        // Restart stands for an orderly exit and has to write the waiting 12 and 7 itself.
        // RestartAfterKill, used below, drops them instead.
        using var second = first.Restart();
        var again = second.CreateGameData();

        Assert.Equal((12, 7), (again.Money, again.Level));
        Assert.Empty(second.Problems);
    }

    [Fact]
    public void A_kill_during_a_write_keeps_the_last_good_record()
    {
        using var first = new TestWorld();
        var d = first.CreateGameData();
        d.Money = 40;
        first.Frame();
        // This change must be lost: it only waits when the kill comes. The torn .tmp file may
        // neither be read as the record nor reported as a problem, and the next start has to clear
        // it away, so 40 is the answer.
        d.Money = 41;
        // Killed while the frame's save was half way into its temporary copy.
        File.WriteAllText(first.RecordPath("USER_DATA") + ".tmp", "{\"dataVersion\":6,\"money\":4");

        using var second = first.RestartAfterKill();
        var again = second.CreateGameData();

        Assert.Equal(40, again.Money);
        Assert.Empty(second.Problems);
        Assert.Empty(Directory.GetFiles(second.RecordFolder, "*.tmp"));
    }

    /// <summary>
    /// Before the kill the file holds 40 and the backup 39, and 41 is waiting. Tearing the backup
    /// leaves the main file as the one good copy. The next save must then replace the torn backup
    /// with 40, which proves that a damaged backup does not block the normal rotation.
    /// </summary>
    [Fact]
    public void A_kill_while_the_backup_is_rewritten_keeps_the_last_good_record()
    {
        using var first = new TestWorld();
        var d = first.CreateGameData();
        d.Money = 39;
        first.Frame();
        d.Money = 40;
        first.Frame();
        d.Money = 41;
        // Killed half way through writing the frame's save over the backup, before the two names were swapped.
        File.WriteAllText(first.RecordPath("USER_DATA") + ".bak", "{\"dataVersion\":6,\"money\":4");

        using var second = first.RestartAfterKill();
        var again = second.CreateGameData();

        Assert.Equal(40, again.Money);
        Assert.Empty(second.Problems);
        again.Money = 42;
        second.Frame();
        Assert.Equal((42, 40), (StoredMoney(second.RecordPath("USER_DATA")), StoredMoney(second.RecordPath("USER_DATA") + ".bak")));
    }

    [Fact]
    public void A_record_saved_unchanged_is_written_once_more_for_its_backup_and_then_left_alone()
    {
        using var t = new TestWorld();
        var record = new UserData { dataVersion = 6, level = 3, money = 10 };
        SettingsUtils.Save(t.World, UserData.USER_DATA_KEY, record);
        record.money = 11;
        SettingsUtils.Save(t.World, UserData.USER_DATA_KEY, record);
        Assert.Equal(10, StoredMoney(t.RecordPath("USER_DATA") + ".bak"));

        // The file already holds 11 but the backup still holds 10, so this unchanged save has work
        // left: it brings the backup level. Only after that are both copies equal and further
        // saves free to do nothing.
        SettingsUtils.Save(t.World, UserData.USER_DATA_KEY, record);
        Assert.Equal(11, StoredMoney(t.RecordPath("USER_DATA") + ".bak"));

        // From here on any write would fail and say so: unchanged saves must not try one.
        Directory.CreateDirectory(t.RecordPath("USER_DATA") + ".tmp");
        File.Delete(t.RecordPath("USER_DATA") + ".bak");
        Directory.CreateDirectory(t.RecordPath("USER_DATA") + ".bak");
        for (int i = 0; i < 3; i++) SettingsUtils.Save(t.World, UserData.USER_DATA_KEY, record);
        Assert.Empty(t.Problems);

        // A real change ends the skipping. With both names blocked by folders the write fails, one
        // problem is reported, and the main file must still hold 11 rather than be lost on the
        // way.
        record.money = 12;
        SettingsUtils.Save(t.World, UserData.USER_DATA_KEY, record);
        Assert.Contains("not being saved", Assert.Single(t.Problems));
        Assert.Equal(11, StoredMoney(t.RecordPath("USER_DATA")));
    }

    [Fact]
    public void The_backup_an_unchanged_save_makes_is_the_file_byte_for_byte()
    {
        using var t = new TestWorld();
        // Ten digits here against one digit later make the second record shorter. If writing over
        // the backup did not also cut its length, old bytes would remain after the closing brace,
        // and the byte comparison would show them.
        var record = new UserData { dataVersion = 6, level = 3, money = 1_234_567_890 };
        SettingsUtils.Save(t.World, UserData.USER_DATA_KEY, record);
        record.money = 1;
        SettingsUtils.Save(t.World, UserData.USER_DATA_KEY, record);

        // The backup held the longer record, and is written over where it lies.
        SettingsUtils.Save(t.World, UserData.USER_DATA_KEY, record);

        Assert.Equal(File.ReadAllBytes(t.RecordPath("USER_DATA")), File.ReadAllBytes(t.RecordPath("USER_DATA") + ".bak"));
        Assert.Empty(t.Problems);
    }

    [Fact]
    public void An_unchanged_save_still_rewrites_a_file_changed_behind_the_games_back()
    {
        using var t = new TestWorld();
        var record = new UserData { dataVersion = 6, level = 3, money = 10 };
        SettingsUtils.Save(t.World, UserData.USER_DATA_KEY, record);
        // The second save makes the backup a copy of the file, which is the state in which
        // unchanged saves are skipped. Without it the save below might write for the backup's sake
        // and prove nothing.
        SettingsUtils.Save(t.World, UserData.USER_DATA_KEY, record);
        // Another length, so the change shows even within the file clock's tick.
        File.WriteAllText(t.RecordPath("USER_DATA"), SettingsUtils.ToJson(new UserData { dataVersion = 6, level = 3, money = 99_999 }));

        SettingsUtils.Save(t.World, UserData.USER_DATA_KEY, record);

        Assert.Equal(10, StoredMoney(t.RecordPath("USER_DATA")));
        Assert.Empty(t.Problems);
    }

    [Fact]
    public void A_record_folder_removed_while_playing_is_made_again_by_the_next_save()
    {
        using var t = new TestWorld();
        var d = t.CreateGameData();
        t.Frame();
        // The frame before this has written what was waiting, so the folder exists and can be
        // deleted. The next save must create it again without reporting a problem.
        Directory.Delete(t.RecordFolder, true);

        d.Money = 8;
        t.Frame();

        Assert.Equal(8, StoredMoney(t.RecordPath("USER_DATA")));
        Assert.Empty(t.Problems);
    }
}

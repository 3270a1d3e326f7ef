/*
 * Damages saved files between two runs of the game and checks what the next start makes of them. A
 * TestWorld plays and saves, the test overwrites or deletes files, and Restart gives a second
 * world on the same files, whose CreateGameData loads them. USER_DATA holds progress, while each
 * outfit piece has its own file, keyed by u or o and the piece name, so one loss must not spread.
 * A damaged file is replaced from its .bak or by defaults, and its old content is kept aside.
 * Changes reach the disk as frames run, which is why a Frame follows most of them.
 */
using System.Text;
using Endzone.Engine;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Record;

/// <summary>Damaged record files: the game starts, the last good copy is used, and the damaged file is kept aside.</summary>
public class DamagedRecordTests
{
    public static TheoryData<string> Kinds => new()
    {
        "not JSON", "truncated", "empty", "not an object", "wrong kind of value", "binary", "lone surrogate",
        "empty object", "only unknown members", "negative version", "member twice", "nested too deep",
    };

    /// <summary>
    /// Builds the file text for a kind; a name without its own arm, such as "binary", gets the last
    /// one. Several results are well-formed JSON and must still count as damaged: an empty object,
    /// unknown members alone, a negative version or a repeated member. The good text is needed just
    /// for the truncated case.
    /// </summary>
    private static string Damaged(string kind, string good) => kind switch
    {
        "not JSON" => "{\"level\":7,\"money\"::",
        "truncated" => good[..(good.Length / 2)],
        "empty" => "",
        "not an object" => "[1,2,3]",
        "wrong kind of value" => "{\"dataVersion\":6,\"level\":\"seven\"}",
        "lone surrogate" => "{\"dataVersion\":6,\"level\":7,\"playerTeamName\":\"A\\ud800B\"}",
        "empty object" => "{}",
        "only unknown members" => "{\"lvl\":7,\"cash\":3}",
        "negative version" => "{\"dataVersion\":-1,\"level\":7}",
        "member twice" => "{\"dataVersion\":6,\"level\":7,\"level\":8}",
        "nested too deep" => "{\"dataVersion\":6,\"x\":" + new string('[', 10_000) + new string(']', 10_000) + "}",
        _ => "\u0000\u0001\u0002\u00ff",
    };

    // Plays a little, a frame per change: after these saves the record file holds money 90 and level 5, its backup
    // money 90 and level 4.
    private static void Play(TestWorld t)
    {
        var d = t.CreateGameData();
        d.Money = 90;
        t.Frame();
        d.Level = 4;
        t.Frame();
        d.Level = 5;
        t.Frame();
        // The outfit is saved to its own files, so these two saves leave the progress record and
        // its backup as they were. The gloves end at 8.
        d.PlayerOutfit().Gloves.ItemIndex = 6;
        d.SaveUserClothes();
        t.Frame();
        d.PlayerOutfit().Gloves.ItemIndex = 8;
        d.SaveUserClothes();
        t.Frame();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Damaged_record_is_restored_from_its_backup_and_kept_aside(string kind)
    {
        using var first = new TestWorld();
        Play(first);
        var path = first.RecordPath("USER_DATA");
        var damaged = Damaged(kind, File.ReadAllText(path));
        File.WriteAllText(path, damaged, Encoding.Latin1);
        // Read back as bytes, because the copy kept aside must match exactly and not just as
        // decoded text.
        var damagedBytes = File.ReadAllBytes(path);

        using var second = first.Restart();
        var d = second.CreateGameData();

        Assert.Equal(90, d.Money);
        // Level 4 and not 5: the backup is one save behind, so falling back on it costs the latest
        // change.
        Assert.Equal(4, d.Level);
        // The gloves come from their own undamaged file and keep the latest value.
        Assert.Equal(8, d.PlayerOutfit().Gloves.ItemIndex);
        var aside = Assert.Single(second.AsideFiles("USER_DATA.json"));
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        var line = Assert.Single(second.Problems);
        Assert.Contains("USER_DATA.json", line);
        Assert.Contains("backup", line);
        // The restored record must already be back on disk after loading, with no frame run in
        // between.
        using var doc = second.ReadRecord("USER_DATA");
        Assert.Equal(90, doc.RootElement.GetProperty("money").GetInt32());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Damaged_record_without_backup_starts_new_but_keeps_the_outfits(string kind)
    {
        using var t = new TestWorld();
        Play(t);
        File.Delete(t.RecordPath("USER_DATA") + ".bak");
        File.WriteAllText(t.RecordPath("USER_DATA"), Damaged(kind, File.ReadAllText(t.RecordPath("USER_DATA"))));

        using var second = t.Restart();
        var d = second.CreateGameData();

        // Level 1 and money 0 are the values of a new record; the outfit survives because it is
        // stored separately.
        Assert.Equal((1, 0), (d.Level, d.Money));
        Assert.Equal(8, d.PlayerOutfit().Gloves.ItemIndex);
        Assert.Single(second.AsideFiles("USER_DATA.json"));
        Assert.Contains("no good backup", Assert.Single(second.Problems));
        using var doc = second.ReadRecord("USER_DATA");
        Assert.Equal(6, doc.RootElement.GetProperty("dataVersion").GetInt32());
    }

    [Fact]
    public void Damaged_record_and_damaged_backup_are_both_kept_aside()
    {
        using var t = new TestWorld();
        Play(t);
        File.WriteAllText(t.RecordPath("USER_DATA"), "{");
        File.WriteAllText(t.RecordPath("USER_DATA") + ".bak", "nonsense");

        using var second = t.Restart();
        var d = second.CreateGameData();

        Assert.Equal(1, d.Level);
        // Record and backup are each kept under their own name, so neither overwrites the other.
        Assert.Single(second.AsideFiles("USER_DATA.json"));
        Assert.Single(second.AsideFiles("USER_DATA.json.bak"));
    }

    [Theory]
    [InlineData("uShorts")]
    [InlineData("uBody")]
    [InlineData("oCap")]
    public void Damaged_item_with_backup_is_restored(string key)
    {
        using var t = new TestWorld();
        var d = t.CreateGameData();
        // The first letter of the key picks the outfit and the rest the piece: "oCap" is the
        // opponent's cap.
        var item = key[0] == 'u' ? d.PlayerOutfit() : d.OpponentOutfit();
        var piece = key[1..] switch { "Shorts" => item.Shorts, "Body" => item.Body, _ => item.Cap };
        piece.ItemIndex = 5;
        d.SaveUserClothes();
        t.Frame();
        // The second save changes nothing in the piece but brings the 5 into the backup as well; a
        // backup holds the version before the latest save.
        d.SaveUserClothes();
        t.Frame();
        File.WriteAllText(t.RecordPath(key), "{\"dataVersion\":0,\"Unlo");

        using var second = t.Restart();
        var again = second.CreateGameData();

        var state = key[0] == 'u' ? again.PlayerOutfit() : again.OpponentOutfit();
        var restored = key[1..] switch { "Shorts" => state.Shorts, "Body" => state.Body, _ => state.Cap };
        Assert.Equal(5, restored.ItemIndex);
        Assert.Single(second.AsideFiles(key + ".json"));
    }

    /// <summary>
    /// The flag is the piece's default unlocked state: the body starts unlocked, the shorts locked.
    /// In the last row the number is well-formed JSON but exceeds the int maximum of 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData("uShorts", false, "")]
    [InlineData("uBody", true, "")]
    [InlineData("uBody", true, "{}")]
    [InlineData("uShorts", false, "{}")]
    [InlineData("uBody", true, "{\"dataVersion\":0,\"ItemIndex\":\"x\"}")]
    [InlineData("uBody", true, "{\"dataVersion\":0,\"ItemIndex\":99999999999}")]
    public void Damaged_item_without_backup_falls_back_to_its_default_and_keeps_the_other_pieces(string key, bool defaultUnlocked, string damaged)
    {
        using var t = new TestWorld();
        var d = t.CreateGameData();
        // Sets values that differ from the defaults, so that a piece that was reset can be told
        // from one that was kept.
        foreach (var piece in new[] { d.PlayerOutfit().Body, d.PlayerOutfit().Shorts, d.PlayerOutfit().Cap })
        {
            piece.UnlockedState = true;
            piece.ItemIndex = 4;
        }
        d.SaveUserClothes();
        t.Frame();
        File.Delete(t.RecordPath(key) + ".bak");
        File.WriteAllText(t.RecordPath(key), damaged);

        using var second = t.Restart();
        var again = second.CreateGameData();

        var s = again.PlayerOutfit();
        var lostPiece = key == "uBody" ? s.Body : s.Shorts;
        Assert.Equal((defaultUnlocked, 0), (lostPiece.UnlockedState, lostPiece.ItemIndex));
        Assert.Equal((true, 4), (s.Cap.UnlockedState, s.Cap.ItemIndex));
        var other = key == "uBody" ? s.Shorts : s.Body;
        Assert.Equal(4, other.ItemIndex);
        Assert.Single(second.AsideFiles(key + ".json"));
        // The set is whole again on disk once the start-up frame ends.
        second.Frame();
        Assert.True(File.Exists(second.RecordPath(key)));
    }

    [Fact]
    public void Missing_piece_other_than_the_body_falls_back_to_its_default_and_is_written_again()
    {
        using var t = new TestWorld();
        var d = t.CreateGameData();
        // Unlocked here so that the locked default shows up after the file is lost.
        d.OpponentOutfit().Gloves.UnlockedState = true;
        d.PlayerOutfit().Boots.ItemIndex = 2;
        d.SaveUserClothes();
        t.Frame();
        File.Delete(t.RecordPath("oGloves"));

        using var second = t.Restart();
        var again = second.CreateGameData();

        Assert.False(again.OpponentOutfit().Gloves.UnlockedState);
        Assert.Equal(2, again.PlayerOutfit().Boots.ItemIndex);
        second.Frame();
        Assert.True(File.Exists(second.RecordPath("oGloves")));
    }

    [Fact]
    public void Missing_body_file_is_written_again_without_resetting_the_other_pieces()
    {
        using var t = new TestWorld();
        var d = t.CreateGameData();
        d.PlayerOutfit().Boots.ItemIndex = 2;
        d.PlayerOutfit().Body.ItemIndex = 3;
        d.SaveUserClothes();
        t.Frame();
        File.Delete(t.RecordPath("uBody"));
        File.Delete(t.RecordPath("uBody") + ".bak");

        using var second = t.Restart();
        var again = second.CreateGameData();

        Assert.Equal(2, again.PlayerOutfit().Boots.ItemIndex);
        // The body's default is unlocked with index 0, so the saved 3 is lost while the boots keep
        // their 2.
        Assert.Equal((true, 0), (again.PlayerOutfit().Body.UnlockedState, again.PlayerOutfit().Body.ItemIndex));
        second.Frame();
        Assert.True(File.Exists(second.RecordPath("uBody")));
        // A missing file is filled in silently; it is not reported as a problem the way a damaged
        // one is.
        Assert.Empty(second.Problems);
    }

    [Fact]
    public void Leftover_temporary_file_of_an_interrupted_write_is_ignored()
    {
        using var t = new TestWorld();
        // No frame follows this change, yet the restarted game must see the 33, despite the
        // half-written .tmp file beside the record.
        t.CreateGameData().Money = 33;
        File.WriteAllText(t.RecordPath("USER_DATA") + ".tmp", "{\"dataVersion\":6,\"mon");

        using var second = t.Restart();

        Assert.Equal(33, second.CreateGameData().Money);
        Assert.Empty(second.Problems);
    }

    [Fact]
    public void Backup_holds_the_previous_version()
    {
        using var t = new TestWorld();
        var d = t.CreateGameData();
        d.Money = 10;
        t.Frame();
        d.Money = 20;
        t.Frame();

        var backup = System.Text.Json.JsonDocument.Parse(File.ReadAllText(t.RecordPath("USER_DATA") + ".bak"));
        // The second save moved the first one, with money 10, into the backup.
        Assert.Equal(10, backup.RootElement.GetProperty("money").GetInt32());
    }

    [Fact]
    public void Record_damaged_while_running_is_kept_aside_before_the_next_save()
    {
        using var t = new TestWorld();
        var d = t.CreateGameData();
        d.Money = 10;
        t.Frame();
        // Overwrites the file behind the running game's back. The next save has to notice this,
        // set the foreign content aside with a warning, and write the value held in memory.
        File.WriteAllText(t.RecordPath("USER_DATA"), "garbage");

        d.Money = 11;
        t.Frame();

        Assert.Equal("garbage", File.ReadAllText(Assert.Single(t.AsideFiles("USER_DATA.json"))));
        using var doc = t.ReadRecord("USER_DATA");
        Assert.Equal(11, doc.RootElement.GetProperty("money").GetInt32());
        Assert.Contains(t.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("USER_DATA.json"));
    }
}

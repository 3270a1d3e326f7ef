/*
 * These tests pin the exact shape of the JSON files that a first start leaves behind: member names
 * and their order, default values, table sizes and the set of files. Each creates a fresh world
 * and its data hub, then parses the files with System.Text.Json instead of the game's own reader,
 * so an error shared by the game's reading and writing cannot cancel out. The unlock table theory
 * goes the other way and feeds hand-made text to SettingsUtils.TryParse.
 */
using System.Text.Json;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Record;

/// <summary>The record files as a new player's first start writes them, checked with a JSON parser.</summary>
public class RecordFileFormatTests
{
    /// <summary>
    /// Order matters: the test compares this list with the file as a sequence, so adding, renaming
    /// or moving a stored member needs the same change here.
    /// </summary>
    private static readonly string[] MainMembers =
    {
        "dataVersion", "level", "gameNumber", "tournamentNumber", "zone", "bestScore", "attempt", "money", "sound",
        "vibration", "colorIndex", "currentLeaguePos", "currentLeagueIndex", "currentChampionshipIndex", "playerTeamName",
        "opponentTeamName", "playerScore", "opponentScore", "sectionUnlockProgress", "diskSkinUnlockState",
        "currentDiskSkin", "keysCount", "environmentIndex",
    };

    /// <summary>
    /// The keys starting with u are read back through PlayerOutfit and those starting with o
    /// through OpponentOutfit. Each piece has a file of its own.
    /// </summary>
    private static readonly string[] ItemKeys =
        { "uBody", "uShorts", "uTShirt", "uBoots", "uCap", "uGloves", "oBody", "oShorts", "oTShirt", "oBoots", "oCap", "oGloves" };

    /// <summary>
    /// Names come back in document order and a repeated name comes back twice, so comparing the
    /// result also catches reordered and doubled members.
    /// </summary>
    private static string[] Names(JsonElement obj) => obj.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void New_player_record_has_every_member_in_order_with_new_record_values()
    {
        using var t = new TestWorld();
        t.CreateGameData();

        using var doc = t.ReadRecord("USER_DATA");
        var root = doc.RootElement;
        Assert.Equal(MainMembers, Names(root));
        Assert.Equal(6, root.GetProperty("dataVersion").GetInt32());
        // The member name goes along as the failure message, because a bare comparison of numbers
        // in a loop would not tell which member was wrong.
        foreach (var (name, value) in new[] { ("level", 1), ("gameNumber", 1), ("tournamentNumber", 1), ("zone", 1), ("bestScore", 0),
                     ("attempt", 0), ("money", 0), ("colorIndex", 0), ("currentLeaguePos", 0), ("playerScore", 0), ("currentDiskSkin", 0),
                     ("keysCount", 0), ("environmentIndex", 0) })
            Assert.True(value == root.GetProperty(name).GetInt32(), name);
        Assert.True(root.GetProperty("sound").GetBoolean());
        Assert.True(root.GetProperty("vibration").GetBoolean());
        Assert.Equal("MY TEAM", root.GetProperty("playerTeamName").GetString());
        Assert.Equal("OPPONENT", root.GetProperty("opponentTeamName").GetString());
        Assert.Equal(0.0, root.GetProperty("sectionUnlockProgress").GetDouble());

        var skins = root.GetProperty("diskSkinUnlockState").EnumerateArray().Select(e => e.GetBoolean()).ToArray();
        Assert.Equal(1000, skins.Length);
        Assert.True(skins[0], "the first disc skin is always unlocked once the record has loaded");
        Assert.DoesNotContain(true, skins.Skip(1));
    }

    [Fact]
    public void Record_is_one_line_without_indentation()
    {
        using var t = new TestWorld();
        t.CreateGameData();

        var text = File.ReadAllText(t.RecordPath("USER_DATA"));
        // The default team name holds a legitimate space, so it is blanked before the search;
        // whitespace found after that lies between tokens. The check on the start also pins that
        // the version comes first, with no space after the colon.
        var outsideNames = text.Replace("\"MY TEAM\"", "\"\"");
        Assert.DoesNotContain(outsideNames, char.IsWhiteSpace);
        Assert.StartsWith("{\"dataVersion\":6,", text);
    }

    /// <summary>
    /// The outfit state carries no item data: the pieces live in their own files, so this one has a
    /// single member. Its version is 0, separate from the main record's 6.
    /// </summary>
    [Theory]
    [InlineData("UserClothes")]
    [InlineData("OpponentClothes")]
    public void Outfit_state_file_holds_only_the_version_zero(string key)
    {
        using var t = new TestWorld();
        var data = t.CreateGameData();
        data.SaveUserClothes();

        using var doc = t.ReadRecord(key);
        Assert.Equal(new[] { "dataVersion" }, Names(doc.RootElement));
        Assert.Equal(0, doc.RootElement.GetProperty("dataVersion").GetInt32());
    }

    [Fact]
    public void Every_item_file_holds_version_state_index_and_the_unlock_table()
    {
        using var t = new TestWorld();
        t.CreateGameData();

        foreach (var key in ItemKeys)
        {
            using var doc = t.ReadRecord(key);
            var root = doc.RootElement;
            Assert.Equal(new[] { "dataVersion", "UnlockedState", "ItemIndex", "UnlockedItemIndex" }, Names(root));
            Assert.Equal(0, root.GetProperty("dataVersion").GetInt32());
            // Defaults differ by piece: both bodies start unlocked and the other ten pieces
            // locked. Only oBody wears item 1, so the two teams look different, and it does so
            // although entry 1 of its unlock table is false.
            var isBody = key.EndsWith("Body", StringComparison.Ordinal);
            Assert.True(isBody == root.GetProperty("UnlockedState").GetBoolean(), key);
            Assert.True((key == "oBody" ? 1 : 0) == root.GetProperty("ItemIndex").GetInt32(), key);
            var table = root.GetProperty("UnlockedItemIndex").EnumerateArray().Select(e => e.GetBoolean()).ToArray();
            Assert.Equal(1000, table.Length);
            Assert.True(table[0]);
            Assert.DoesNotContain(true, table.Skip(1));
        }
    }

    [Fact]
    public void First_start_writes_the_record_and_fourteen_outfit_files_under_data()
    {
        using var t = new TestWorld();
        var data = t.CreateGameData();

        // Twelve pieces, two outfit states and the main record make fifteen names. Backups and
        // temporary copies end in other suffixes and so do not match the pattern. Both lists are
        // sorted the same way because a directory listing promises no order.
        var files = Directory.GetFiles(t.RecordFolder, "*.json").Select(Path.GetFileNameWithoutExtension).OrderBy(n => n, StringComparer.Ordinal);
        var expected = ItemKeys.Append("UserClothes").Append("OpponentClothes").Append("USER_DATA").OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(expected, files);
        Assert.Empty(t.Problems);

        Assert.NotNull(data.UserClothingState);
        Assert.True(data.PlayerOutfit().Body.UnlockedState);
        Assert.Equal(0, data.PlayerOutfit().Body.ItemIndex);
        Assert.Equal(1, data.OpponentOutfit().Body.ItemIndex);
        Assert.False(data.OpponentOutfit().Cap.UnlockedState);
    }

    [Fact]
    public void Every_setter_rewrites_the_record()
    {
        using var t = new TestWorld();
        var data = t.CreateGameData();

        data.Money = 420;
        data.PlayerTeamName = "Zoë's Flyers";
        // The setter limits progress to 1, so 1.3 is stored as 1.0. No frame is run before the
        // check, so it relies on ReadRecord to bring out the waiting changes.
        data.SectionUnlockProgress = 1.3f;

        using var doc = t.ReadRecord("USER_DATA");
        Assert.Equal(420, doc.RootElement.GetProperty("money").GetInt32());
        Assert.Equal("Zoë's Flyers", doc.RootElement.GetProperty("playerTeamName").GetString());
        Assert.Equal(1.0, doc.RootElement.GetProperty("sectionUnlockProgress").GetDouble());
    }

    [Theory]
    [InlineData("[true,false,true]", true, null)]
    [InlineData("[true,1,true]", false, "not true or false")]
    [InlineData("[true,null]", false, "not true or false")]
    [InlineData("\"yes\"", false, "not an array")]
    public void An_unlock_table_reads_entry_by_entry_and_any_entry_that_is_not_a_flag_damages_the_file(string table, bool reads, string? problem)
    {
        // The table is pasted in as raw text, so a case must be valid JSON by itself; otherwise
        // the parse would fail on syntax and not on the kind of value. A 1 or a null is refused,
        // not converted to a flag.
        var text = "{\"dataVersion\":0,\"UnlockedState\":true,\"ItemIndex\":2,\"UnlockedItemIndex\":" + table + "}";

        var ok = Endzone.Core.SettingsUtils.TryParse(text, typeof(Endzone.Core.ClothingItem), out var record, out var why);

        Assert.Equal(reads, ok);
        if (!reads)
        {
            Assert.Contains(problem!, why);
            return;
        }
        var item = (Endzone.Core.ClothingItem)record!;
        // The table keeps its full size; entries the file lacks keep their new-item values.
        Assert.Equal(Endzone.Core.ClothingItem.ItemCount, item.UnlockedItemIndex.Length);
        // Three entries are given, so indexes 0 to 2 come from the text and index 3 onward must
        // match a newly made item.
        Assert.Equal(new[] { true, false, true }, item.UnlockedItemIndex.Take(3));
        Assert.Equal(new Endzone.Core.ClothingItem().UnlockedItemIndex.Skip(3), item.UnlockedItemIndex.Skip(3));
    }
}

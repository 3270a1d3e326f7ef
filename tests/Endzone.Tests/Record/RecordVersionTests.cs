/*
 * These tests store one and the same set of values under different version numbers and check how
 * much of it the game restores. Loading works in steps: a higher version restores what lower ones
 * do and adds outfits, skins or the environment, while values beyond the stored version are
 * ignored even when the file holds them. StoredRecord and StoreOutfits write the files before the
 * data hub is created, since creating it does the loading. The last tests cover missing members,
 * unknown members and tables of another length.
 */
using System.Text.Json.Nodes;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Record;

/// <summary>Stored records of older versions restore what their version held, and are written back as version 6.</summary>
public class RecordVersionTests
{
    // A stored record in which every value differs from a new record.
    private static JsonObject StoredRecord(int version)
    {
        // Only skin 4 is unlocked, to match currentDiskSkin below. Entry 0 is left locked on
        // purpose, unlike in a new record, so loading has to unlock it.
        var skins = new JsonArray();
        for (int i = 0; i < 1000; i++) skins.Add(i == 4);
        return new JsonObject
        {
            ["dataVersion"] = version,
            ["level"] = 37,
            ["gameNumber"] = 9,
            ["tournamentNumber"] = 2,
            ["zone"] = 4,
            ["bestScore"] = 12,
            ["attempt"] = 51,
            ["money"] = 780,
            ["sound"] = false,
            ["vibration"] = false,
            ["colorIndex"] = 3,
            ["currentLeaguePos"] = 2,
            ["currentLeagueIndex"] = 1,
            ["currentChampionshipIndex"] = 1,
            ["playerTeamName"] = "RED FOXES",
            ["opponentTeamName"] = "BLUE JAYS",
            ["playerScore"] = 2,
            ["opponentScore"] = 1,
            ["sectionUnlockProgress"] = 0.4,
            ["diskSkinUnlockState"] = skins,
            ["currentDiskSkin"] = 4,
            ["keysCount"] = 0,
            ["environmentIndex"] = 5,
        };
    }

    /// <summary>
    /// Unlocks item 0 and the chosen one. With index 7, entries 0 and 7 are true and the other 998
    /// are false, so the piece wears an item it owns.
    /// </summary>
    private static string StoredItem(bool unlocked, int index)
    {
        var table = new JsonArray();
        for (int i = 0; i < 1000; i++) table.Add(i == 0 || i == index);
        return new JsonObject { ["dataVersion"] = 0, ["UnlockedState"] = unlocked, ["ItemIndex"] = index, ["UnlockedItemIndex"] = table }.ToJsonString();
    }

    /// <summary>
    /// Shorts get 7 and the other pieces 2. Both differ from the defaults of 0 and, for the
    /// opponent's body, 1, so a test can tell a restored outfit from a fresh one and shorts from
    /// another piece.
    /// </summary>
    private static void StoreOutfits(TestWorld t)
    {
        foreach (var key in new[] { "uBody", "uShorts", "uTShirt", "uBoots", "uCap", "uGloves", "oBody", "oShorts", "oTShirt", "oBoots", "oCap", "oGloves" })
            t.WriteRecord(key, StoredItem(true, key == "uShorts" ? 7 : 2));
        t.WriteRecord("UserClothes", "{\"dataVersion\":0}");
        t.WriteRecord("OpponentClothes", "{\"dataVersion\":0}");
    }

    /// <summary>
    /// Holds the values that records from version 2 upward give back. Versions 0 and 1 restore only
    /// the first tuple, so their test repeats that line instead of calling this.
    /// </summary>
    private static void AssertStepsTwoAndFour(Endzone.Core.GameData d)
    {
        Assert.Equal((37, 4, 12, 51, false, false), (d.Level, d.Zone, d.BestScore, d.Attempt, d.Sound, d.Vibration));
        Assert.Equal((3, 1, 1, 2), (d.ColorIndex, d.CurrentChampionshipIndex, d.CurrentLeagueIndex, d.CurrentLeaguePos));
        Assert.Equal(("RED FOXES", "BLUE JAYS"), (d.PlayerTeamName, d.OpponentTeamName));
        Assert.Equal((780, 2, 1, 9, 2), (d.Money, d.PlayerScore, d.OpponentScore, d.GameNumber, d.TournamentNumber));
    }

    /// <summary>
    /// Shows that an old record was upgraded on disk and not only in memory; the callers make no
    /// change of their own before asking.
    /// </summary>
    private static int StoredVersion(TestWorld t)
    {
        using var doc = t.ReadRecord("USER_DATA");
        return doc.RootElement.GetProperty("dataVersion").GetInt32();
    }

    [Fact]
    public void Version_two_restores_progress_but_not_outfits_shop_skins_or_environment()
    {
        using var t = new TestWorld();
        t.WriteRecord("USER_DATA", StoredRecord(2).ToJsonString());
        StoreOutfits(t);

        var d = t.CreateGameData();

        AssertStepsTwoAndFour(d);
        // The file does hold 0.4, skin 4 and environment 5. Getting zeros back shows that the
        // version number decides, not whether the member is present.
        Assert.Equal(0f, d.SectionUnlockProgress);
        Assert.Equal(0, d.userData.currentDiskSkin);
        Assert.False(d.userData.diskSkinUnlockState[4]);
        Assert.Equal(0, d.EnvironmentIndex);
        // Outfits are not restored: both teams start from the default outfits.
        Assert.Equal(0, d.PlayerOutfit().Shorts.ItemIndex);
        Assert.True(d.PlayerOutfit().Body.UnlockedState);
        Assert.Equal(1, d.OpponentOutfit().Body.ItemIndex);
        Assert.Equal(6, StoredVersion(t));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Versions_three_and_four_restore_outfits_and_shop_progress_but_not_skins(int version)
    {
        // Versions 3 and 4 behave alike: both add the outfits and the shop progress to what
        // version 2 restores, and both still ignore skins and environment.
        using var t = new TestWorld();
        t.WriteRecord("USER_DATA", StoredRecord(version).ToJsonString());
        StoreOutfits(t);

        var d = t.CreateGameData();

        AssertStepsTwoAndFour(d);
        // The stored 0.4 has no exact binary form and is narrowed to a float, so the comparison is
        // rounded to five decimals.
        Assert.Equal(0.4f, d.SectionUnlockProgress, 5);
        Assert.Equal(7, d.PlayerOutfit().Shorts.ItemIndex);
        Assert.Equal(0, d.userData.currentDiskSkin);
        Assert.False(d.userData.diskSkinUnlockState[4]);
        Assert.Equal(0, d.EnvironmentIndex);
        Assert.Equal(6, StoredVersion(t));
    }

    [Fact]
    public void Version_five_restores_skins_with_the_first_forced_but_keeps_environment_zero()
    {
        using var t = new TestWorld();
        var stored = StoredRecord(5);
        // States the precondition openly: the first skin is locked in the file. It has to come
        // back unlocked while skin 4 keeps its stored state.
        stored["diskSkinUnlockState"]![0] = false;
        t.WriteRecord("USER_DATA", stored.ToJsonString());
        StoreOutfits(t);

        var d = t.CreateGameData();

        AssertStepsTwoAndFour(d);
        Assert.Equal(0.4f, d.SectionUnlockProgress, 5);
        Assert.Equal(4, d.userData.currentDiskSkin);
        Assert.True(d.userData.diskSkinUnlockState[4]);
        Assert.True(d.userData.diskSkinUnlockState[0]);
        // The environment is the one stored value still ignored at version 5: the file says 5 and
        // the game starts with 0. Version 6 below restores it.
        Assert.Equal(0, d.EnvironmentIndex);
        Assert.Equal(7, d.PlayerOutfit().Shorts.ItemIndex);
        Assert.True(d.PlayerOutfit().Cap.UnlockedState);
        Assert.Equal(2, d.OpponentOutfit().Body.ItemIndex);
        Assert.Equal(6, StoredVersion(t));
    }

    [Fact]
    public void Version_six_restores_everything()
    {
        using var t = new TestWorld();
        t.WriteRecord("USER_DATA", StoredRecord(6).ToJsonString());
        StoreOutfits(t);

        var d = t.CreateGameData();

        AssertStepsTwoAndFour(d);
        Assert.Equal(0.4f, d.SectionUnlockProgress, 5);
        Assert.Equal(4, d.userData.currentDiskSkin);
        Assert.Equal(5, d.EnvironmentIndex);
        Assert.Equal(7, d.PlayerOutfit().Shorts.ItemIndex);
        // The stored table has its first skin locked, so this also shows that such an entry raises
        // no warning.
        Assert.Empty(t.Problems);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Versions_below_two_restore_only_the_first_steps(int version)
    {
        using var t = new TestWorld();
        t.WriteRecord("USER_DATA", StoredRecord(version).ToJsonString());

        var d = t.CreateGameData();

        Assert.Equal((37, 4, 12, 51, false, false), (d.Level, d.Zone, d.BestScore, d.Attempt, d.Sound, d.Vibration));
        // The file holds 780 money, game number 9 and RED FOXES, but these belong to a later step
        // and stay at their new values. No outfit files are stored either, so the clothing state
        // must be created.
        Assert.Equal((0, 1, "MY TEAM"), (d.Money, d.GameNumber, d.PlayerTeamName));
        Assert.NotNull(d.UserClothingState);
        Assert.Equal(6, StoredVersion(t));
    }

    [Fact]
    public void Missing_members_keep_new_values_and_unknown_ones_are_ignored()
    {
        using var t = new TestWorld();
        var stored = StoredRecord(6);
        stored.Remove("playerTeamName");
        stored.Remove("diskSkinUnlockState");
        stored.Remove("money");
        // A nested object makes the reader pass over a whole value and not just a single token. It
        // is not carried along: the rewritten record no longer has the member.
        stored["somethingNew"] = new JsonObject { ["x"] = 1 };
        t.WriteRecord("USER_DATA", stored.ToJsonString());

        var d = t.CreateGameData();

        Assert.Equal("MY TEAM", d.PlayerTeamName);
        Assert.Equal("BLUE JAYS", d.OpponentTeamName);
        Assert.Equal(0, d.Money);
        Assert.Equal(37, d.Level);
        Assert.Equal(1000, d.userData.diskSkinUnlockState.Length);
        Assert.True(d.userData.diskSkinUnlockState[0]);
        // Neither a missing nor an unknown member counts as damage, so nothing is reported.
        Assert.Empty(t.Problems);
        using var doc = t.ReadRecord("USER_DATA");
        Assert.False(doc.RootElement.TryGetProperty("somethingNew", out _));
    }

    [Theory]
    [InlineData(10, "short tables keep new values for the entries they lack")]
    [InlineData(1500, "long tables keep their first 1000 entries")]
    public void Skin_tables_of_another_length_keep_their_size(int length, string why)
    {
        using var t = new TestWorld();
        var stored = StoredRecord(6);
        var skins = new JsonArray();
        // Entry 3 lies within both lengths, so it must survive in each case. Ten entries are
        // filled up to 1000 and 1500 are cut to 1000, which keeps index checks against the fixed
        // size valid.
        for (int i = 0; i < length; i++) skins.Add(i == 3);
        stored["diskSkinUnlockState"] = skins;
        t.WriteRecord("USER_DATA", stored.ToJsonString());

        var d = t.CreateGameData();

        Assert.True(1000 == d.userData.diskSkinUnlockState.Length, why);
        Assert.True(d.userData.diskSkinUnlockState[3]);
    }
}

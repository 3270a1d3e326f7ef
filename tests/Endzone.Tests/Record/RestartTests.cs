/*
 * These tests run the game twice over the same data folder and compare what the second run reads
 * with what the first one set. Restart carries over changes that are waiting to be saved, so no
 * frame is needed before it. Skin changes are the exception, as they start no save of their own.
 * The last test runs without a folder, where the record lives in memory only.
 */
using Endzone.Tests.Harness;

namespace Endzone.Tests.Record;

/// <summary>Progress written by one run is what the next run of the app reads.</summary>
public class RestartTests
{
    [Fact]
    public void Progress_outfits_and_skins_survive_a_restart()
    {
        using var first = new TestWorld();
        var d = first.CreateGameData();
        d.Level = 14;
        d.Money = 365;
        d.CurrentLeaguePos = 3;
        d.OpponentTeamName = "NORTH STARS";
        d.Sound = false;
        d.SectionUnlockProgress = 0.75f;
        d.EnvironmentIndex = 6;
        d.DiskSkinUnlockState[12] = true;
        d.CurrentDiskSkin = 12;
        d.PlayerOutfit().Cap.UnlockedState = true;
        d.PlayerOutfit().Cap.ItemIndex = 3;
        d.PlayerOutfit().Cap.UnlockedItemIndex[3] = true;
        // Edits to a piece are not saved by themselves; this call stores them in the piece's own
        // file, apart from the main record.
        d.SaveUserClothes();
        // Skin changes are stored without saving; the next saved value carries them.
        d.Attempt = 20;

        using var second = first.Restart();
        var again = second.CreateGameData();

        Assert.NotSame(d, again);
        Assert.Equal((14, 365, 3, "NORTH STARS", false, 20), (again.Level, again.Money, again.CurrentLeaguePos, again.OpponentTeamName, again.Sound, again.Attempt));
        // 0.75 is exact in binary, so no tolerance is needed here.
        Assert.Equal(0.75f, again.SectionUnlockProgress);
        Assert.Equal(6, again.EnvironmentIndex);
        Assert.True(again.userData.diskSkinUnlockState[12]);
        Assert.Equal(12, again.userData.currentDiskSkin);
        Assert.True(again.PlayerOutfit().Cap.UnlockedState);
        Assert.Equal(3, again.PlayerOutfit().Cap.ItemIndex);
        Assert.True(again.PlayerOutfit().Cap.UnlockedItemIndex[3]);
        Assert.Equal(1, again.OpponentOutfit().Body.ItemIndex);
        Assert.Empty(second.Problems);
    }

    [Fact]
    public void Skin_changes_without_a_later_save_are_not_stored()
    {
        using var first = new TestWorld();
        var d = first.CreateGameData();
        // This frame matters: without it the first save could still be waiting and would carry
        // skin 8 to disk at the restart. With nothing waiting, the skin change is lost and 0 comes
        // back.
        first.Frame();
        d.CurrentDiskSkin = 8;

        using var second = first.Restart();
        Assert.Equal(0, second.CreateGameData().userData.currentDiskSkin);
    }

    [Fact]
    public void World_without_data_folder_keeps_the_record_in_memory()
    {
        // Builds the world directly because default options name no data folder. Any error would
        // throw here, so setting a value must work without a place to write it.
        var world = new Endzone.Engine.World(new Endzone.Engine.WorldOptions()) { ThrowOnError = true };
        var d = world.Services.Add(world.CreateObject("GameData").AddComponent<Endzone.Core.GameData>());
        d.Money = 50;

        Assert.Equal(50, d.Money);
        Assert.NotNull(d.UserClothingState);
        Assert.Equal(6, d.userData.dataVersion);
    }
}

using Endzone.Engine.Storage;
using Endzone.Services;

namespace Endzone.Core;

/// <summary>The data hub's loading and saving of the player record and the two outfits.</summary>
public partial class GameData : IPendingWrite
{
    // Piece keys in the order Body, Shorts, TShirt, Boots, Cap, Gloves.
    private string[] UserItemKeys => new[] { userBody, userShorts, userTShirt, userBoots, userCap, userGloves };

    private string[] OpponentItemKeys => new[] { opBody, opShorts, opTShirt, opBoots, opCap, opGloves };

    private bool _recordPending;
    private bool _clothesPending;

    /// <summary>
    /// Stamps the record with the current version and asks for it to be written at the end of the frame, so that many
    /// setters in one frame write it once; <see cref="FlushSaves"/> writes it sooner.
    /// </summary>
    public void SaveUserData()
    {
        userData.dataVersion = USER_DATA_VERSION;
        _recordPending = true;
        World.Writes.Queue(this);
    }

    /// <summary>Writes the record and the outfits now if a save of them is waiting.</summary>
    public void FlushSaves()
    {
        if (_recordPending)
        {
            _recordPending = false;
            userData.dataVersion = USER_DATA_VERSION;
            Layer.SaveUserData(UserData.USER_DATA_KEY, userData);
        }
        if (_clothesPending)
        {
            _clothesPending = false;
            SaveState(userData.clothingState, userClothesKey, UserItemKeys);
            SaveState(userData.opponentClothingState, opponentClothesKey, OpponentItemKeys);
        }
    }

    void IPendingWrite.WritePending() => FlushSaves();

    /// <inheritdoc />
    protected override void OnDestroy() => FlushSaves();

    /// <summary>Loads the stored record into the hub, as far as the stored version holds each value.</summary>
    public void LoadUserData()
    {
        SettingsUtils.RemoveLeftovers(World);
        var loaded = LoadRecord<UserData>(UserData.USER_DATA_KEY, out _);
        if (loaded == null)
        {
            SaveUserData();
            loaded = LoadRecord<UserData>(UserData.USER_DATA_KEY, out _);
        }
        if (loaded == null)
        {
            // The record could not be stored (full or read-only disk): play on with the one in memory.
            World.Log.Warn("player record could not be stored; progress is kept in memory only");
            loaded = userData;
        }

        CopyLoaded(loaded);
        if (loaded.dataVersion < 3) GiveDefaultOutfits();
    }

    // Records older than the outfits restore none; rather than leave the teams without one, start both afresh.
    private void GiveDefaultOutfits()
    {
        if (userData.clothingState != null && userData.opponentClothingState != null) return;
        if (userData.clothingState == null) UserClothingState = new ClothingState(false);
        if (userData.opponentClothingState == null) OpponentClothingState = new ClothingState(true);
        SaveUserClothes();
    }

    // Copies into the record directly and writes it once: going through the saving properties would write the
    // whole record (and its backup) once per value at every start.
    private void CopyLoaded(UserData loaded)
    {
        CopyVersioned(loaded);
        var corrected = RecordLimits.Apply(userData);
        if (corrected.Count > 0)
            World.Log.Warn($"player record: {string.Join(", ", corrected)} out of range, corrected");
        SaveUserData();
    }

    private void CopyVersioned(UserData loaded)
    {
        var u = userData;
        u.level = loaded.level;
        u.zone = loaded.zone;
        u.bestScore = loaded.bestScore;
        u.attempt = loaded.attempt;
        u.sound = loaded.sound;
        u.vibration = loaded.vibration;
        var version = loaded.dataVersion;
        if (version < 2) return;

        u.colorIndex = loaded.colorIndex;
        u.currentChampionshipIndex = loaded.currentChampionshipIndex;
        u.currentLeagueIndex = loaded.currentLeagueIndex;
        u.currentLeaguePos = loaded.currentLeaguePos;
        u.playerTeamName = loaded.playerTeamName;
        u.opponentTeamName = loaded.opponentTeamName;
        u.money = loaded.money;
        u.playerScore = loaded.playerScore;
        u.opponentScore = loaded.opponentScore;
        u.gameNumber = loaded.gameNumber;
        u.tournamentNumber = loaded.tournamentNumber;
        if (version < 3) return;

        LoadUserClothes();
        u.sectionUnlockProgress = Math.Clamp(loaded.sectionUnlockProgress, 0f, 1f);
        if (version < 5) return;

        u.currentDiskSkin = loaded.currentDiskSkin;
        u.diskSkinUnlockState = loaded.diskSkinUnlockState;
        u.diskSkinUnlockState[0] = true;
        if (version < 6) return;

        u.environmentIndex = loaded.environmentIndex;
    }

    /// <summary>Loads both teams' outfits from their item files, writing default outfits first when there are none.</summary>
    public void LoadUserClothes()
    {
        // Default outfits are written only on a first run; a missing or damaged piece later costs that piece alone.
        if (!AnyRecordExists(UserItemKeys) && !AnyRecordExists(OpponentItemKeys)) SaveUserClothes();

        var player = new ClothingState(false);
        var complete = FillItems(player, UserItemKeys);
        UserClothingState = player;

        var opponent = new ClothingState(true);
        complete &= FillItems(opponent, OpponentItemKeys);
        OpponentClothingState = opponent;

        // A missing or lost piece starts from its default; write the set again so it is whole on the next start.
        if (!complete) SaveUserClothes();
    }

    /// <summary>Asks for both teams' outfits (each state and its six pieces under their own keys) to be written at the end of the frame.</summary>
    public void SaveUserClothes()
    {
        if (!RecordExists(userBody))
        {
            if (userData.clothingState == null) UserClothingState = new ClothingState(false);
            if (userData.opponentClothingState == null) OpponentClothingState = new ClothingState(true);
        }
        _clothesPending = true;
        World.Writes.Queue(this);
    }

    private Zarvik Layer => zarvik ??= CREATOR.GetZarvik();

    private void SaveState(ClothingState? state, string stateKey, string[] itemKeys)
    {
        if (state == null)
        {
            World.Log.Warn($"outfit {stateKey} not saved: it is not loaded");
            return;
        }
        Layer.SaveUserData(stateKey, state);
        var items = Items(state);
        for (int i = 0; i < items.Length; i++)
            if (items[i] != null) Layer.SaveUserData(itemKeys[i], items[i]);
    }

    // Items in the order of their keys: Body, Shorts, TShirt, Boots, Cap, Gloves.
    private static ClothingItem[] Items(ClothingState s) => new[] { s.Body, s.Shorts, s.TShirt, s.Boots, s.Cap, s.Gloves };

    private bool FillItems(ClothingState state, string[] keys)
    {
        var items = Items(state);
        var complete = true;
        for (int i = 0; i < keys.Length; i++)
        {
            var loaded = LoadRecord<ClothingItem>(keys[i], out _);
            if (loaded == null)
            {
                complete = false;
                continue;
            }
            if (RecordLimits.Apply(loaded)) World.Log.Warn($"outfit piece {keys[i]}: values out of range, corrected");
            items[i] = loaded;
        }
        state.Body = items[0];
        state.Shorts = items[1];
        state.TShirt = items[2];
        state.Boots = items[3];
        state.Cap = items[4];
        state.Gloves = items[5];
        return complete;
    }

    private T? LoadRecord<T>(string key, out bool lost) where T : class
    {
        // The services layer answers plain loads; the lost flag needs the storage itself.
        if (Layer is ZarvikImp)
            return (T?)SettingsUtils.Load(World, key, typeof(T), out lost);
        lost = false;
        return Layer.GetUserData(key, typeof(T)) as T;
    }

    private bool AnyRecordExists(string[] keys)
    {
        foreach (var key in keys)
            if (RecordExists(key) || File.Exists(SettingsUtils.FilePath(World, key) + SettingsUtils.BackupSuffix)) return true;
        return false;
    }

    private bool RecordExists(string key)
    {
        var path = SettingsUtils.FilePath(World, key);
        return path == null ? SettingsUtils.Load(World, key, typeof(ClothingItem), out _) != null : File.Exists(path);
    }
}

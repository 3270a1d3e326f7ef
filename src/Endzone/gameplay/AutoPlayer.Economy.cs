using Endzone.Economy;
using Endzone.Engine.UI;

namespace Endzone.Gameplay;

/// <summary>
/// The built-in player's choices around money: now and then it takes an offered video instead of declining it, and
/// in the chest room it spends every key on a closed chest. Adverts themselves are closed by their close button,
/// which the ordinary button search finds.
/// </summary>
public partial class AutoPlayer
{
    /// <summary>Chance that an offered video (money multiplier, revive, section progress, keys) is taken.</summary>
    public float videoChance = 0.3f;

    /// <summary>Stored setting that overrides <see cref="videoChance"/>: a fraction from 0 to 1.</summary>
    public const string VideoChanceKey = "autoplay_video_chance";

    // The buttons that ask for a rewarded video; their decline sits beside each of them.
    private static readonly string[] VideoOffers = { "MoneyMultButton", "DefendButton", "RewardIncrementingButton", "GetKeysButton" };

    private readonly List<Button> _offersSeen = new();
    private readonly List<Button> _declined = new();
    private ChestRoomProcessor? _chests;

    private void ReadVideoChance()
    {
        if (!World.Settings.HasKey(VideoChanceKey)) return;
        var text = World.Settings.GetString(VideoChanceKey, "");
        if (float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var chance)
            && chance >= 0f && chance <= 1f)
            videoChance = chance;
        else World.Log.Warn($"stored setting '{VideoChanceKey}' reads \"{text}\", expected a fraction from 0 to 1; keeping {videoChance}");
    }

    // Decisions about offers last until play resumes, so one offer is judged once.
    private void ForgetOffers()
    {
        _offersSeen.Clear();
        _declined.Clear();
    }

    // True for a button this player leaves alone: a video it has decided not to watch this time, or a chest it
    // cannot open (no key left, or already open).
    private bool Skips(Button button)
    {
        var chest = button.GetComponent<ChestUI>();
        if (chest != null) return !chest.isLocked || _data.KeysCount <= 0;
        return DeclinesVideo(button);
    }

    private bool DeclinesVideo(Button button)
    {
        if (!IsVideoOffer(button)) return false;
        if (!_offersSeen.Contains(button))
        {
            _offersSeen.Add(button);
            if (World.Random.Value >= videoChance) _declined.Add(button);
        }
        return _declined.Contains(button);
    }

    private static bool IsVideoOffer(Button button)
    {
        var name = button.GameObject.Name;
        for (int i = 0; i < VideoOffers.Length; i++)
            if (name == VideoOffers[i]) return true;
        return false;
    }

    // In the chest room with keys left: the first closed chest on the screen.
    private Button? ChestToOpen()
    {
        if (_data.KeysCount <= 0) return null;
        if (_chests == null) _chests = _data.adsManager ? _data.adsManager.chestRoomProcessor : null;
        if (_chests == null || !_chests.GameObject.ActiveInHierarchy) return null;
        var chests = _chests.chests;
        for (int i = 0; i < chests.Count; i++)
        {
            var chest = chests[i];
            if (!chest || !chest.isLocked || !chest.GameObject.ActiveInHierarchy) continue;
            var button = chest.GetComponent<Button>();
            var rect = chest.GetComponent<UiRect>();
            if (button == null || rect == null || World.Ui.HitTest(rect.ScreenRect.Center) != chest.GameObject) continue;
            return button;
        }
        return null;
    }
}

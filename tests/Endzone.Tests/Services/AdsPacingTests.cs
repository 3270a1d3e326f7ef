/*
 * Drives the whole game through its advert paths and checks what the player, the log and the app
 * events show. Each test starts a harness, mostly through Loaded, which runs frames until the
 * first interstitial is ready. LeaveLostPoint then loses a point and asks for an interstitial,
 * WatchRewarded asks for a video, and CloseAdvert taps the advert away through real input. Two
 * clocks matter: game.Now is moved by hand for the 45-second pacing, while game.Frames runs the
 * loading, showing and closing of adverts.
 */
using Endzone.Engine;
using Endzone.Engine.UI;
using Endzone.Platform.Ads;
using Endzone.Services;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Services;

/// <summary>Interstitial pacing and the rewarded flow through the house-advert stand-in, in the real scene.</summary>
public class AdsPacingTests
{
    /// <summary>
    /// Two limits let an interstitial through, and this test reaches only the count. Exits one to
    /// three leave currentLevelsPlayed at 1, 2 and 3 with the clock at 0, 10 and 20 seconds; the
    /// fourth comes at 30 seconds, still short of 45, so the count must be what opens the advert.
    /// </summary>
    [Fact]
    public void Three_counted_exits_within_45_seconds_show_nothing_and_the_fourth_shows_an_interstitial()
    {
        using var game = Loaded();
        var ads = game.Data.adsManager;
        for (int exit = 1; exit <= 3; exit++)
        {
            LeaveLostPoint(game);
            Assert.Equal(AdvertOnScreen.None, ads.Mediation.OnScreen);
            Assert.True(game.Data.isPlaying, $"exit {exit} went straight on");
            Assert.Equal(exit, ads.currentLevelsPlayed);
            game.Now = game.Now.AddSeconds(10);
        }

        LeaveLostPoint(game);
        Assert.Equal(AdvertOnScreen.Interstitial, ads.Mediation.OnScreen);
        Assert.Contains(game.Log, l => l.Text == "Showing interstitital...");
        // The restart line is logged while the advert is still up, yet play stays stopped until
        // the close. The log line alone therefore does not prove that the point has restarted.
        game.Frames(2);
        Assert.Contains(game.Log, l => l.Text == "gameCore.Restart();");
        Assert.False(game.Data.isPlaying);

        CloseAdvert(game);
        Assert.True(game.Data.isPlaying);
        Assert.Equal(0, ads.currentLevelsPlayed);
        // Closing has reset both limits, the count to 0 and the timer to 0 seconds, so the next
        // interstitial has to earn its place again.
        Assert.Equal(0, game.Data.zarvik.SecondsPassedFromLastInterstitial());
        Assert.Single(game.AppEvents(), "fs_shown");
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// Pins the timer's edge: 44 seconds is too early and 44 + 1 = 45 is enough, so the limit is
    /// inclusive. Only two exits are made, too few for the count to open the advert instead.
    /// </summary>
    [Fact]
    public void The_timer_alone_lets_an_interstitial_show_45_seconds_after_the_last_one()
    {
        using var game = Loaded();
        game.Now = game.Now.AddSeconds(44);
        LeaveLostPoint(game);
        Assert.Equal(AdvertOnScreen.None, game.Data.adsManager.Mediation.OnScreen);
        game.Now = game.Now.AddSeconds(1);
        LeaveLostPoint(game);
        Assert.Equal(AdvertOnScreen.Interstitial, game.Data.adsManager.Mediation.OnScreen);
    }

    /// <summary>
    /// A grant pulls a timer that has run far back to 35 seconds, so 40 becomes 35 and the next
    /// interstitial is 10 seconds away again. A timer at 20 is left at 20, because the padding must
    /// not bring an interstitial closer.
    /// </summary>
    [Theory]
    [InlineData(40, 35)]
    [InlineData(20, 20)]
    public void A_watched_rewarded_video_pads_the_timer_and_restarts_the_match_count(int secondsAfterInterstitial, int secondsAfterGrant)
    {
        using var game = Loaded();
        var ads = game.Data.adsManager;
        // Two exits first raise the match count above zero; without them the later check for 0
        // would pass even if the grant reset nothing.
        LeaveLostPoint(game);
        LeaveLostPoint(game);
        game.Now = game.Now.AddSeconds(secondsAfterInterstitial);

        WatchRewarded(game, RewardFor.Money);
        Assert.Equal(secondsAfterGrant, game.Data.zarvik.SecondsPassedFromLastInterstitial());
        Assert.Equal(0, ads.currentLevelsPlayed);
        Assert.Contains(game.Log, l => l.Text == "Interstitial games played counter reset.");
        // The expected result depends on the row: the padding line must be there for 40 seconds
        // and must be missing for 20.
        Assert.Equal(secondsAfterInterstitial >= 35, game.Log.Any(l => l.Text == "Interstitial timer padding added."));
        Assert.Single(game.AppEvents(), "rv_watched");
        Assert.Single(game.AppEvents(), "rv_shown");
    }

    /// <summary>
    /// The close and the reward arrive separately, and a grant needs both in either order. Here the
    /// setting makes the close come first, which the order of the two log lines at the end
    /// confirms.
    /// </summary>
    [Fact]
    public void A_reward_reported_after_the_close_is_still_granted_exactly_once()
    {
        using var game = Loaded();
        game.World.Settings.SetString(AdsStandInSettings.RewardAfterCloseKey, "true");
        var ads = game.Data.adsManager;

        ads.ShowRewardedFor(RewardFor.SectionProgress);
        game.Until("the video's close button", () => ads.Mediation.CanClose, 6f);
        Assert.False(ads.rewardedIsWatched);
        CloseAdvert(game);
        // A close still waiting for its reward leaves rewardedIsClosed true, as the next test
        // shows. Both flags being false means that no half is left over to pair with a later
        // video.
        Assert.False(ads.rewardedIsClosed);
        Assert.False(ads.rewardedIsWatched);
        // Thirty more frames give a second grant time to appear before the single log line, the
        // single event and the one step of 0.1 are checked.
        game.Frames(30);

        Assert.Single(game.Log, l => l.Text == "Reward getted.");
        Assert.Single(game.AppEvents(), "rv_watched");
        Assert.Equal(0.1f, game.Data.SectionUnlockProgress, 4);
        var lines = game.Log.Select(l => l.Text).ToList();
        Assert.True(lines.IndexOf("Rewarded closed.") < lines.IndexOf("Should get reward! (Reward recieved)."));
    }

    /// <summary>
    /// The close alone must not pay. After 400 further frames rewardedIsClosed is still true and
    /// rewardedIsWatched false, so the manager goes on waiting for the reward instead of dropping
    /// the close after a while.
    /// </summary>
    [Fact]
    public void A_video_closed_before_it_rewarded_grants_nothing_and_keeps_its_closed_half()
    {
        using var game = Loaded();
        game.World.Settings.SetString(AdsStandInSettings.CloseBeforeRewardKey, "true");
        var ads = game.Data.adsManager;
        int money = game.Data.Money;

        ads.ShowRewardedFor(RewardFor.Money);
        game.Frames(3);
        Assert.Equal(AdvertOnScreen.RewardedVideo, ads.Mediation.OnScreen);
        game.Until("the viewer closes the video", () => ads.Mediation.OnScreen == AdvertOnScreen.None, 3f);
        game.Frames(400);

        Assert.True(ads.rewardedIsClosed);
        Assert.False(ads.rewardedIsWatched);
        Assert.Equal(money, game.Data.Money);
        Assert.DoesNotContain("rv_watched", game.AppEvents());
    }

    /// <summary>
    /// Twenty seconds of frames pass without a tap. The advert counts as watched but not closed, so
    /// play stays stopped and fs_shown is not sent: that event belongs to a finished interstitial,
    /// not to its opening. One new load is still requested, measured against the count taken before
    /// the exit.
    /// </summary>
    [Fact]
    public void An_interstitial_shown_but_never_closed_never_runs_the_after_step_and_asks_for_a_new_load()
    {
        using var game = Loaded();
        var ads = game.Data.adsManager;
        game.Now = game.Now.AddSeconds(60);
        int loads = ads.Mediation.InterstitialLoadRequests;

        LeaveLostPoint(game);
        game.Frames(60 * 20);

        Assert.Equal(AdvertOnScreen.Interstitial, ads.Mediation.OnScreen);
        Assert.True(ads.interstitialIsWatched);
        Assert.False(ads.interstitialIsClosed);
        Assert.False(game.Data.isPlaying);
        Assert.Equal(loads + 1, ads.Mediation.InterstitialLoadRequests);
        Assert.DoesNotContain("fs_shown", game.AppEvents());
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_after_the_screens_were_hidden_leaves_the_point_as_without_one()
    {
        using var game = Loaded();
        game.World.Settings.SetString(AdsStandInSettings.FailureKey, "show");
        game.Now = game.Now.AddSeconds(60);

        LeaveLostPoint(game);
        // The failure is only reported within the next two frames, so at this moment the game is
        // stopped just as it would be for a real advert.
        Assert.False(game.Data.isPlaying);
        game.Frames(2);

        Assert.True(game.Data.isPlaying);
        Assert.Equal(AdvertOnScreen.None, game.Data.adsManager.Mediation.OnScreen);
        var lines = game.Log.Select(l => l.Text).ToList();
        int failed = lines.FindIndex(l => l.StartsWith("Interstitial failed to show"));
        // Checked before the index is used: a missing line gives -1, and the next check would then
        // compare the first log line instead of the one after the failure.
        Assert.True(failed >= 0);
        Assert.Equal("gameCore.Restart();", lines[failed + 1]);
        Assert.DoesNotContain("fs_shown", game.AppEvents());
    }

    /// <summary>
    /// Loads are requested at about 0, 11 and 22 seconds; the fourth would fall at 33, just past
    /// the 32 seconds run here, which gives 3. The fill setting has to be in place before StartUp
    /// makes the first request, and Loaded cannot be used because it insists on a ready
    /// interstitial.
    /// </summary>
    [Fact]
    public void Without_fill_every_failed_load_is_asked_for_again_ten_real_seconds_later()
    {
        using var game = GameHarness.Start();
        game.World.Settings.SetString(AdsStandInSettings.FillKey, "never");
        game.StartUp();
        var mediation = game.Data.adsManager.Mediation;
        game.Frames(60 * 32);

        // The first load at start-up, then one every 10 s after each failure (1 s of loading each).
        Assert.Equal(3, mediation.InterstitialLoadRequests);
        Assert.Equal(3, mediation.BannerLoadRequests);
        Assert.False(mediation.IsBannerShown);
        // Sixty seconds satisfies the timer, so only the missing advert can explain why play goes
        // straight on.
        game.Now = game.Now.AddSeconds(60);
        LeaveLostPoint(game);
        Assert.True(game.Data.isPlaying);
        Assert.DoesNotContain("banner_shown", game.AppEvents());
    }

    [Fact]
    public void A_loaded_banner_is_shown_once_and_reported()
    {
        using var game = Loaded();
        Assert.True(game.Data.adsManager.Mediation.IsBannerShown);
        Assert.Single(game.AppEvents(), "banner_shown");
        Assert.Contains(game.Log, l => l.Text == "Showing banner...");
    }

    [Fact]
    public void Without_a_network_a_rewarded_request_only_shows_the_hint()
    {
        using var game = Loaded();
        game.World.Settings.SetString("network_reachable", "false");
        var ads = game.Data.adsManager;

        ads.ShowRewardedFor(RewardFor.Money);
        game.Frames(2);

        Assert.Contains(game.Log, l => l.Text == "No internet.");
        Assert.Equal(AdvertOnScreen.None, ads.Mediation.OnScreen);
        Assert.True(ads.internetConnectionUI.hint.ActiveSelf);
    }

    [Fact]
    public void With_debug_cleared_the_manager_writes_no_line_but_acts_the_same()
    {
        using var game = Loaded();
        var ads = game.Data.adsManager;
        ads.debug = false;
        // Start-up ran with debug on and may have logged the same texts, so only lines after this
        // position are searched.
        int before = game.Log.Count;
        game.Now = game.Now.AddSeconds(60);

        LeaveLostPoint(game);
        game.Frames(2);
        CloseAdvert(game);

        Assert.True(game.Data.isPlaying);
        Assert.Single(game.AppEvents(), "fs_shown");
        var manager = new[] { "Showing interstitital...", "Interstitial watched.", "Interstitial reset.", "gameCore.Restart();", "Interstitial is loaded." };
        Assert.DoesNotContain(game.Log.Skip(before), l => manager.Contains(l.Text));
    }

    // A started game whose first interstitial, banner and video have loaded.
    private static GameHarness Loaded()
    {
        // The game is handed over running, and the caller disposes it. Ninety frames are one and a
        // half seconds, enough for the one second that a load takes; the check stops a test here
        // if the advert is not ready.
        var game = GameHarness.Start();
        game.StartUp();
        game.Frames(90);
        Assert.True(game.Data.adsManager.Mediation.IsInterstitialReady());
        return game;
    }

    // Loses the point in play and leaves it with the restart button's purpose on a practice level.
    private static void LeaveLostPoint(GameHarness game)
    {
        // Play must be running before a point can be lost, so an open advert has to be closed
        // before this is called again. It returns right after asking for the interstitial, which
        // lets callers look at the state before any further frame.
        game.Until("in play", () => game.Data.isPlaying, 3f);
        game.Step("the disc is lost", () => game.Core.GameOver());
        game.Frames(5);
        game.Step("restart", () => game.Data.adsManager.ShowInterstitial(InterstitialFor.RestartInstantStart));
    }

    private static void WatchRewarded(GameHarness game, RewardFor purpose)
    {
        var ads = game.Data.adsManager;
        game.Step("ask for a video", () => ads.ShowRewardedFor(purpose));
        game.Until("the video's close button", () => ads.Mediation.CanClose, 6f);
        CloseAdvert(game);
    }

    // Waits for the advert's close button and taps it as a player would.
    private static void CloseAdvert(GameHarness game)
    {
        // An advert must already be on screen. Its button is null until closing is allowed, so the
        // position is read only after the wait, and a frame runs between press and release so that
        // the two are seen as one tap.
        var screen = game.World.FindObjectOfType<HouseAdvertScreen>()!;
        game.Until("the close button", () => screen.CloseButton != null, 8f);
        var at = screen.CloseButton!.GetComponent<UiRect>()!.ScreenRect.Center;
        game.Step("press close", () => game.World.Input.Press(at));
        game.Frames();
        game.Step("release close", () => game.World.Input.Release(at));
        game.Frames();
    }
}

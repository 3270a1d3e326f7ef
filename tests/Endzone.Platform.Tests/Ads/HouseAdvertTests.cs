/*
 * Runs the advert service in a headless world and records each callback as a word in one list, so
 * that order and count are checked together. Started stores the settings, subscribes to the
 * callbacks and calls Init; the tests then advance time with Frames or single ticks and read the
 * countdown from the labels on screen.
 */
using Endzone.Engine;
using Endzone.Engine.UI;
using Endzone.Platform.Ads;

namespace Endzone.Platform.Tests.Ads;

/// <summary>The house-advert stand-in: the order of its callbacks, its failures, and the countdown it shows.</summary>
public sealed class HouseAdvertTests
{
    /// <summary>
    /// A quarter second is exact in binary, so repeated adding gathers no rounding error:
    /// Frames(1f) is exactly 4 ticks and Frames(4.5f) is 18.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly World _world = new(new WorldOptions());
    private readonly List<string> _calls = new();

    private AdsMediation Started(params (string Key, string Value)[] settings)
    {
        foreach (var (key, value) in settings) _world.Settings.SetString(key, value);
        var ads = AdsMediation.For(_world);
        ads.InterstitialReady += () => _calls.Add("ready");
        ads.InterstitialOpened += () => _calls.Add("opened");
        ads.InterstitialShowSucceeded += () => _calls.Add("succeeded");
        ads.InterstitialShowFailed += why => _calls.Add("show failed: " + why);
        ads.InterstitialClosed += () => _calls.Add("closed");
        ads.RewardedVideoStarted += () => _calls.Add("started");
        ads.RewardedVideoEnded += () => _calls.Add("ended");
        ads.RewardedVideoRewarded += () => _calls.Add("rewarded");
        ads.RewardedVideoClosed += () => _calls.Add("closed");
        ads.RewardedVideoShowFailed += why => _calls.Add("video failed: " + why);
        // Init comes after the settings and the handlers are in place, so a callback raised during
        // it would be recorded too.
        ads.Init("3e8c41a7", AdUnit.RewardedVideo, AdUnit.Interstitial);
        return ads;
    }

    private void Frames(float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame) _world.Tick(Frame);
    }

    /// <summary>
    /// Single throws unless exactly one label has this name, so a missing or doubled countdown
    /// fails the test.
    /// </summary>
    private string Shown(string name) => _world.FindObjectsOfType<Label>(true).Single(l => l.GameObject.Name == name).Text;

    [Fact]
    public void An_interstitial_opens_succeeds_counts_down_and_closes_in_that_order()
    {
        var ads = Started();
        ads.LoadInterstitial();
        Frames(1f);
        ads.ShowInterstitial();
        // Showing raises no callback by itself; "opened" arrives only with a later tick.
        Assert.Equal(new[] { "ready" }, _calls);

        var counts = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            _world.Tick(Frame);
            // Twelve ticks cover 3 seconds, and a text is added only when it differs from the last
            // one, so each number is listed once however many frames it stays.
            if (!ads.CanClose && (counts.Count == 0 || counts[^1] != Shown("CloseCount"))) counts.Add(Shown("CloseCount"));
        }
        ads.Close();

        Assert.Equal(new[] { "ready", "opened", "succeeded", "closed" }, _calls);
        Assert.Equal(new[] { "Close in 3", "Close in 2", "Close in 1" }, counts);
        Assert.Equal(AdvertOnScreen.None, ads.OnScreen);
    }

    [Fact]
    public void A_rewarded_video_starts_ends_rewards_and_closes_in_that_order()
    {
        var ads = Started();
        Frames(1f);
        Assert.True(ads.IsRewardedVideoAvailable());
        ads.ShowRewardedVideo();
        // One second in, the label reads 4; the 4.5 seconds that follow bring the total to 5.5,
        // past the end of the countdown.
        Frames(1f);
        Assert.Equal("Reward in 4", Shown("RewardCount"));
        Frames(4.5f);
        Assert.Equal("Reward earned!", Shown("RewardCount"));
        ads.Close();

        Assert.Equal(new[] { "started", "ended", "rewarded", "closed" }, _calls);
    }

    [Theory]
    [InlineData("show", "show failed: the advert could not be shown", "video failed: the video could not be played")]
    [InlineData("none", "show failed: no interstitial is ready", "video failed: no rewarded video is available")]
    public void Failed_shows_report_why_on_the_next_frame(string failure, string interstitial, string video)
    {
        var ads = Started((AdsStandInSettings.FailureKey, failure));
        // The interstitial is loaded first so that the show itself is what fails; without the
        // load, the reason would be that none is ready.
        if (failure == "show")
        {
            ads.LoadInterstitial();
            Frames(1f);
        }
        // Drops what loading recorded, leaving just the callbacks of the two shows.
        _calls.Clear();
        ads.ShowInterstitial();
        ads.ShowRewardedVideo();
        Assert.Empty(_calls);

        _world.Tick(Frame);

        Assert.Equal(new[] { interstitial, video }, _calls);
        Assert.Equal(AdvertOnScreen.None, ads.OnScreen);
    }
}

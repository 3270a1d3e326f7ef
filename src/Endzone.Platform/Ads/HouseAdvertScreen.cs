/*
 * Shows the state of an `AdsMediation` object as views and hands the close clicks back to it.
 * `Create` builds the whole view tree once, hidden, and after that nothing is created or
 * destroyed: `Update` only switches objects on and off and refreshes the countdown and progress
 * bar. Each `Update` first advances the mediation with `Tick` and then reads its properties, so
 * the views follow the state after that step. The close buttons call the mediation's `Close` and
 * touch no view themselves; a later `Update` hides the advert once `OnScreen` has changed.
 */
using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;

namespace Endzone.Platform.Ads;

/// <summary>
/// Draws the house adverts of <see cref="AdsMediation"/> on a canvas above every screen of the game and advances the
/// stand-in once per frame: the interstitial card with its count and close button, the rewarded video with its
/// countdown, progress bar and close button, and the banner strip at the bottom.
/// </summary>
public sealed class HouseAdvertScreen : Component
{
    /// <summary>Sort order of the adverts' canvas: above every screen of the game.</summary>
    public const int SortOrder = 1000;

    // Adverts last at most the stand-in settings' 600 seconds.
    private const int CountdownTexts = 601;

    /// <summary>
    /// Alpha 0.97 leaves the game faintly visible behind a full-screen advert.
    /// </summary>
    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.08f, 0.97f);
    private static readonly Color CardInterstitial = new(0.98f, 0.62f, 0.16f);
    private static readonly Color CardRewarded = new(0.22f, 0.5f, 0.95f);
    private static readonly Color Dark = new(0.08f, 0.1f, 0.16f);
    private static readonly Color Light = new(1f, 1f, 1f, 0.92f);

    /// <summary>
    /// This and the view fields below are filled by `Create` and `BuildViews`, not by a
    /// constructor, hence the `null!` initialisers; the component is usable only when made through
    /// `Create`.
    /// </summary>
    private AdsMediation _ads = null!;
    private GameObject _fullScreen = null!, _interstitial = null!, _rewarded = null!, _banner = null!;
    private GameObject _interstitialClose = null!, _rewardedClose = null!;
    private Label _interstitialCount = null!, _rewardedCount = null!;
    private Image _progress = null!;
    /// <summary>
    /// Whole seconds last written to a countdown label, shared by both advert kinds; -1 means none,
    /// which no real count equals because counts are clamped to 0 or more.
    /// </summary>
    private int _shownCount = -1;
    // The countdown texts, made once per number of seconds: a second of an advert used to cost two new strings.
    private readonly string?[] _closeIn = new string?[CountdownTexts];
    private readonly string?[] _rewardIn = new string?[CountdownTexts];

    /// <summary>The close button of the advert on the screen (the interstitial's or the video's), when it shows.</summary>
    public Button? CloseButton => _ads.OnScreen switch
    {
        AdvertOnScreen.Interstitial when _interstitialClose.ActiveSelf => _interstitialClose.GetComponent<Button>(),
        AdvertOnScreen.RewardedVideo when _rewardedClose.ActiveSelf => _rewardedClose.GetComponent<Button>(),
        _ => null,
    };

    /// <summary>Builds the adverts' canvas in a world for a stand-in.</summary>
    internal static HouseAdvertScreen Create(World world, AdsMediation ads)
    {
        var root = world.CreateObject("HouseAdverts");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var screen = root.AddComponent<HouseAdvertScreen>();
        screen._ads = ads;
        // `_ads` has to be set before this call, because building the close buttons binds their
        // click handlers to `_ads.Close`.
        screen.BuildViews(world, root.Transform);
        return screen;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _ads.Tick(World.Time.RealDeltaTime);
        Show(_banner, _ads.IsBannerShown);
        // Read once after the tick, so the three switches below and the branches agree on one
        // advert.
        var on = _ads.OnScreen;
        Show(_fullScreen, on != AdvertOnScreen.None);
        Show(_interstitial, on == AdvertOnScreen.Interstitial);
        Show(_rewarded, on == AdvertOnScreen.RewardedVideo);
        if (on == AdvertOnScreen.None)
        {
            // Forgets the last count, so the next advert writes its label on its first frame even
            // if it starts at the number the previous one ended on.
            _shownCount = -1;
            return;
        }
        // Rounds up, so a started second still counts in full: 5 seconds with 1.2 shown leaves 3.8
        // and reads 4. The clamp keeps the count at 0 when the shown time passes the advert's
        // length.
        int left = Math.Max(0, (int)MathF.Ceiling(_ads.AdvertSeconds - _ads.ShownSeconds));
        bool canClose = _ads.CanClose;
        if (on == AdvertOnScreen.Interstitial)
        {
            Show(_interstitialClose, canClose);
            // The count and the close button overlap in the card's top right corner (300 wide
            // centred at -170, 120 wide centred at -80), so exactly one of them is shown.
            Show(_interstitialCount.GameObject, !canClose);
            if (left != _shownCount) _interstitialCount.Text = Countdown(_closeIn, "Close in ", left);
        }
        else
        {
            Show(_rewardedClose, canClose);
            // The bar moves every frame, unlike the label: 7.5 of 30 seconds fills 0.25. A length
            // of zero gives a full bar instead of a division by zero.
            _progress.FillAmount = _ads.AdvertSeconds > 0f ? _ads.ShownSeconds / _ads.AdvertSeconds : 1f;
            // The text is chosen only on frames where the whole-second count changes, not on every
            // frame.
            if (left != _shownCount) _rewardedCount.Text = canClose ? "Reward earned!" : Countdown(_rewardIn, "Reward in ", left);
        }
        _shownCount = left;
    }

    /// <summary>
    /// Returns the text for a number of seconds, building it on first use and keeping it in `texts`
    /// at that index. Each array must be used with one prefix only, since the prefix is not part of
    /// the key.
    /// </summary>
    private static string Countdown(string?[] texts, string prefix, int seconds)
    {
        // As an unsigned number a negative count becomes huge, so one comparison catches both ends
        // of the range. With 601 slots, 0 to 600 are cached and 601 is built anew on each call.
        if ((uint)seconds >= (uint)texts.Length) return prefix + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts[seconds] ??= prefix + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Both cards are children of the backdrop, so hiding `_fullScreen` hides them too; the banner
    /// hangs directly from the root and can show without an advert.
    /// </summary>
    private void BuildViews(World world, Transform root)
    {
        _fullScreen = Stretched(world, "AdvertBackdrop", root);
        _fullScreen.AddComponent<Image>().Color = Backdrop;
        _interstitial = Card(world, "InterstitialAdvert", _fullScreen.Transform, CardInterstitial,
            "<b>WEEKEND DISC CUP</b>", "Sixteen teams. One beach.\nSign your squad up now!");
        _interstitialCount = Text(world, "CloseCount", _interstitial.Transform, new Vector2(1f, 1f), new Vector2(-170f, -70f), new Vector2(300f, 80f), "", 44f, Dark);
        _interstitialClose = CloseButtonAt(world, "CloseInterstitial", _interstitial.Transform, new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(120f, 120f), "<b>X</b>");

        _rewarded = Card(world, "RewardedAdvert", _fullScreen.Transform, CardRewarded,
            "<b>REWARDED VIDEO</b>", "Stay to the end\nto collect your reward");
        var barBack = Box(world, "ProgressBack", _rewarded.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(760f, 60f), Dark);
        barBack.CornerRadius = 30f;
        // The fill is 20 narrower and 16 lower than its 760 by 60 back, which leaves a dark rim of
        // 10 at the sides and 8 above and below.
        _progress = Box(world, "Progress", barBack.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(740f, 44f), Light);
        _progress.Type = ImageType.Filled;
        _progress.FillMethod = FillMethod.Horizontal;
        _progress.CornerRadius = 22f;
        _rewardedCount = Text(world, "RewardCount", _rewarded.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 430f), new Vector2(760f, 90f), "", 56f, Color.White);
        _rewardedClose = CloseButtonAt(world, "CloseRewarded", _rewarded.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(520f, 140f), "<b>CLOSE</b>");

        _banner = world.CreateObject("BannerAdvert", root);
        // Uses a bottom-centre pivot instead of the centred one of `Box`, so the strip rests on
        // the canvas's lower edge rather than hanging half below it.
        _banner.AddComponent<UiRect>().SetAnchored(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, 120f), new Vector2(0.5f, 0f));
        var strip = _banner.AddComponent<Image>();
        strip.Color = new Color(0.12f, 0.14f, 0.22f, 0.95f);
        strip.RaycastTarget = false;
        Text(world, "BannerText", _banner.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1040f, 100f),
            "AD  <b>Disc Golf Pro</b> - the course is open", 40f, Light);
        _fullScreen.SetActive(false);
        _banner.SetActive(false);
    }

    /// <summary>
    /// Builds a button that starts hidden; `Update` shows it once closing is allowed, and
    /// `CloseButton` reports it only while it is active.
    /// </summary>
    private GameObject CloseButtonAt(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text)
    {
        var image = Box(world, name, parent, anchor, position, size, Dark);
        // Half the height rounds the ends fully: 120 by 120 becomes a circle, 520 by 140 a pill.
        image.CornerRadius = size.Y * 0.5f;
        image.GameObject.AddComponent<Button>().OnClick.AddListener(_ads.Close);
        Text(world, name + "Text", image.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, text, 56f, Color.White);
        image.GameObject.SetActive(false);
        return image.GameObject;
    }

    /// <summary>
    /// Builds the parts both adverts share and returns the card inactive; the caller adds its own
    /// count and close button.
    /// </summary>
    private static GameObject Card(World world, string name, Transform parent, Color color, string headline, string body)
    {
        var card = Box(world, name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920f, 1400f), color);
        card.CornerRadius = 64f;
        var tag = Box(world, "AdTag", card.Transform, new Vector2(0f, 1f), new Vector2(90f, -70f), new Vector2(110f, 64f), Dark);
        tag.CornerRadius = 16f;
        Text(world, "AdTagText", tag.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 64f), "<b>AD</b>", 36f, Color.White);
        var disc = Box(world, "Picture", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 260f), new Vector2(360f, 360f), Light);
        disc.Sprite = "disc";
        disc.RaycastTarget = false;
        Text(world, "Headline", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(860f, 130f), headline, 80f, Color.White);
        Text(world, "Body", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -170f), new Vector2(860f, 160f), body, 48f, Color.White);
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    private static GameObject Stretched(World world, string name, Transform parent)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<UiRect>().SetStretch();
        return go;
    }

    /// <summary>
    /// The pivot is the box's centre, so `position` is the offset of that centre from the anchor
    /// point in the parent.
    /// </summary>
    private static Image Box(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<UiRect>().SetAnchored(anchor, position, size, new Vector2(0.5f, 0.5f));
        var image = go.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static Label Text(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<UiRect>().SetAnchored(anchor, position, size, new Vector2(0.5f, 0.5f));
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>
    /// Called every frame for several objects, so `SetActive` is reached only when the state really
    /// changes.
    /// </summary>
    private static void Show(GameObject target, bool shown)
    {
        if (target.ActiveSelf != shown) target.SetActive(shown);
    }
}

namespace Endzone.Platform.Ads;

/// <summary>The full-screen advert the stand-in is showing.</summary>
public enum AdvertOnScreen
{
    /// <summary>No advert is on the screen.</summary>
    None = 0,

    /// <summary>An interstitial, closable after a short count.</summary>
    Interstitial = 1,

    /// <summary>A rewarded video, closable once its countdown has run out.</summary>
    RewardedVideo = 2,
}

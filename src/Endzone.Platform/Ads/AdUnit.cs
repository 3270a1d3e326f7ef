namespace Endzone.Platform.Ads;

/// <summary>The kinds of advert the mediation is initialised for.</summary>
public enum AdUnit
{
    /// <summary>A video watched for a reward.</summary>
    RewardedVideo = 0,

    /// <summary>A full-screen advert between matches.</summary>
    Interstitial = 1,

    /// <summary>A wall of offers (initialised, never shown by the game).</summary>
    Offerwall = 2,

    /// <summary>A strip at the edge of the screen.</summary>
    Banner = 3,
}

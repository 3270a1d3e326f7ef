namespace Endzone.Platform.Ads;

/// <summary>Which step of the house-advert stand-in reports an error instead of working.</summary>
public enum AdsFailure
{
    /// <summary>Nothing fails.</summary>
    None = 0,

    /// <summary>Every load reports a load error.</summary>
    Load = 1,

    /// <summary>Every show of a ready advert reports a show error.</summary>
    Show = 2,
}

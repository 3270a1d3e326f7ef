namespace Endzone.Platform.Ads;

/// <summary>How often the house-advert stand-in has an advert to give when one is asked for.</summary>
public enum AdsFill
{
    /// <summary>Every request is filled, as on a good network.</summary>
    Always = 0,

    /// <summary>No request is ever filled.</summary>
    Never = 1,

    /// <summary>About one request in two is filled.</summary>
    Sometimes = 2,
}

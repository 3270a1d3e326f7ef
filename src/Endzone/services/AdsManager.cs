using Endzone.Engine;

namespace Endzone.Services;

/// <summary>Advert pacing and the rewarded flow.</summary>
public class AdsManager : Component
{
}

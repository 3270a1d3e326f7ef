using Endzone.Engine;

namespace Endzone.Progression;

/// <summary>Names the coming match before and during play.</summary>
public class MatchAnnouncementUI : Component
{
    /// <summary>Shows or hides the resting announcement.</summary>
    public void ActivateTabIdle(bool enabled)
    {
    }

    /// <summary>Plays or hides the full announcement.</summary>
    public void ActivateTabMainAnim(bool enabled)
    {
    }
}

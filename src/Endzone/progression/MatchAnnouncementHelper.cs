using Endzone.Engine;

namespace Endzone.Progression;

/// <summary>Closes the match announcement when its animation has played.</summary>
public class MatchAnnouncementHelper : Component
{
    /// <summary>The announcement it closes.</summary>
    public MatchAnnouncementUI matchAnnouncementUI = null!;

    /// <summary>Hides the announcement; called by the announcement's animation.</summary>
    public void DeactivateMatchAnnouncement()
    {
        if (matchAnnouncementUI) matchAnnouncementUI.ActivateTabMainAnim(false);
    }
}

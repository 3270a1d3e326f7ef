using System.Collections;
using Endzone.Engine;

namespace Endzone.Services;

/// <summary>The reminders' counterpart for the other phone platform, which schedules nothing: every operation does nothing.</summary>
public class IosNotificationScript : Component
{
    /// <summary>Identifier of the game's channel.</summary>
    public string ud_channel = "ud_channel";

    /// <summary>Does nothing: this side registers no channel.</summary>
    public void InitNotificationChannel()
    {
    }

    /// <summary>Does nothing: this side asks for no permission.</summary>
    public void RequestAuthorization()
    {
    }

    /// <summary>Does nothing: this side schedules no reminder.</summary>
    public void SendNotification(List<string> titles, List<string> texts, int[] timeDelaysInHours)
    {
    }

    /// <summary>The permission-request routine: it ends after one frame without asking for anything.</summary>
    public IEnumerator RequestAuthorizationRoutine()
    {
        yield return null;
    }
}

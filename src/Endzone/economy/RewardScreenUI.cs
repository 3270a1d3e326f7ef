using Endzone.Engine;

namespace Endzone.Economy;

/// <summary>The reward screen after a won match: an offer of section progress, or a way on without it.</summary>
public class RewardScreenUI : Component
{
    /// <summary>The screen.</summary>
    public GameObject rewardTab;

    /// <summary>The button that asks for more progress for a video.</summary>
    public GameObject rewardIncrementingButton;

    /// <summary>The button on to the next game once the bar has filled.</summary>
    public GameObject nextGameButton;

    /// <summary>The decline button.</summary>
    public GameObject noThanksButton;

    /// <summary>The button into the shop once a section has unlocked.</summary>
    public GameObject shopNowButton;

    /// <summary>Opens the screen in its offer state, or closes it.</summary>
    public void ActivateTab(bool enable)
    {
        SetActive(rewardTab, enable);
        if (!enable) return;
        SetActive(nextGameButton, false);
        SetActive(rewardIncrementingButton, true);
        SetActive(shopNowButton, false);
        SetActive(noThanksButton, true);
    }

    private static void SetActive(GameObject target, bool enabled)
    {
        if (target) target.SetActive(enabled);
    }
}

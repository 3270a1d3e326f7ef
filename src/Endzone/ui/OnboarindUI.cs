using Endzone.Engine;

namespace Endzone.UI;

/// <summary>The tap hint's panel: hidden on the first press after it is shown.</summary>
public class OnboarindUI : Component
{
    /// <summary>Seconds of <see cref="DelayedActivateTab"/>.</summary>
    public const float ActivationDelay = 1.5f;

    /// <summary>The hint panel.</summary>
    public GameObject onboardingTab = null!;

    /// <inheritdoc />
    protected override void Update()
    {
        if (World.Input.Down && onboardingTab && onboardingTab.ActiveSelf) DeactivateTab();
    }

    /// <summary>Shows the hint.</summary>
    public void ActivateTab()
    {
        if (onboardingTab) onboardingTab.SetActive(true);
    }

    /// <summary>Hides the hint.</summary>
    public void DeactivateTab()
    {
        if (onboardingTab) onboardingTab.SetActive(false);
    }

    /// <summary>Shows the hint 1.5 s later.</summary>
    public void DelayedActivateTab() => Invoke(nameof(ActivateTab), ActivationDelay);
}

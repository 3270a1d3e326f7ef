using Endzone.Engine;

namespace Endzone.UI;

/// <summary>A popup that closes itself after a while or on a tap.</summary>
public class Disabler : Component
{
    /// <summary>Seconds before the popup closes by itself.</summary>
    public float disableTimer = 2f;

    /// <summary>The object to close.</summary>
    public GameObject tab = null!;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        DelayedDisable();
        HapticManager.HapticTap();
    }

    /// <summary>Closes the popup after <see cref="disableTimer"/> seconds.</summary>
    public void DelayedDisable() => Invoke(nameof(Disable), disableTimer);

    /// <summary>Closes the popup now and cancels a pending close.</summary>
    public void Disable()
    {
        CancelInvoke();
        if (tab) tab.SetActive(false);
    }

    /// <summary>A tap closes the popup.</summary>
    public void DisableOnTap()
    {
        HapticManager.HapticTap();
        Disable();
    }
}

using Endzone.Engine;

namespace Endzone.Shop;

/// <summary>The menu's shop button panel.</summary>
public class ShopScreenUI : Component
{
    /// <summary>The panel.</summary>
    public GameObject shopScreenTab = null!;

    /// <summary>A note beside the shop button (for example a new section).</summary>
    public GameObject? shopScreenAnnouncement;

    /// <summary>Shows or hides the panel; hiding also hides the note.</summary>
    public void ActivateTab(bool enabled)
    {
        if (shopScreenTab) shopScreenTab.SetActive(enabled);
        if (!enabled && shopScreenAnnouncement) shopScreenAnnouncement.SetActive(false);
    }
}

using Endzone.Engine;

namespace Endzone.UI;

/// <summary>Full-screen flash overlays; each overlay carries a <see cref="Flash"/> that fades it and switches it off.</summary>
public class FlashUI : Component
{
    /// <summary>The ordinary flash, shown when the game moves on without an interstitial.</summary>
    public GameObject flash = null!;

    /// <summary>The black flash of a revive.</summary>
    public GameObject blackFlash = null!;

    /// <summary>The fast black flash before an interstitial.</summary>
    public GameObject fastBlackFlash = null!;

    /// <summary>Shows the ordinary flash.</summary>
    public void Flash() => Show(flash);

    /// <summary>Shows the black flash.</summary>
    public void BlackFlash() => Show(blackFlash);

    /// <summary>Shows the fast black flash.</summary>
    public void FastBlackFlash() => Show(fastBlackFlash);

    private static void Show(GameObject overlay)
    {
        if (overlay) overlay.SetActive(true);
    }
}

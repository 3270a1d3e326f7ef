using Endzone.Engine;

namespace Endzone.Ui;

/// <summary>Full-screen flash overlays.</summary>
public class FlashUI : Component
{
    /// <summary>Shows the black flash.</summary>
    public void BlackFlash()
    {
    }
}

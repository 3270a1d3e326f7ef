using Endzone.Engine;

namespace Endzone.UI;

/// <summary>The hint that a rewarded video needs a connection.</summary>
public class UI_InternetConnectionErrorUI : Component
{
    /// <summary>The hint panel.</summary>
    public GameObject hint = null!;

    /// <summary>Shows the hint.</summary>
    public void ShowHint()
    {
        if (hint) hint.SetActive(true);
    }
}

using Endzone.Engine;

namespace Endzone.Ui;

/// <summary>The level-passed screen.</summary>
public class LevelPassedUI : Component
{
    /// <summary>Shows the money added by the multiplier video.</summary>
    public void ProcessMoneyMultUI()
    {
    }
}

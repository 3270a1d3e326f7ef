using Endzone.Engine;

namespace Endzone.Gameplay;

/// <summary>The on-screen fever meter.</summary>
public class FeverGainUI : Component
{
    /// <summary>The meter turns into its "on" look as a fever throw leaves.</summary>
    public void GainToOn()
    {
    }

    /// <summary>The meter returns to its gain look after a fever throw.</summary>
    public void OnToGain()
    {
    }

    /// <summary>The meter pops after a close escape.</summary>
    public void PopUpFever()
    {
    }
}

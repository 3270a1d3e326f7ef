using Endzone.Engine;

namespace Endzone.Progression;

/// <summary>The scoreboard with the two teams' flags.</summary>
public class UI_Score : Component
{
    /// <summary>Rebuilds both flags from the record.</summary>
    public void UpdateFlags()
    {
    }
}

using Endzone.Engine;
using Endzone.Engine.Rendering;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Progression;

/// <summary>One league's dot on the road to the world cup.</summary>
public class ChampionshipProgressBarDot : Component
{
    /// <summary>The dot.</summary>
    public Image dotStateImage = null!;

    /// <summary>Colour of a won league.</summary>
    public Color passedLeague = new(0.3f, 0.85f, 0.4f);

    /// <summary>Colour of the league being played.</summary>
    public Color currentLeague = new(1f, 0.8f, 0.2f);

    /// <summary>Colour of a league to come.</summary>
    public Color nextLeague = new(0.55f, 0.58f, 0.64f);

    /// <summary>The state last drawn.</summary>
    public LeagueDotState State { get; private set; } = LeagueDotState.Next;

    /// <summary>Tints the dot with the state's colour.</summary>
    public void UpdateDotState(LeagueDotState state)
    {
        State = state;
        if (dotStateImage) dotStateImage.Color = state switch { LeagueDotState.Passed => passedLeague, LeagueDotState.Current => currentLeague, _ => nextLeague };
    }
}

using Endzone.Engine;

namespace Endzone.Shop;

/// <summary>
/// The shop's showpiece figure: it plays the team-mates' clips but takes no part in play, so the clips' calls
/// (throw, catch, dive, footsteps) end here instead of nowhere.
/// </summary>
public class ShowpieceFigure : Component
{
    /// <summary>The throw clip's release; the showpiece holds no disc.</summary>
    public void ThrowFrisbee()
    {
    }

    /// <summary>The celebration clip's release; the showpiece holds no disc.</summary>
    public void ThrowFrisbeeVictory()
    {
    }

    /// <summary>The catch clip's end; the showpiece catches nothing.</summary>
    public void FrisbeeCatched()
    {
    }

    /// <summary>The dive clips' end; the showpiece does not dive in play.</summary>
    public void StopDiving()
    {
    }

    /// <summary>The run clip's right footstep; the showpiece raises no dust.</summary>
    public void FootstepRight()
    {
    }

    /// <summary>The run clip's left footstep; the showpiece raises no dust.</summary>
    public void FootstepLeft()
    {
    }
}

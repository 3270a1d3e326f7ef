using Endzone.Core;
using Endzone.Engine;

namespace Endzone.Gameplay;

/// <summary>Picks and starts a defender's behaviour when its zone becomes the current one.</summary>
public class Opponent : Component
{
    /// <summary>The defender runs at the holder and then defends.</summary>
    public bool isRunner;

    /// <summary>The defender side-steps, starting to the right.</summary>
    public bool isSideStepRight;

    /// <summary>The defender side-steps, starting to the left.</summary>
    public bool isSideStepLeft;

    /// <summary>The figure on the same object.</summary>
    public Stickman? stickman;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        stickman = GetComponent<Stickman>();
        if (stickman) stickman.isOpponent = true;
        gameData = GameData.Instance;
    }

    /// <summary>Starts the behaviour the scene chose; retries shortly while the figure is not ready.</summary>
    public void Activate()
    {
        if (!stickman)
        {
            Invoke(nameof(Activate), 0.02f);
            return;
        }
        if (isRunner)
        {
            var holder = gameData.CurrentStickman;
            stickman.SetReadyToRun(holder ? holder.Transform : null);
        }
        else if (isSideStepRight) stickman.SideStepRight();
        else if (isSideStepLeft) stickman.SideStepLeft();
    }

    /// <summary>Stops defending.</summary>
    public void Deactivate()
    {
        if (!stickman) return;
        stickman.StopRunning();
        if (isSideStepRight || isSideStepLeft) stickman.IdleAnim();
        stickman.CheckVictory();
    }

    /// <summary>Stops and shows disappointment.</summary>
    public void SetSad()
    {
        if (!stickman) return;
        stickman.StopRunning();
        stickman.Loose();
    }

    /// <summary>Celebrates.</summary>
    public void Victory()
    {
        if (stickman) stickman.Victory();
    }
}

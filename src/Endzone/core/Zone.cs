using System.Buffers;
using Endzone.Engine;
using Endzone.Gameplay;

namespace Endzone.Core;

/// <summary>One zone of a level: the team-mate who receives a pass into it and the defenders guarding it.</summary>
public class Zone : Component
{
    /// <summary>The team-mate of this zone.</summary>
    public Stickman stickman = null!;

    /// <summary>The object under which this zone's defenders stand.</summary>
    public Transform opponentsParent = null!;

    /// <summary>The defenders found under <see cref="opponentsParent"/>.</summary>
    public List<Opponent> Opponents = new();

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <summary>The team-mate of this zone.</summary>
    public Stickman Stickman => stickman;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        gameData = GameData.Instance;
        FindOpponents();
    }

    /// <summary>Collects the defenders on the active objects under <see cref="opponentsParent"/>, in hierarchy order.</summary>
    public void FindOpponents()
    {
        Opponents = opponentsParent != null ? opponentsParent.GameObject.GetComponentsInChildren<Opponent>() : new List<Opponent>();
    }

    /// <summary>Starts every defender that still exists, searching for them first when none were found.</summary>
    public void ActivateOpponents()
    {
        // A zone without defenders looks again at every pass; into its own empty list, so nothing is made.
        if (Opponents.Count == 0 && opponentsParent != null) opponentsParent.GameObject.CollectInChildren(Opponents);
        ForEachOpponent(static o => o.Activate());
    }

    /// <summary>Stops every defender that still exists.</summary>
    public void DeactivateOpponents()
    {
        ForEachOpponent(static o => o.Deactivate());
    }

    /// <summary>Makes every defender that still exists show disappointment.</summary>
    public void SetOpponentsSad()
    {
        ForEachOpponent(static o => o.SetSad());
    }

    /// <summary>Makes every defender that still exists celebrate.</summary>
    public void VictoryForOpponents()
    {
        ForEachOpponent(static o => o.Victory());
    }

    // A defender's step may change the list, so the walk goes over a copy, in a rented array.
    private void ForEachOpponent(Action<Opponent> step)
    {
        int n = Opponents.Count;
        if (n == 0) return;
        var copy = ArrayPool<Opponent>.Shared.Rent(n);
        Opponents.CopyTo(copy);
        try
        {
            for (int i = 0; i < n; i++)
                if (copy[i]) step(copy[i]);
        }
        finally
        {
            ArrayPool<Opponent>.Shared.Return(copy, true);
        }
    }
}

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
        if (Opponents.Count == 0) FindOpponents();
        foreach (var opponent in Opponents.ToArray())
            if (opponent) opponent.Activate();
    }

    /// <summary>Stops every defender that still exists.</summary>
    public void DeactivateOpponents()
    {
        foreach (var opponent in Opponents.ToArray())
            if (opponent) opponent.Deactivate();
    }

    /// <summary>Makes every defender that still exists show disappointment.</summary>
    public void SetOpponentsSad()
    {
        foreach (var opponent in Opponents.ToArray())
            if (opponent) opponent.SetSad();
    }

    /// <summary>Makes every defender that still exists celebrate.</summary>
    public void VictoryForOpponents()
    {
        foreach (var opponent in Opponents.ToArray())
            if (opponent) opponent.Victory();
    }
}

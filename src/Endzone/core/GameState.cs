namespace Endzone.Core;

/// <summary>Outcome of the latest point of a match.</summary>
public enum GameState
{
    /// <summary>The player scored a point of a match that is still running.</summary>
    PlayerScored = 0,

    /// <summary>The opponent scored a point of a match that is still running.</summary>
    OpponentScored = 1,

    /// <summary>The player won a match that is not a league final.</summary>
    GameWin = 2,

    /// <summary>The opponent won the match.</summary>
    GameLoose = 3,

    /// <summary>The player won the final match of a league.</summary>
    LeagueWin = 4,

    /// <summary>The player won the final match of the last league of a championship.</summary>
    ChampionshipWin = 5,
}

namespace Endzone.Core;

// Championship progress after a won match.
public partial class GameCore
{
    /// <summary>
    /// After a won match: the next match number, the next environment (unless the match was in the stadium), the next
    /// stage, and past the final the next league, and past the last league the next championship, wrapping round.
    /// </summary>
    public void ProcessUserChampionshipProgress()
    {
        gameData.GameNumber = gameData.GameNumber + 1;
        if (gameData.CurrentEnvironmentType != EnvType.Stadium) gameData.EnvironmentIndex = gameData.EnvironmentIndex + 1;
        gameData.CurrentLeaguePos = gameData.CurrentLeaguePos + 1;
        if (gameData.CurrentLeaguePos >= gameData.DotsStack.Length)
        {
            gameData.CurrentLeaguePos = 0;
            gameData.CurrentLeagueIndex = gameData.CurrentLeagueIndex + 1;
            var championship = CurrentChampionship;
            if (championship != null && gameData.CurrentLeagueIndex > championship.FinalLeague)
            {
                gameData.TournamentNumber = gameData.TournamentNumber + 1;
                gameData.CurrentLeagueIndex = 0;
                gameData.CurrentChampionshipIndex = gameData.CurrentChampionshipIndex + 1;
                if (gameData.CurrentChampionshipIndex >= gameData.championshipManager.FinalChampionship) gameData.CurrentChampionshipIndex = 0;
            }
        }
        if (gameData.CurrentEnvironmentType == EnvType.NonUnique) gameData.ColorIndex = gameData.ColorIndex + 1;
    }
}

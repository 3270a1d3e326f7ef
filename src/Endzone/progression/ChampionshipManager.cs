using Endzone.Core;
using Endzone.Engine;

namespace Endzone.Progression;

/// <summary>Finds the championship and league the player record points at.</summary>
public class ChampionshipManager : Component
{
    /// <summary>The data hub.</summary>
    public GameData? gameData;

    /// <summary>The championships, in the order they are played.</summary>
    public List<Championship> championshipsList = new();

    /// <summary>The championships, in the order they are played.</summary>
    public List<Championship> ChampionshipsList => championshipsList;

    /// <summary>The number of championships.</summary>
    public int FinalChampionship => championshipsList.Count;

    /// <summary>The championship at the record's championship index, taken round the list.</summary>
    public Championship? CurrentChampionship => Cycle.Pick(championshipsList, Data.CurrentChampionshipIndex);

    /// <summary>The championship after the current one, taken round the list.</summary>
    public Championship? NextChampionship => Cycle.Pick(championshipsList, Data.CurrentChampionshipIndex + 1);

    /// <summary>The league at the record's league index in the current championship, taken round its leagues.</summary>
    public League? CurrentLeague => Cycle.Pick(CurrentChampionship?.Leagues, Data.CurrentLeagueIndex);

    private GameData Data => gameData ??= GameData.Instance;
}

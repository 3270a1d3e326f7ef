using Endzone.Engine.Rendering;

namespace Endzone.Progression;

/// <summary>A championship: a sequence of leagues and the opponent teams met in it.</summary>
public class Championship
{
    /// <summary>The opponent teams every new championship starts with, in the order they are met.</summary>
    public static readonly IReadOnlyList<string> DefaultOpponentTeamsNames = new[]
    {
        "Sockeye", "Pony", "Warhawks", "Eruption", "Brute Squad", "Revolver", "Revolution", "Riot", "Ironside", "Mixtape",
        "Johnny Bravo", "Sub Zero", "Voodoo", "Ring of Fire", "Truck Stop", "Sober Rhinos", "Elements", "Bankroll", "BUDA",
        "ATLiens", "Triforce", "Gigolo",
    };

    /// <summary>A world cup: opponents wear a full outfit.</summary>
    public bool IsWorldCap;

    /// <summary>Shown by the match announcement and the championship display.</summary>
    public string ChampionshipName = "USA";

    /// <summary>Name of the championship's flag picture.</summary>
    public string ChampionshipFlag = "";

    /// <summary>Colour of the name.</summary>
    public Color ChampionshipNameColor = Color.White;

    /// <summary>The leagues, in order.</summary>
    public List<League> Leagues = new();

    /// <summary>Opponent team names, used in turn.</summary>
    public List<string> OpponentTeamsNames = new(DefaultOpponentTeamsNames);

    /// <summary>Name of the data file the championship came from (for messages).</summary>
    public string SourceName = "";

    /// <summary>Index of the last league.</summary>
    public int FinalLeague => Leagues.Count - 1;
}

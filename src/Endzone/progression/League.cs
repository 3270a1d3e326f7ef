using Endzone.Engine.Rendering;

namespace Endzone.Progression;

/// <summary>A league: four matches (stages) whose last one, the final, is played in the stadium.</summary>
public class League
{
    /// <summary>Yellow of the stage labels.</summary>
    public static readonly Color StageYellow = new(255 / 255f, 235 / 255f, 4 / 255f);

    /// <summary>Red of the final's label.</summary>
    public static readonly Color StageRed = new(1f, 0f, 0f);

    /// <summary>Shown by the match announcement.</summary>
    public string LeagueName = "AMATEUR LEAGUE";

    /// <summary>Colour of the name.</summary>
    public Color LeagueNameColor = new(0f, 0f, 0f, 0f);

    /// <summary>Stage labels on the league progress bar.</summary>
    public List<string> GameNamePB = new() { "1/8", "1/4", "1/2", "FINAL" };

    /// <summary>Label colours on the progress bar.</summary>
    public List<Color> GameNameColorPB = new() { StageYellow, StageYellow, StageYellow, StageRed };

    /// <summary>Stage names in the match announcement; its length fixes the final's position.</summary>
    public List<string> GameNamePreview = new() { "1/8", "QUARTERFINAL", "SEMIFINAL", "FINAL" };

    /// <summary>Colours of the stage names.</summary>
    public List<Color> GameNameColorPreview = new() { StageYellow, StageYellow, StageYellow, StageRed };

    /// <summary>Money for winning the match at each stage.</summary>
    public List<int> MoneyForAGame = new() { 25, 50, 75, 100 };

    /// <summary>Name of the data file the league came from (for messages).</summary>
    public string SourceName = "";

    /// <summary>Index of the final stage.</summary>
    public int FinalLeaguePos => GameNamePreview.Count - 1;
}

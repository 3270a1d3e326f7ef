using Endzone.Engine.Storage;

namespace Endzone.Core;

/// <summary>The rule for a stored team name: at most what fits on a flag, well-formed text, never empty.</summary>
public static class TeamName
{
    /// <summary>
    /// The name as stored: cut to <see cref="UserData.MaxTeamNameLength"/> characters (never inside a surrogate pair),
    /// with control characters dropped; a name left empty keeps the previous one.
    /// </summary>
    public static string Limit(string name, string previous)
    {
        if (string.IsNullOrEmpty(name)) return previous;
        var clean = WellFormedText.Of(name);
        var b = new System.Text.StringBuilder(Math.Min(clean.Length, UserData.MaxTeamNameLength));
        for (int i = 0; i < clean.Length; i++)
        {
            var c = clean[i];
            if (char.IsControl(c)) continue;
            int width = char.IsHighSurrogate(c) ? 2 : 1;
            if (b.Length + width > UserData.MaxTeamNameLength) break;
            b.Append(clean, i, width);
            i += width - 1;
        }
        var limited = b.ToString();
        return limited.Trim().Length == 0 ? previous : limited;
    }

    /// <summary>True when a name is stored as it is.</summary>
    public static bool IsWithinLimit(string name) => name != null && Limit(name, "") == name;
}

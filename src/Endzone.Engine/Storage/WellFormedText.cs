using System.Text;

namespace Endzone.Engine.Storage;

/// <summary>Text that can always be written as UTF-8 JSON: a lone surrogate becomes the replacement character.</summary>
public static class WellFormedText
{
    /// <summary>The text itself when it is well formed, else a copy with each lone surrogate replaced by U+FFFD.</summary>
    public static string Of(string s)
    {
        int i = 0;
        while (i < s.Length && !IsLone(s, i)) i += char.IsHighSurrogate(s[i]) ? 2 : 1;
        if (i >= s.Length) return s;
        var b = new StringBuilder(s.Length);
        for (int k = 0; k < s.Length; k++)
        {
            if (char.IsHighSurrogate(s[k]) && k + 1 < s.Length && char.IsLowSurrogate(s[k + 1]))
            {
                b.Append(s[k]).Append(s[++k]);
                continue;
            }
            b.Append(char.IsSurrogate(s[k]) ? '\uFFFD' : s[k]);
        }
        return b.ToString();
    }

    private static bool IsLone(string s, int i) =>
        char.IsSurrogate(s[i]) && !(char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]));
}

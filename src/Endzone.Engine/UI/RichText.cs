using System.Globalization;
using System.Text;
using Endzone.Engine.Rendering;

namespace Endzone.Engine.UI;

/// <summary>
/// Splits text with &lt;color=#RRGGBB&gt; / &lt;color=name&gt; tags into coloured runs; &lt;b&gt;, &lt;i&gt; and &lt;size=n&gt;
/// are understood and only mark the runs. A tag that is unknown, has a bad value, or has no partner
/// (opened and never closed, closed without being open, or closed out of order) is kept as literal text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF), ["black"] = Hex(0x000000), ["blue"] = Hex(0x0000FF), ["brown"] = Hex(0xA52A2A),
        ["cyan"] = Hex(0x00FFFF), ["darkblue"] = Hex(0x0000A0), ["fuchsia"] = Hex(0xFF00FF), ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080), ["gray"] = Hex(0x808080), ["lightblue"] = Hex(0xADD8E6), ["lime"] = Hex(0x00FF00),
        ["magenta"] = Hex(0xFF00FF), ["maroon"] = Hex(0x800000), ["navy"] = Hex(0x000080), ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500), ["purple"] = Hex(0x800080), ["red"] = Hex(0xFF0000), ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080), ["white"] = Hex(0xFFFFFF), ["yellow"] = Hex(0xFFFF00),
    };

    private enum Kind { Text, Open, Close }

    private readonly record struct Token(Kind Kind, string Raw, string Name = "", Color? Color = null);

    /// <summary>The runs of a text, in order; adjacent runs of the same style are merged and no run is empty. Linear in the text's length.</summary>
    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        if (text.IndexOf('<') < 0)
        {
            runs.Add(new TextRun(text));
            return runs;
        }

        var tokens = Tokenize(text);
        var matched = Match(tokens);
        // The style in force is kept on a stack, one entry per open tag, so a deep nesting costs no more than a flat one.
        var styles = new Stack<Style>();
        var style = default(Style);
        var pending = new StringBuilder();
        var pendingStyle = style;
        for (int k = 0; k < tokens.Count; k++)
        {
            var token = tokens[k];
            if (token.Kind == Kind.Text || !matched[k])
            {
                if (pending.Length > 0 && !pendingStyle.Equals(style))
                {
                    runs.Add(pendingStyle.Run(pending.ToString()));
                    pending.Clear();
                }
                if (pending.Length == 0) pendingStyle = style;
                pending.Append(token.Raw);
                continue;
            }
            if (token.Kind == Kind.Open)
            {
                styles.Push(style);
                style = style.With(token);
            }
            else style = styles.Pop();
        }
        if (pending.Length > 0) runs.Add(pendingStyle.Run(pending.ToString()));
        return runs;
    }

    private readonly record struct Style(Color? Color, bool Bold, bool Italic)
    {
        public Style With(Token t) => t.Name switch
        {
            "b" => this with { Bold = true },
            "i" => this with { Italic = true },
            _ => t.Color is { } c ? this with { Color = c } : this,
        };

        public TextRun Run(string text) => new(text, Color, Bold, Italic);
    }

    /// <summary>The text as shown, with the understood tags removed.</summary>
    public static string Strip(string? text)
    {
        var runs = Parse(text);
        if (runs.Count == 1) return runs[0].Text;
        var sb = new StringBuilder();
        foreach (var run in runs) sb.Append(run.Text);
        return sb.ToString();
    }

    /// <summary>Reads a colour value: "#RRGGBB", "#RRGGBBAA" or one of the common colour names.</summary>
    public static bool TryParseColor(string? value, out Color color)
    {
        color = Color.White;
        if (string.IsNullOrEmpty(value)) return false;
        if (value[0] == '#') return (value.Length == 7 || value.Length == 9) && Color.TryParseHex(value, out color);
        return Named.TryGetValue(value, out color);
    }

    private static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        var plain = new StringBuilder();
        int i = 0;
        int close = -1;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                // The next '>' is found once and reused until passed, and the search for another '<' stops at it, so
                // every character is looked at a bounded number of times however many '<' there are.
                if (close != int.MaxValue && close <= i)
                {
                    close = text.IndexOf('>', i + 1);
                    if (close < 0) close = int.MaxValue;
                }
                if (close != int.MaxValue && text.IndexOf('<', i + 1, close - i - 1) < 0
                    && TryReadTag(text.Substring(i, close - i + 1), out var tag))
                {
                    if (plain.Length > 0)
                    {
                        tokens.Add(new Token(Kind.Text, plain.ToString()));
                        plain.Clear();
                    }
                    tokens.Add(tag);
                    i = close + 1;
                    continue;
                }
            }
            plain.Append(text[i]);
            i++;
        }
        if (plain.Length > 0) tokens.Add(new Token(Kind.Text, plain.ToString()));
        return tokens;
    }

    private static bool TryReadTag(string raw, out Token tag)
    {
        tag = default;
        var body = raw.Substring(1, raw.Length - 2).Trim();
        if (body.Length == 0) return false;
        if (body[0] == '/')
        {
            var closing = body.Substring(1).Trim().ToLowerInvariant();
            if (closing is not ("color" or "b" or "i" or "size")) return false;
            tag = new Token(Kind.Close, raw, closing);
            return true;
        }
        int eq = body.IndexOf('=');
        var name = (eq < 0 ? body : body.Substring(0, eq)).Trim().ToLowerInvariant();
        var value = eq < 0 ? null : body.Substring(eq + 1).Trim().Trim('"', '\'');
        switch (name)
        {
            case "b" or "i" when value == null:
                tag = new Token(Kind.Open, raw, name);
                return true;
            case "color" when TryParseColor(value, out var color):
                tag = new Token(Kind.Open, raw, name, color);
                return true;
            case "size" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0f:
                tag = new Token(Kind.Open, raw, name);
                return true;
            default:
                return false;
        }
    }

    private static bool[] Match(List<Token> tokens)
    {
        var matched = new bool[tokens.Count];
        var open = new Stack<int>();
        for (int k = 0; k < tokens.Count; k++)
        {
            var token = tokens[k];
            if (token.Kind == Kind.Open) open.Push(k);
            else if (token.Kind == Kind.Close && open.Count > 0 && tokens[open.Peek()].Name == token.Name)
            {
                matched[k] = true;
                matched[open.Pop()] = true;
            }
        }
        return matched;
    }

    private static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}

/*
 * Turns the argument list into options or a single error message, driven by a table with one row
 * per option. Parse looks each name up in the table, finds its value and lets the row's function
 * return a changed copy of the options. The value helpers refuse bad input by throwing
 * BadOptionException, which Parse catches and returns as the error. Checks that involve several
 * options run after the last argument. The usage text is built from the same table, so a new row
 * shows up there too.
 */
using System.Globalization;
using System.Text;

namespace Endzone.Desktop;

/// <summary>Reads the program's options from a table; every mistake becomes a clear message instead of an exception.</summary>
public static class CommandLine
{
    /// <summary>Largest window side accepted by --size.</summary>
    public const int MaxSide = 16384;

    /// <summary>Smallest window side accepted by --size.</summary>
    public const int MinSide = 64;

    /// <summary>Shortest frame time accepted by --fixed-dt: below it game time would barely move and a run would never end.</summary>
    public const float MinFixedDt = 0.001f;

    /// <summary>Longest frame time accepted by --fixed-dt.</summary>
    public const float MaxFixedDt = 1f;

    /// <summary>Longest piece of a bad value echoed back in a message.</summary>
    public const int MaxEcho = 40;

    // One row per option: its name, the value it takes (null for a switch), its help line and how it sets the options.
    // A new option is one more row.
    private static readonly CommandLineOption[] Table =
    {
        new("--data-dir", "DIR", "player record, settings, analytics and notifications (default: the user's data folder;\n" +
            "                      an --autoplay run without it uses a fresh throwaway folder)",
            (o, v) => o with { DataDir = Required(v, "--data-dir needs a folder") }),
        new("--size", "WxH", "window size (default a phone-shaped 540x960; the window is resizable)", (o, v) => Size(o, v)),
        new("--fullscreen", null, "start full screen (F11 or Alt+Enter switch)", (o, _) => o with { Fullscreen = true }),
        new("--seed", "N", "seed of the random generator", (o, v) => o with { Seed = Seed(v) }),
        new("--autoplay", null, "a built-in player aims and throws (demo mode, soak tests)", (o, _) => o with { Autoplay = true }),
        new("--headless", null, "no window; needs --frames or --levels", (o, _) => o with { Headless = true }),
        new("--frames", "N", "stop after N frames", (o, v) => o with { Frames = Count("--frames", v) }),
        new("--levels", "N", "stop after N levels have ended (passed or lost)", (o, v) => o with { Levels = Count("--levels", v) }),
        new("--fixed-dt", "S", "advance game time by S seconds per frame instead of the real frame time", (o, v) => o with { FixedDt = FixedDt(v) }),
        new("--screenshot", "FILE", "save the last frame as PNG before stopping", (o, v) => o with { Screenshot = Required(v, "--screenshot needs a file name") }),
        new("--msaa", "0|4", "multisampling: 4 smooths edges, 0 draws faster on slow renderers (default the last\n" +
            "                      value given, kept in the settings; at first 4)", (o, v) => o with { Msaa = Msaa(v) }),
    };

    /// <summary>The keys and pointer controls, as listed in the usage text.</summary>
    public const string Controls = """
        controls:
          press, drag sideways, release   aim and throw (mouse or one finger)
          F11 or Alt+Enter                full screen on and off
          Esc                             leave full screen; otherwise quit (the record is saved)
        """;

    // Built when first shown: a normal start never needs it.
    private static string? s_usage;

    /// <summary>The usage text: every option of the table, then the controls.</summary>
    public static string Usage => s_usage ??= BuildUsage();

    /// <summary>Parses the arguments (also in the --name=value form).</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // Stays the running result: each accepted option replaces it with an updated copy.
        var o = new Options();
        var seen = new HashSet<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first equals sign, so "--data-dir=a=b" gives the value "a=b".
            // Requiring a position above 2 leaves "--=x" whole, to be reported as an unknown
            // option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            // Help ends parsing at once, so mistakes after it go unreported, while a mistake
            // before it has already returned its error.
            if (name is "--help" or "-h")
                return new CommandLineResult { HelpRequested = true };
            var option = Find(name);
            if (option == null)
                return Fail(arg.StartsWith('-') ? $"unknown option '{Echo(arg)}'" : $"unexpected argument '{Echo(arg)}'");
            // Compares the name without its value, so "--seed=1 --seed 2" counts as a repeat.
            if (!seen.Add(name)) return Fail($"{name} is given twice");

            string value = "";
            // A separate value may start with one dash, as in "--seed -5", but not with two, so
            // "--size --headless" reports a missing value instead of swallowing the next option. A
            // value that does begin with two dashes needs the equals form. An empty inline value,
            // as in "--data-dir=", is passed on for the row's own check to refuse.
            if (option.Value == null)
            {
                if (inline != null) return Fail($"{name} takes no value");
            }
            else if (inline != null) value = inline;
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            else return Fail($"{name} needs a value");

            try
            {
                // Switches receive an empty string here and ignore it.
                o = option.Apply(o, value);
            }
            catch (BadOptionException e)
            {
                return Fail(e.Message);
            }
        }

        // Checked after the loop so that the order of the options on the command line doesn't
        // matter.
        if (o.Headless && o.Frames == null && o.Levels == null)
            return Fail("--headless needs --frames N or --levels N, or it would never stop");
        // The check above has passed, so a missing frame count here means that a level count was
        // given.
        if (o.Headless && o.Frames == null && !o.Autoplay)
            return Fail("--headless --levels needs --autoplay, since nobody plays a run without a window, or a limit with --frames N");
        if (o.Headless && o.Fullscreen)
            return Fail("--fullscreen needs a window; leave out --headless");
        if (o.Headless && o.Screenshot != null)
            return Fail("--screenshot needs a window; leave out --headless");
        return new CommandLineResult { Options = o };
    }

    /// <summary>Parses "WIDTHxHEIGHT".</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        // The out values mean something only when the result is true: "540xabc" returns false with
        // width 540 and height 0.
        width = height = 0;
        var parts = text.Trim().Split('x', 'X');
        // NumberStyles.None refuses signs and inner spaces, so "540 x 960" fails, although spaces
        // around the whole text are trimmed.
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide;
    }

    /// <summary>A value as it may be shown back: control and invisible characters escaped, cut to <see cref="MaxEcho"/> characters.</summary>
    public static string Echo(string value)
    {
        var b = new StringBuilder();
        foreach (var c in value)
        {
            // Measures the escaped output before adding the next character, so an escape is never
            // cut in half. One begun at length 39 can take the text to 45, and the dots appear
            // only if more input follows.
            if (b.Length >= MaxEcho)
            {
                b.Append("...");
                break;
            }
            var category = char.GetUnicodeCategory(c);
            bool shown = !char.IsControl(c) && !char.IsSurrogate(c) && c != '\'' && c != '\\'
                         && category is not (UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned);
            if (shown) b.Append(c);
            else b.Append(c is '\'' or '\\' ? "\\" + c : $"\\u{(int)c:x4}");
        }
        return b.ToString();
    }

    /// <summary>
    /// Matches the exact spelling, including case, so "--Size" finds nothing and gives null.
    /// </summary>
    private static CommandLineOption? Find(string name)
    {
        foreach (var option in Table)
            if (option.Name == name) return option;
        return null;
    }

    private static string BuildUsage()
    {
        var b = new StringBuilder("usage: dotnet run --project src/Endzone.Desktop -- [options]\n");
        foreach (var option in Table)
        {
            var head = option.Value == null ? option.Name : option.Name + " " + option.Value;
            // Two spaces and a 20-character head put the help at column 22, which the wrapped help
            // lines in the table match with their own indent. PadRight doesn't shorten, so a
            // longer head would push its help to the right.
            b.Append("  ").Append(head.PadRight(20)).Append(option.Help).Append('\n');
        }
        // Added by hand because Parse handles help before the table lookup and it has no row.
        b.Append("  ").Append("--help".PadRight(20)).Append("show this text\n");
        b.Append(Controls);
        return b.ToString();
    }

    private static int Msaa(string v) => v.Trim() switch
    {
        "0" => 0,
        "4" => 4,
        _ => throw new BadOptionException($"--msaa wants 0 (off) or 4 (4x multisampling), not '{Echo(v)}'"),
    };

    /// <summary>
    /// Refuses empty or blank text and returns anything else unchanged, including spaces around it.
    /// </summary>
    private static string Required(string value, string message) => string.IsNullOrWhiteSpace(value) ? throw new BadOptionException(message) : value;

    private static Options Size(Options o, string v) => TryParseSize(v, out int w, out int h)
        ? o with { Width = w, Height = h }
        : throw new BadOptionException($"--size wants WIDTHxHEIGHT with each side from {MinSide} to {MaxSide}, like 540x960, not '{Echo(v)}'");

    private static int Seed(string v)
    {
        if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) return seed;
        // Parsing has failed, so this decides which message fits. With an optional sign removed,
        // nothing but digits means overflow: 3000000000 is out of range, while "12a" or a lone "-"
        // is not a whole number.
        var digits = v.StartsWith('-') || v.StartsWith('+') ? v[1..] : v;
        if (digits.Length > 0 && digits.All(char.IsAsciiDigit))
            throw new BadOptionException($"--seed {Echo(v)} is out of range: it must be from {int.MinValue} to {int.MaxValue}");
        throw new BadOptionException($"--seed wants a whole number, not '{Echo(v)}'");
    }

    /// <summary>
    /// Signs and spaces are refused along with 0, and a number too large for an int gets the same
    /// message.
    /// </summary>
    private static int Count(string name, string v)
        => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1
            ? n
            : throw new BadOptionException($"{name} wants a whole number of at least 1, not '{Echo(v)}'");

    /// <summary>
    /// The range test also turns away NaN, which fails both comparisons, and infinity. The
    /// invariant culture keeps the decimal point a dot on any machine, both when reading and in the
    /// message.
    /// </summary>
    private static float FixedDt(string v)
        => float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) && dt >= MinFixedDt && dt <= MaxFixedDt
            ? dt
            : throw new BadOptionException($"--fixed-dt wants seconds from {MinFixedDt.ToString(CultureInfo.InvariantCulture)} to {MaxFixedDt.ToString(CultureInfo.InvariantCulture)}, like 0.016, not '{Echo(v)}'");

    private static CommandLineResult Fail(string message) => new() { Error = message };
}

using System.Globalization;

namespace Endzone.Desktop;

/// <summary>Reads the program's options; every mistake becomes a clear message instead of an exception.</summary>
public static class CommandLine
{
    /// <summary>Largest window side accepted by --size.</summary>
    public const int MaxSide = 16384;

    /// <summary>Smallest window side accepted by --size.</summary>
    public const int MinSide = 64;

    /// <summary>The usage text.</summary>
    public const string Usage = """
        usage: dotnet run --project src/Endzone.Desktop -- [options]
          --data-dir DIR      player record, settings, analytics and notifications (default: the user's data folder)
          --size WxH          window size (default a phone-shaped 540x960; the window is resizable)
          --fullscreen
          --seed N            seed of the random generator
          --autoplay          a built-in player aims and throws (demo mode, soak tests)
          --headless          no window; needs --frames or --levels
          --frames N          stop after N frames
          --levels N          stop after N levels have ended (passed or lost)
          --fixed-dt S        advance game time by S seconds per frame instead of the real frame time
          --screenshot FILE   save the last frame as PNG before stopping
          --help              show this text
        """;

    /// <summary>Parses the arguments (also in the --name=value form).</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        var seen = new HashSet<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            if (name is "--help" or "-h")
                return new CommandLineResult { HelpRequested = true };
            if (!seen.Add(name) && IsKnown(name))
                return Fail($"{name} is given twice");

            string? error = null;
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                error = $"{name} needs a value";
                return "";
            }

            switch (name)
            {
                case "--data-dir":
                    {
                        var v = Value();
                        if (error == null && string.IsNullOrWhiteSpace(v)) error = "--data-dir needs a folder";
                        o = o with { DataDir = v };
                        break;
                    }
                case "--size":
                    {
                        var v = Value();
                        if (error == null)
                        {
                            if (TryParseSize(v, out int w, out int h)) o = o with { Width = w, Height = h };
                            else error = $"--size wants WIDTHxHEIGHT with each side from {MinSide} to {MaxSide}, like 540x960, not '{v}'";
                        }
                        break;
                    }
                case "--fullscreen":
                    error = NoValue(name, inline);
                    o = o with { Fullscreen = true };
                    break;
                case "--autoplay":
                    error = NoValue(name, inline);
                    o = o with { Autoplay = true };
                    break;
                case "--headless":
                    error = NoValue(name, inline);
                    o = o with { Headless = true };
                    break;
                case "--seed":
                    {
                        var v = Value();
                        if (error == null)
                        {
                            if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) o = o with { Seed = seed };
                            else error = $"--seed wants a whole number, not '{v}'";
                        }
                        break;
                    }
                case "--frames":
                    {
                        var v = Value();
                        if (error == null)
                        {
                            if (TryParseCount(v, out int n)) o = o with { Frames = n };
                            else error = $"--frames wants a whole number of at least 1, not '{v}'";
                        }
                        break;
                    }
                case "--levels":
                    {
                        var v = Value();
                        if (error == null)
                        {
                            if (TryParseCount(v, out int n)) o = o with { Levels = n };
                            else error = $"--levels wants a whole number of at least 1, not '{v}'";
                        }
                        break;
                    }
                case "--fixed-dt":
                    {
                        var v = Value();
                        if (error == null)
                        {
                            if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) && dt > 0f && dt <= 1f)
                                o = o with { FixedDt = dt };
                            else error = $"--fixed-dt wants seconds above 0 and at most 1, like 0.016, not '{v}'";
                        }
                        break;
                    }
                case "--screenshot":
                    {
                        var v = Value();
                        if (error == null && string.IsNullOrWhiteSpace(v)) error = "--screenshot needs a file name";
                        o = o with { Screenshot = v };
                        break;
                    }
                default:
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    break;
            }
            if (error != null) return Fail(error);
        }

        if (o.Headless && o.Frames == null && o.Levels == null)
            return Fail("--headless needs --frames N or --levels N, or it would never stop");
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
        width = height = 0;
        var parts = text.Trim().Split('x', 'X');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide;
    }

    private static bool TryParseCount(string text, out int n)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= 1;

    private static string? NoValue(string name, string? inline) => inline == null ? null : $"{name} takes no value";

    private static bool IsKnown(string name) => name is "--data-dir" or "--size" or "--fullscreen" or "--seed" or "--autoplay"
        or "--headless" or "--frames" or "--levels" or "--fixed-dt" or "--screenshot";

    private static CommandLineResult Fail(string message) => new() { Error = message };
}

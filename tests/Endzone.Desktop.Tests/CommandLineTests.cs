/*
 * Pins down what CommandLine.Parse makes of an argument list, down to the wording of its errors.
 * The tests read the result in three shapes: ShouldRun with Options for a run, Error with exit
 * code 2 for a refusal, and HelpRequested with exit code 0 for help. Size texts are also tried
 * directly on TryParseSize, and the last two tests search the usage text. Messages are compared as
 * literals, so rewording one in the parser means changing its row here.
 */
namespace Endzone.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Thanks to params, a theory can pass its array straight on, and Parse() stands for an empty
    /// command line.
    /// </summary>
    private static CommandLineResult Parse(params string[] args) => CommandLine.Parse(args);

    [Fact]
    public void No_options_give_the_phone_shaped_window_and_no_limits()
    {
        var r = Parse();
        Assert.True(r.ShouldRun);
        var o = r.Options!;
        Assert.Equal((540, 960), (o.Width, o.Height));
        // Null means not given, which keeps a seed of 0 apart from no seed at all.
        Assert.Null(o.DataDir);
        Assert.Null(o.Seed);
        Assert.Null(o.Frames);
        Assert.False(o.Headless);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The -7 must be read as the seed's value although it starts with a dash, while a
        // following option name, as in --data-dir --headless further down, counts as a missing
        // value.
        var r = Parse("--data-dir", "/tmp/ez", "--size", "800x600", "--fullscreen", "--seed", "-7", "--frames", "120",
            "--levels", "3", "--fixed-dt", "0.02", "--screenshot", "shot.png", "--autoplay", "--msaa", "0");
        // Passing the error as the assert's message shows the parser's complaint when this fails.
        Assert.True(r.ShouldRun, r.Error);
        var o = r.Options!;
        Assert.Equal("/tmp/ez", o.DataDir);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(120, o.Frames);
        Assert.Equal(3, o.Levels);
        Assert.Equal(0.02f, o.FixedDt);
        Assert.Equal("shot.png", o.Screenshot);
        Assert.True(o.Autoplay);
        Assert.Equal(0, o.Msaa);
    }

    [Fact]
    public void The_name_equals_value_form_works_too()
    {
        // Also covers a capital X in the size. --frames=5 is needed because --headless alone is
        // refused.
        var o = Parse("--seed=12", "--size=300X400", "--headless", "--frames=5").Options!;
        Assert.Equal(12, o.Seed);
        Assert.Equal((300, 400), (o.Width, o.Height));
        Assert.Equal(5, o.Frames);
    }

    /// <summary>
    /// 64 and 16384 are the smallest and largest side accepted, and spaces around the text are
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1280X720", 1280, 720)]
    [InlineData(" 64x16384 ", 64, 16384)]
    public void Good_sizes_parse(string text, int w, int h)
    {
        Assert.True(CommandLine.TryParseSize(text, out int width, out int height));
        Assert.Equal((w, h), (width, height));
    }

    /// <summary>
    /// 63 and 16385 lie one outside the limits. Signs and exponents are refused even where the
    /// number itself would fit, and 99999999999 is too large for an int, which must give false and
    /// not an exception.
    /// </summary>
    [Theory]
    [InlineData("540")]
    [InlineData("540x")]
    [InlineData("x960")]
    [InlineData("540x960x2")]
    [InlineData("-540x960")]
    [InlineData("+540x960")]
    [InlineData("63x960")]
    [InlineData("540x16385")]
    [InlineData("5e2x960")]
    [InlineData("99999999999x960")]
    [InlineData("wide")]
    public void Bad_sizes_are_refused(string text)
    {
        Assert.False(CommandLine.TryParseSize(text, out _, out _));
        // The same text goes through the whole parser too, where the message has to name both the
        // option and the refused value.
        var r = Parse("--size", text);
        Assert.False(r.ShouldRun);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--size", r.Error);
        Assert.Contains(text, r.Error);
    }

    [Theory]
    [InlineData("unknown option '--speed'", "--speed", "2")]
    [InlineData("unknown option '-f'", "-f")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--frames wants a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames wants a whole number of at least 1, not '1.5'", "--frames", "1.5")]
    [InlineData("--levels wants a whole number of at least 1, not '-2'", "--levels", "-2")]
    [InlineData("--seed wants a whole number, not 'abc'", "--seed", "abc")]
    [InlineData("--fixed-dt wants seconds from 0.001 to 1, like 0.016, not '0'", "--fixed-dt", "0")]
    [InlineData("--fixed-dt wants seconds from 0.001 to 1, like 0.016, not 'NaN'", "--fixed-dt", "NaN")]
    [InlineData("--fixed-dt wants seconds from 0.001 to 1, like 0.016, not '2'", "--fixed-dt", "2")]
    [InlineData("--fixed-dt wants seconds from 0.001 to 1, like 0.016, not '1e-30'", "--fixed-dt", "1e-30")]
    [InlineData("--fixed-dt wants seconds from 0.001 to 1, like 0.016, not '1e-9'", "--fixed-dt", "1e-9")]
    [InlineData("--fixed-dt wants seconds from 0.001 to 1, like 0.016, not '1e-6'", "--fixed-dt", "1e-6")]
    [InlineData("--seed 99999999999999999999 is out of range: it must be from -2147483648 to 2147483647", "--seed", "99999999999999999999")]
    [InlineData("--seed -2147483649 is out of range: it must be from -2147483648 to 2147483647", "--seed", "-2147483649")]
    [InlineData("unknown option '--a\\u001b[31mred'", "--a\u001b[31mred")]
    [InlineData("unexpected argument 'it\\'s\\u000aa line'", "it's\na line")]
    [InlineData("--seed wants a whole number, not 'xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx...'", "--seed", "xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx")]
    [InlineData("--fullscreen takes no value", "--fullscreen=yes")]
    [InlineData("--seed is given twice", "--seed", "1", "--seed", "2")]
    [InlineData("--screenshot needs a file name", "--screenshot=")]
    [InlineData("--msaa wants 0 (off) or 4 (4x multisampling), not '2'", "--msaa", "2")]
    [InlineData("--msaa wants 0 (off) or 4 (4x multisampling), not 'on'", "--msaa=on")]
    public void Bad_options_get_a_clear_message_and_exit_code_2(string message, params string[] args)
    {
        var r = Parse(args);
        Assert.False(r.ShouldRun);
        // A refusal carries no options, so a caller has to look at ShouldRun before using them.
        Assert.Null(r.Options);
        Assert.Equal(message, r.Error);
        Assert.Equal(2, r.ExitCode);
    }

    /// <summary>
    /// --fixed-dt sets the length of a frame but not how many there are, so it does not count as a
    /// stop.
    /// </summary>
    [Theory]
    [InlineData("--headless")]
    [InlineData("--headless", "--fixed-dt", "0.02")]
    public void Headless_without_a_stop_is_refused(params string[] args)
    {
        var r = Parse(args);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--headless needs --frames N or --levels N", r.Error);
    }

    /// <summary>
    /// The last row runs without --autoplay because --frames 100 ends it even if no level is ever
    /// finished.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--frames", "600")]
    [InlineData("--headless", "--levels", "2", "--autoplay")]
    [InlineData("--headless", "--levels", "2", "--frames", "100")]
    public void Headless_with_a_stop_runs(params string[] args) => Assert.True(Parse(args).ShouldRun);

    [Fact]
    public void Headless_levels_without_the_built_in_player_are_refused_since_nobody_would_play_them()
    {
        // With --levels as the only stop and nobody playing, the count would never be reached and
        // the run would not end.
        var r = Parse("--headless", "--levels", "2");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--headless --levels needs --autoplay", r.Error);
    }

    /// <summary>
    /// --frames 1 is in both rows so that the missing stop is not what gets refused.
    /// </summary>
    [Theory]
    [InlineData("--screenshot needs a window; leave out --headless", "--headless", "--frames", "1", "--screenshot", "a.png")]
    [InlineData("--fullscreen needs a window; leave out --headless", "--headless", "--frames", "1", "--fullscreen")]
    public void Window_only_options_are_refused_headless(string message, params string[] args)
        => Assert.Equal(message, Parse(args).Error);

    /// <summary>
    /// In the last row help wins over an otherwise valid option given before it.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames", "3", "--help")]
    public void Help_is_not_an_error(params string[] args)
    {
        var r = Parse(args);
        Assert.True(r.HelpRequested);
        // Nothing is to be run, yet the exit code is 0, so ShouldRun being false does not by
        // itself mean an error.
        Assert.False(r.ShouldRun);
        Assert.Equal(0, r.ExitCode);
    }

    /// <summary>
    /// The lower limit is inclusive, and the text 0.001 must parse to exactly the float held in
    /// MinFixedDt.
    /// </summary>
    [Fact]
    public void The_smallest_fixed_frame_time_is_accepted()
        => Assert.Equal(CommandLine.MinFixedDt, Parse("--fixed-dt", "0.001").Options!.FixedDt);

    [Fact]
    public void The_usage_lists_the_controls()
    {
        Assert.Contains("F11", CommandLine.Usage);
        Assert.Contains("Esc", CommandLine.Usage);
    }

    [Fact]
    public void The_usage_names_every_option()
    {
        // The names are listed by hand, so a new option is checked only once it is added here.
        foreach (var name in new[] { "--data-dir", "--size", "--fullscreen", "--seed", "--autoplay", "--headless", "--frames", "--levels", "--fixed-dt", "--screenshot" })
            Assert.Contains(name, CommandLine.Usage);
    }
}

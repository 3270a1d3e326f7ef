/*
 * Checks how RichText turns tagged text into styled runs, and what Label and InputBox show as a
 * result. The small parsing cases go through Describe, which flattens the runs into one string, so
 * that a case is just an input and its expected form. Tags that cannot be read or matched have to
 * come back as ordinary text, unchanged.
 */
using Endzone.Engine.UI;

namespace Endzone.Engine.Tests.UI;

public class RichTextTests
{
    // Runs are written "[#RRGGBBAA]text" when coloured, with "*" before a bold run, joined by "|".
    [Theory]
    [InlineData("", "")]
    [InlineData("plain text", "plain text")]
    [InlineData("<color=#FF0000>red</color> rest", "[#FF0000FF]red| rest")]
    [InlineData("<color=#00FF0080>see-through</color>", "[#00FF0080]see-through")]
    [InlineData("<color=red>named</color>", "[#FF0000FF]named")]
    [InlineData("<COLOR=Yellow>any case</Color>", "[#FFFF00FF]any case")]
    [InlineData("<color=\"blue\">quoted</color>", "[#0000FFFF]quoted")]
    [InlineData("a<color=red>b</color>c<color=#0000FF>d</color>", "a|[#FF0000FF]b|c|[#0000FFFF]d")]
    [InlineData("<color=red>a<color=#0000FF>b</color>c</color>", "[#FF0000FF]a|[#0000FFFF]b|[#FF0000FF]c")]
    [InlineData("<b>bold</b> text", "*bold| text")]
    [InlineData("<color=red><b>x</b>y</color>", "*[#FF0000FF]x|[#FF0000FF]y")]
    [InlineData("<i>slanted</i>", "slanted")]
    [InlineData("<size=48>big</size> small", "big small")]
    public void Tags_become_styled_runs(string text, string expected)
        => Assert.Equal(expected, Describe(RichText.Parse(text)));

    /// <summary>
    /// Describe returns the input itself only if it stayed one run without bold or colour, since a
    /// split would show as a bar.
    /// </summary>
    [Theory]
    [InlineData("<color=nope>x</color>")]
    [InlineData("<color=#12>x</color>")]
    [InlineData("<color=#GGGGGG>x</color>")]
    [InlineData("<color=>x</color>")]
    [InlineData("<color=red>never closed")]
    [InlineData("stray close</b>")]
    [InlineData("a < b > c")]
    [InlineData("1 <2 and 3> 0")]
    [InlineData("ends with <")]
    [InlineData("<>")]
    [InlineData("<</color>")]
    [InlineData("<size=big>x</size>")]
    [InlineData("<b=1>x</b>")]
    [InlineData("<u>unknown</u>")]
    public void Malformed_tags_are_shown_as_written(string text)
    {
        Assert.Equal(text, Describe(RichText.Parse(text)));
        Assert.Equal(text, RichText.Strip(text));
    }

    [Fact]
    public void Tags_closed_out_of_order_keep_the_unmatched_one_literal()
    {
        // The closing b meets an open colour, not an open b, so both b tags stay as text while the
        // colour still applies to what it encloses.
        Assert.Equal("<b>|[#FF0000FF]x</b>", Describe(RichText.Parse("<b><color=red>x</b></color>")));
        Assert.Equal("<color=red>a|*b", Describe(RichText.Parse("<color=red>a<b>b</b>")));
    }

    [Fact]
    public void A_label_reads_tags_only_with_rich_text_on()
    {
        var ui = new UiFixture();
        var label = ui.Box("Name", null, 0, 0, 300, 60).GameObject.AddComponent<Label>();
        label.Text = "<color=#FFA500>Tigers</color> FC";
        Assert.Equal("Tigers FC", label.PlainText);
        Assert.Equal(2, label.Runs.Count);

        // Switching the flag reads the text already set anew.
        label.SupportRichText = false;
        Assert.Equal("<color=#FFA500>Tigers</color> FC", label.PlainText);
        Assert.Single(label.Runs);

        // Null is stored as empty text and gives no runs, not one empty run.
        label.Text = null!;
        Assert.Equal("", label.Text);
        Assert.Empty(label.Runs);
    }

    /// <summary>
    /// The third value is read only for the nested case; the others are compared with text built in
    /// the test. The depth could exhaust the stack of a reader that recursed for each tag, and
    /// searching to the end from each of a million openers would take about 500 billion steps.
    /// </summary>
    public static TheoryData<string, string, string> Pathological => new()
    {
        { "a million '<'", new string('<', 1_000_000), "" },
        { "'<' before one '>'", new string('<', 200_000) + ">", "" },
        { "nested bold 100,000 deep", string.Concat(Enumerable.Repeat("<b>", 100_000)) + "x" + string.Concat(Enumerable.Repeat("</b>", 100_000)), "*x" },
        { "many tiny runs", string.Concat(Enumerable.Repeat("a<b></b>", 100_000)), "" },
    };

    [Theory]
    [MemberData(nameof(Pathological))]
    public void Huge_or_deeply_nested_texts_are_read_the_same_way_as_small_ones(string name, string text, string described)
    {
        var runs = RichText.Parse(text);
        switch (name)
        {
            case "a million '<'":
            case "'<' before one '>'":
                Assert.Equal(text, Assert.Single(runs).Text);
                break;
            case "many tiny runs":
                // An empty bold pair leaves no run behind, so the letters around it join into one.
                Assert.Equal(new string('a', 100_000), Assert.Single(runs).Text);
                break;
            default:
                Assert.Equal(described, Describe(runs));
                break;
        }
    }

    [Fact]
    public void A_text_box_shows_what_is_typed_never_markup()
    {
        var world = new World();
        var box = world.CreateObject("Box").AddComponent<InputBox>();
        var label = world.CreateObject("Label").AddComponent<Label>();
        box.TextLabel = label;
        box.Text = "<color=red>RED</color>";

        Assert.Equal("<color=red>RED</color>", Assert.Single(label.Runs).Text);
    }

    /// <summary>
    /// Only bold and colour are shown, so a size or italic tag that was read leaves just its text.
    /// </summary>
    private static string Describe(IEnumerable<TextRun> runs)
        => string.Join("|", runs.Select(r => (r.Bold ? "*" : "") + (r.Color is { } c ? $"[{c.ToHex()}]" : "") + r.Text));
}

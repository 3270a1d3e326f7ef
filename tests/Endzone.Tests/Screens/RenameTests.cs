/*
 * Types into the start screen's name box and compares the stored team name, the box and the flag
 * in the match. The tests clear the box with Backspace, because a fresh game fills it with a
 * default name, and rename through the box's change events. Play is pressed afterwards to bring up
 * the score flags, which show the name in capitals. Another test checks that names are fitted to
 * the flags without wrapping.
 */
using Endzone.Engine.UI;
using Endzone.Tests.Harness;
using Endzone.UI;

namespace Endzone.Tests.Screens;

/// <summary>Renaming the team on the start screen: what is typed is what the flags show, tags and all.</summary>
public class RenameTests
{
    [Fact]
    public void A_typed_name_renames_the_team_and_shows_on_the_flag_as_typed()
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        game.Frames(2);
        var enter = GameUI.Instance.StartScreenUI!.enterNameTab!.GetComponent<EnterNameUI>()!;
        var box = enter.inputTextField!;
        Assert.Equal("MY TEAM", box.Text);
        game.Step("type", () =>
        {
            box.Focus();
            while (box.Length > 0) box.Backspace();
            // The bell character is dropped and the rest cut to the limit: the 16 characters kept
            // are the tags, Red, Sox and one letter of the next word.
            box.TypeText("<b>Red</b>\u0007 Sox and more letters");
        });
        Assert.Equal(EnterNameUI.MaxNameLength, box.Length);
        Assert.Equal("<b>Red</b> Sox a", game.Data.PlayerTeamName);
        Assert.False(enter.textField!.SupportRichText);

        game.Step("play", () => game.Core.PlayButtonPressed());
        game.Frames(2);
        var name = GameUI.Instance.ScoreUI!.playerFlag!.teamName!;
        // The tag letters are capitalised with the rest and stay visible, since rich text is off
        // and the label treats them as plain characters.
        Assert.Equal("<B>RED</B> SOX A", name.PlainText);
        Assert.False(name.SupportRichText);
    }

    [Fact]
    public void Clearing_the_box_never_stores_an_empty_name_and_leaving_it_shows_the_stored_one()
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        game.Frames(2);
        var box = GameUI.Instance.StartScreenUI!.enterNameTab!.GetComponent<EnterNameUI>()!.inputTextField!;
        game.Step("clear", () =>
        {
            box.Focus();
            while (box.Length > 0) box.Backspace();
        });
        // Each change renames the team; the empty one is ignored, so the last letter stays.
        Assert.Equal("M", game.Data.PlayerTeamName);
        // Leaving the box writes the stored name back into it, so the player does not see an empty
        // field for a team that still has a name.
        game.Step("leave", () => box.Unfocus());
        Assert.Equal("M", box.Text);
    }

    [Fact]
    public void A_long_name_shrinks_to_one_line_inside_the_cloth_and_clear_of_the_score()
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        game.Frames(2);
        var nameText = GameUI.Instance.StartScreenUI!.enterNameTab!.GetComponent<EnterNameUI>()!.textField!;
        Assert.True(nameText.ShrinkToFit);
        Assert.False(nameText.WrapWords);

        game.Step("play", () => game.Core.PlayButtonPressed());
        game.Frames(90);
        var score = GameUI.Instance.ScoreUI!;
        foreach (var flag in new[] { score.playerFlag!, score.opponentFlag! })
        {
            Assert.True(flag.teamName.ShrinkToFit);
            Assert.False(flag.teamName.WrapWords);
            // The rectangles are compared as placed on screen, after the match has run for 90
            // frames. Only the horizontal extent matters here: the name must lie within the cloth
            // and wholly to one side of the score, and touching edges are allowed.
            var name = UiEvents.PlacementOf(flag.teamName.GameObject).Rect;
            var cloth = UiEvents.PlacementOf(flag.flag.GameObject).Rect;
            var digit = UiEvents.PlacementOf(flag.scoreText.GameObject).Rect;
            Assert.True(name.X >= cloth.X && name.XMax <= cloth.XMax, $"name {name} outside the cloth {cloth}");
            Assert.True(name.XMax <= digit.X || name.X >= digit.XMax, $"name {name} runs into the score {digit}");
        }
    }

    /// <summary>
    /// The second name has 17 letters and spaces, so its last letter is cut at 16. The third
    /// contains the control characters U+007F and U+0085, which vanish without using up room.
    /// </summary>
    [Theory]
    [InlineData("Röd", "Röd", "RÖD")]
    [InlineData("Åsa Ñandú Œuvreøæ", "Åsa Ñandú Œuvreø", "ÅSA ÑANDÚ ŒUVREØ")]
    [InlineData("Jä\u007Fger\u0085s", "Jägers", "JÄGERS")]
    public void Letters_beyond_ascii_are_kept_and_control_characters_dropped(string typed, string stored, string onFlag)
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        game.Frames(2);
        var box = GameUI.Instance.StartScreenUI!.enterNameTab!.GetComponent<EnterNameUI>()!.inputTextField!;
        game.Step("type", () =>
        {
            box.Focus();
            while (box.Length > 0) box.Backspace();
            // Characters arrive one at a time here, unlike the whole text typed above, so the
            // filter and the limit are also checked per key.
            foreach (var c in typed) box.TypeCharacter(c);
            box.Submit();
        });
        Assert.Equal(stored, game.Data.PlayerTeamName);
        Assert.Equal(stored, box.Text);

        game.Step("play", () => game.Core.PlayButtonPressed());
        game.Frames(2);
        Assert.Equal(onFlag, GameUI.Instance.ScoreUI!.playerFlag!.teamName!.Text);
    }
}

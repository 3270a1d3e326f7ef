/*
 * Drives an InputBox by pointer, focus and typing calls and checks its text, its focus and what it
 * reports. The test framework makes a new instance of the class for each test, so the constructor
 * gives each one a fresh box and two empty lists. Listeners append to those lists, so a test can
 * compare them with the full expected sequence, which checks order and count as well as content.
 */
using System.Numerics;
using Endzone.Engine.UI;

namespace Endzone.Engine.Tests.UI;

public class InputBoxTests
{
    private static readonly Vector2 OnBox = new(100, 50);
    private static readonly Vector2 Elsewhere = new(700, 700);

    private readonly UiFixture _ui = new();
    private readonly InputBox _box;
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();

    public InputBoxTests()
    {
        var rect = _ui.Box("Name", null, 0, 0, 400, 100);
        rect.GameObject.AddComponent<Image>();
        _box = rect.GameObject.AddComponent<InputBox>();
        _box.OnValueChanged.AddListener(_changes.Add);
        _box.OnEndEdit.AddListener(_ends.Add);
    }

    [Fact]
    public void Typing_stops_at_the_character_limit()
    {
        _box.CharacterLimit = 5;
        _ui.Tap(OnBox);
        Assert.True(_box.IsFocused);
        foreach (var c in "abcdefg") _box.TypeCharacter(c);
        Assert.Equal("abcde", _box.Text);
        Assert.Equal(new[] { "a", "ab", "abc", "abcd", "abcde" }, _changes);

        // The box is full at five, so nothing is added and no change is reported: the count stays
        // at five.
        _box.TypeText("xyz");
        Assert.Equal("abcde", _box.Text);
        Assert.Equal(5, _changes.Count);

        _box.Backspace();
        // Four of the five places are taken after the backspace, so only the X fits.
        _box.TypeText("XYZ");
        Assert.Equal("abcdX", _box.Text);
    }

    [Fact]
    public void The_limit_also_cuts_text_set_from_code_without_notifying()
    {
        _box.CharacterLimit = 4;
        _box.Text = "Lightning";
        Assert.Equal("Ligh", _box.Text);

        // Zero means no limit, so all nine letters stay.
        _box.CharacterLimit = 0;
        _box.Text = "Lightning";
        Assert.Equal("Lightning", _box.Text);
        // Lowering the limit cuts the text already held, without a new assignment to Text.
        _box.CharacterLimit = 3;
        Assert.Equal("Lig", _box.Text);
        // A negative limit is stored as zero.
        _box.CharacterLimit = -2;
        Assert.Equal(0, _box.CharacterLimit);
        Assert.Empty(_changes);
    }

    [Fact]
    public void An_emoji_counts_as_one_character_and_backspace_removes_it_whole()
    {
        _box.CharacterLimit = 3;
        _box.Focus();
        // The emoji takes two UTF-16 units but one place: a, emoji and b fill the limit of three,
        // and the second emoji is dropped.
        _box.TypeText("a\U0001F600b\U0001F600");
        Assert.Equal("a\U0001F600b", _box.Text);
        Assert.Equal(3, _box.Length);

        _box.Backspace();
        _box.Backspace();
        Assert.Equal("a", _box.Text);
    }

    [Fact]
    public void Control_characters_are_dropped()
    {
        _box.Focus();
        _box.TypeText("a\tb\u0007c\n");
        Assert.Equal("abc", _box.Text);
    }

    [Fact]
    public void Without_the_focus_typing_does_nothing()
    {
        _box.TypeText("abc");
        _box.Backspace();
        Assert.Equal("", _box.Text);

        _box.Interactable = false;
        _ui.Tap(OnBox);
        Assert.False(_box.IsFocused);
    }

    [Fact]
    public void The_edit_ends_on_enter_on_a_press_elsewhere_and_when_hidden()
    {
        _ui.Tap(OnBox);
        _box.TypeText("Hawks");
        _box.Submit();
        Assert.False(_box.IsFocused);

        _ui.Tap(OnBox);
        _box.TypeText("!");
        // Only a press, with no release yet: the press itself ends the edit.
        _ui.Press(Elsewhere);
        Assert.False(_box.IsFocused);
        Assert.Null(_ui.World.Ui.Focused);

        _ui.Release(Elsewhere);
        _ui.Tap(OnBox);
        _ui.Tap(OnBox); // pressing the focused box again keeps the edit going
        Assert.True(_box.IsFocused);
        _box.GameObject.SetActive(false);
        Assert.False(_box.IsFocused);

        // One entry each for Submit, the press elsewhere and the hiding; the last comes even
        // though the text had not changed since the one before.
        Assert.Equal(new[] { "Hawks", "Hawks!", "Hawks!" }, _ends);
    }

    [Fact]
    public void A_second_box_takes_the_focus_from_the_first()
    {
        var other = _ui.Box("Other", null, 0, 200, 400, 100).GameObject.AddComponent<InputBox>();
        _box.Focus();
        _box.TypeText("one");
        _ui.Tap(new Vector2(100, 250));
        Assert.Same(other, _ui.World.Ui.Focused);
        Assert.Equal(new[] { "one" }, _ends);
    }

    [Fact]
    public void A_text_label_shows_what_the_box_holds()
    {
        var label = _ui.Box("Text", _box.Transform, 0, 0, 400, 100).GameObject.AddComponent<Label>();
        _box.Text = "Eagles";
        // Setting the label copies over the text the box already holds.
        _box.TextLabel = label;
        Assert.Equal("Eagles", label.Text);
        _box.Focus();
        _box.Backspace();
        Assert.Equal("Eagle", label.Text);
    }
}

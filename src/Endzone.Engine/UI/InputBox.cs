using System.Globalization;
using Endzone.Engine.Rendering;

namespace Endzone.Engine.UI;

/// <summary>
/// A one-line text field. A press on it gives it the keyboard focus; while focused, the window feeds it typed characters,
/// backspace and enter. The character limit counts what a reader sees as one character (an emoji is one), 0 meaning none.
/// Typing fires <see cref="OnValueChanged"/>; losing the focus (enter, a press elsewhere, being hidden) fires <see cref="OnEndEdit"/>.
/// Setting <see cref="Text"/> from code fires neither.
/// </summary>
public sealed class InputBox : UiGraphic, IPointerDownHandler
{
    private string _text = "";
    private int _characterLimit;
    private Label? _textLabel;

    /// <summary>The text (cut to the character limit).</summary>
    public string Text
    {
        get => _text;
        set => SetText(value ?? "", notify: false);
    }

    /// <summary>Most characters the text may hold; 0 for no limit (negative reads as 0). Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, notify: false);
        }
    }

    /// <summary>Shown in place of the text while the text is empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Colour of the placeholder.</summary>
    public Color PlaceholderColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.75f);

    /// <summary>Height of a line in canvas units (when the box draws its own text).</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Where the text sits in the box (when the box draws its own text).</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleLeft;

    /// <summary>A label that shows the text instead of the box itself; it is kept equal to <see cref="Text"/>.</summary>
    public Label? TextLabel
    {
        get => _textLabel;
        set
        {
            _textLabel = value;
            // What a player types is shown as typed, never read as markup.
            if (value != null) value.SupportRichText = false;
            if (value != null) value.Text = _text;
        }
    }

    /// <summary>When false, presses do not focus the box and typing is ignored.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Handlers run with the new text after each typed change.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Handlers run with the text when editing ends.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>True while the box has the keyboard focus.</summary>
    public bool IsFocused => !IsDestroyed && World.Ui.Focused == this;

    /// <summary>True when the box can be focused and typed into now.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiLayout.GroupsAllowInteraction(GameObject);

    /// <summary>Number of characters as a reader counts them.</summary>
    public int Length => new StringInfo(_text).LengthInTextElements;

    /// <summary>Gives the box the keyboard focus (another focused box ends its edit first).</summary>
    public void Focus()
    {
        if (!IsInteractable) return;
        World.Ui.SetFocus(this);
    }

    /// <summary>Takes the focus away and ends the edit.</summary>
    public void Unfocus()
    {
        if (IsDestroyed || World.Ui.Focused != this) return;
        World.Ui.SetFocus(null);
    }

    /// <summary>Types text at the end while focused, as far as the character limit allows; control characters are dropped.</summary>
    public void TypeText(string? typed)
    {
        if (string.IsNullOrEmpty(typed) || !IsFocused || !IsInteractable) return;
        var clean = new System.Text.StringBuilder(typed.Length);
        foreach (var ch in typed)
            if (!char.IsControl(ch)) clean.Append(ch);
        if (clean.Length == 0) return;
        SetText(_text + clean, notify: true);
    }

    /// <summary>Types one character while focused.</summary>
    public void TypeCharacter(char c) => TypeText(c.ToString());

    /// <summary>Removes the last character while focused.</summary>
    public void Backspace()
    {
        if (_text.Length == 0 || !IsFocused || !IsInteractable) return;
        var info = new StringInfo(_text);
        SetText(info.SubstringByTextElements(0, info.LengthInTextElements - 1), notify: true);
    }

    /// <summary>Ends the edit as the enter key does.</summary>
    public void Submit()
    {
        if (IsFocused) Unfocus();
    }

    internal void RaiseEndEdit() => OnEndEdit.Invoke(_text);

    void IPointerDownHandler.OnPointerDown() => Focus();

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    private void SetText(string value, bool notify)
    {
        if (_characterLimit > 0)
        {
            var info = new StringInfo(value);
            if (info.LengthInTextElements > _characterLimit) value = info.SubstringByTextElements(0, _characterLimit);
        }
        if (value == _text) return;
        _text = value;
        if (_textLabel is { IsDestroyed: false }) _textLabel.Text = value;
        if (notify) OnValueChanged.Invoke(value);
    }
}

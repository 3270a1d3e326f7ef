namespace Endzone.Engine.UI;

/// <summary>
/// Text on a canvas. With rich text on, colour tags colour parts of it (see <see cref="RichText"/>).
/// Labels let the pointer through unless <see cref="UiGraphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Label : UiGraphic
{
    private string _text = "";
    private bool _richText = true;
    private bool _bold;
    private IReadOnlyList<TextRun>? _runs;

    /// <summary>Creates a label that does not catch the pointer.</summary>
    public Label() => RaycastTarget = false;

    /// <summary>The text, tags included (null reads as empty).</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            _runs = null;
        }
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>When true, colour and style tags are read; when false the text is shown as written.</summary>
    public bool SupportRichText
    {
        get => _richText;
        set
        {
            if (value == _richText) return;
            _richText = value;
            _runs = null;
        }
    }

    /// <summary>When true, the whole text is drawn bold, whatever its tags say.</summary>
    public bool Bold
    {
        get => _bold;
        set
        {
            if (value == _bold) return;
            _bold = value;
            _runs = null;
        }
    }

    /// <summary>When true, lines wider than the rectangle break between words.</summary>
    public bool WrapWords { get; set; } = true;

    /// <summary>When true, the drawer lowers the size of a line too wide for the rectangle until it fits (never below half).</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Smallest share of <see cref="FontSize"/> a shrunk line may take.</summary>
    public const float MinShrink = 0.5f;

    /// <summary>The size to draw at so a line measured <paramref name="width"/> wide at <paramref name="size"/> fits <paramref name="available"/>.</summary>
    public static float FittedSize(float size, float width, float available)
    {
        if (width <= available || width <= 0f) return size;
        return size * MathF.Max(MinShrink, MathF.Max(0f, available) / width);
    }

    /// <summary>The styled runs of the text as drawn.</summary>
    public IReadOnlyList<TextRun> Runs => _runs ??= BuildRuns();

    /// <summary>The text as shown, tags removed.</summary>
    public string PlainText => _richText ? RichText.Strip(_text) : _text;

    private IReadOnlyList<TextRun> BuildRuns()
    {
        if (_text.Length == 0) return Array.Empty<TextRun>();
        if (!_richText) return new[] { new TextRun(_text, Bold: _bold) };
        var runs = RichText.Parse(_text);
        if (!_bold) return runs;
        for (int i = 0; i < runs.Count; i++) runs[i] = runs[i] with { Bold = true };
        return runs;
    }
}

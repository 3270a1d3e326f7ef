using System.Numerics;
using System.Text;
using Endzone.Engine.UI;
using Raylib_cs;

namespace Endzone.Desktop;

/// <summary>
/// Fonts and text layout for the canvas: a TrueType font from the system's font folders when one is found (regular and
/// bold), else Raylib's built-in font; word wrapping and alignment inside a rectangle in window pixels.
/// </summary>
internal static class UiText
{
    private const int AtlasSize = 64;

    private static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    };

    private static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
    };

    private static bool _loaded;
    private static Font _regular;
    private static Font _bold;
    private static bool _ownRegular;
    private static bool _ownBold;

    /// <summary>One stretch of a laid-out line: where it starts (window pixels, top-left) and how it is drawn.</summary>
    public readonly record struct Piece(string Text, Endzone.Engine.Rendering.Color Color, bool Bold, Vector2 At, float Width);

    /// <summary>Loads the fonts once the window exists; any failure falls back to the built-in font.</summary>
    public static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        var fallback = Raylib.GetFontDefault();
        (_regular, _ownRegular) = TryLoad(RegularCandidates, fallback);
        (_bold, _ownBold) = TryLoad(BoldCandidates, _regular);
    }

    /// <summary>Frees the loaded fonts (before the window closes); the next draw loads them again.</summary>
    public static void Unload()
    {
        if (!_loaded) return;
        if (_ownBold) Raylib.UnloadFont(_bold);
        if (_ownRegular) Raylib.UnloadFont(_regular);
        _ownBold = _ownRegular = false;
        _loaded = false;
    }

    /// <summary>Gap between letters for a text size.</summary>
    public static float Spacing(float size) => _ownRegular ? size * 0.02f : size / 10f;

    /// <summary>Width and height of a text in pixels.</summary>
    public static unsafe Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        if (text.Length == 0) return new Vector2(0f, size);
        int most = Utf8Bytes(text);
        Span<byte> buffer = most <= StackBytes ? stackalloc byte[most] : new byte[most];
        fixed (byte* p = ZeroTerminated(text, buffer)) return Raylib.MeasureTextEx(bold ? _bold : _regular, (sbyte*)p, size, Spacing(size));
    }

    /// <summary>Draws one laid-out piece.</summary>
    public static unsafe void Draw(Piece piece, float size, float alpha)
    {
        var c = piece.Color with { A = piece.Color.A * alpha };
        if (c.A <= 0f) return;
        var color = Rendering.RaylibMath.ToRaylib(c);
        var font = piece.Bold ? _bold : _regular;
        int most = Utf8Bytes(piece.Text);
        Span<byte> buffer = most <= StackBytes ? stackalloc byte[most] : new byte[most];
        fixed (byte* p = ZeroTerminated(piece.Text, buffer))
        {
            Raylib.DrawTextEx(font, (sbyte*)p, piece.At, size, Spacing(size), color);
            // Without a bold face, a second pass one pixel to the right thickens the strokes.
            if (piece.Bold && !_ownBold) Raylib.DrawTextEx(font, (sbyte*)p, piece.At + new Vector2(1f, 0f), size, Spacing(size), color);
        }
    }

    // Texts go to native code as zero-terminated UTF-8 in a stack buffer: the library's string overloads make and free
    // a native copy on every call, and a canvas measures and draws hundreds of texts a frame.
    private const int StackBytes = 512;

    /// <summary>Bytes a zero-terminated UTF-8 copy of a text can need.</summary>
    public static int Utf8Bytes(ReadOnlySpan<char> text) => Encoding.UTF8.GetMaxByteCount(text.Length) + 1;

    /// <summary>Writes a text as zero-terminated UTF-8 into a buffer of at least <see cref="Utf8Bytes"/> bytes.</summary>
    public static Span<byte> ZeroTerminated(ReadOnlySpan<char> text, Span<byte> buffer)
    {
        int n = Encoding.UTF8.GetBytes(text, buffer);
        buffer[n] = 0;
        return buffer[..(n + 1)];
    }

    // Scratch of a layout: every line's pieces one after another (placed within their line), where each line starts
    // and how wide it is so far. Kept between calls so laying a label out allocates only the pieces' own texts.
    private static readonly List<Piece> LinePieces = new();
    private static readonly List<int> LineStarts = new();
    private static readonly List<float> LineWidths = new();
    private static readonly List<string> PreviousTexts = new();

    private static string TextOf(string source, int start, int length, List<string> previous)
    {
        if (start == 0 && length == source.Length) return source;
        var span = source.AsSpan(start, length);
        for (int i = 0; i < previous.Count; i++)
            if (span.SequenceEqual(previous[i])) return previous[i];
        return source.Substring(start, length);
    }

    /// <summary>
    /// Lays runs out in a window rectangle (top-left origin) and returns where a caret after the last character goes.
    /// </summary>
    public static Vector2 Layout(IReadOnlyList<TextRun> runs, Endzone.Engine.Rendering.Color baseColor, float size,
        Rectangle box, TextAlignment alignment, bool wrap, List<Piece> into)
    {
        // A label laid out again at another size or place keeps its words: their texts are taken over, not copied.
        var previous = PreviousTexts;
        previous.Clear();
        for (int i = 0; i < into.Count; i++) previous.Add(into[i].Text);
        into.Clear();
        var pieces = LinePieces;
        var starts = LineStarts;
        var widths = LineWidths;
        pieces.Clear();
        starts.Clear();
        widths.Clear();
        starts.Add(0);
        widths.Add(0f);
        float gap = Spacing(size);
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var color = run.Color ?? baseColor;
            string source = run.Text;
            var words = new WordCursor(source);
            while (words.Next(out int start, out int length, out bool breakBefore))
            {
                if (breakBefore)
                {
                    starts.Add(pieces.Count);
                    widths.Add(0f);
                }
                if (length == 0) continue;
                var word = source.AsSpan(start, length);
                int onLine = pieces.Count - starts[^1];
                float w = Measure(word, size, run.Bold).X;
                var trimmed = word.TrimEnd();
                float needed = widths[^1] + (onLine > 0 ? gap : 0f) + (trimmed.Length == word.Length ? w : Measure(trimmed, size, run.Bold).X);
                if (wrap && onLine > 0 && needed > box.Width && !word.IsWhiteSpace())
                {
                    starts.Add(pieces.Count);
                    widths.Add(0f);
                    onLine = 0;
                }
                if (onLine == 0)
                {
                    var text = word.TrimStart();
                    if (text.Length == 0) continue;
                    if (text.Length != word.Length)
                    {
                        start += word.Length - text.Length;
                        length = text.Length;
                        w = Measure(text, size, run.Bold).X;
                    }
                }
                float x = widths[^1] + (onLine > 0 ? gap : 0f);
                pieces.Add(new Piece(TextOf(source, start, length, previous), color, run.Bold, new Vector2(x, 0f), w));
                widths[^1] = x + w;
            }
        }

        int lineCount = starts.Count;
        float lineHeight = size * 1.15f;
        float total = size + lineHeight * (lineCount - 1);
        float top = Vertical(alignment) switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - total) * 0.5f,
            _ => box.Y + box.Height - total,
        };
        var caret = new Vector2(box.X, top);
        for (int i = 0; i < lineCount; i++)
        {
            int from = starts[i];
            int to = i + 1 < lineCount ? starts[i + 1] : pieces.Count;
            Piece? last = to > from ? pieces[to - 1] : null;
            float width = last is { } l ? l.At.X + Measure(l.Text.AsSpan().TrimEnd(), size, l.Bold).X : 0f;
            float left = Horizontal(alignment) switch
            {
                0 => box.X,
                1 => box.X + (box.Width - width) * 0.5f,
                _ => box.X + box.Width - width,
            };
            float y = top + lineHeight * i;
            for (int k = from; k < to; k++)
            {
                var p = pieces[k];
                into.Add(p with { At = new Vector2(left + p.At.X, y) });
            }
            caret = new Vector2(left + (last is { } e ? e.At.X + e.Width : 0f), y);
        }
        return caret;
    }

    /// <summary>Width of the widest laid-out line, trailing spaces left out.</summary>
    public static float WidestLine(List<Piece> pieces, float size)
    {
        float widest = 0f;
        float lineLeft = 0f;
        float lineY = float.NaN;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.At.Y != lineY)
            {
                lineY = p.At.Y;
                lineLeft = p.At.X;
            }
            float right = p.At.X + Measure(p.Text.AsSpan().TrimEnd(), size, p.Bold).X;
            widest = MathF.Max(widest, right - lineLeft);
        }
        return widest;
    }

    private static int Vertical(TextAlignment a) => (int)a / 3;

    private static int Horizontal(TextAlignment a) => (int)a % 3;

    /// <summary>Splits text into words that keep their trailing spaces; a newline starts a new line.</summary>
    private struct WordCursor(string text)
    {
        private int _i;
        private int _start;
        private bool _pendingBreak;

        public bool Next(out int start, out int length, out bool breakBefore)
        {
            for (; _i <= text.Length; _i++)
            {
                int i = _i;
                bool end = i == text.Length;
                char c = end ? '\0' : text[i];
                if (end || c == '\n')
                {
                    bool hadBreak = _pendingBreak;
                    int from = _start;
                    _pendingBreak = !end;
                    _start = i + 1;
                    _i++;
                    if (i > from)
                    {
                        (start, length, breakBefore) = (from, i - from, hadBreak);
                        return true;
                    }
                    if (hadBreak)
                    {
                        (start, length, breakBefore) = (from, 0, true);
                        return true;
                    }
                    continue;
                }
                if (c == ' ' && i + 1 < text.Length && text[i + 1] != ' ')
                {
                    (start, length, breakBefore) = (_start, i + 1 - _start, _pendingBreak);
                    _pendingBreak = false;
                    _start = i + 1;
                    _i++;
                    return true;
                }
            }
            (start, length, breakBefore) = (0, 0, false);
            return false;
        }
    }

    private static (Font Font, bool Own) TryLoad(string[] candidates, Font fallback)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            try
            {
                var font = Raylib.LoadFontEx(path, AtlasSize, Codepoints, Codepoints.Length);
                if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
                {
                    Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                    return (font, true);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or ArgumentException)
            {
                Console.Error.WriteLine($"endzone: could not load the font {path}: {e.Message}");
            }
        }
        return (fallback, false);
    }

    // Printable ASCII, Latin-1 and Latin Extended-A, so team names with accents draw; others show as '?'.
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 224)).ToArray();
}

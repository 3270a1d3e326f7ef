using System.Numerics;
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
    public static Vector2 Measure(string text, float size, bool bold)
        => text.Length == 0 ? new Vector2(0f, size) : Raylib.MeasureTextEx(bold ? _bold : _regular, text, size, Spacing(size));

    /// <summary>Draws one laid-out piece.</summary>
    public static void Draw(Piece piece, float size, float alpha)
    {
        var c = piece.Color with { A = piece.Color.A * alpha };
        if (c.A <= 0f) return;
        var color = Rendering.RaylibMath.ToRaylib(c);
        var font = piece.Bold ? _bold : _regular;
        Raylib.DrawTextEx(font, piece.Text, piece.At, size, Spacing(size), color);
        // Without a bold face, a second pass one pixel to the right thickens the strokes.
        if (piece.Bold && !_ownBold) Raylib.DrawTextEx(font, piece.Text, piece.At + new Vector2(1f, 0f), size, Spacing(size), color);
    }

    /// <summary>
    /// Lays runs out in a window rectangle (top-left origin) and returns where a caret after the last character goes.
    /// </summary>
    public static Vector2 Layout(IReadOnlyList<TextRun> runs, Endzone.Engine.Rendering.Color baseColor, float size,
        Rectangle box, TextAlignment alignment, bool wrap, List<Piece> into)
    {
        into.Clear();
        var lines = new List<List<Piece>> { new() };
        var widths = new List<float> { 0f };
        float gap = Spacing(size);
        foreach (var run in runs)
        {
            var color = run.Color ?? baseColor;
            foreach (var (word, breakBefore) in Words(run.Text))
            {
                if (breakBefore)
                {
                    lines.Add(new List<Piece>());
                    widths.Add(0f);
                }
                if (word.Length == 0) continue;
                var line = lines[^1];
                float w = Measure(word, size, run.Bold).X;
                float needed = widths[^1] + (line.Count > 0 ? gap : 0f) + Measure(word.TrimEnd(), size, run.Bold).X;
                if (wrap && line.Count > 0 && needed > box.Width && word.Trim().Length > 0)
                {
                    line = new List<Piece>();
                    lines.Add(line);
                    widths.Add(0f);
                }
                var text = line.Count == 0 ? word.TrimStart() : word;
                if (text.Length == 0) continue;
                if (!ReferenceEquals(text, word)) w = Measure(text, size, run.Bold).X;
                float x = widths[^1] + (line.Count > 0 ? gap : 0f);
                line.Add(new Piece(text, color, run.Bold, new Vector2(x, 0f), w));
                widths[^1] = x + w;
            }
        }

        float lineHeight = size * 1.15f;
        float total = size + lineHeight * (lines.Count - 1);
        float top = Vertical(alignment) switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - total) * 0.5f,
            _ => box.Y + box.Height - total,
        };
        var caret = new Vector2(box.X, top);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float width = line.Count == 0 ? 0f : line[^1].At.X + Measure(line[^1].Text.TrimEnd(), size, line[^1].Bold).X;
            float left = Horizontal(alignment) switch
            {
                0 => box.X,
                1 => box.X + (box.Width - width) * 0.5f,
                _ => box.X + box.Width - width,
            };
            float y = top + lineHeight * i;
            foreach (var p in line) into.Add(p with { At = new Vector2(left + p.At.X, y) });
            caret = new Vector2(left + (line.Count == 0 ? 0f : line[^1].At.X + line[^1].Width), y);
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
            float right = p.At.X + Measure(p.Text.TrimEnd(), size, p.Bold).X;
            widest = MathF.Max(widest, right - lineLeft);
        }
        return widest;
    }

    private static int Vertical(TextAlignment a) => (int)a / 3;

    private static int Horizontal(TextAlignment a) => (int)a % 3;

    /// <summary>Splits text into words that keep their trailing spaces; a newline starts a new line.</summary>
    private static IEnumerable<(string Word, bool BreakBefore)> Words(string text)
    {
        bool pendingBreak = false;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            bool end = i == text.Length;
            char c = end ? '\0' : text[i];
            if (end || c == '\n')
            {
                if (i > start) yield return (text[start..i], pendingBreak);
                else if (pendingBreak) yield return ("", true);
                pendingBreak = !end;
                start = i + 1;
                continue;
            }
            if (c == ' ' && i + 1 < text.Length && text[i + 1] != ' ')
            {
                yield return (text[start..(i + 1)], pendingBreak);
                pendingBreak = false;
                start = i + 1;
            }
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

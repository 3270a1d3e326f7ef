/*
 * Shop icons are composed from raylib primitives at draw time instead of being loaded as images.
 * TryDraw looks the name up through Parse, tints the two colours, reduces the target rectangle to
 * a centre and a size, and hands these to one method per garment or to Disc. Those methods place
 * their shapes in fractions of the size through P, Rect and Quad, with y pointing down, so a
 * picture scales with its rectangle. The only state kept between calls is the dictionary of parsed
 * names, which has no lock, so calls belong on the thread that draws.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Endzone.Desktop;

/// <summary>
/// Draws the shop's pictures from their names: "outfit:KIND:MAIN:TRIM" (a body, shorts, T-shirt, boots, cap or gloves
/// in the set's colours) and "disc:RIM:FACE:PATTERN" (a disc skin seen from above). The image's tint multiplies the
/// colours, so a dimmed tab shows a dimmed icon. Names are parsed once and kept.
/// </summary>
internal static class ShopPictureDrawer
{
    private enum Kind { None, Body, Shorts, TShirt, Boots, Cap, Gloves, Disc }

    /// <summary>
    /// None here marks a struck-through "none-" garment that still has a drawable Kind, whereas
    /// Kind.None means there is nothing to draw.
    /// </summary>
    private readonly record struct Parsed(Kind Kind, Color Main, Color Trim, string Pattern, bool None = false);

    private static readonly Dictionary<string, Parsed> Cache = new(StringComparer.Ordinal);

    /// <summary>Draws the picture a name stands for; false when the name is not a shop picture.</summary>
    public static bool TryDraw(string? sprite, Rectangle r, Color tint)
    {
        // Testing the prefix first keeps other sprite names out of the cache.
        if (sprite == null || (!sprite.StartsWith("outfit:", StringComparison.Ordinal) && !sprite.StartsWith("disc:", StringComparison.Ordinal))) return false;
        var p = Parse(sprite);
        // A name with the right prefix but too few parts or an unknown garment ends here, before
        // anything is drawn, so the caller can still treat it as some other sprite.
        if (p.Kind == Kind.None) return false;
        // "none-": the garment a player wears by choosing nothing, shown faint and struck through.
        var faint = new Color((byte)255, (byte)255, (byte)255, (byte)70);
        var main = Tint(p.None ? faint : p.Main, tint);
        var trim = Tint(p.None ? faint : p.Trim, tint);
        // The shorter side sets the scale, so the picture stays undistorted and centred in a wide
        // or tall rectangle.
        float s = MathF.Min(r.Width, r.Height);
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        switch (p.Kind)
        {
            case Kind.Body: Body(c, s, main, trim); break;
            case Kind.Shorts: Shorts(c, s, main, trim); break;
            case Kind.TShirt: TShirt(c, s, main, trim); break;
            case Kind.Boots: Boots(c, s, main, trim); break;
            case Kind.Cap: Cap(c, s, main, trim); break;
            case Kind.Gloves: Gloves(c, s, main, trim); break;
            case Kind.Disc: Disc(c, s, main, trim, p.Pattern); break;
        }
        // Drawn last so that the stroke lies over the garment, from lower left to upper right.
        if (p.None) Raylib.DrawLineEx(P(c, s, -0.36f, 0.36f), P(c, s, 0.36f, -0.36f), s * 0.07f, Tint(new Color(255, 255, 255, 200), tint));
        return true;
    }

    /// <summary>
    /// Failed names are cached too, as Kind.None, so a bad name is split only once while the cache
    /// has room.
    /// </summary>
    private static Parsed Parse(string sprite)
    {
        if (Cache.TryGetValue(sprite, out var known)) return known;
        var parts = sprite.Split(':');
        var parsed = new Parsed(Kind.None, Color.White, Color.White, "");
        if (parts.Length >= 4 && parts[0] == "outfit")
        {
            // The prefixes come off in this order, "tab-" and then "none-": "tab-none-cap" becomes
            // "none-cap", then "cap" with none set. In the reverse order, "none-tab-cap" leaves
            // "tab-cap", which matches no garment.
            string kind = parts[1].StartsWith("tab-", StringComparison.Ordinal) ? parts[1][4..] : parts[1];
            bool none = kind.StartsWith("none-", StringComparison.Ordinal);
            if (none) kind = kind[5..];
            var k = kind switch
            {
                "body" => Kind.Body, "shorts" => Kind.Shorts, "tshirt" => Kind.TShirt, "boots" => Kind.Boots,
                "cap" => Kind.Cap, "gloves" => Kind.Gloves, _ => Kind.None,
            };
            parsed = new Parsed(k, Hex(parts[2]), Hex(parts[3]), "", none);
        }
        else if (parts.Length >= 4 && parts[0] == "disc") parsed = new Parsed(Kind.Disc, Hex(parts[1]), Hex(parts[2]), parts[3]);
        // The cap bounds memory. Once 1024 names are held, new ones still draw but are parsed on
        // each call.
        if (Cache.Count < 1024) Cache[sprite] = parsed;
        return parsed;
    }

    /// <summary>
    /// Reads RRGGBB or RRGGBBAA. Six digits are shifted up to make room for full opacity: FF8000
    /// becomes FF8000FF, giving 255, 128, 0, 255. Text that does not parse gives white.
    /// </summary>
    private static Color Hex(string text)
    {
        if (!uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return Color.White;
        if (text.Length == 6) v = (v << 8) | 0xFF;
        return new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>
    /// Multiplies channel by channel in int, rounding down: 200 under a tint of 128 gives 25600 /
    /// 255 = 100. A tint of 255 leaves the channel unchanged.
    /// </summary>
    private static Color Tint(Color c, Color t)
        => new((byte)(c.R * t.R / 255), (byte)(c.G * t.G / 255), (byte)(c.B * t.B / 255), (byte)(c.A * t.A / 255));

    /// <summary>
    /// The corners must run in order around the shape, since it is split along the diagonal from a
    /// to c.
    /// </summary>
    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        UiSprites.Triangle(a, b, c, color);
        UiSprites.Triangle(a, c, d, color);
    }

    /// <summary>
    /// x and y place the top left corner relative to the centre c, not the rectangle's middle.
    /// </summary>
    private static void Rect(Vector2 c, float s, float x, float y, float w, float h, Color color, float round = 0f)
    {
        var r = new Rectangle(c.X + x * s, c.Y + y * s, w * s, h * s);
        if (round > 0f) Raylib.DrawRectangleRounded(r, round, 6, color);
        else Raylib.DrawRectangleRec(r, color);
    }

    /// <summary>
    /// With c at (100, 100) and s = 50, the offset (-0.36, 0.36) lands at (82, 118). Offsets within
    /// -0.5 to 0.5 stay inside the square of side s.
    /// </summary>
    private static Vector2 P(Vector2 c, float s, float x, float y) => c + new Vector2(x, y) * s;

    private static void Body(Vector2 c, float s, Color body, Color _)
    {
        float line = s * 0.09f;
        Raylib.DrawCircleV(P(c, s, 0f, -0.3f), s * 0.12f, body);
        Raylib.DrawLineEx(P(c, s, 0f, -0.16f), P(c, s, 0f, 0.12f), line * 1.5f, body);
        Raylib.DrawLineEx(P(c, s, 0f, -0.1f), P(c, s, -0.26f, 0.08f), line, body);
        Raylib.DrawLineEx(P(c, s, 0f, -0.1f), P(c, s, 0.26f, 0.08f), line, body);
        Raylib.DrawLineEx(P(c, s, 0f, 0.12f), P(c, s, -0.16f, 0.42f), line, body);
        Raylib.DrawLineEx(P(c, s, 0f, 0.12f), P(c, s, 0.16f, 0.42f), line, body);
    }

    private static void TShirt(Vector2 c, float s, Color main, Color trim)
    {
        Rect(c, s, -0.24f, -0.3f, 0.48f, 0.7f, main, 0.15f);
        Quad(P(c, s, -0.24f, -0.3f), P(c, s, -0.46f, -0.05f), P(c, s, -0.34f, 0.06f), P(c, s, -0.22f, -0.06f), main);
        // This sleeve mirrors the left one, so its corners wind the opposite way round.
        Quad(P(c, s, 0.24f, -0.3f), P(c, s, 0.46f, -0.05f), P(c, s, 0.34f, 0.06f), P(c, s, 0.22f, -0.06f), main);
        // Raylib's angles grow clockwise on screen from the right, so 0 to 180 is the lower half:
        // a neckline cut into the shirt's top edge.
        Raylib.DrawCircleSector(P(c, s, 0f, -0.3f), s * 0.1f, 0f, 180f, 16, trim);
        Rect(c, s, -0.24f, 0.33f, 0.48f, 0.07f, trim);
    }

    private static void Shorts(Vector2 c, float s, Color main, Color trim)
    {
        Rect(c, s, -0.32f, -0.22f, 0.64f, 0.22f, main);
        Quad(P(c, s, -0.32f, 0f), P(c, s, -0.02f, 0f), P(c, s, -0.06f, 0.34f), P(c, s, -0.36f, 0.34f), main);
        Quad(P(c, s, 0.02f, 0f), P(c, s, 0.32f, 0f), P(c, s, 0.36f, 0.34f), P(c, s, 0.06f, 0.34f), main);
        Rect(c, s, -0.32f, -0.3f, 0.64f, 0.09f, trim);
        Rect(c, s, -0.35f, 0.27f, 0.27f, 0.06f, trim);
        Rect(c, s, 0.08f, 0.27f, 0.27f, 0.06f, trim);
    }

    private static void Boots(Vector2 c, float s, Color main, Color trim)
    {
        Rect(c, s, -0.22f, -0.38f, 0.26f, 0.6f, main, 0.2f);
        Rect(c, s, -0.22f, 0.05f, 0.52f, 0.22f, main, 0.4f);
        Rect(c, s, -0.24f, 0.25f, 0.56f, 0.08f, trim, 0.5f);
        Rect(c, s, -0.22f, -0.38f, 0.26f, 0.08f, trim);
    }

    private static void Cap(Vector2 c, float s, Color main, Color trim)
    {
        Raylib.DrawCircleSector(P(c, s, -0.05f, 0.1f), s * 0.3f, 180f, 360f, 24, main);
        Rect(c, s, -0.08f, 0.06f, 0.5f, 0.09f, trim, 0.6f);
        Raylib.DrawCircleV(P(c, s, -0.05f, -0.21f), s * 0.04f, trim);
    }

    private static void Gloves(Vector2 c, float s, Color main, Color trim)
    {
        Rect(c, s, -0.2f, -0.12f, 0.36f, 0.36f, main, 0.35f);
        // Fingers 0.08 wide every 0.09 leave thin gaps, and their lower ends at -0.06 overlap the
        // palm, which starts at -0.12.
        for (int i = 0; i < 4; i++) Rect(c, s, -0.2f + i * 0.09f, -0.36f, 0.08f, 0.3f, main, 0.8f);
        Quad(P(c, s, 0.14f, 0.05f), P(c, s, 0.3f, -0.12f), P(c, s, 0.35f, -0.07f), P(c, s, 0.16f, 0.16f), main);
        Rect(c, s, -0.22f, 0.22f, 0.4f, 0.12f, trim, 0.3f);
    }

    private static void Disc(Vector2 c, float s, Color rim, Color face, string pattern)
    {
        float outer = s * 0.46f, inner = outer * 0.74f;
        Raylib.DrawCircleV(c, outer, rim);
        Raylib.DrawCircleV(c, inner, face);
        // Patterns use the rim colour and scale with the inner radius, so they stay on the face.
        // An unknown pattern leaves the face plain.
        switch (pattern)
        {
            case "stripes":
                for (int i = -1; i <= 1; i++) Band(c, inner, i * inner * 0.55f, inner * 0.2f, rim);
                break;
            case "dots":
                Raylib.DrawCircleV(c, inner * 0.16f, rim);
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.PI / 3;
                    Raylib.DrawCircleV(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * inner * 0.58f, inner * 0.14f, rim);
                }
                break;
            case "star":
                Star(c, inner * 0.8f, rim);
                break;
            case "rings":
                Raylib.DrawRing(c, inner * 0.3f, inner * 0.45f, 0f, 360f, 32, rim);
                Raylib.DrawRing(c, inner * 0.65f, inner * 0.8f, 0f, 360f, 40, rim);
                break;
            case "checker":
                Raylib.DrawCircleSector(c, inner, 0f, 90f, 16, rim);
                Raylib.DrawCircleSector(c, inner, 180f, 270f, 16, rim);
                break;
            case "waves":
                for (int w = -1; w <= 1; w++) Wave(c, inner, w * inner * 0.45f, rim);
                break;
            case "halves":
                Raylib.DrawCircleSector(c, inner, 90f, 270f, 24, rim);
                break;
            case "spiral":
                Spiral(c, inner, rim);
                break;
            case "flame":
                for (int i = -2; i <= 2; i++)
                {
                    // Five tongues share a base line and shrink outwards, with heights of 0.9,
                    // 0.72 and 0.54 of the inner radius.
                    float x = i * inner * 0.3f, h = inner * (0.9f - MathF.Abs(i) * 0.18f);
                    UiSprites.Triangle(c + new Vector2(x - inner * 0.17f, inner * 0.45f), c + new Vector2(x + inner * 0.17f, inner * 0.45f),
                        c + new Vector2(x, inner * 0.45f - h), rim);
                }
                break;
        }
        Raylib.DrawRing(c, outer * 0.93f, outer, 0f, 360f, 48, new Color(0, 0, 0, 40));
    }

    // A horizontal band of a circle, drawn as its chord's rectangle.
    private static void Band(Vector2 c, float radius, float y, float half, Color color)
    {
        // The edge farther from the centre has the shorter chord, so using its width keeps all
        // four corners within the circle. For radius 1, y = 0.55 and half = 0.2, edge is 0.75 and
        // the width about 1.32.
        float edge = MathF.Max(MathF.Abs(y - half), MathF.Abs(y + half));
        // Keeps the square root below from reaching zero or a negative number.
        if (edge >= radius) edge = radius * 0.98f;
        float width = 2f * MathF.Sqrt(radius * radius - edge * edge);
        Raylib.DrawRectangleRec(new Rectangle(c.X - width / 2, c.Y + y - half, width, half * 2), color);
    }

    /// <summary>
    /// Sixteen short segments trace one and a half sine periods across 85% of the chord at y. Both
    /// ends return to y, because the sine is zero there.
    /// </summary>
    private static void Wave(Vector2 c, float radius, float y, Color color)
    {
        float span = 2f * MathF.Sqrt(MathF.Max(0f, radius * radius - y * y)) * 0.85f;
        var last = c + new Vector2(-span / 2, y);
        for (int i = 1; i <= 16; i++)
        {
            float t = i / 16f;
            var next = c + new Vector2(-span / 2 + span * t, y + MathF.Sin(t * MathF.PI * 3f) * radius * 0.1f);
            Raylib.DrawLineEx(last, next, radius * 0.12f, color);
            last = next;
        }
    }

    private static void Spiral(Vector2 c, float radius, Color color)
    {
        var last = c;
        for (int i = 1; i <= 48; i++)
        {
            // The angle reaches 5π, two and a half turns, while the distance from the centre grows
            // evenly to 0.85 of the radius.
            float t = i / 48f, a = t * MathF.PI * 5f;
            var next = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 0.85f * t;
            Raylib.DrawLineEx(last, next, radius * 0.12f, color);
            last = next;
        }
    }

    private static void Star(Vector2 c, float rad, Color color)
    {
        Span<Vector2> p = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, with even points on the outer radius and
            // odd ones at 0.45 of it.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float k = i % 2 == 0 ? rad : rad * 0.45f;
            p[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * k;
        }
        // A fan from the centre fills the notched outline, and the modulo joins the last point to
        // the first.
        for (int i = 0; i < 10; i++) UiSprites.Triangle(c, p[i], p[(i + 1) % 10], color);
    }
}

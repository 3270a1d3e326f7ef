/*
 * Works in two steps: For turns a sprite name into a Shape, and Draw paints that shape with Raylib
 * primitives, so its calls belong inside an open drawing frame. Draw takes the name again beside
 * the shape, because the shape alone does not say whether a speaker or phone is switched off or
 * which flag is meant. Filled shapes with slanted edges go through Triangle, which settles the
 * corner order, and plain or unmatched images end in Box. The lookup cache is the one piece of
 * state that changes between calls; everything drawn is worked out afresh from the arguments.
 */
using System.Numerics;
using Raylib_cs;

namespace Endzone.Desktop;

/// <summary>
/// Stand-in pictures for sprite names until real pictures exist: a sprite name is matched by the words it contains
/// (a "flagBrazil" is a flag, a "soundOffSprite" a crossed-out speaker) and drawn as a simple shape in the image's
/// colour inside its rectangle. Unknown names draw as the plain rectangle.
/// </summary>
internal static class UiSprites
{
    /// <summary>The shapes a sprite name can stand for.</summary>
    public enum Shape { Rectangle, Circle, Ring, Star, Heart, Key, Crown, Flag, Check, Cross, ArrowRight, ArrowLeft, Lock, Gear, Speaker, Phone, Chest, Hand }

    /// <summary>
    /// Order matters, because the first word found anywhere in the name wins. "arrowLeft" gives
    /// ArrowLeft only because "left" stands before "arrow", so put a new specific word ahead of the
    /// general ones. Words must be lower case, as they are compared with a lowered name.
    /// </summary>
    private static readonly (string Word, Shape Shape)[] Words =
    {
        ("ring", Shape.Ring), ("circle", Shape.Circle), ("disc", Shape.Circle), ("disk", Shape.Circle), ("frisbee", Shape.Circle),
        ("coin", Shape.Circle), ("money", Shape.Circle), ("dot", Shape.Circle), ("ball", Shape.Circle), ("round", Shape.Circle),
        ("star", Shape.Star), ("heart", Shape.Heart), ("key", Shape.Key), ("crown", Shape.Crown), ("flag", Shape.Flag),
        ("check", Shape.Check), ("tick", Shape.Check), ("cross", Shape.Cross), ("close", Shape.Cross),
        ("back", Shape.ArrowLeft), ("left", Shape.ArrowLeft), ("arrow", Shape.ArrowRight), ("play", Shape.ArrowRight),
        ("next", Shape.ArrowRight), ("lock", Shape.Lock), ("gear", Shape.Gear), ("setting", Shape.Gear),
        ("sound", Shape.Speaker), ("speaker", Shape.Speaker), ("music", Shape.Speaker), ("vibrat", Shape.Phone),
        ("phone", Shape.Phone), ("chest", Shape.Chest), ("hand", Shape.Hand), ("finger", Shape.Hand),
    };

    /// <summary>
    /// Keyed by the name exactly as given, so two spellings that differ in case take two entries
    /// with the same shape.
    /// </summary>
    private static readonly Dictionary<string, Shape> Cache = new(StringComparer.Ordinal);

    /// <summary>The shape a sprite name stands for.</summary>
    public static Shape For(string? sprite)
    {
        // Returning here also keeps a null from reaching the dictionary, which throws on a null
        // key.
        if (string.IsNullOrEmpty(sprite)) return Shape.Rectangle;
        if (Cache.TryGetValue(sprite, out var known)) return known;
        var lower = sprite.ToLowerInvariant();
        var shape = Shape.Rectangle;
        foreach (var (word, s) in Words)
            if (lower.Contains(word, StringComparison.Ordinal))
            {
                shape = s;
                break;
            }
        // The cap bounds memory when names are built at run time. Once it is full, new names still
        // get the right shape, but the word list is searched on each call.
        if (Cache.Count < 4096) Cache[sprite] = shape;
        return shape;
    }

    /// <summary>True for shapes whose radial fill is drawn as a sector of a circle.</summary>
    public static bool IsRound(Shape shape) => shape is Shape.Circle or Shape.Ring;

    /// <summary>True when the name asks for a crossed-out look ("off", "mute").</summary>
    private static bool IsOff(string? sprite) => sprite != null
        && (sprite.Contains("off", StringComparison.OrdinalIgnoreCase) || sprite.Contains("mute", StringComparison.OrdinalIgnoreCase));

    /// <summary>Draws a shape filling a window rectangle.</summary>
    public static void Draw(Shape shape, string? sprite, Rectangle r, Color color, float cornerRadius)
    {
        // Apart from flags and plain boxes, shapes are laid out around the centre in units of rad,
        // half the shorter side, so they keep their proportions in a long rectangle. For 200 by
        // 100, rad is 50 and line is 12; below 12.5 pixels the stroke stays at 1.5 so that it
        // remains visible.
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float s = MathF.Min(r.Width, r.Height);
        float rad = s / 2;
        float line = MathF.Max(1.5f, s * 0.12f);
        switch (shape)
        {
            case Shape.Circle:
                Raylib.DrawCircleV(c, rad, color);
                break;
            case Shape.Ring:
                Raylib.DrawRing(c, rad * 0.72f, rad, 0, 360, 48, color);
                break;
            case Shape.Star:
                Star(c, rad, color);
                break;
            case Shape.Heart:
                // The two lobes reach 0.95 rad to either side and the triangle's top edge 0.93, so
                // the outline runs on from the circles down to the point with hardly a step.
                Raylib.DrawCircleV(c + new Vector2(-rad * 0.45f, -rad * 0.2f), rad * 0.5f, color);
                Raylib.DrawCircleV(c + new Vector2(rad * 0.45f, -rad * 0.2f), rad * 0.5f, color);
                Triangle(c + new Vector2(-rad * 0.93f, 0f), c + new Vector2(rad * 0.93f, 0f), c + new Vector2(0f, rad * 0.9f), color);
                break;
            case Shape.Key:
                Raylib.DrawRing(c + new Vector2(-rad * 0.5f, 0f), rad * 0.22f, rad * 0.45f, 0, 360, 32, color);
                // The shaft starts at -0.1 rad, just inside the ring's outer edge at -0.05, so the
                // parts join without a gap. The two teeth below hang from the centre line.
                Raylib.DrawRectangleRec(new Rectangle(c.X - rad * 0.1f, c.Y - line / 2, rad * 1.05f, line), color);
                Raylib.DrawRectangleRec(new Rectangle(c.X + rad * 0.55f, c.Y, line, rad * 0.35f), color);
                Raylib.DrawRectangleRec(new Rectangle(c.X + rad * 0.2f, c.Y, line, rad * 0.25f), color);
                break;
            case Shape.Crown:
                Raylib.DrawRectangleRec(new Rectangle(c.X - rad * 0.8f, c.Y + rad * 0.15f, rad * 1.6f, rad * 0.45f), color);
                // The three points have their base at 0.2 rad, slightly below the band's top at
                // 0.15, so no gap shows between them.
                Triangle(new(c.X - rad * 0.8f, c.Y + rad * 0.2f), new(c.X - rad * 0.2f, c.Y + rad * 0.2f), new(c.X - rad * 0.8f, c.Y - rad * 0.6f), color);
                Triangle(new(c.X - rad * 0.4f, c.Y + rad * 0.2f), new(c.X + rad * 0.4f, c.Y + rad * 0.2f), new(c.X, c.Y - rad * 0.75f), color);
                Triangle(new(c.X + rad * 0.2f, c.Y + rad * 0.2f), new(c.X + rad * 0.8f, c.Y + rad * 0.2f), new(c.X + rad * 0.8f, c.Y - rad * 0.6f), color);
                break;
            case Shape.Flag:
                // For returns Flag only for a non-empty name, which is what the null-forgiving
                // mark relies on; a caller that passes Shape.Flag itself must supply a name too. A
                // flag fills the whole rectangle, not the centred square.
                Flag(sprite!, r, color);
                break;
            case Shape.Check:
                Raylib.DrawLineEx(c + new Vector2(-rad * 0.6f, 0f), c + new Vector2(-rad * 0.15f, rad * 0.45f), line, color);
                Raylib.DrawLineEx(c + new Vector2(-rad * 0.15f, rad * 0.45f), c + new Vector2(rad * 0.65f, -rad * 0.5f), line, color);
                break;
            case Shape.Cross:
                Raylib.DrawLineEx(c + new Vector2(-rad * 0.6f, -rad * 0.6f), c + new Vector2(rad * 0.6f, rad * 0.6f), line, color);
                Raylib.DrawLineEx(c + new Vector2(-rad * 0.6f, rad * 0.6f), c + new Vector2(rad * 0.6f, -rad * 0.6f), line, color);
                break;
            case Shape.ArrowRight:
                Triangle(c + new Vector2(-rad * 0.5f, -rad * 0.7f), c + new Vector2(-rad * 0.5f, rad * 0.7f), c + new Vector2(rad * 0.7f, 0f), color);
                break;
            case Shape.ArrowLeft:
                Triangle(c + new Vector2(rad * 0.5f, -rad * 0.7f), c + new Vector2(rad * 0.5f, rad * 0.7f), c + new Vector2(-rad * 0.7f, 0f), color);
                break;
            case Shape.Lock:
                // Angles grow clockwise on the y-down window, so 180 to 360 is the upper half of
                // the ring. Its centre lies on the body's top edge, where both ends of the shackle
                // meet it.
                Raylib.DrawRing(c + new Vector2(0f, -rad * 0.2f), rad * 0.3f, rad * 0.45f, 180, 360, 24, color);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - rad * 0.6f, c.Y - rad * 0.2f, rad * 1.2f, rad * 0.95f), 0.25f, 6, color);
                break;
            case Shape.Gear:
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    // Teeth sit 45 degrees apart and start at 0.4 rad, outside the hole of 0.3, so
                    // the ring drawn next covers their inner ends and the middle stays open.
                    Raylib.DrawLineEx(c + d * rad * 0.4f, c + d * rad * 0.95f, line * 1.4f, color);
                }
                Raylib.DrawRing(c, rad * 0.3f, rad * 0.72f, 0, 360, 32, color);
                break;
            case Shape.Speaker:
                Raylib.DrawRectangleRec(new Rectangle(c.X - rad * 0.7f, c.Y - rad * 0.25f, rad * 0.35f, rad * 0.5f), color);
                // The cone is a four-cornered shape cut into two triangles along a shared
                // diagonal; move a corner in both calls or the halves come apart.
                Triangle(new(c.X - rad * 0.4f, c.Y - rad * 0.25f), new(c.X - rad * 0.4f, c.Y + rad * 0.25f), new(c.X + rad * 0.1f, c.Y - rad * 0.65f), color);
                Triangle(new(c.X - rad * 0.4f, c.Y + rad * 0.25f), new(c.X + rad * 0.1f, c.Y + rad * 0.65f), new(c.X + rad * 0.1f, c.Y - rad * 0.65f), color);
                // A name such as "soundOffSprite" gets the slash; otherwise an arc of 100 degrees
                // opens to the right as the sound wave.
                if (IsOff(sprite)) Raylib.DrawLineEx(c + new Vector2(-rad * 0.8f, rad * 0.8f), c + new Vector2(rad * 0.8f, -rad * 0.8f), line, color);
                else Raylib.DrawRing(c + new Vector2(rad * 0.1f, 0f), rad * 0.45f, rad * 0.45f + line, -50, 50, 16, color);
                break;
            case Shape.Phone:
                Raylib.DrawRectangleRoundedLinesEx(new Rectangle(c.X - rad * 0.35f, c.Y - rad * 0.65f, rad * 0.7f, rad * 1.3f), 0.3f, 6, line, color);
                if (IsOff(sprite)) Raylib.DrawLineEx(c + new Vector2(-rad * 0.8f, rad * 0.8f), c + new Vector2(rad * 0.8f, -rad * 0.8f), line, color);
                else
                {
                    // Short upright bars on both sides suggest shaking, and they give way to the
                    // slash when the name says off.
                    Raylib.DrawLineEx(new(c.X - rad * 0.6f, c.Y - rad * 0.35f), new(c.X - rad * 0.6f, c.Y + rad * 0.35f), line, color);
                    Raylib.DrawLineEx(new(c.X + rad * 0.6f, c.Y - rad * 0.35f), new(c.X + rad * 0.6f, c.Y + rad * 0.35f), line, color);
                }
                break;
            case Shape.Chest:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - rad * 0.85f, c.Y - rad * 0.55f, rad * 1.7f, rad * 1.2f), 0.2f, 6, color);
                // The seam and the clasp lie on top of the body, so they need a darker shade to be
                // seen and must be drawn after it.
                Raylib.DrawLineEx(new(c.X - rad * 0.85f, c.Y - rad * 0.1f), new(c.X + rad * 0.85f, c.Y - rad * 0.1f), line * 0.6f, Darker(color));
                Raylib.DrawRectangleRec(new Rectangle(c.X - line, c.Y - rad * 0.2f, line * 2, rad * 0.3f), Darker(color));
                break;
            case Shape.Hand:
                Raylib.DrawCircleV(c + new Vector2(0f, rad * 0.3f), rad * 0.5f, color);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - rad * 0.15f, c.Y - rad * 0.9f, rad * 0.3f, rad * 0.9f), 1f, 6, color);
                break;
            default:
                Box(r, color, cornerRadius);
                break;
        }
    }

    /// <summary>A plain or rounded rectangle.</summary>
    public static void Box(Rectangle r, Color color, float cornerRadius)
    {
        float s = MathF.Min(r.Width, r.Height);
        // Raylib takes roundness as a share of half the shorter side, not as pixels: a radius of
        // 10 on a side of 80 gives 0.25. Larger radii stop at 1, fully rounded ends, and the test
        // on s keeps the division away from zero.
        if (cornerRadius > 0.5f && s > 1f) Raylib.DrawRectangleRounded(r, MathF.Min(1f, 2f * cornerRadius / s), 8, color);
        else Raylib.DrawRectangleRec(r, color);
    }

    /// <summary>A filled triangle whatever the order of its corners.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Raylib culls one winding; on the y-down window the kept one has a negative cross product.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Swapping two corners flips the winding. In units of rad, ArrowRight's corners give -1.68
        // and are drawn as passed, while its mirror image ArrowLeft gives +1.68 and is swapped.
        if (cross > 0f) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }

    private static void Star(Vector2 c, float rad, Color color)
    {
        Span<Vector2> p = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up, since y grows downwards, and steps 36 degrees; even corners are
            // the tips and odd ones the notches at 0.45 of the radius.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float k = i % 2 == 0 ? rad : rad * 0.45f;
            p[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * k;
        }
        // A fan around the centre fills the star although its outline is not convex; the modulo
        // closes it by joining corner 9 to corner 0.
        for (int i = 0; i < 10; i++) Triangle(c, p[i], p[(i + 1) % 10], color);
    }

    // Three bands whose colours come from the name, so different flags tell apart.
    private static void Flag(string sprite, Rectangle r, Color tint)
    {
        // The bands below are only the fallback for names that FlagPictures does not draw.
        if (FlagPictures.TryDraw(sprite, r, tint)) return;
        uint h = 2166136261;
        // Relies on uint multiplication wrapping round. Unlike string.GetHashCode, which .NET
        // seeds anew for each process, this gives a name the same colours in every run.
        foreach (char ch in sprite) h = (h ^ ch) * 16777619;
        bool vertical = (h & 1) == 0;
        for (int i = 0; i < 3; i++)
        {
            // Each band reads its own nine bits of the hash, three per colour channel, so the
            // three bands use bits 0 to 26.
            uint v = h >> (i * 9);
            // A three-bit value from 0 to 7 becomes 60 to 249, which fits a byte and avoids very
            // dark bands; 5, for example, gives 195.
            var band = new Color((byte)(60 + (v & 0x7) * 27), (byte)(60 + ((v >> 3) & 0x7) * 27), (byte)(60 + ((v >> 6) & 0x7) * 27), (byte)255);
            // White leaves the band as it is and other tints scale it down: 200 under a tint of
            // 128 becomes 100. Alpha comes from the tint, so a flag fades with its image.
            band = new Color((byte)(band.R * tint.R / 255), (byte)(band.G * tint.G / 255), (byte)(band.B * tint.B / 255), tint.A);
            // The extra half pixel makes neighbours overlap, so rounding leaves no seam: at a
            // width of 90 the bands start at 0, 30 and 60 and are 30.5 wide.
            var part = vertical
                ? new Rectangle(r.X + r.Width * i / 3f, r.Y, r.Width / 3f + 0.5f, r.Height)
                : new Rectangle(r.X, r.Y + r.Height * i / 3f, r.Width, r.Height / 3f + 0.5f);
            Raylib.DrawRectangleRec(part, band);
        }
    }

    /// <summary>
    /// Alpha is kept, so details on a faded chest fade with it.
    /// </summary>
    private static Color Darker(Color c) => new((byte)(c.R * 0.6f), (byte)(c.G * 0.6f), (byte)(c.B * 0.6f), c.A);
}

/*
 * Picks a flag by looking for a known word in the sprite name and draws it with Raylib shapes
 * inside the given rectangle. TryDraw chooses between Usa, Europe and World, and each paints from
 * back to front, so the order of its draw calls matters. Sizes are fractions of the rectangle,
 * with a floor of one pixel for dots and the globe's line. Every colour passes through Tint before
 * it is drawn.
 */
using System.Numerics;
using Raylib_cs;

namespace Endzone.Desktop;

/// <summary>
/// Flags of the shipped championships drawn from shapes: stars and stripes for "usa", a ring of stars on blue for
/// "europe", a globe for "world". Other flag names fall back to the striped stand-in.
/// </summary>
internal static class FlagPictures
{
    private static readonly Color Red = new(200, 32, 46, 255);
    private static readonly Color White = new(245, 245, 245, 255);
    private static readonly Color Navy = new(30, 50, 120, 255);
    private static readonly Color Blue = new(20, 60, 170, 255);
    private static readonly Color Gold = new(255, 205, 0, 255);
    private static readonly Color Sea = new(40, 120, 210, 255);
    private static readonly Color Land = new(70, 180, 90, 255);

    /// <summary>Draws the flag a name stands for; false when the name is not one of the known flags.</summary>
    public static bool TryDraw(string sprite, Rectangle r, Color tint)
    {
        // Matches part of the name in any letter case, so "flagUSA" finds "usa". The first match
        // wins in the order tested, and nothing has been drawn when false is returned.
        var name = sprite.ToLowerInvariant();
        if (name.Contains("usa", StringComparison.Ordinal)) Usa(r, tint);
        else if (name.Contains("europe", StringComparison.Ordinal)) Europe(r, tint);
        else if (name.Contains("world", StringComparison.Ordinal)) World(r, tint);
        else return false;
        return true;
    }

    private static void Usa(Rectangle r, Color tint)
    {
        for (int i = 0; i < 7; i++)
        {
            // The extra half pixel overlaps the next stripe and hides seams from fractional
            // heights. Even rows are red, so the first and last of the seven both are.
            var stripe = new Rectangle(r.X, r.Y + r.Height * i / 7f, r.Width, r.Height / 7f + 0.5f);
            Raylib.DrawRectangleRec(stripe, Tint(i % 2 == 0 ? Red : White, tint));
        }
        // Four sevenths of the height ends the canton exactly at the lower edge of the fourth
        // stripe.
        var canton = new Rectangle(r.X, r.Y, r.Width * 0.42f, r.Height * 4f / 7f);
        Raylib.DrawRectangleRec(canton, Tint(Navy, tint));
        float dot = MathF.Max(1f, canton.Height * 0.07f);
        // The added 0.5 puts each dot in the middle of its cell: four columns fall at 1/8, 3/8,
        // 5/8 and 7/8 of the width.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
                Raylib.DrawCircleV(new Vector2(canton.X + canton.Width * (col + 0.5f) / 4f, canton.Y + canton.Height * (row + 0.5f) / 3f), dot, Tint(White, tint));
    }

    private static void Europe(Rectangle r, Color tint)
    {
        Raylib.DrawRectangleRec(r, Tint(Blue, tint));
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        // Both sizes come from the height, so the ring stays round in a wide rectangle; at height
        // 100 the radius is 32 and the dots 5.5.
        float ring = r.Height * 0.32f, dot = MathF.Max(1f, r.Height * 0.055f);
        for (int i = 0; i < 12; i++)
        {
            // Steps of 30 degrees, so twelve stars close the circle.
            float a = i * MathF.PI / 6f;
            Raylib.DrawCircleV(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ring, dot, Tint(Gold, tint));
        }
    }

    private static void World(Rectangle r, Color tint)
    {
        Raylib.DrawRectangleRec(r, Tint(White, tint));
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float rad = r.Height * 0.42f;
        Raylib.DrawCircleV(c, rad, Tint(Sea, tint));
        // The ellipse call takes whole-pixel centres, hence the casts. The rim and the equator are
        // drawn afterwards so that land does not cover them.
        Raylib.DrawEllipse((int)(c.X - rad * 0.3f), (int)(c.Y - rad * 0.2f), rad * 0.35f, rad * 0.45f, Tint(Land, tint));
        Raylib.DrawEllipse((int)(c.X + rad * 0.4f), (int)(c.Y + rad * 0.3f), rad * 0.25f, rad * 0.3f, Tint(Land, tint));
        Raylib.DrawRing(c, rad * 0.92f, rad, 0f, 360f, 32, Tint(Navy, tint));
        Raylib.DrawLineEx(c - new Vector2(rad, 0f), c + new Vector2(rad, 0f), MathF.Max(1f, rad * 0.06f), Tint(Navy, tint));
    }

    /// <summary>
    /// Scales each channel by the tint, in int arithmetic so the product cannot overflow a byte:
    /// 200 with a tint of 128 gives 25600 / 255 = 100. Alpha is taken from the tint alone.
    /// </summary>
    private static Color Tint(Color c, Color t) => new((byte)(c.R * t.R / 255), (byte)(c.G * t.G / 255), (byte)(c.B * t.B / 255), t.A);
}

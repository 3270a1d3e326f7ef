using System.Numerics;

namespace Endzone.Engine.UI;

/// <summary>The geometry of filled images: the shown part of a bar, and the sweep of a radial fill over its rectangle.</summary>
public static class ImageFill
{
    /// <summary>The shown part of a horizontal or vertical bar (the whole rectangle for a radial method).</summary>
    public static Rect BarRect(Rect rect, FillMethod method, FillOrigin origin, float amount)
    {
        amount = Clamp01(amount);
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * amount;
                return origin == FillOrigin.Right ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : rect with { Width = w };
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * amount;
                return origin == FillOrigin.Top ? new Rect(rect.X, rect.YMax - h, rect.Width, h) : rect with { Height = h };
            }
            default:
                return rect;
        }
    }

    /// <summary>Direction a radial sweep starts in, in degrees counter-clockwise from +x (y up): right 0, top 90, left 180, bottom 270.</summary>
    public static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => 90f,
        FillOrigin.Left => 180f,
        _ => 270f,
    };

    /// <summary>True when a point lies in the rectangle and inside the swept fraction of a full turn about its centre.</summary>
    public static bool RadialContains(Rect rect, FillOrigin origin, bool clockwise, float amount, Vector2 point)
    {
        amount = Clamp01(amount);
        if (amount <= 0f || !rect.Contains(point)) return false;
        if (amount >= 1f) return true;
        var v = point - rect.Center;
        if (v == Vector2.Zero) return true;
        float angle = MathF.Atan2(v.Y, v.X) * (180f / MathF.PI);
        float start = StartAngle(origin);
        return SweepOffset(start, angle, clockwise) <= amount * 360f;
    }

    /// <summary>
    /// Fills a list with a triangle fan covering the swept part of the rectangle: the centre first, then points on the
    /// rectangle's edge in sweep order (its corners included, so the fan follows the edge exactly). Empty for no fill.
    /// </summary>
    public static void RadialFan(Rect rect, FillOrigin origin, bool clockwise, float amount, List<Vector2> into)
    {
        into.Clear();
        amount = Clamp01(amount);
        if (amount <= 0f) return;
        float sweep = amount * 360f;
        float start = StartAngle(origin);
        var offsets = new List<float>(6) { 0f, sweep };
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[] { new(hw, hh), new(-hw, hh), new(-hw, -hh), new(hw, -hh) };
        foreach (var c in corners)
        {
            float d = SweepOffset(start, MathF.Atan2(c.Y, c.X) * (180f / MathF.PI), clockwise);
            if (d > 0f && d < sweep) offsets.Add(d);
        }
        offsets.Sort();
        var center = rect.Center;
        into.Add(center);
        float dir = clockwise ? -1f : 1f;
        foreach (var d in offsets) into.Add(center + EdgeOffset(start + dir * d, hw, hh));
    }

    private static Vector2 EdgeOffset(float degrees, float hw, float hh)
    {
        float rad = degrees * (MathF.PI / 180f);
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        float tx = MathF.Abs(dx) < 1e-6f ? float.PositiveInfinity : hw / MathF.Abs(dx);
        float ty = MathF.Abs(dy) < 1e-6f ? float.PositiveInfinity : hh / MathF.Abs(dy);
        float t = MathF.Min(tx, ty);
        if (float.IsInfinity(t)) t = 0f;
        return new Vector2(dx * t, dy * t);
    }

    /// <summary>How far, in degrees along the sweep direction, an angle lies past the start: [0, 360).</summary>
    private static float SweepOffset(float start, float angle, bool clockwise)
    {
        float d = clockwise ? start - angle : angle - start;
        d %= 360f;
        if (d < 0f) d += 360f;
        return d;
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}

using System.Numerics;
using EngineColor = Endzone.Engine.Rendering.Color;

namespace Endzone.Desktop.Rendering;

/// <summary>
/// Turns a polyline into a camera-facing ribbon: at each point the ribbon spreads half its width to either side,
/// across both the line and the direction to the eye, so it always shows its face.
/// </summary>
public static class RibbonGeometry
{
    /// <summary>
    /// Appends two vertices per point (left edge at V = 0, right edge at V = 1); consecutive pairs form the ribbon's quads.
    /// </summary>
    public static void Build(List<Vector3> points, List<float> widths, List<EngineColor> colors, List<float> us,
        Vector3 eye, List<RibbonVertex> into)
    {
        int n = points.Count;
        if (n < 2) return;
        var lastSide = Vector3.UnitX;
        for (int i = 0; i < n; i++)
        {
            var tangent = points[Math.Min(n - 1, i + 1)] - points[Math.Max(0, i - 1)];
            var toEye = eye - points[i];
            var side = Vector3.Cross(tangent, toEye);
            // Seen end-on the cross product vanishes; keep the previous direction rather than a random one.
            if (side.LengthSquared() < 1e-12f) side = lastSide;
            else side = Vector3.Normalize(side);
            lastSide = side;
            var half = side * (widths[i] * 0.5f);
            var c = colors[i];
            float tu = us[i];
            into.Add(new RibbonVertex(points[i] - half, c, tu, 0f));
            into.Add(new RibbonVertex(points[i] + half, c, tu, 1f));
        }
    }
}

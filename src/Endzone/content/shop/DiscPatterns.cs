/*
 * Lays out the raised marks for a disc's face as groups of thin cubes, discs and cones, with X and
 * Z running across the face and Y up from it. Add makes one holder just above the face, then calls
 * Pattern once per design; each design's lambda fills its own group through Chord, Dot, Spoke,
 * Square or a direct cone part. Groups end up hidden and listed on the DiscFaceMarks component, so
 * nothing shows until a group is activated elsewhere. Sizes are fractions of the face radius, so
 * the designs scale with it.
 */
using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Shop;

namespace Endzone.Content.Shop;

/// <summary>
/// Builds the marks of every disc-skin pattern on a disc's face out of flat primitives in the rim's material, and
/// the component that shows the one the face material names.
/// </summary>
internal static class DiscPatterns
{
    private const float Thin = 0.012f;

    /// <summary>Adds the marks over a face of a radius whose top is at a height, under a parent.</summary>
    public static DiscFaceMarks Add(World world, Transform parent, float radius, float top, Material rim, Material face)
    {
        // Raised by half of Thin because parts are centred on their position: a band of that
        // thickness then rests on the face instead of sinking into it.
        var holder = Shapes.Empty(world, "FaceMarks", parent, new Vector3(0f, top + Thin * 0.5f, 0f));
        var view = holder.AddComponent<DiscFaceMarks>();
        view.faceMaterial = face;
        Pattern(world, view, "stripes", g =>
        {
            for (int i = -1; i <= 1; i++) Chord(world, g, rim, radius, i * radius * 0.55f, radius * 0.2f, 0f);
        });
        Pattern(world, view, "dots", g =>
        {
            Dot(world, g, rim, Vector2.Zero, radius * 0.16f);
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3f;
                Dot(world, g, rim, new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 0.6f, radius * 0.13f);
            }
        });
        Pattern(world, view, "star", g =>
        {
            // Starts at 90 degrees so that the first arm points along +Z; 72 degrees is a fifth of
            // a turn.
            for (int i = 0; i < 5; i++) Spoke(world, g, rim, radius * 0.85f, radius * 0.16f, 90f + i * 72f);
            Dot(world, g, rim, Vector2.Zero, radius * 0.3f);
        });
        Pattern(world, view, "rings", g =>
        {
            // Rim and face colours alternate in shrinking discs, so each face disc cuts the one
            // below into a ring. The rising layer lifts each by half of Thin, which keeps the tops
            // from coinciding.
            Dot(world, g, rim, Vector2.Zero, radius * 0.8f, 0f);
            Dot(world, g, face, Vector2.Zero, radius * 0.65f, 1f);
            Dot(world, g, rim, Vector2.Zero, radius * 0.45f, 2f);
            Dot(world, g, face, Vector2.Zero, radius * 0.3f, 3f);
        });
        Pattern(world, view, "checker", g =>
        {
            // The far corner of each square lies at 0.68 × √2, about 0.96 of the radius, so it
            // stays inside the circle.
            float s = radius * 0.68f;
            Square(world, g, rim, new Vector2(s * 0.5f, s * 0.5f), s);
            Square(world, g, rim, new Vector2(-s * 0.5f, -s * 0.5f), s);
        });
        Pattern(world, view, "waves", g =>
        {
            for (int i = -1; i <= 1; i++) Chord(world, g, rim, radius, i * radius * 0.45f, radius * 0.1f, 12f);
        });
        Pattern(world, view, "halves", g =>
        {
            // Six bands, centred from -11/12 to -1/12 of the radius, fill one half of the face in
            // steps that follow its curve. The extra 0.002 makes neighbours overlap, closing the
            // seams.
            for (int i = 0; i < 6; i++) Chord(world, g, rim, radius, -radius + (i + 0.5f) * radius / 6f, radius / 12f + 0.002f, 0f);
        });
        Pattern(world, view, "spiral", g =>
        {
            for (int i = 0; i < 7; i++)
            {
                float a = i * 0.9f, r = radius * (0.15f + i * 0.1f);
                Dot(world, g, rim, new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, radius * (0.08f + i * 0.015f));
            }
        });
        Pattern(world, view, "flame", g =>
        {
            for (int i = -1; i <= 1; i++)
                Shapes.Part(world, "Tongue", g, PrimitiveMesh.Cone, rim, new Vector3(i * radius * 0.4f, 0f, radius * (0.05f - MathF.Abs(i) * 0.1f)),
                    new Vector3(radius * 0.45f, radius * (0.9f - MathF.Abs(i) * 0.25f), Thin), new Vector3(90f, 0f, 0f));
        });
        return view;
    }

    private static void Pattern(World world, DiscFaceMarks view, string name, Action<Transform> build)
    {
        var g = Shapes.Empty(world, name, view.Transform, Vector3.Zero);
        build(g.Transform);
        g.SetActive(false);
        // Name and group are appended together, so the same index in both lists means the same
        // pattern.
        view.patterns.Add(name);
        view.marks.Add(g);
    }

    // A band across the face at an offset, cut to the circle.
    private static void Chord(World world, Transform g, Material m, float radius, float offset, float half, float turn)
    {
        // Measures to the band's outer edge, where the circle is narrowest. With offset 0.55 and
        // half 0.2 of the radius, edge is 0.75 and length about 1.32 radii. The 0.98 cap keeps the
        // square root's argument positive for bands reaching the rim. The turn is not part of this
        // sum.
        float edge = MathF.Min(radius * 0.98f, MathF.Abs(offset) + half);
        float length = 2f * MathF.Sqrt(radius * radius - edge * edge);
        Shapes.Part(world, "Band", g, PrimitiveMesh.Cube, m, new Vector3(0f, 0f, offset), new Vector3(length, Thin, half * 2f), new Vector3(0f, turn, 0f));
    }

    private static void Dot(World world, Transform g, Material m, Vector2 at, float radius, float layer = 0f)
        => Shapes.Part(world, "Dot", g, PrimitiveMesh.Disc, m, new Vector3(at.X, layer * Thin * 0.5f, at.Y), new Vector3(radius * 2f, Thin * 10f, radius * 2f));

    private static void Spoke(World world, Transform g, Material m, float length, float width, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        // Half the length out from the middle, so the spoke's inner end sits at the face's centre.
        var centre = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * length * 0.5f;
        // Negated because a positive turn about Y carries +X towards -Z, while the angle above is
        // measured from +X towards +Z.
        Shapes.Part(world, "Spoke", g, PrimitiveMesh.Cube, m, centre, new Vector3(length, Thin, width), new Vector3(0f, -degrees, 0f));
    }

    private static void Square(World world, Transform g, Material m, Vector2 at, float side)
        => Shapes.Part(world, "Square", g, PrimitiveMesh.Cube, m, new Vector3(at.X, 0f, at.Y), new Vector3(side, Thin, side));
}

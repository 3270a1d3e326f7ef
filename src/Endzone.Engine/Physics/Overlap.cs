/*
 * Decides whether two world shapes touch, and along which direction and how far to part them,
 * which the physics world uses to push bodies. Test picks a routine by shape kind: segment
 * distance for two capsules, a search in the box's own frame for a capsule and a box, and a
 * separating-axis test for two boxes. Shapes that just touch count as overlapping with depth zero.
 * The outputs describe a contact only when the result is true.
 */
using System.Numerics;

namespace Endzone.Engine.Physics;

/// <summary>Overlap tests between world shapes, with a normal (from b towards a) and a penetration depth.</summary>
internal static class Overlap
{
    public static bool Test(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (!a.IsBox && !b.IsBox) return CapsuleCapsule(a, b, out normal, out depth, out point);
        if (a.IsBox && b.IsBox) return BoxBox(a, b, out normal, out depth, out point);
        if (a.IsBox)
        {
            // CapsuleBox answers with a normal from the box to the capsule; with the box as a, it
            // must be flipped to run from b to a.
            bool hit = CapsuleBox(b, a, out normal, out depth, out point);
            normal = -normal;
            return hit;
        }
        return CapsuleBox(a, b, out normal, out depth, out point);
    }

    private static bool CapsuleCapsule(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var pa, out var pb);
        var d = pa - pb;
        float dist = d.Length();
        float r = a.Radius + b.Radius;
        // Crossing or coincident axes give no direction, so up stands in and depth is nearly the
        // full radius sum.
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        depth = r - dist;
        point = pb + normal * b.Radius;
        return dist <= r;
    }

    private static bool CapsuleBox(in WorldShape cap, in WorldShape box, out Vector3 normal, out float depth, out Vector3 point)
    {
        var inv = Quaternion.Inverse(box.Rotation);
        // In the box's own frame the box is axis-aligned about the origin, so a clamp to its half
        // extents finds its nearest point.
        var la = Vector3.Transform(cap.A - box.A, inv);
        var lb = Vector3.Transform(cap.B - box.A, inv);
        var p = la == lb ? la : ClosestOnSegment(la, lb, box.Half);
        var q = Vector3.Clamp(p, -box.Half, box.Half);
        var d = p - q;
        float dist = d.Length();
        Vector3 localNormal;
        if (dist > 1e-6f)
        {
            localNormal = d / dist;
            depth = cap.Radius - dist;
        }
        else
        {
            // Centre inside the box: push out through the nearest face.
            var gap = box.Half - Vector3.Abs(p);
            // Ties go to x, then y, and a zero coordinate counts as positive: half extents of 1
            // and p at (0.8, 0, 0) give +x, with depth radius + 0.2.
            if (gap.X <= gap.Y && gap.X <= gap.Z) localNormal = new Vector3(MathF.Sign(p.X) is 0 ? 1 : MathF.Sign(p.X), 0, 0);
            else if (gap.Y <= gap.Z) localNormal = new Vector3(0, MathF.Sign(p.Y) is 0 ? 1 : MathF.Sign(p.Y), 0);
            else localNormal = new Vector3(0, 0, MathF.Sign(p.Z) is 0 ? 1 : MathF.Sign(p.Z));
            depth = cap.Radius + MathF.Min(gap.X, MathF.Min(gap.Y, gap.Z));
        }
        normal = Vector3.Transform(localNormal, box.Rotation);
        point = Vector3.Transform(q, box.Rotation) + box.A;
        return dist <= cap.Radius;
    }

    // Distance from a convex box along a segment is convex, so a ternary search finds its minimum. A sphere's segment
    // has no length and skips it: its closest point is its centre.
    private static Vector3 ClosestOnSegment(Vector3 la, Vector3 lb, Vector3 half)
    {
        float lo = 0f, hi = 1f;
        // Each round keeps two thirds of the range, so 24 rounds narrow it to about 0.00006 of the
        // segment.
        for (int i = 0; i < 24; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (DistSq(Vector3.Lerp(la, lb, m1), half) <= DistSq(Vector3.Lerp(la, lb, m2), half)) hi = m2;
            else lo = m1;
        }
        return Vector3.Lerp(la, lb, (lo + hi) * 0.5f);
    }

    private static float DistSq(Vector3 p, Vector3 half) => (p - Vector3.Clamp(p, -half, half)).LengthSquared();

    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        Axes(a.Rotation, axesA);
        Axes(b.Rotation, axesB);
        var t = a.A - b.A;
        depth = float.MaxValue;
        normal = Vector3.UnitY;
        point = (a.A + b.A) * 0.5f;
        for (int i = 0; i < 15; i++)
        {
            // Axes 0 to 2 are a's face normals, 3 to 5 are b's, and 6 to 14 cross their edges: i =
            // 10 crosses a's y with b's y.
            Vector3 axis = i < 3 ? axesA[i] : i < 6 ? axesB[i - 3] : Vector3.Cross(axesA[(i - 6) / 3], axesB[(i - 6) % 3]);
            float len = axis.Length();
            // Parallel edges give a cross product near zero, which has no usable direction and
            // would spoil the division below.
            if (len < 1e-5f) continue;
            axis /= len;
            float ra = Project(axesA, a.Half, axis), rb = Project(axesB, b.Half, axis);
            float dist = Vector3.Dot(t, axis);
            float overlap = ra + rb - MathF.Abs(dist);
            if (overlap < 0f) return false;
            // The shallowest axis becomes the way out; the strict comparison lets face axes win
            // exact ties with edge pairs.
            if (overlap < depth)
            {
                depth = overlap;
                normal = dist >= 0f ? axis : -axis;
            }
        }
        return true;
    }

    private static void Axes(Quaternion q, Span<Vector3> axes)
    {
        axes[0] = Vector3.Transform(Vector3.UnitX, q);
        axes[1] = Vector3.Transform(Vector3.UnitY, q);
        axes[2] = Vector3.Transform(Vector3.UnitZ, q);
    }

    private static float Project(Span<Vector3> axes, Vector3 half, Vector3 axis)
        => MathF.Abs(Vector3.Dot(axes[0], axis)) * half.X + MathF.Abs(Vector3.Dot(axes[1], axis)) * half.Y + MathF.Abs(Vector3.Dot(axes[2], axis)) * half.Z;

    /// <summary>Closest points between two segments.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments can have many closest pairs, so s starts at 0 there and t
                // follows from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // An out-of-range t is clamped and s solved again for that end: parallel segments
                // with x from 0 to 1 and from 2 to 4 give t = -1, then t = 0 and s = 1.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}

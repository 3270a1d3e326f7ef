using System.Numerics;

namespace Endzone.Desktop.Rendering;

/// <summary>The six planes of a camera's view volume, for telling whether a bounding sphere can show on screen.</summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>The planes of a view-projection (row-vector convention, clip depth from -w to w).</summary>
    public Frustum(in ViewProjection vp)
    {
        var m = vp.View * vp.Projection;
        // A point p is inside where -w <= x, y, z <= w, with (x, y, z, w) = p * m: each bound is a plane in p.
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalized(cw + cx);
        _right = Normalized(cw - cx);
        _bottom = Normalized(cw + cy);
        _top = Normalized(cw - cy);
        _near = Normalized(cw + cz);
        _far = Normalized(cw - cz);
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 centre, float radius)
        => Distance(_left, centre) >= -radius && Distance(_right, centre) >= -radius && Distance(_bottom, centre) >= -radius
           && Distance(_top, centre) >= -radius && Distance(_near, centre) >= -radius && Distance(_far, centre) >= -radius;

    private static float Distance(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    private static Vector4 Normalized(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}

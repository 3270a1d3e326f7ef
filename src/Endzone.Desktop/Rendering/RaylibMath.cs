using System.Numerics;

namespace Endzone.Desktop.Rendering;

/// <summary>Conversions between the engine's values and Raylib's.</summary>
public static class RaylibMath
{
    /// <summary>
    /// A System.Numerics matrix (row vectors, translation in the last row) as Raylib expects it (column vectors,
    /// translation in the last column): the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>An engine colour as a Raylib colour.</summary>
    public static Raylib_cs.Color ToRaylib(Endzone.Engine.Rendering.Color c)
        => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(float.IsNaN(f) ? 0f : f, 0f, 1f) * 255f);
}

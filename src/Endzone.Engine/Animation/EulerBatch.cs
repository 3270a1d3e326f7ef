using System.Numerics;
using System.Runtime.Intrinsics;
using Endzone.Engine.Numerics;

namespace Endzone.Engine.Animation;

/// <summary>
/// Rotations from the Euler angles of up to five joints at once, the same to the bit as <see cref="Mathx.Euler(Vector3)"/>:
/// one sixteen-lane sine and cosine serves the fifteen half angles, and each rotation is then put together with the
/// library's own products. Used only where a sample of batched rotations matched the single ones bit for bit.
/// </summary>
internal static class EulerBatch
{
    /// <summary>Joints per batch.</summary>
    public const int Joints = 5;

    /// <summary>True when batches run in hardware here and give the single conversion's bits.</summary>
    public static bool Enabled { get; } = Vector512.IsHardwareAccelerated && MatchesSingle();

    /// <summary>Fills the rotations of up to <see cref="Joints"/> joints' angles in degrees.</summary>
    public static void Convert(ReadOnlySpan<Vector3> euler, Span<Quaternion> rotation)
    {
        Span<float> half = stackalloc float[16];
        half.Clear();
        for (int j = 0; j < euler.Length; j++)
        {
            // The single conversion's steps: degrees to radians (roll, pitch, yaw), then halved.
            half[3 * j] = euler[j].Z * Mathx.Deg2Rad * 0.5f;
            half[3 * j + 1] = euler[j].X * Mathx.Deg2Rad * 0.5f;
            half[3 * j + 2] = euler[j].Y * Mathx.Deg2Rad * 0.5f;
        }
        var (s, c) = Vector512.SinCos(Vector512.Create((ReadOnlySpan<float>)half));
        Span<float> sin = stackalloc float[16];
        Span<float> cos = stackalloc float[16];
        s.CopyTo(sin);
        c.CopyTo(cos);
        for (int j = 0; j < euler.Length; j++)
        {
            float sr = sin[3 * j], cr = cos[3 * j], sp = sin[3 * j + 1], cp = cos[3 * j + 1], sy = sin[3 * j + 2], cy = cos[3 * j + 2];
            Quaternion q;
            q.X = cy * sp * cr + sy * cp * sr;
            q.Y = sy * cp * cr - cy * sp * sr;
            q.Z = cy * cp * sr - sy * sp * cr;
            q.W = cy * cp * cr + sy * sp * sr;
            rotation[j] = q;
        }
    }

    // A fixed spread of angles (whole turns, right angles, signed zeros and odd values) through both ways. It runs at
    // every start, so it is kept to what finds a difference: a wrong lane or rounding shows in a few hundred values.
    private static bool MatchesSingle()
    {
        Span<Vector3> euler = stackalloc Vector3[Joints];
        Span<Quaternion> rotation = stackalloc Quaternion[Joints];
        uint seed = 12345;
        for (int round = 0; round < 60; round++)
        {
            for (int j = 0; j < Joints; j++)
            {
                euler[j] = round < 20
                    ? new Vector3(round * 45f - 450f, -0f, (j - 2) * 90f)
                    : new Vector3(Next(ref seed), Next(ref seed), Next(ref seed));
            }
            Convert(euler, rotation);
            for (int j = 0; j < Joints; j++)
            {
                var single = Mathx.Euler(euler[j]);
                if (!SameBits(single.X, rotation[j].X) || !SameBits(single.Y, rotation[j].Y)
                    || !SameBits(single.Z, rotation[j].Z) || !SameBits(single.W, rotation[j].W)) return false;
            }
        }
        return true;
    }

    private static float Next(ref uint seed)
    {
        seed = seed * 1664525u + 1013904223u;
        return (seed >> 8) / (float)(1 << 24) * 1440f - 720f;
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}

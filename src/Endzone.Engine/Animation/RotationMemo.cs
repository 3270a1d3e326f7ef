using System.Numerics;
using Endzone.Engine.Numerics;

namespace Endzone.Engine.Animation;

/// <summary>
/// The last rotation made from Euler angles for each joint of one binding layout in one world. Figures that play the
/// same clip in step (every idle figure of a freshly built level) ask for the same angles, and the second gets the
/// first one's rotation instead of converting again. Angles match only to the bit, so the rotation is the same. Used
/// by one world's thread only.
/// </summary>
internal sealed class RotationMemo
{
    private Vector3[] _euler = Array.Empty<Vector3>();
    private Quaternion[] _rotation = Array.Empty<Quaternion>();
    private bool[] _has = Array.Empty<bool>();

    /// <summary>Makes room for a number of joints.</summary>
    public RotationMemo Fit(int joints)
    {
        if (_has.Length < joints)
        {
            Array.Resize(ref _euler, joints);
            Array.Resize(ref _rotation, joints);
            Array.Resize(ref _has, joints);
        }
        return this;
    }

    /// <summary>The rotation of Euler angles for a joint, converted only when they differ from the joint's last ones.</summary>
    public Quaternion Rotation(int joint, Vector3 euler)
    {
        if (TryGet(joint, euler, out var q)) return q;
        q = Mathx.Euler(euler);
        Store(joint, euler, q);
        return q;
    }

    /// <summary>The rotation last made for a joint, when it was made of exactly these angles.</summary>
    public bool TryGet(int joint, Vector3 euler, out Quaternion rotation)
    {
        if ((uint)joint < (uint)_has.Length && _has[joint] && SameBits(_euler[joint], euler))
        {
            rotation = _rotation[joint];
            return true;
        }
        rotation = default;
        return false;
    }

    /// <summary>Remembers the rotation made of a joint's angles.</summary>
    public void Store(int joint, Vector3 euler, Quaternion rotation)
    {
        if ((uint)joint >= (uint)_has.Length) return;
        _euler[joint] = euler;
        _rotation[joint] = rotation;
        _has[joint] = true;
    }

    // Not ==: -0 and +0 compare equal but make rotations that differ in the sign of a zero.
    private static bool SameBits(Vector3 a, Vector3 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
            && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
            && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}

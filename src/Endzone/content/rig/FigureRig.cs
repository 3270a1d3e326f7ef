using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Content.Rig;

/// <summary>
/// Builds the jointed body of a stick figure under its root: pelvis, trunk, head, two arms and two legs, each joint an
/// empty object the clips turn, each limb a primitive hanging below its joint in the team's shared body material.
/// The figure stands on its root (feet at y = 0) facing +z; the hand point sits in the right hand.
/// </summary>
public static class FigureRig
{
    /// <summary>Height of the pelvis joint above the feet.</summary>
    public const float HipHeight = 0.95f;

    private const float UpperArm = 0.33f;
    private const float Forearm = 0.3f;
    private const float Thigh = 0.44f;
    private const float Shin = 0.44f;

    /// <summary>Builds the body under the root; returns the visible body object and the hand point.</summary>
    public static (GameObject Body, Transform Hand) Build(World world, Transform root, Material skin)
    {
        var joints = BuildJoints(world, root, skin);
        return (joints.Body, joints.Attach);
    }

    /// <summary>Builds the body under the root; returns its joints, so garments need not look them up by name.</summary>
    public static RigJoints BuildJoints(World world, Transform root, Material skin)
    {
        var body = Shapes.Empty(world, "Body", root, Vector3.Zero);
        var hips = Joint(world, "Hips", body.Transform, new Vector3(0f, HipHeight, 0f));
        Shapes.Part(world, "Pelvis", hips, PrimitiveMesh.Sphere, skin, new Vector3(0f, 0.02f, 0f), new Vector3(0.34f, 0.2f, 0.24f), default, true);

        var spine = Joint(world, "Spine", hips, new Vector3(0f, 0.05f, 0f));
        Shapes.Part(world, "Torso", spine, PrimitiveMesh.Capsule, skin, new Vector3(0f, 0.32f, 0f), new Vector3(0.42f, 0.3f, 0.27f), default, true);
        var head = Joint(world, "Head", spine, new Vector3(0f, 0.64f, 0f));
        Shapes.Limb(world, "Neck", head, skin, Vector3.Zero, new Vector3(0f, 0.14f, 0f), 0.11f);
        Shapes.Part(world, "Skull", head, PrimitiveMesh.Sphere, skin, new Vector3(0f, 0.31f, 0.01f), new Vector3(0.36f, 0.4f, 0.37f), default, true);

        var (shoulderR, handR) = Arm(world, spine, skin, "ShoulderR", "ElbowR", "HandR", 1f);
        var (shoulderL, handL) = Arm(world, spine, skin, "ShoulderL", "ElbowL", "HandL", -1f);
        var (hipR, kneeR) = Leg(world, hips, skin, "HipR", "KneeR", 1f);
        var (hipL, kneeL) = Leg(world, hips, skin, "HipL", "KneeL", -1f);

        // The clips key the wrist so that this point stays level with the body.
        var attach = Joint(world, FigureJoints.AttachPosition, handR, new Vector3(0f, -0.06f, 0f));
        // The disc is put here in play; its place is made with the figure.
        attach.ReserveChildren(1);
        return new RigJoints(body, hips, spine, head, shoulderR, shoulderL, handR, handL, hipR, hipL, kneeR, kneeL, attach);
    }

    private static (Transform Shoulder, Transform Hand) Arm(World world, Transform spine, Material skin, string shoulderName, string elbowName, string handName, float sign)
    {
        var shoulder = Joint(world, shoulderName, spine, new Vector3(0.26f * sign, 0.58f, 0f));
        Shapes.Part(world, "Deltoid", shoulder, PrimitiveMesh.Sphere, skin, Vector3.Zero, new Vector3(0.15f), default, true);
        Shapes.Limb(world, "UpperArm", shoulder, skin, Vector3.Zero, new Vector3(0f, -UpperArm, 0f), 0.12f);
        var elbow = Joint(world, elbowName, shoulder, new Vector3(0f, -UpperArm, 0f));
        Shapes.Limb(world, "Forearm", elbow, skin, Vector3.Zero, new Vector3(0f, -Forearm, 0f), 0.11f);
        var hand = Joint(world, handName, elbow, new Vector3(0f, -Forearm, 0f));
        Shapes.Part(world, "Fist", hand, PrimitiveMesh.Sphere, skin, new Vector3(0f, -0.03f, 0f), new Vector3(0.13f), default, true);
        return (shoulder, hand);
    }

    private static (Transform Hip, Transform Knee) Leg(World world, Transform hips, Material skin, string hipName, string kneeName, float sign)
    {
        var hip = Joint(world, hipName, hips, new Vector3(0.11f * sign, -0.02f, 0f));
        Shapes.Limb(world, "Thigh", hip, skin, Vector3.Zero, new Vector3(0f, -Thigh, 0f), 0.15f);
        var knee = Joint(world, kneeName, hip, new Vector3(0f, -Thigh, 0f));
        Shapes.Limb(world, "Shin", knee, skin, Vector3.Zero, new Vector3(0f, -Shin, 0f), 0.13f);
        Shapes.Part(world, "Foot", knee, PrimitiveMesh.Cube, skin, new Vector3(0f, -Shin - 0.02f, 0.06f), new Vector3(0.12f, 0.07f, 0.25f), default, true);
        return (hip, knee);
    }

    private static Transform Joint(World world, string name, Transform parent, Vector3 position)
        => Shapes.Empty(world, name, parent, position).Transform;
}

using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Physics;
using Endzone.Engine.Rendering;
using Endzone.Gameplay;

namespace Endzone.Content;

/// <summary>
/// Builds stick figures: a kinematic body with a capsule collider, the visible limbs, the hand point where the disc
/// sits, and for defenders the "Perfect" trigger around them. Figures stand on their root (feet at y = 0) facing +z.
/// </summary>
public static class FigureBuilder
{
    /// <summary>Where the disc sits, relative to the figure's feet.</summary>
    public static readonly Vector3 HandPoint = new(0.65f, 1.45f, 0.25f);

    /// <summary>Radius of a defender's "Perfect" trigger.</summary>
    public const float PerfectRadius = 2.2f;

    /// <summary>Height of the centre of a defender's "Perfect" trigger.</summary>
    public const float PerfectHeight = 1.2f;

    /// <summary>Radius of a defender's body collider.</summary>
    public const float DefenderRadius = 0.45f;

    /// <summary>Height of a defender's body collider; it reaches the height passes fly at, so a disc that touches a defender is lost.</summary>
    public const float DefenderHeight = 2.3f;

    /// <summary>Radius of a team-mate's body collider.</summary>
    public const float TeamMateRadius = 0.4f;

    /// <summary>Height of a team-mate's body collider; it stays below the passes so a disc arriving overhead does not bounce off.</summary>
    public const float TeamMateHeight = 1.6f;

    /// <summary>Builds a team-mate under a parent.</summary>
    public static Stickman TeamMate(World world, SceneMaterials materials, Transform parent)
        => Build(world, materials, parent, "Stickman", Vector3.Zero, false);

    /// <summary>Builds a defender under a parent at a local position, with the behaviour of its layout.</summary>
    public static Opponent Defender(World world, SceneMaterials materials, Transform parent, DefenderLayout layout)
    {
        var figure = Build(world, materials, parent, "Defender", new Vector3(layout.X, 0f, layout.Z), true);
        // Defenders face down the field, towards the holder they guard.
        figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var opponent = figure.GameObject.AddComponent<Opponent>();
        opponent.isRunner = layout.IsRunner;
        opponent.isSideStepRight = layout.IsSideStepRight;
        opponent.isSideStepLeft = layout.IsSideStepLeft;
        return opponent;
    }

    private static Stickman Build(World world, SceneMaterials materials, Transform parent, string name, Vector3 position, bool defender)
    {
        string tag = defender ? GameData.OpponentTag : GameData.StickmanTag;
        var root = Shapes.Empty(world, name, parent, position);
        root.Tag = tag;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var visible = Shapes.Empty(world, "Body", root.Transform, Vector3.Zero);
        var skin = defender ? materials.OpponentBody : materials.PlayerBody;
        BuildLimbs(world, visible.Transform, skin);

        var colliderObject = Shapes.Empty(world, "Collider", root.Transform, Vector3.Zero);
        colliderObject.Tag = tag;
        var capsule = colliderObject.AddComponent<CapsuleCollider>();
        capsule.Radius = defender ? DefenderRadius : TeamMateRadius;
        capsule.Height = defender ? DefenderHeight : TeamMateHeight;
        capsule.Center = new Vector3(0f, capsule.Height * 0.5f, 0f);

        var hand = Shapes.Empty(world, "AttachPosition", root.Transform, HandPoint);

        var perfect = Shapes.Empty(world, "Perfect", root.Transform, Vector3.Zero);
        perfect.Tag = GameData.PerfectTag;
        var zone = perfect.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = PerfectRadius;
        zone.Center = new Vector3(0f, PerfectHeight, 0f);
        Shapes.Part(world, "Ring", perfect.Transform, PrimitiveMesh.Disc, materials.PerfectRing, new Vector3(0f, 0.02f, 0f),
            new Vector3(PerfectRadius * 2f, 0.2f, PerfectRadius * 2f));

        var figure = root.AddComponent<Stickman>();
        figure.isOpponent = defender;
        figure.attachPosition = hand.Transform;
        figure.body = visible;
        figure.colliderObject = colliderObject;
        figure.perfect = perfect;
        SetTriggerNames(figure);
        return figure;
    }

    private static void BuildLimbs(World world, Transform parent, Material skin)
    {
        var hipL = new Vector3(-0.14f, 0.92f, 0f);
        var hipR = new Vector3(0.14f, 0.92f, 0f);
        Shapes.Limb(world, "LegL", parent, skin, hipL, new Vector3(-0.2f, 0.05f, -0.05f), 0.2f);
        Shapes.Limb(world, "LegR", parent, skin, hipR, new Vector3(0.2f, 0.05f, 0.05f), 0.2f);
        Shapes.Part(world, "Torso", parent, PrimitiveMesh.Capsule, skin, new Vector3(0f, 1.3f, 0f), new Vector3(0.46f, 0.42f, 0.32f), default, true);
        Shapes.Part(world, "Head", parent, PrimitiveMesh.Sphere, skin, new Vector3(0f, 1.97f, 0f), new Vector3(0.42f, 0.42f, 0.42f), default, true);
        var shoulderL = new Vector3(-0.26f, 1.62f, 0f);
        var shoulderR = new Vector3(0.26f, 1.62f, 0f);
        Shapes.Limb(world, "ArmL", parent, skin, shoulderL, new Vector3(-0.45f, 1.0f, 0.08f), 0.14f);
        Shapes.Limb(world, "ArmR", parent, skin, shoulderR, HandPoint - new Vector3(0.05f, 0f, 0f), 0.14f);
    }

    private static void SetTriggerNames(Stickman s)
    {
        s.runKey = "Run";
        s.idleKey = "Idle";
        s.catchKey = "Catch";
        s.hammerThrowKey = "HammerThrow";
        s.victoryThrowKey = "VictoryThrow";
        s.throwRight = "ThrowRight";
        s.throwLeft = "ThrowLeft";
        s.throwRightSlow = "ThrowRightSlow";
        s.throwLeftSlow = "ThrowLeftSlow";
        s.aimRight = "AimRight";
        s.aimLeft = "AimLeft";
        s.dive_r = "DiveRight";
        s.dive_l = "DiveLeft";
        s.dive_run_r = "DiveRunRight";
        s.dive_run_l = "DiveRunLeft";
        s.sideStepRight = "SideStepRight";
        s.sideStepLeft = "SideStepLeft";
        s.victoryKeys = new[] { "Victory1", "Victory2", "Victory3" };
        s.sadKeys = new[] { "Sad1", "Sad2" };
        s.throwKey = "Throw";
        s.throwKeySlow = "ThrowSlow";
        s.aimKey = "Aim";
    }
}

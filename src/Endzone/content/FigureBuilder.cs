using System.Numerics;
using Endzone.Content.Rig;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.Engine.Physics;
using Endzone.Engine.Rendering;
using Endzone.Gameplay;

namespace Endzone.Content;

/// <summary>
/// Builds stick figures: a kinematic body with a capsule collider, the jointed rig with its animator, the hand point
/// where the disc sits, and for defenders the "Perfect" trigger around them. Figures stand on their root (feet at
/// y = 0) facing +z.
/// </summary>
public static class FigureBuilder
{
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
        var opponent = figure.GameObject.AttachComponent(new Opponent());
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
        var body = root.AttachComponent(new Rigidbody());
        body.IsKinematic = true;
        body.UseGravity = false;

        var joints = FigureRig.BuildJoints(world, root.Transform, defender ? materials.OpponentBody : materials.PlayerBody);
        var visible = joints.Body;
        var hand = joints.Attach;
        var clothing = GarmentBuilder.Dress(world, root, joints, defender ? materials.OpponentOutfit : materials.PlayerOutfit);

        var colliderObject = Shapes.Empty(world, "Collider", root.Transform, Vector3.Zero);
        colliderObject.Tag = tag;
        var capsule = colliderObject.AttachComponent(new CapsuleCollider());
        capsule.Radius = defender ? DefenderRadius : TeamMateRadius;
        capsule.Height = defender ? DefenderHeight : TeamMateHeight;
        capsule.Center = new Vector3(0f, capsule.Height * 0.5f, 0f);

        var figure = root.AttachComponent(new Stickman());
        figure.isOpponent = defender;
        figure.attachPosition = hand;
        figure.body = visible;
        figure.clothing = clothing;
        figure.colliderObject = colliderObject;
        if (defender) figure.perfect = PerfectZone(world, materials, root.Transform);
        SetTriggerNames(figure);
        // The clips call back into the figure, so the animator sits on the same object.
        root.AttachComponent(new Animator()).Controller = FigureController.Shared;
        return figure;
    }

    // Shown by the figure itself once it knows it is a defender.
    private static GameObject PerfectZone(World world, SceneMaterials materials, Transform root)
    {
        // Hidden before its parts are added, so hiding walks nothing.
        var perfect = Shapes.Empty(world, "Perfect", root, Vector3.Zero);
        perfect.SetActive(false);
        perfect.Tag = GameData.PerfectTag;
        var zone = perfect.AttachComponent(new SphereCollider());
        zone.IsTrigger = true;
        zone.Radius = PerfectRadius;
        zone.Center = new Vector3(0f, PerfectHeight, 0f);
        Shapes.Part(world, "Ring", perfect.Transform, PrimitiveMesh.Disc, materials.PerfectRing, new Vector3(0f, 0.02f, 0f),
            new Vector3(PerfectRadius * 2f, 0.2f, PerfectRadius * 2f));
        return perfect;
    }

    // Figures only pick from these, so every figure shares one copy.
    private static readonly string[] VictoryKeys = FigureController.Victories.ToArray();
    private static readonly string[] SadKeys = FigureController.Defeats.ToArray();

    private static void SetTriggerNames(Stickman s)
    {
        s.runKey = FigureController.Run;
        s.idleKey = FigureController.Idle;
        s.catchKey = FigureController.Catch;
        s.hammerThrowKey = FigureController.HammerThrow;
        s.victoryThrowKey = FigureController.VictoryThrow;
        s.throwRight = FigureController.ThrowRight;
        s.throwLeft = FigureController.ThrowLeft;
        s.throwRightSlow = FigureController.ThrowRightSlow;
        s.throwLeftSlow = FigureController.ThrowLeftSlow;
        s.aimRight = FigureController.AimRight;
        s.aimLeft = FigureController.AimLeft;
        s.dive_r = FigureController.DiveRight;
        s.dive_l = FigureController.DiveLeft;
        s.dive_run_r = FigureController.DiveRunRight;
        s.dive_run_l = FigureController.DiveRunLeft;
        s.landed_r = FigureController.LandedRight;
        s.landed_l = FigureController.LandedLeft;
        s.sideStepRight = FigureController.SideStepRight;
        s.sideStepLeft = FigureController.SideStepLeft;
        s.victoryKeys = VictoryKeys;
        s.sadKeys = SadKeys;
        s.throwKey = "Throw";
        s.throwKeySlow = "ThrowSlow";
        s.aimKey = "Aim";
    }
}

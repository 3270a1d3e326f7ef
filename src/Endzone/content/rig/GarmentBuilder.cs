using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Shop;

namespace Endzone.Content.Rig;

/// <summary>
/// Hangs the five garments on a figure built by <see cref="FigureRig"/>: each garment is one object on a joint (with
/// its other pieces on their own joints, so they follow the clips) in the team's shared garment materials. All start
/// hidden; the figure's outfit component shows the ones its team wears, and each makes its meshes when first shown.
/// </summary>
public static class GarmentBuilder
{
    /// <summary>Adds the garments under the figure's body and returns the outfit component on the root.</summary>
    public static ClothingInGame Dress(World world, GameObject root, GameObject body, TeamOutfitMaterials outfit)
    {
        var t = body.Transform;
        var joints = new RigJoints(body, Joint(t, "Hips"), Joint(t, "Spine"), Joint(t, "Head"), Joint(t, "ShoulderR"), Joint(t, "ShoulderL"),
            Joint(t, "HandR"), Joint(t, "HandL"), Joint(t, "HipR"), Joint(t, "HipL"), Joint(t, "KneeR"), Joint(t, "KneeL"), Joint(t, FigureJoints.AttachPosition));
        return Dress(world, root, joints, outfit);
    }

    /// <summary>Adds the garments on the joints a rig build returned and returns the outfit component on the root.</summary>
    public static ClothingInGame Dress(World world, GameObject root, in RigJoints joints, TeamOutfitMaterials outfit)
    {
        var clothing = root.AttachComponent(new ClothingInGame());
        clothing.tShirt = TShirt(world, joints, outfit.TShirt);
        clothing.shorts = Shorts(world, joints, outfit.Shorts);
        clothing.boots = Boots(world, joints, outfit.Boots);
        clothing.gloves = Gloves(world, joints, outfit.Gloves);
        clothing.cap = Cap(world, joints, outfit.Cap);
        return clothing;
    }

    private static GameObject TShirt(World world, in RigJoints joints, List<Material> m)
    {
        var shirt = Garment(world, "TShirt", joints.Spine, m, ShirtParts);
        Piece(world, shirt, "SleeveR", joints.ShoulderR, SleeveRParts);
        Piece(world, shirt, "SleeveL", joints.ShoulderL, SleeveLParts);
        return shirt;
    }

    private static GameObject Shorts(World world, in RigJoints joints, List<Material> m)
    {
        var shorts = Garment(world, "Shorts", joints.Hips, m, ShortsParts);
        Piece(world, shorts, "LegR", joints.HipR, LegRParts);
        Piece(world, shorts, "LegL", joints.HipL, LegLParts);
        return shorts;
    }

    private static GameObject Boots(World world, in RigJoints joints, List<Material> m)
        => Pair(Garment(world, "Boots", joints.KneeR, m, BootParts), Garment(world, "BootL", joints.KneeL, m, BootParts));

    // The right piece stands for the pair: the left one is shown and hidden with it.
    private static GameObject Pair(GameObject right, GameObject left)
    {
        PiecesOf(right).Add(left);
        return right;
    }

    private static GameObject Gloves(World world, in RigJoints joints, List<Material> m)
        => Pair(Garment(world, "Gloves", joints.HandR, m, GloveParts), Garment(world, "GloveL", joints.HandL, m, GloveParts));

    private static GameObject Cap(World world, in RigJoints joints, List<Material> m)
        => Garment(world, "Cap", joints.Head, m, CapParts);

    // Meshes of each garment (material 0 is the main colour, 1 the trim); made when the garment is first shown.
    private static readonly GarmentPart[] ShirtParts =
    [
        new("Chest", PrimitiveMesh.Capsule, 0, new Vector3(0f, 0.33f, 0f), new Vector3(0.47f, 0.3f, 0.31f)),
        new("Collar", PrimitiveMesh.Cylinder, 1, new Vector3(0f, 0.6f, 0f), new Vector3(0.2f, 0.025f, 0.2f)),
        new("Hem", PrimitiveMesh.Cylinder, 1, new Vector3(0f, 0.08f, 0f), new Vector3(0.45f, 0.03f, 0.32f)),
    ];

    private static readonly GarmentPart[] SleeveRParts = [new("SleeveRPart", PrimitiveMesh.Sphere, 0, new Vector3(0f, -0.05f, 0f), new Vector3(0.19f, 0.22f, 0.19f))];

    private static readonly GarmentPart[] SleeveLParts = [new("SleeveLPart", PrimitiveMesh.Sphere, 0, new Vector3(0f, -0.05f, 0f), new Vector3(0.19f, 0.22f, 0.19f))];

    private static readonly GarmentPart[] ShortsParts =
    [
        new("Seat", PrimitiveMesh.Sphere, 0, new Vector3(0f, 0.01f, 0f), new Vector3(0.38f, 0.24f, 0.28f)),
        new("Waistband", PrimitiveMesh.Cylinder, 1, new Vector3(0f, 0.08f, 0f), new Vector3(0.37f, 0.03f, 0.27f)),
    ];

    private static readonly GarmentPart[] LegRParts = [new("LegRPart", PrimitiveMesh.Cylinder, 0, new Vector3(0f, -0.1f, 0f), new Vector3(0.19f, 0.11f, 0.19f))];

    private static readonly GarmentPart[] LegLParts = [new("LegLPart", PrimitiveMesh.Cylinder, 0, new Vector3(0f, -0.1f, 0f), new Vector3(0.19f, 0.11f, 0.19f))];

    private static readonly GarmentPart[] BootParts =
    [
        new("Shoe", PrimitiveMesh.Cube, 0, new Vector3(0f, -0.46f, 0.06f), new Vector3(0.16f, 0.1f, 0.3f)),
        new("Ankle", PrimitiveMesh.Cylinder, 1, new Vector3(0f, -0.37f, 0f), new Vector3(0.155f, 0.05f, 0.155f)),
    ];

    private static readonly GarmentPart[] GloveParts =
    [
        new("Palm", PrimitiveMesh.Sphere, 0, new Vector3(0f, -0.03f, 0f), new Vector3(0.165f)),
        new("Cuff", PrimitiveMesh.Cylinder, 1, new Vector3(0f, 0.04f, 0f), new Vector3(0.14f, 0.03f, 0.14f)),
    ];

    private static readonly GarmentPart[] CapParts =
    [
        new("Crown", PrimitiveMesh.Sphere, 0, new Vector3(0f, 0.42f, 0f), new Vector3(0.39f, 0.25f, 0.4f)),
        new("Peak", PrimitiveMesh.Cube, 1, new Vector3(0f, 0.43f, 0.2f), new Vector3(0.3f, 0.035f, 0.2f)),
    ];

    // Garments and pieces start hidden; a garment makes its meshes and its pieces' only once shown.
    private static GameObject Garment(World world, string name, Transform joint, List<Material> materials, GarmentPart[] parts)
    {
        var go = Hidden(Shapes.Empty(world, name, joint, Vector3.Zero));
        go.AttachComponent(new GarmentParts()).Set(parts, materials);
        return go;
    }

    private static void Piece(World world, GameObject garment, string name, Transform joint, GarmentPart[] parts)
    {
        var piece = Hidden(Shapes.Empty(world, name, joint, Vector3.Zero));
        (garment.GetComponent<GarmentParts>() ?? throw new InvalidOperationException($"'{garment.Name}' makes no meshes")).AddPiece(piece, parts);
        PiecesOf(garment).Add(piece);
    }

    private static GameObject Hidden(GameObject garment)
    {
        garment.SetActive(false);
        return garment;
    }

    private static List<GameObject> PiecesOf(GameObject garment)
        => (garment.GetComponent<ClothingItemInGame>() ?? throw new InvalidOperationException($"'{garment.Name}' is not a garment")).pieces;

    // A rig made elsewhere has its joints found by name, depth first, so garments follow the same clips as the limbs.
    private static Transform Joint(Transform under, string name)
        => FindJoint(under, name) ?? throw new InvalidOperationException($"the figure's rig has no joint '{name}'");

    private static Transform? FindJoint(Transform under, string name)
    {
        var direct = under.Find(name);
        if (direct != null) return direct;
        for (int i = 0; i < under.ChildCount; i++)
        {
            var found = FindJoint(under.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}

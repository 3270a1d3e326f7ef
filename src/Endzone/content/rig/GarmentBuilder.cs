using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Shop;

namespace Endzone.Content.Rig;

/// <summary>
/// Hangs the five garments on a figure built by <see cref="FigureRig"/>: each garment is one object on a joint (with
/// its other pieces on their own joints, so they follow the clips) in the team's shared garment materials. All start
/// hidden; the figure's outfit component shows the ones its team wears.
/// </summary>
public static class GarmentBuilder
{
    /// <summary>Adds the garments under the figure's body and returns the outfit component on the root.</summary>
    public static ClothingInGame Dress(World world, GameObject root, GameObject body, TeamOutfitMaterials outfit)
    {
        var clothing = root.AddComponent<ClothingInGame>();
        var joints = body.Transform;
        clothing.tShirt = TShirt(world, joints, outfit.TShirt);
        clothing.shorts = Shorts(world, joints, outfit.Shorts);
        clothing.boots = Boots(world, joints, outfit.Boots);
        clothing.gloves = Gloves(world, joints, outfit.Gloves);
        clothing.cap = Cap(world, joints, outfit.Cap);
        return clothing;
    }

    private static GameObject TShirt(World world, Transform joints, List<Material> m)
    {
        var shirt = Garment(world, "TShirt", Joint(joints, "Spine"), m);
        Part(world, "Chest", shirt.Transform, PrimitiveMesh.Capsule, m[0], new Vector3(0f, 0.33f, 0f), new Vector3(0.47f, 0.3f, 0.31f));
        Part(world, "Collar", shirt.Transform, PrimitiveMesh.Cylinder, m[1], new Vector3(0f, 0.6f, 0f), new Vector3(0.2f, 0.025f, 0.2f));
        Part(world, "Hem", shirt.Transform, PrimitiveMesh.Cylinder, m[1], new Vector3(0f, 0.08f, 0f), new Vector3(0.45f, 0.03f, 0.32f));
        Piece(world, shirt, "SleeveR", Joint(joints, "ShoulderR"), PrimitiveMesh.Sphere, m[0], new Vector3(0f, -0.05f, 0f), new Vector3(0.19f, 0.22f, 0.19f));
        Piece(world, shirt, "SleeveL", Joint(joints, "ShoulderL"), PrimitiveMesh.Sphere, m[0], new Vector3(0f, -0.05f, 0f), new Vector3(0.19f, 0.22f, 0.19f));
        return shirt;
    }

    private static GameObject Shorts(World world, Transform joints, List<Material> m)
    {
        var shorts = Garment(world, "Shorts", Joint(joints, "Hips"), m);
        Part(world, "Seat", shorts.Transform, PrimitiveMesh.Sphere, m[0], new Vector3(0f, 0.01f, 0f), new Vector3(0.38f, 0.24f, 0.28f));
        Part(world, "Waistband", shorts.Transform, PrimitiveMesh.Cylinder, m[1], new Vector3(0f, 0.08f, 0f), new Vector3(0.37f, 0.03f, 0.27f));
        Piece(world, shorts, "LegR", Joint(joints, "HipR"), PrimitiveMesh.Cylinder, m[0], new Vector3(0f, -0.1f, 0f), new Vector3(0.19f, 0.11f, 0.19f));
        Piece(world, shorts, "LegL", Joint(joints, "HipL"), PrimitiveMesh.Cylinder, m[0], new Vector3(0f, -0.1f, 0f), new Vector3(0.19f, 0.11f, 0.19f));
        return shorts;
    }

    private static GameObject Boots(World world, Transform joints, List<Material> m)
        => Pair(Boot(world, "Boots", Joint(joints, "KneeR"), m), Boot(world, "BootL", Joint(joints, "KneeL"), m));

    // The right piece stands for the pair: the left one is shown and hidden with it.
    private static GameObject Pair(GameObject right, GameObject left)
    {
        PiecesOf(right).Add(left);
        return right;
    }

    private static GameObject Boot(World world, string name, Transform knee, List<Material> m)
    {
        var boot = Garment(world, name, knee, m);
        Part(world, "Shoe", boot.Transform, PrimitiveMesh.Cube, m[0], new Vector3(0f, -0.46f, 0.06f), new Vector3(0.16f, 0.1f, 0.3f));
        Part(world, "Ankle", boot.Transform, PrimitiveMesh.Cylinder, m[1], new Vector3(0f, -0.37f, 0f), new Vector3(0.155f, 0.05f, 0.155f));
        return boot;
    }

    private static GameObject Gloves(World world, Transform joints, List<Material> m)
        => Pair(Glove(world, "Gloves", Joint(joints, "HandR"), m), Glove(world, "GloveL", Joint(joints, "HandL"), m));

    private static GameObject Glove(World world, string name, Transform hand, List<Material> m)
    {
        var glove = Garment(world, name, hand, m);
        Part(world, "Palm", glove.Transform, PrimitiveMesh.Sphere, m[0], new Vector3(0f, -0.03f, 0f), new Vector3(0.165f));
        Part(world, "Cuff", glove.Transform, PrimitiveMesh.Cylinder, m[1], new Vector3(0f, 0.04f, 0f), new Vector3(0.14f, 0.03f, 0.14f));
        return glove;
    }

    private static GameObject Cap(World world, Transform joints, List<Material> m)
    {
        var cap = Garment(world, "Cap", Joint(joints, "Head"), m);
        Part(world, "Crown", cap.Transform, PrimitiveMesh.Sphere, m[0], new Vector3(0f, 0.42f, 0f), new Vector3(0.39f, 0.25f, 0.4f));
        Part(world, "Peak", cap.Transform, PrimitiveMesh.Cube, m[1], new Vector3(0f, 0.43f, 0.2f), new Vector3(0.3f, 0.035f, 0.2f));
        return cap;
    }

    // Garments and pieces start hidden before their parts are added: hiding a finished one walks all its parts.
    private static GameObject Garment(World world, string name, Transform joint, List<Material> materials)
    {
        var go = Hidden(Shapes.Empty(world, name, joint, Vector3.Zero));
        go.AddComponent<ClothingItemInGame>().materialsToPaint = materials;
        return go;
    }

    private static void Piece(World world, GameObject garment, string name, Transform joint, PrimitiveMesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var piece = Hidden(Shapes.Empty(world, name, joint, Vector3.Zero));
        Part(world, name + "Part", piece.Transform, mesh, material, position, scale);
        PiecesOf(garment).Add(piece);
    }

    private static void Part(World world, string name, Transform parent, PrimitiveMesh mesh, Material material, Vector3 position, Vector3 scale)
        => Shapes.Part(world, name, parent, mesh, material, position, scale);

    private static GameObject Hidden(GameObject garment)
    {
        garment.SetActive(false);
        return garment;
    }

    private static List<GameObject> PiecesOf(GameObject garment)
        => (garment.GetComponent<ClothingItemInGame>() ?? throw new InvalidOperationException($"'{garment.Name}' is not a garment")).pieces;

    // The rig's joints are found by name, depth first, so garments follow the same clips as the limbs.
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

using System.Numerics;
using Endzone.Content.Rig;
using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.Engine.Numerics;
using Endzone.Engine.Rendering;
using Endzone.Shop;

namespace Endzone.Content.Shop;

/// <summary>
/// The shops' 3D showpieces, hung under the match camera so that they stand in the upper part of the view whatever
/// the field behind: a figure in the player team's body and garment materials, and a large disc in the disc's.
/// </summary>
internal static class ShopPuppets
{
    /// <summary>Where the showpieces stand in the camera's space.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 1.95f, 6.6f);

    /// <summary>The dressed figure; returns its root and its garments.</summary>
    public static (GameObject Root, ClothingInGame Clothing) Figure(World world, Transform camera, SceneMaterials m)
    {
        var holder = Holder(world, "ShopFigure", camera);
        var root = Shapes.Empty(world, "Figure", holder.Transform, new Vector3(0f, -0.95f, 0f));
        // Faces the camera.
        root.Transform.LocalRotation = Mathx.AngleAxis(180f, Vector3.UnitY);
        var (body, _) = FigureRig.Build(world, root.Transform, m.PlayerBody);
        var clothing = GarmentBuilder.Dress(world, root, body, m.PlayerOutfit);
        root.AddComponent<ShowpieceFigure>();
        root.AddComponent<Animator>().Controller = FigureController.Shared;
        holder.SetActive(false);
        return (holder, clothing);
    }

    /// <summary>The large disc, tilted towards the camera.</summary>
    public static GameObject Disc(World world, Transform camera, SceneMaterials m)
    {
        var holder = Holder(world, "ShopDisc", camera);
        // Tilted towards the camera; the showpiece turns about its own axis, so the disc spins face on.
        holder.Transform.LocalRotation = Mathx.AngleAxis(-60f, Vector3.UnitX);
        var tilt = holder;
        Shapes.Part(world, "Rim", tilt.Transform, PrimitiveMesh.Disc, m.Disk1, Vector3.Zero, new Vector3(1.9f, 1f, 1.9f));
        Shapes.Part(world, "Face", tilt.Transform, PrimitiveMesh.Disc, m.Disk2, new Vector3(0f, 0.02f, 0f), new Vector3(1.2f, 1f, 1.2f));
        DiscPatterns.Add(world, tilt.Transform, 0.6f, 0.07f, m.Disk1, m.Disk2);
        holder.SetActive(false);
        return holder;
    }

    private static GameObject Holder(World world, string name, Transform camera)
    {
        var holder = Shapes.Empty(world, name, camera, CameraOffset);
        return holder;
    }
}

using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Physics;
using Endzone.Engine.Rendering;
using Endzone.Gameplay;

namespace Endzone.Content;

/// <summary>Builds the disc template: a gravity-free body, the visible disc, its collider and its trail holder.</summary>
public static class DiscBuilder
{
    /// <summary>Radius of the disc's collider.</summary>
    public const float ColliderRadius = 0.25f;

    /// <summary>The disc template.</summary>
    public static Template Template(SceneMaterials materials) => new("Frisbee", world =>
    {
        var root = world.CreateObject("Frisbee");
        root.Tag = GameData.FrisbeeTag;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var visible = Shapes.Empty(world, "Body", root.Transform, Vector3.Zero);
        Shapes.Part(world, "Rim", visible.Transform, PrimitiveMesh.Disc, materials.Disk1, Vector3.Zero, new Vector3(0.55f, 1f, 0.55f), default, true);
        Shapes.Part(world, "Face", visible.Transform, PrimitiveMesh.Disc, materials.Disk2, new Vector3(0f, 0.01f, 0f), new Vector3(0.34f, 1f, 0.34f));

        var colliderObject = Shapes.Empty(world, "Collider", root.Transform, Vector3.Zero);
        colliderObject.Tag = GameData.FrisbeeTag;
        colliderObject.AddComponent<SphereCollider>().Radius = ColliderRadius;

        var trails = Shapes.Empty(world, "Trails", root.Transform, Vector3.Zero);
        trails.SetActive(false);

        var disc = root.AddComponent<Frisbee>();
        disc.body = visible;
        disc.colliderObject = colliderObject;
        disc.trails = trails;
        disc.rotateVector = new Vector3(0f, 36f, 0f);
        return root;
    });
}

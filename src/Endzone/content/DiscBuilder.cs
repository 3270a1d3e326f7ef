using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Physics;
using Endzone.Engine.Rendering;
using Endzone.Gameplay;

namespace Endzone.Content;

/// <summary>
/// Builds the disc template: a gravity-free body, the visible disc, its collider, the flight trail, and the fire of
/// a fever throw and the sparks of a fever gain (authored at full strength; the disc turns them down).
/// </summary>
public static class DiscBuilder
{
    /// <summary>Radius of the disc's collider.</summary>
    public const float ColliderRadius = 0.25f;

    /// <summary>The disc template.</summary>
    public static Template Template(SceneMaterials materials)
    {
        var fire = new Material("feverFire", new Color(1f, 0.55f, 0.12f)) { Unlit = true };
        var sparks = new Material("feverSparks", new Color(1f, 0.9f, 0.35f)) { Unlit = true };
        return new Template("Frisbee", world =>
        {
            var root = world.CreateObject("Frisbee");
            root.Tag = GameData.FrisbeeTag;
            var body = root.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            body.Drag = 0.3f;

            var visible = Shapes.Empty(world, "Body", root.Transform, Vector3.Zero);
            Shapes.Part(world, "Rim", visible.Transform, PrimitiveMesh.Disc, materials.Disk1, Vector3.Zero, new Vector3(0.55f, 1f, 0.55f), default, true);
            Shapes.Part(world, "Face", visible.Transform, PrimitiveMesh.Disc, materials.Disk2, new Vector3(0f, 0.01f, 0f), new Vector3(0.34f, 1f, 0.34f));
            Shop.DiscPatterns.Add(world, visible.Transform, 0.17f, 0.06f, materials.Disk1, materials.Disk2);
            // An off-centre mark, so that the spin can be seen.
            Shapes.Part(world, "Mark", visible.Transform, PrimitiveMesh.Disc, materials.Disk1, new Vector3(0.1f, 0.02f, 0f), new Vector3(0.08f, 1f, 0.08f));

            var colliderObject = Shapes.Empty(world, "Collider", root.Transform, Vector3.Zero);
            colliderObject.Tag = GameData.FrisbeeTag;
            colliderObject.AddComponent<SphereCollider>().Radius = ColliderRadius;

            var trails = Shapes.Empty(world, "Trails", root.Transform, Vector3.Zero);
            var trail = trails.AddComponent<TrailRenderer>();
            trail.SharedMaterial = materials.Trail;
            trail.Time = 0.35f;
            trail.StartWidth = 0.3f;
            trail.EndWidth = 0f;
            // The longest flights' sample count and the fever effects' peaks: room made while the disc is made, not in
            // the middle of its flight.
            trail.ReservedSamples = 64;
            trails.SetActive(false);

            var feverTrail = Shapes.Empty(world, "FeverTrail", root.Transform, Vector3.Zero);
            var flames = feverTrail.AddComponent<ParticleSystem>();
            flames.SharedMaterial = fire;
            flames.EmissionRateOverTime = 60f;
            flames.EmissionRateOverDistance = 12f;
            flames.StartLifetime = 0.45f;
            flames.StartSpeed = 0.6f;
            flames.StartSize = 0.45f;
            flames.EndSizeFactor = 0.2f;
            flames.ConeAngle = 180f;
            flames.ShapeRadius = 0.15f;
            flames.StartColor = new Color(1f, 0.8f, 0.25f);
            flames.EndColor = new Color(0.9f, 0.15f, 0.05f, 0f);
            flames.ReservedParticles = 256;

            var gainTrail = Shapes.Empty(world, "FeverGainTrail", root.Transform, Vector3.Zero);
            var burst = gainTrail.AddComponent<ParticleSystem>();
            burst.SharedMaterial = sparks;
            burst.Looping = false;
            burst.PlayOnAwake = false;
            burst.Duration = 0.25f;
            burst.EmissionRateOverTime = 120f;
            burst.StartLifetime = 0.5f;
            burst.StartSpeed = 3f;
            burst.StartSize = 0.18f;
            burst.ReservedParticles = 32;
            burst.ConeAngle = 180f;
            burst.StartColor = new Color(1f, 0.95f, 0.5f);

            var disc = root.AddComponent<Frisbee>();
            disc.body = visible;
            disc.colliderObject = colliderObject;
            disc.trails = trails;
            disc.feverTrail = feverTrail;
            disc.feverGainTrail = gainTrail;
            disc.rotateVector = new Vector3(0f, 36f, 0f);
            return root;
        });
    }
}

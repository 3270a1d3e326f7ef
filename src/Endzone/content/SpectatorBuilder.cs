/*
 * Makes one template for each pairing of a look with a shirt material, so an empty shirt list
 * gives an empty result. Templates picks the materials and wraps Body in a factory lambda that
 * builds the figure in the world it is given. Body sets out legs, torso and head the same way for
 * each look, then poses the arms through Arm and adds the extras of that look.
 */
using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Content;

/// <summary>
/// The spectator bodies a fan on the final tribune wears: small stick people in several looks (cheering, cap,
/// scarf, flag, long hair, kid), each in every shirt colour. A body stands on its feet at its origin and faces +x,
/// so the fan's quarter turn faces it towards the field.
/// </summary>
internal static class SpectatorBuilder
{
    /// <summary>
    /// The order matters: Templates uses a look's index to pick skin and accent, so reordering the
    /// values recolours the fans.
    /// </summary>
    private enum Look { Cheering, Cap, Scarf, Flag, Hair, Kid }

    private static readonly string[] Skins = { "#F2D1B3", "#D9A47A", "#8D5A3B" };

    /// <summary>Every look in every shirt colour.</summary>
    public static List<Template> Templates(SceneMaterials m)
    {
        var list = new List<Template>();
        var looks = Enum.GetValues<Look>();
        for (int l = 0; l < looks.Length; l++)
            for (int s = 0; s < m.FanShirts.Count; s++)
            {
                var look = looks[l];
                var shirt = m.FanShirts[s];
                // The same index gives both name and colour, so a name stands for one skin. For
                // Cap (l = 1) in the third shirt (s = 2), 3 % 3 = 0 picks the first skin.
                var skin = m.Named($"fan skin {(l + s) % Skins.Length}", Skins[(l + s) % Skins.Length]);
                // Shifted from the shirt's own index and wrapped: with five shirts, s = 4 and l =
                // 1 give 7 % 5 = 2. Body uses it for caps, scarves and flags.
                var accent = m.FanShirts[(s + 2 + l) % m.FanShirts.Count];
                string name = $"Fan {look} {s + 1}";
                // The lambda captures locals declared inside the loop body, so each template keeps
                // its own values. Capturing l or s would share one variable among them all.
                list.Add(new Template(name, world => Body(world, m, name, look, shirt, skin, accent)));
            }
        return list;
    }

    private static GameObject Body(World world, SceneMaterials m, string name, Look look, Material shirt, Material skin, Material accent)
    {
        var root = world.CreateObject(name);
        var body = Shapes.Empty(world, "Figure", root.Transform, Vector3.Zero);
        // Scaling about the feet keeps a kid on the ground, and using the child leaves the root's
        // own scale free.
        if (look == Look.Kid) body.Transform.LocalScale = new Vector3(0.8f);
        var t = body.Transform;
        var legs = m.Named("fan trousers", "#2E3440");
        Shapes.Limb(world, "Leg", t, legs, new Vector3(0f, 0f, -0.13f), new Vector3(0f, 0.6f, -0.1f), 0.16f, false);
        Shapes.Limb(world, "Leg", t, legs, new Vector3(0f, 0f, 0.13f), new Vector3(0f, 0.6f, 0.1f), 0.16f, false);
        Shapes.Part(world, "Torso", t, PrimitiveMesh.Capsule, shirt, new Vector3(0f, 0.88f, 0f), new Vector3(0.32f, 0.34f, 0.5f));
        Shapes.Part(world, "Head", t, PrimitiveMesh.Sphere, skin, new Vector3(0f, 1.47f, 0f), new Vector3(0.4f));
        var shoulderL = new Vector3(0f, 1.12f, -0.24f);
        var shoulderR = new Vector3(0f, 1.12f, 0.24f);
        // A look without a case here would have no arms.
        switch (look)
        {
            case Look.Cheering:
            case Look.Hair:
            case Look.Kid:
                Arm(world, t, skin, shoulderL, new Vector3(0.12f, 1.78f, -0.55f));
                Arm(world, t, skin, shoulderR, new Vector3(0.12f, 1.78f, 0.55f));
                break;
            case Look.Cap:
                // Clapping: both hands together in front of the chest.
                Arm(world, t, skin, shoulderL, new Vector3(0.42f, 1.05f, -0.04f));
                Arm(world, t, skin, shoulderR, new Vector3(0.42f, 1.05f, 0.04f));
                break;
            case Look.Scarf:
                Arm(world, t, skin, shoulderL, new Vector3(0.05f, 0.62f, -0.36f));
                Arm(world, t, skin, shoulderR, new Vector3(0.1f, 1.85f, 0.38f));
                break;
            case Look.Flag:
                Arm(world, t, skin, shoulderL, new Vector3(0.05f, 0.62f, -0.36f));
                var hand = new Vector3(0.1f, 1.6f, 0.45f);
                Arm(world, t, skin, shoulderR, hand);
                // The pole runs from 0.3 below the hand to 0.9 above it, y 1.3 to 2.5. The flag
                // spans z 0.46 to 1.04, so its inner edge meets the pole at z 0.45.
                Shapes.Limb(world, "Flag Pole", t, m.Named("fan flag pole", "#E8E8E8"), hand - new Vector3(0f, 0.3f, 0f), hand + new Vector3(0f, 0.9f, 0f), 0.05f, false);
                Shapes.Part(world, "Flag", t, PrimitiveMesh.Cube, accent, hand + new Vector3(0f, 0.7f, 0.3f), new Vector3(0.03f, 0.38f, 0.58f));
                break;
        }
        switch (look)
        {
            case Look.Cap:
                Shapes.Part(world, "Cap", t, PrimitiveMesh.Sphere, accent, new Vector3(0f, 1.58f, 0f), new Vector3(0.42f, 0.22f, 0.42f));
                Shapes.Part(world, "Cap Brim", t, PrimitiveMesh.Cube, accent, new Vector3(0.2f, 1.55f, 0f), new Vector3(0.26f, 0.03f, 0.3f));
                break;
            case Look.Scarf:
                Shapes.Part(world, "Scarf", t, PrimitiveMesh.Cylinder, accent, new Vector3(0f, 1.22f, 0f), new Vector3(0.36f, 0.05f, 0.36f));
                Shapes.Part(world, "Scarf End", t, PrimitiveMesh.Cube, accent, new Vector3(0.17f, 1.02f, 0.07f), new Vector3(0.04f, 0.34f, 0.12f));
                break;
            case Look.Hair:
                // Set back by 0.05 because the figure faces +x, which leaves the face showing in
                // front.
                Shapes.Part(world, "Hair", t, PrimitiveMesh.Sphere, m.Named("fan hair", "#4A2E1B"), new Vector3(-0.05f, 1.45f, 0f), new Vector3(0.42f, 0.5f, 0.44f));
                break;
        }
        return root;
    }

    private static void Arm(World world, Transform parent, Material skin, Vector3 shoulder, Vector3 hand)
        => Shapes.Limb(world, "Arm", parent, skin, shoulder, hand, 0.12f, false);
}

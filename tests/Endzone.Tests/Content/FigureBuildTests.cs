/*
 * Checks which garments and rings of a figure are in view, and that their parts are made only when
 * first shown. The first two tests set a team's outfit with Wear before starting a level, so the
 * figures are built in it, then change it and call UpdateOutfit on a figure already standing
 * there. AssertDressed pairs the garments with the outfit, AssertShown checks one object and
 * AssertBelow walks everything under it. The third test needs no game: it dresses two bare rigs by
 * different routes and compares the resulting trees.
 */
using System.Numerics;
using System.Reflection;
using Endzone.Content;
using Endzone.Content.Rig;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Gameplay;
using Endzone.Shop;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Content;

/// <summary>Figures of a built level: hidden garments and rings, and what showing them later starts.</summary>
public class FigureBuildTests
{
    /// <summary>
    /// The flag is not public, so it is read by reflection. If the property is renamed, the
    /// initializer throws and the tests of this class fail with this message instead of a null
    /// reference later.
    /// </summary>
    private static readonly PropertyInfo CreatedFlag = typeof(Component).GetProperty("Created", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new InvalidOperationException("components keep no creation flag");

    private static bool Created(Component c) => (bool)CreatedFlag.GetValue(c)!;

    [Fact]
    public void Garments_show_what_each_team_wears_and_their_parts_are_made_only_once_shown()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        game.Step("dress both teams in part", () =>
        {
            // The two outfits are exact opposites: each garment is worn by one team and not by the
            // other. A figure dressed in the wrong team's outfit would therefore fail on all five.
            Wear(game.Data.PlayerOutfit(), shorts: true, boots: true, tShirt: false, cap: true, gloves: false);
            Wear(game.Data.OpponentOutfit(), shorts: false, boots: false, tShirt: true, cap: false, gloves: true);
        });
        // The outfits have to be set before this step, since the figures checked below are those
        // of the level it builds.
        game.Step("next level", () => game.Core.NextLevel());
        game.Frames(2);

        // Passing true includes inactive objects, so figures that are not in view yet are checked
        // as well.
        var figures = game.Level.GameObject.GetComponentsInChildren<Stickman>(true);
        Assert.NotEmpty(figures);
        Assert.Contains(figures, f => f.isOpponent);
        Assert.Contains(figures, f => !f.isOpponent);
        int inView = 0, hidden = 0;
        foreach (var figure in figures)
        {
            var state = figure.isOpponent ? game.Data.OpponentOutfit() : game.Data.PlayerOutfit();
            var (l, h) = AssertDressed(figure, state);
            inView += l;
            hidden += h;
            // A defender shows its ring once it runs; its parts are made then.
            if (figure.isOpponent) AssertShown(Present.Set(figure.perfect, "the defender's ring"), true);
        }
        // Guards against an empty success: without garments of both sorts, the checks in the loop
        // would have proved nothing about one of them.
        Assert.True(inView > 0 && hidden > 0, $"{inView} garments in view, {hidden} hidden");

        // Changing the outfit later shows and hides the same objects, and showing makes the parts that were never made.
        var mate = figures.First(f => !f.isOpponent && f.GameObject.ActiveInHierarchy);
        game.Step("wear the rest", () =>
        {
            // Against the first outfit the boots stay on, shorts and cap come off, and T-shirt and
            // gloves are new.
            Wear(game.Data.PlayerOutfit(), shorts: false, boots: true, tShirt: true, cap: false, gloves: true);
            mate.UpdateOutfit();
        });
        // Three garments are in view (boots, T-shirt, gloves) and two are hidden (shorts, cap).
        // Those two were worn before and have made their parts already, so fresh is false and
        // their parts may exist.
        Assert.Equal((3, 2), AssertDressed(mate, game.Data.PlayerOutfit(), fresh: false));
    }

    [Fact]
    public void A_garment_makes_its_meshes_in_the_team_s_materials_once_when_first_shown()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        // Starting with nothing worn guarantees that the shirt has not been in view and so has
        // made no meshes yet.
        game.Step("wear nothing", () => Wear(game.Data.PlayerOutfit(), shorts: false, boots: false, tShirt: false, cap: false, gloves: false));
        game.Step("next level", () => game.Core.NextLevel());
        game.Frames(2);
        var mate = game.Level.GameObject.GetComponentsInChildren<Stickman>(true).First(f => !f.isOpponent && f.GameObject.ActiveInHierarchy);
        var shirt = mate.clothing.tShirt;
        // The sleeves hang on the shoulder joints and not under the shirt, so they are reached
        // through the list of pieces and checked separately.
        var sleeves = Present.Set(shirt.GetComponent<ClothingItemInGame>(), "the shirt's pieces").pieces;
        Assert.Equal(2, sleeves.Count);
        // The garment's own component also makes its meshes; its pieces hold none until then.
        Assert.Single(shirt.Components);
        Assert.All(sleeves, s => Assert.Empty(s.Components));
        // No children means no mesh objects yet; the chest, collar and hem appear as children once
        // the shirt is shown.
        Assert.Equal(0, shirt.Transform.ChildCount);
        Assert.All(sleeves, s => Assert.Equal(0, s.Transform.ChildCount));

        game.Step("wear a T-shirt", () =>
        {
            Wear(game.Data.PlayerOutfit(), shorts: false, boots: false, tShirt: true, cap: false, gloves: false);
            mate.UpdateOutfit();
        });
        // The list holds the garment colour at index 0 and the trim at index 1: the chest and
        // sleeves use 0, the collar and hem use 1.
        var materials = game.Data.clothColorManager.playerTShirt;
        AssertParts(shirt, materials, ("Chest", PrimitiveMesh.Capsule, 0, new Vector3(0f, 0.33f, 0f), new Vector3(0.47f, 0.3f, 0.31f)),
            ("Collar", PrimitiveMesh.Cylinder, 1, new Vector3(0f, 0.6f, 0f), new Vector3(0.2f, 0.025f, 0.2f)),
            ("Hem", PrimitiveMesh.Cylinder, 1, new Vector3(0f, 0.08f, 0f), new Vector3(0.45f, 0.03f, 0.32f)));
        AssertParts(sleeves[0], materials, ("SleeveRPart", PrimitiveMesh.Sphere, 0, new Vector3(0f, -0.05f, 0f), new Vector3(0.19f, 0.22f, 0.19f)));
        Assert.Equal("ShoulderR", sleeves[0].Transform.Parent?.GameObject.Name);
        AssertShown(shirt, true, fresh: false);

        // Hidden and shown again, it shows the same meshes.
        var chest = shirt.Transform.GetChild(0).GameObject;
        game.Step("take it off", () =>
        {
            Wear(game.Data.PlayerOutfit(), shorts: false, boots: false, tShirt: false, cap: false, gloves: false);
            mate.UpdateOutfit();
        });
        // The chest is not switched off itself; it goes out of view with the shirt above it.
        Assert.False(chest.ActiveInHierarchy);
        game.Step("wear it again", () =>
        {
            Wear(game.Data.PlayerOutfit(), shorts: false, boots: false, tShirt: true, cap: false, gloves: false);
            mate.UpdateOutfit();
        });
        // Making the meshes again would give six children. Three children, with the same chest
        // object first, show that the existing ones were reused.
        Assert.Equal(3, shirt.Transform.ChildCount);
        Assert.Same(chest, shirt.Transform.GetChild(0).GameObject);
        Assert.True(chest.ActiveInHierarchy);
    }

    /// <summary>
    /// Dress can look the joints up by name below the body or take them from the rig directly. Both
    /// routes must give the same tree, so a joint renamed or moved in one of them shows up here.
    /// </summary>
    [Fact]
    public void Garments_hang_on_the_same_joints_whether_the_rig_hands_them_over_or_they_are_found_by_name()
    {
        // ThrowOnError turns a fault inside a component into a failed test instead of a log entry.
        var world = new World(new WorldOptions { Seed = 5 }) { ThrowOnError = true };
        var skin = new Material("skin", new Color(1f, 0.8f, 0.6f));
        var outfit = new TeamOutfitMaterials("t", new Color(1f, 0f, 0f), new Color(0f, 0f, 1f));
        var byName = world.CreateObject("byName");
        var (body, hand) = FigureRig.Build(world, byName.Transform, skin);
        var named = GarmentBuilder.Dress(world, byName, body, outfit);
        var handed = world.CreateObject("handed");
        var joints = FigureRig.BuildJoints(world, handed.Transform, skin);
        var passed = GarmentBuilder.Dress(world, handed, joints, outfit);

        Assert.Equal(FigureJoints.AttachPosition, hand.GameObject.Name);
        Assert.Same(joints.HandR, joints.Attach.Parent);
        // Compares names, component types, order of children and hidden state of the two whole
        // trees. The roots are left out because their own names differ.
        Assert.Equal(Layout(byName.Transform), Layout(handed.Transform));
        // Both arrays list the garments in the same order, so index i is the same garment on each
        // figure.
        var a = new[] { named.tShirt, named.shorts, named.boots, named.gloves, named.cap };
        var b = new[] { passed.tShirt, passed.shorts, passed.boots, passed.gloves, passed.cap };
        for (int i = 0; i < a.Length; i++)
        {
            Assert.Equal(JointPath(a[i].Transform), JointPath(b[i].Transform));
            var pa = a[i].GetComponent<ClothingItemInGame>()!.pieces;
            var pb = b[i].GetComponent<ClothingItemInGame>()!.pieces;
            Assert.Equal(pa.Select(p => JointPath(p.Transform)), pb.Select(p => JointPath(p.Transform)));
        }
        // Comparing the two figures would still pass if both were wrong in the same way, so one
        // path from each is also pinned to a literal.
        Assert.Equal("Body/Hips/Spine/TShirt", JointPath(named.tShirt.Transform));
        Assert.Equal("Body/Hips/HipL/KneeL/BootL", JointPath(passed.boots.GetComponent<ClothingItemInGame>()!.pieces[0].Transform));
    }

    // Every object below a root, depth first, with its component types.
    private static List<string> Layout(Transform root)
    {
        var lines = new List<string>();
        void Walk(Transform t, string path)
        {
            lines.Add(path + " " + string.Join(",", t.GameObject.Components.Select(c => c.GetType().Name)) + (t.GameObject.ActiveSelf ? "" : " (hidden)"));
            // Children are visited in their order under the parent, so two trees with the same
            // objects in a different order do not compare equal.
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), path + "/" + t.GetChild(i).GameObject.Name);
        }
        for (int i = 0; i < root.ChildCount; i++) Walk(root.GetChild(i), root.GetChild(i).GameObject.Name);
        return lines;
    }

    // The path below the figure's root.
    private static string JointPath(Transform t)
    {
        var names = new List<string>();
        // Stops at the object without a parent, so the root's name is not part of the path.
        // Inserting at the front puts the topmost joint first, as in "Body/Hips/Spine/TShirt".
        for (var p = t; p.Parent != null; p = p.Parent) names.Insert(0, p.GameObject.Name);
        return string.Join("/", names);
    }

    /// <summary>
    /// Parts are matched to children by index and the number must be exact, so the caller lists
    /// them in the order in which the garment makes them.
    /// </summary>
    private static void AssertParts(GameObject garment, List<Material> materials, params (string Name, PrimitiveMesh Mesh, int Material, Vector3 Position, Vector3 Scale)[] parts)
    {
        var t = garment.Transform;
        Assert.Equal(parts.Length, t.ChildCount);
        for (int i = 0; i < parts.Length; i++)
        {
            var part = t.GetChild(i);
            Assert.Equal(parts[i].Name, part.GameObject.Name);
            Assert.Equal(parts[i].Position, part.LocalPosition);
            Assert.Equal(parts[i].Scale, part.LocalScale);
            Assert.Equal(Quaternion.Identity, part.LocalRotation);
            var renderer = Present.Set(part.GameObject.GetComponent<MeshRenderer>(), $"the mesh of '{parts[i].Name}'");
            Assert.Equal(parts[i].Mesh, renderer.Mesh);
            // Compares references: the mesh must use the team's own material object, and an equal
            // copy would fail.
            Assert.Same(materials[parts[i].Material], renderer.SharedMaterial);
            Assert.False(renderer.CastShadow);
            Assert.True(part.GameObject.ActiveInHierarchy);
        }
    }

    private static void Wear(ClothingState state, bool shorts, bool boots, bool tShirt, bool cap, bool gloves)
    {
        Wear(state.Shorts, shorts);
        Wear(state.Boots, boots);
        Wear(state.TShirt, tShirt);
        Wear(state.Cap, cap);
        Wear(state.Gloves, gloves);
    }

    private static void Wear(ClothingItem item, bool worn)
    {
        // Both values change together, so an item is either unlocked at index 2 or locked at index
        // 0, with no mixed state.
        item.UnlockedState = worn;
        item.ItemIndex = worn ? 2 : 0;
    }

    // Returns how many garments are in view and how many are hidden.
    private static (int Live, int Hidden) AssertDressed(Stickman figure, ClothingState state, bool fresh = true)
    {
        int live = 0, hidden = 0;
        var clothing = Present.Set(figure.clothing, "the figure's garments");
        var garments = new (GameObject Garment, ClothingItem Item)[]
        {
            (clothing.shorts, state.Shorts), (clothing.boots, state.Boots), (clothing.tShirt, state.TShirt),
            (clothing.cap, state.Cap), (clothing.gloves, state.Gloves),
        };
        foreach (var (garment, item) in garments)
        {
            bool worn = ClothingInGame.IsWorn(item);
            // A worn garment on a figure that is itself out of view counts as neither. A hidden
            // figure wearing three of five garments therefore gives (0, 2).
            if (AssertShown(garment, worn, fresh)) live++;
            else if (!worn) hidden++;
            var pieces = Present.Set(garment.GetComponent<ClothingItemInGame>(), "the garment's pieces").pieces;
            // Pieces hang on other joints and do not follow the garment's own object, so each must
            // be shown or hidden itself. They are checked but not counted.
            foreach (var piece in pieces) AssertShown(piece, worn, fresh);
        }
        return (live, hidden);
    }

    // The object itself is shown or hidden; everything under it is left shown, so it follows the object; a component
    // is made once it is in view (and, hidden itself on a fresh build, not before), and never disabled. Returns whether it is in view.
    private static bool AssertShown(GameObject root, bool shown, bool fresh = true)
    {
        Assert.True(root.ActiveSelf == shown, $"'{root.Name}' is {(root.ActiveSelf ? "shown" : "hidden")}");
        var parent = root.Transform.Parent;
        // Being switched on is not enough to be in view: the parent must be active too. An object
        // without a parent depends on itself alone.
        bool live = shown && (parent == null || parent.GameObject.ActiveInHierarchy);
        Assert.True(root.ActiveInHierarchy == live, $"'{root.Name}' active in the hierarchy: {root.ActiveInHierarchy}");
        // Hidden by an ancestor only, it may have been in view before.
        AssertBelow(root.Transform, root, live, fresh && !shown);
        return live;
    }

    /// <summary>
    /// Goes through the object and everything below it with the same expectation. The root's own
    /// state is skipped because AssertShown has already compared it.
    /// </summary>
    private static void AssertBelow(Transform t, GameObject root, bool live, bool fresh)
    {
        var go = t.GameObject;
        if (go != root)
        {
            Assert.True(go.ActiveSelf, $"'{go.Name}' under '{root.Name}' is hidden itself");
            Assert.Equal(live, go.ActiveInHierarchy);
        }
        foreach (var c in go.Components)
        {
            Assert.True(c.Enabled, $"{c} is disabled");
            // In view, a component must have been made; out of view on a fresh build, it must not
            // have been. Out of view otherwise, either is allowed, as it may have been shown
            // earlier.
            if (live) Assert.True(Created(c), $"{c} is shown but was never made");
            else if (fresh) Assert.False(Created(c), $"{c} was made though never in view (under {root.Transform.Parent?.GameObject.Name}, {string.Join("/", Path(t))})");
        }
        for (int i = 0; i < t.ChildCount; i++) AssertBelow(t.GetChild(i), root, live, fresh);
    }

    private static IEnumerable<string> Path(Transform t)
    {
        var names = new List<string>();
        // Unlike JointPath this keeps the root and marks switched-off objects with "(off)", so the
        // failure message shows which ancestor hides the component.
        for (var p = t; p != null; p = p.Parent) names.Insert(0, p.GameObject.Name + (p.GameObject.ActiveSelf ? "" : "(off)"));
        return names;
    }
}

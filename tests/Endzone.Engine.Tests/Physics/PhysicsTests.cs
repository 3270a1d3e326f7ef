/*
 * Runs small scenes through a real World and checks what its physics reports and where bodies end
 * up. Most tests build objects, advance the world with Tick(Step), then compare the journal lines,
 * AreTouching or positions with values worked out by hand. Recorder components made by Make write
 * into one shared journal, and Contacts picks out the enter and exit lines. xUnit creates a new
 * instance per test case, so world and journal start empty. Contact results belong to the last
 * step, so a change to the scene needs a Tick before it is asserted.
 */
using System.Numerics;
using Endzone.Engine.Physics;
using Endzone.Engine.Tests.Core;

namespace Endzone.Engine.Tests.Physics;

public class PhysicsTests
{
    private const float Step = 0.02f;
    private readonly World _world = new() { ThrowOnError = true };
    private readonly List<string> _journal = new();

    /// <summary>
    /// The fixed step equals the time the tests pass to Tick, so one Tick(Step) advances physics by
    /// one step and step counts can be reasoned about exactly.
    /// </summary>
    public PhysicsTests() => _world.Time.FixedDeltaTime = Step;

    /// <summary>
    /// Builds a named sphere whose events go to the shared journal under its name. The kinematic
    /// argument has three states: null adds no Rigidbody, true adds a kinematic one, and false adds
    /// one that contacts can push. Gravity is off for a body made here, so it stays where the test
    /// puts it. Call order matters, because it is the registration order that several tests assert.
    /// </summary>
    private GameObject Make(string name, Vector3 at, float radius, bool trigger = false, bool? kinematic = null)
    {
        var go = _world.CreateObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent<Recorder>();
        r.Label = name;
        r.Journal = _journal;
        var col = go.AddComponent<SphereCollider>();
        col.Radius = radius;
        col.IsTrigger = trigger;
        if (kinematic is { } k)
        {
            var body = go.AddComponent<Rigidbody>();
            body.IsKinematic = k;
            body.UseGravity = false;
        }
        return go;
    }

    /// <summary>
    /// Keeps journal order and drops lines for other events. The match is on the whole line, so an
    /// object name containing "Enter" or "Exit" would let unrelated lines through.
    /// </summary>
    private List<string> Contacts() => _journal.Where(j => j.Contains("Enter") || j.Contains("Exit")).ToList();

    [Fact]
    public void A_kinematic_body_moved_through_a_trigger_reports_enter_then_exit()
    {
        var disc = Make("disc", new Vector3(0, 1, -3), 0.2f, kinematic: true);
        Make("zone", new Vector3(0, 1, 0), 1f, trigger: true);
        var body = disc.GetComponent<Rigidbody>()!;
        // The disc goes from z = -3 to z = 3 in steps of 0.2. The radii add to 1.2, so it touches
        // the zone roughly between z = -1.2 and 1.2 and is clear of it at both ends, which gives
        // one enter and one exit.
        for (int i = 0; i <= 30; i++)
        {
            body.MovePosition(new Vector3(0, 1, -3 + i * 0.2f));
            _world.Tick(Step);
        }
        Assert.Equal(new[] { "disc.triggerEnter:zone", "zone.triggerEnter:disc", "disc.triggerExit:zone", "zone.triggerExit:disc" }, Contacts());
    }

    [Fact]
    public void Contacts_among_many_spread_colliders_are_found_and_reported_in_registration_order()
    {
        // Registered right to left, so that sorting along x does not match the registration order.
        for (int i = 9; i >= 0; i--) Make($"t{i}", new Vector3(i * 3f, 0, 0), 1f, trigger: true);
        // The reach is 4.5 + 1 = 5.5 around x = 6. The triggers at 3, 6 and 9 are within it, while
        // those at 0 and 12 are 6 away and stay out. Because t9 was registered first, the expected
        // order is t3, t2, t1, and in each pair the earlier registered object is told first.
        Make("wide", new Vector3(6f, 0, 0), 4.5f, kinematic: true);
        _world.Tick(Step);
        Assert.Equal(
            new[]
            {
                "t3.triggerEnter:wide", "wide.triggerEnter:t3", "t2.triggerEnter:wide", "wide.triggerEnter:t2",
                "t1.triggerEnter:wide", "wide.triggerEnter:t1",
            },
            Contacts());
    }

    [Fact]
    public void A_collider_finds_its_body_again_after_bodies_come_and_go_and_objects_move_under_others()
    {
        var holder = _world.CreateObject("holder");
        var limb = _world.CreateObject("limb", holder.Transform);
        var col = limb.AddComponent<SphereCollider>();
        // Asking before a body exists matters: an answer of null that was remembered would make
        // the next assertion fail once the holder gets its body.
        Assert.Null(col.AttachedRigidbody);

        var body = holder.AddComponent<Rigidbody>();
        Assert.Same(body, col.AttachedRigidbody);

        var other = _world.CreateObject("other").AddComponent<Rigidbody>();
        // The limb itself gains no component here. Just its place in the hierarchy changes, and
        // the lookup has to follow the new ancestor rather than the holder, which still has a
        // body.
        limb.Transform.SetParent(other.Transform);
        Assert.Same(other, col.AttachedRigidbody);

        // This destroys the Rigidbody component and not its object, so the limb keeps its parent
        // but has no body above it. The immediate form is needed because the next line asks
        // without a Tick in between.
        _world.DestroyImmediate(other);
        Assert.Null(col.AttachedRigidbody);
    }

    [Fact]
    public void Each_step_reports_the_pairs_that_began_touching_then_those_that_stopped_in_registration_order()
    {
        // Zones and bodies registered in turns, overlapping zones 1.5 apart that a body touches within 1.5 of their
        // centres: sliding past, a body enters one zone and leaves another in the same step, and the bodies at
        // different speeds cross their edges at steps of their own or together.
        var objects = new List<GameObject>();
        // Holds one entry per body, not per object, so it is read with a counter of its own and
        // not with the index into objects.
        var speeds = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            objects.Add(Make($"zone{i}", new Vector3(i * 1.5f, 0, 0), 1.1f, trigger: true));
            // Odd zones get no body, so the registration order is zone0, body0, zone1, zone2,
            // body2, zone3, zone4, body4, zone5. A body thus comes after some zones and before
            // others, and both orders within a pair are exercised.
            if (i % 2 == 1) continue;
            objects.Add(Make($"body{i}", new Vector3(-2f - i, 0, 0), 0.4f, kinematic: true));
            // The slower body4 drifts out of phase with the other two, so the steps at which
            // contacts change do not follow one repeating pattern.
            speeds.Add(i == 4 ? 0.07f : 0.1f);
        }
        var colliders = objects.Select(o => o.GetComponent<Collider>()!).ToList();
        var touching = new HashSet<(int, int)>();
        int busySteps = 0;
        for (int step = 0; step < 150; step++)
        {
            // Starts again at zero each step, so that the n-th body met in objects takes the n-th
            // speed.
            int b = 0;
            foreach (var go in objects)
                if (go.GetComponent<Rigidbody>() != null) go.Transform.Position += new Vector3(speeds[b++], 0, 0);
            // Cleared before the tick, so Contacts returns the lines of this step alone and can be
            // compared in full.
            _journal.Clear();
            _world.Tick(Step);

            var now = new HashSet<(int, int)>();
            // Collects the touching pairs with i < j, so a pair has one form and its first member
            // is the earlier registered one. The expected events come from comparing this set with
            // that of the previous step.
            for (int i = 0; i < colliders.Count; i++)
                for (int j = i + 1; j < colliders.Count; j++)
                    if (_world.Physics.AreTouching(colliders[i], colliders[j])) now.Add((i, j));
            var expected = new List<string>();
            // Tuples sort by the first index and then by the second, which is the registration
            // order the reports must follow. Pairs that began come first, and the ended ones are
            // added by the loop below.
            foreach (var (i, j) in now.Where(p => !touching.Contains(p)).OrderBy(p => p))
                expected.AddRange(new[] { $"{objects[i].Name}.triggerEnter:{objects[j].Name}", $"{objects[j].Name}.triggerEnter:{objects[i].Name}" });
            foreach (var (i, j) in touching.Where(p => !now.Contains(p)).OrderBy(p => p))
                expected.AddRange(new[] { $"{objects[i].Name}.triggerExit:{objects[j].Name}", $"{objects[j].Name}.triggerExit:{objects[i].Name}" });
            Assert.Equal(expected, Contacts());
            // One changed pair gives two lines, one per side, so more than two lines means that at
            // least two pairs changed in this step.
            if (expected.Count > 2) busySteps++;
            touching = now;
        }
        // Guards the test itself: if contacts changed one at a time, the order between pairs would
        // hardly be tested and the comparisons above would pass without proving much.
        Assert.True(busySteps >= 5, $"only {busySteps} steps changed more than one contact");
    }

    [Theory]
    [InlineData("the first one moved")]
    [InlineData("the second one moved")]
    [InlineData("the second one shrunk")]
    [InlineData("the first one's parent moved")]
    public void A_contact_ends_when_the_shapes_part_while_their_bounds_still_meet(string change)
    {
        // Diagonal neighbours: 1.27 apart with radii adding to 1.5, their bounds overlapping well past the parting.
        var parent = _world.CreateObject("parent");
        // The body sits on the first object and the second has none, so the cases cover a change
        // on either side of the pair.
        var first = Make("first", Vector3.Zero, 1f, trigger: true, kinematic: true);
        first.Transform.SetParent(parent.Transform);
        var second = Make("second", new Vector3(0.9f, 0.9f, 0), 0.5f);
        var (a, b) = (first.GetComponent<Collider>()!, second.GetComponent<Collider>()!);
        // Several unchanged steps come first, so the change below has to be noticed on a pair that
        // has been standing still.
        for (int i = 0; i < 3; i++) _world.Tick(Step);
        Assert.True(_world.Physics.AreTouching(a, b), change);

        // Moving either sphere, or the parent, by 0.3 on both axes leaves the centres 1.2 apart
        // per axis and about 1.70 in a line, more than 1.5. Shrinking makes the radii add to 1.2,
        // less than 1.27. The bounds still overlap in each case, as 1.2 < 1.5 and 0.9 < 1.2, so
        // comparing bounds alone would keep the contact.
        switch (change)
        {
            case "the first one moved": first.Transform.Position = new Vector3(-0.3f, -0.3f, 0); break;
            case "the second one moved": second.Transform.Position = new Vector3(1.2f, 1.2f, 0); break;
            case "the second one shrunk": ((SphereCollider)b).Radius = 0.2f; break;
            default: parent.Transform.Position = new Vector3(-0.3f, -0.3f, 0); break;
        }
        _world.Tick(Step);
        Assert.False(_world.Physics.AreTouching(a, b), change);
        // The journal was not cleared, so the enter lines of the first step are still in it and
        // have to be filtered out.
        Assert.Equal(new[] { "first.triggerExit:second", "second.triggerExit:first" }, Contacts().Where(c => c.Contains("Exit")));
    }

    [Fact]
    public void Touching_is_told_as_of_the_last_step()
    {
        var disc = Make("disc", new Vector3(0, 1, -3), 0.2f, kinematic: true);
        var zone = Make("zone", new Vector3(0, 1, 0), 1f, trigger: true);
        var discCollider = disc.GetComponent<Collider>()!;
        var zoneCollider = zone.GetComponent<Collider>()!;
        _world.Tick(Step);
        Assert.False(_world.Physics.AreTouching(discCollider, zoneCollider));
        // MovePosition sets a target that the body takes up during the next step, so the question
        // is asked again after the Tick.
        disc.GetComponent<Rigidbody>()!.MovePosition(new Vector3(0, 1, 0));
        _world.Tick(Step);
        // The arguments are swapped compared with the other two checks, so the answer must not
        // depend on the order of the pair.
        Assert.True(_world.Physics.AreTouching(zoneCollider, discCollider));
        disc.GetComponent<Rigidbody>()!.MovePosition(new Vector3(0, 1, -3));
        _world.Tick(Step);
        Assert.False(_world.Physics.AreTouching(discCollider, zoneCollider));
    }

    [Fact]
    public void Triggers_need_a_body_on_one_side()
    {
        // Both spheres share one centre, so they overlap fully and the missing Rigidbody is the
        // one reason for silence.
        Make("a", Vector3.Zero, 1f, trigger: true);
        Make("b", Vector3.Zero, 1f);
        _world.Tick(Step);
        Assert.Empty(Contacts());
    }

    /// <summary>
    /// The rows cover two kinematic bodies, one of each kind, and two non-kinematic ones. Just the
    /// first pair stays silent, which differs from triggers, where a kinematic body is enough.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    public void Solid_contacts_need_a_non_kinematic_body(bool aKinematic, bool bKinematic, bool expectContact)
    {
        // Centres 0.5 apart with radii adding to 1 overlap clearly. At height 1 the spheres hang
        // 0.5 above the ground, so the ground plays no part.
        Make("a", new Vector3(0, 1, 0), 0.5f, kinematic: aKinematic);
        Make("b", new Vector3(0.5f, 1, 0), 0.5f, kinematic: bKinematic);
        _world.Tick(Step);
        Assert.Equal(expectContact, Contacts().Contains("a.collisionEnter:b"));
    }

    /// <summary>
    /// Keeps the Collision objects themselves next to a text made from them on arrival. If the
    /// engine filled one object again for later reports, the kept object would change while the
    /// text would not, and comparing the two would show it.
    /// </summary>
    private sealed class ReportKeeper : Component
    {
        public readonly List<Collision> Kept = new();
        // What each report said when it came, to compare with what the kept one says later.
        public readonly List<string> Told = new();

        protected internal override void OnCollisionEnter(Collision collision) => Keep(collision);
        protected internal override void OnCollisionExit(Collision collision) => Keep(collision);

        /// <summary>
        /// Both lists grow together, so entry i of Told describes entry i of Kept as it was on
        /// arrival.
        /// </summary>
        private void Keep(Collision collision)
        {
            Kept.Add(collision);
            Told.Add(Describe(collision));
        }

        /// <summary>
        /// Used both on arrival and for the final comparison, so a difference can come from the
        /// report alone and not from the formatting.
        /// </summary>
        public static string Describe(Collision c) => $"{c.GameObject.Name} {c.Normal} {c.Point}";
    }

    [Fact]
    public void A_kept_collision_report_still_tells_its_own_contact_after_later_reports()
    {
        var a = Make("a", new Vector3(0, 1, 0), 0.5f, kinematic: false);
        var keeper = a.AddComponent<ReportKeeper>();
        // Overlaps a by 0.4 along x, while c overlaps it by 0.2 along z. The two contacts have
        // different normals and points, so one report written over the other would be visible.
        var b = Make("b", new Vector3(0.6f, 1, 0), 0.5f, kinematic: true);
        Make("c", new Vector3(0, 1, 0.8f), 0.5f, kinematic: true);
        // Taken before b is destroyed, so the kept report can later be compared with the same
        // collider instance.
        var bCollider = b.GetComponent<SphereCollider>();
        _world.Tick(Step);
        _world.Destroy(b);
        for (int i = 0; i < 30; i++) _world.Tick(Step);

        // Three reports are the least that prove anything here: entering b, entering c, and
        // leaving b once it is destroyed. Without a later report nothing could have overwritten
        // the first ones.
        Assert.True(keeper.Kept.Count >= 3, string.Join(", ", keeper.Told));
        Assert.Equal(new[] { "b", "c" }, keeper.Kept.Take(2).Select(k => k.GameObject.Name));
        Assert.Same(bCollider, keeper.Kept[0].Collider);
        Assert.Equal(keeper.Told, keeper.Kept.Select(ReportKeeper.Describe));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Removing_an_overlapping_collider_reports_an_exit(string how)
    {
        Make("disc", new Vector3(0, 1, 0), 0.2f, kinematic: true);
        var zone = Make("zone", new Vector3(0, 1, 0), 1f, trigger: true);
        _world.Tick(Step);
        // Drops the enter lines of the first step. An enter found at the end would then mean that
        // the removed zone was touched anew.
        _journal.Clear();
        switch (how)
        {
            case "disable": zone.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "deactivate": zone.SetActive(false); break;
            default: _world.Destroy(zone); break;
        }
        // Two steps are run, so the exit may come in either of them, and a wrong second enter
        // after it would also be seen. Just the disc's side is asserted.
        _world.Tick(Step);
        _world.Tick(Step);
        Assert.Contains("disc.triggerExit:zone", Contacts());
        Assert.DoesNotContain("disc.triggerEnter:zone", Contacts());
    }

    /// <summary>
    /// No ground object is created: the world itself stops the ball at height 0, so the centre
    /// comes to rest at the radius, 0.5. The 200 steps are 4 seconds, enough to fall and settle.
    /// The velocity check makes sure that the ball really rests and does not keep gathering speed
    /// while being held up.
    /// </summary>
    [Fact]
    public void A_falling_body_lands_on_the_ground_and_stays()
    {
        var go = _world.CreateObject("ball");
        go.Transform.Position = new Vector3(0, 5, 0);
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = go.AddComponent<Rigidbody>();
        for (int i = 0; i < 200; i++) _world.Tick(Step);
        Assert.Equal(0.5f, go.Transform.Position.Y, 2);
        Assert.Equal(0f, body.Velocity.Y, 3);
    }

    /// <summary>
    /// The child's sphere reaches 0.5 + 0.5 = 1 below the body. When it is solid, the body rests at
    /// 1.0, which is 0.5 plus an expectedY of 0.5. When it is a trigger it may sink into the
    /// ground, and the body's own sphere stops it at 0.5.
    /// </summary>
    [Theory]
    [InlineData("the lower solid collider", false, 0.5f)]
    [InlineData("the solid collider, not the trigger below it", true, 0f)]
    public void A_body_with_several_colliders_lands_on_its_lowest_solid_one(string what, bool lowerIsTrigger, float expectedY)
    {
        var go = _world.CreateObject("ball");
        go.Transform.Position = new Vector3(0, 5, 0);
        var body = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        // A second collider on a child hangs half a unit lower.
        var lower = _world.CreateObject("lower", go.Transform);
        lower.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var low = lower.AddComponent<SphereCollider>();
        low.Radius = 0.5f;
        low.IsTrigger = lowerIsTrigger;
        for (int i = 0; i < 200; i++) _world.Tick(Step);
        Assert.True(MathF.Abs(go.Transform.Position.Y - (0.5f + expectedY)) < 0.01f, $"{what}: {go.Transform.Position.Y}");
        Assert.Equal(0f, body.Velocity.Y, 3);
    }

    [Fact]
    public void A_body_lifted_by_the_ground_touches_at_its_lifted_height_in_the_same_step()
    {
        // Falling fast from 0.6, the ball ends the step below the ground and is lifted to rest on it at 0.5: only the
        // lifted ball (top at 1.0, not 0.7) reaches the small trigger hanging at 1.05.
        var ball = Make("ball", new Vector3(0, 0.6f, 0), 0.5f);
        // Added by hand because Make got no kinematic argument. This body is therefore not
        // kinematic and keeps its default gravity, unlike bodies that Make adds.
        var body = ball.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(0, -20f, 0);
        var hoop = Make("hoop", new Vector3(0, 1.05f, 0), 0.1f, trigger: true);
        _world.Tick(Step);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 4);
        // At 0.5 the centres are 0.55 apart, within the radii's sum of 0.6. From about 0.2, the
        // height before lifting, they would be 0.85 apart, so contacts have to be worked out after
        // the ground has moved the ball.
        Assert.True(_world.Physics.AreTouching(ball.GetComponent<Collider>()!, hoop.GetComponent<Collider>()!));
    }

    [Theory]
    [InlineData("a velocity")]
    [InlineData("gravity")]
    [InlineData("a target")]
    [InlineData("no longer being kinematic")]
    public void A_body_left_at_rest_moves_again_when_given(string what)
    {
        var go = _world.CreateObject("body");
        go.Transform.Position = new Vector3(0, 3, 0);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = what == "no longer being kinematic";
        // A kinematic body keeps a velocity without moving by it, as the position check after five
        // steps shows. Switching kinematic off later must therefore be enough to set it going.
        if (body.IsKinematic) body.Velocity = new Vector3(1, 0, 0);
        body.Drag = 0.5f;
        // Steps without any cause to move let the body come to rest, so each case below has to
        // wake it and not merely steer a moving one.
        for (int i = 0; i < 5; i++) _world.Tick(Step);
        Assert.Equal(new Vector3(0, 3, 0), go.Transform.Position);

        switch (what)
        {
            case "a velocity": body.Velocity = new Vector3(1, 0, 0); break;
            case "gravity": body.UseGravity = true; break;
            case "a target": body.MovePosition(new Vector3(2, 3, 0)); break;
            default: body.IsKinematic = false; break;
        }
        _world.Tick(Step);
        Assert.NotEqual(new Vector3(0, 3, 0), go.Transform.Position);
        // A target is reached in full in a single step, and the body lands on it exactly, without
        // passing through its velocity.
        if (what == "a target") Assert.Equal(new Vector3(2, 3, 0), go.Transform.Position);
    }

    [Fact]
    public void Bodies_woken_in_any_order_are_stepped_in_the_order_they_were_added()
    {
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 4; i++)
        {
            var body = _world.CreateObject($"b{i}").AddComponent<Rigidbody>();
            body.UseGravity = false;
            bodies.Add(body);
        }
        // After one step with no gravity, velocity or target, the bodies have nothing to do and
        // leave the awake list, which is the starting point for the rest.
        _world.Tick(Step);
        Assert.Empty(_world.Physics.AwakeBodies);
        // Settings that leave a body as it is (a reset, a switch to kinematic) do not list it again.
        bodies[0].Velocity = Vector3.Zero;
        bodies[1].UseGravity = false;
        bodies[2].IsKinematic = true;
        // The velocity goes back to zero before kinematic is switched off. Left at one, it would
        // rightly wake the body at that switch and the list would not be empty.
        bodies[2].Velocity = Vector3.UnitX;
        bodies[2].Velocity = Vector3.Zero;
        bodies[2].IsKinematic = false;
        Assert.Empty(_world.Physics.AwakeBodies);

        // The bodies are woken in the order 3, 0, 2, 1, by four different causes. The list must
        // still come out as 0, 1, 2, 3, so waking has to insert by the order of adding and not
        // append.
        bodies[3].Velocity = Vector3.UnitX;
        bodies[0].MovePosition(Vector3.One);
        bodies[2].UseGravity = true;
        bodies[1].Interpolate = true;
        Assert.Equal(bodies, _world.Physics.AwakeBodies);
        _world.Tick(Step);
        _world.Tick(Step);
        // The target was reached at the first step, so that body alone dropped out at the next.
        Assert.Equal(new[] { bodies[1], bodies[2], bodies[3] }, _world.Physics.AwakeBodies);
    }

    [Fact]
    public void A_body_given_a_velocity_while_switched_off_moves_once_switched_on()
    {
        var go = _world.CreateObject("body");
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Lets the body come to rest first, so the velocity set while it is inactive is what has
        // to get it going later.
        _world.Tick(Step);
        go.SetActive(false);
        body.Velocity = new Vector3(1, 0, 0);
        _world.Tick(Step);
        Assert.Equal(Vector3.Zero, go.Transform.Position);
        go.SetActive(true);
        _world.Tick(Step);
        // One step at speed 1 gives 0.02. A larger value would mean that the time spent switched
        // off had been made up for.
        Assert.Equal(Step, go.Transform.Position.X, 5);
    }

    [Theory]
    [InlineData("a larger sphere")]
    [InlineData("a moved centre")]
    [InlineData("a larger box")]
    [InlineData("a longer capsule")]
    [InlineData("a capsule turned to another axis")]
    [InlineData("a moved parent")]
    [InlineData("a scaled parent")]
    [InlineData("a turned box")]
    [InlineData("a box on a turned parent")]
    [InlineData("a moved grandparent")]
    [InlineData("another parent with the same number of changes")]
    public void A_standing_collider_is_touched_after_a_change_to_its_shape_or_placement(string change)
    {
        // A probe at x = 2 with radius 0.5 touches anything reaching past x = 1.5.
        var probe = Make("probe", new Vector3(2, 0, 0), 0.5f, trigger: true, kinematic: true).GetComponent<Collider>()!;
        var top = _world.CreateObject("top");
        var parent = _world.CreateObject("parent", top.Transform);
        // Two changes on each side, so that counting changes alone cannot tell the two parents apart.
        parent.Transform.LocalPosition = new Vector3(0, 0, 0.01f);
        parent.Transform.LocalPosition = Vector3.Zero;
        var other = _world.CreateObject("other");
        other.Transform.Position = new Vector3(0.4f, 0, 0);
        other.Transform.Position = new Vector3(0.8f, 0, 0);
        var target = _world.CreateObject("target", parent.Transform);
        // The shape follows from the change under test. At first each shape ends short of x = 1.5:
        // the sphere reaches 1, the smaller box 1, the turned boxes 0.25 and the short capsule
        // 0.5.
        Collider col = change switch
        {
            "a larger sphere" or "a moved centre" or "a moved parent" or "a scaled parent" or "a moved grandparent"
                or "another parent with the same number of changes" => target.AddComponent<SphereCollider>(),
            "a larger box" or "a turned box" or "a box on a turned parent" => target.AddComponent<BoxCollider>(),
            _ => target.AddComponent<CapsuleCollider>(),
        };
        if (col is SphereCollider sphere) sphere.Radius = 1f;
        if (col is CapsuleCollider capsule)
        {
            capsule.Radius = 0.3f;
            // Direction 0 lies along x and 2 along z. The short capsule already points at the
            // probe and has to grow, while the long one points past it and has to turn.
            capsule.Height = change == "a longer capsule" ? 1f : 3f;
            capsule.Direction = change == "a longer capsule" ? 0 : 2;
        }
        if (col is BoxCollider box) box.Size = change == "a larger box" ? new Vector3(2, 2, 2) : new Vector3(3.4f, 0.5f, 0.5f);
        if (change == "a turned box") target.Transform.LocalRotation = Numerics.Mathx.Euler(0, 90, 0);
        if (change == "a box on a turned parent") parent.Transform.LocalRotation = Numerics.Mathx.Euler(0, 90, 0);
        // Standing still for several steps gives the engine time to settle on the old shape, so a
        // stale placement would show after the change.
        for (int i = 0; i < 3; i++) _world.Tick(Step);
        Assert.False(_world.Physics.AreTouching(probe, col), change);

        // The changes carry the shape past x = 1.5 in different ways: radius 1.7, a shift of 0.8
        // giving 0.8 + 1 = 1.8, a scale of 1.7, or a box of 3.4 with its half length of 1.7 turned
        // towards the probe. Those made on the parent or grandparent never touch the collider or
        // its own transform.
        switch (change)
        {
            case "a larger sphere": ((SphereCollider)col).Radius = 1.7f; break;
            case "a moved centre": col.Center = new Vector3(0.8f, 0, 0); break;
            case "a larger box": ((BoxCollider)col).Size = new Vector3(3.4f, 2, 2); break;
            case "a longer capsule": ((CapsuleCollider)col).Height = 3.6f; break;
            case "a capsule turned to another axis": ((CapsuleCollider)col).Direction = 0; break;
            case "a moved parent": parent.Transform.Position = new Vector3(0.8f, 0, 0); break;
            case "a scaled parent": parent.Transform.LocalScale = new Vector3(1.7f); break;
            case "a turned box": target.Transform.LocalRotation = Quaternion.Identity; break;
            case "a moved grandparent": top.Transform.Position = new Vector3(0.8f, 0, 0); break;
            // Passing false keeps the local placement, so the target jumps to the new parent's x
            // of 0.8 and its sphere reaches 1.8.
            case "another parent with the same number of changes": target.Transform.SetParent(other.Transform, false); break;
            default: parent.Transform.LocalRotation = Quaternion.Identity; break;
        }
        _world.Tick(Step);
        Assert.True(_world.Physics.AreTouching(probe, col), change);
    }

    [Theory]
    [InlineData("a turned, scaled parent")]
    [InlineData("a parent moving by its own velocity")]
    [InlineData("a parent turned half way")]
    [InlineData("a flattened parent")]
    public void A_body_under_a_parent_moves_by_its_velocity_in_world_space(string parentKind)
    {
        var parent = _world.CreateObject("parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        bool flat = parentKind == "a flattened parent";
        parent.Transform.LocalRotation = flat ? Quaternion.Identity : Numerics.Mathx.Euler(10, 30, 0);
        // The scale differs per axis, so a velocity applied in the parent's space without
        // conversion would come out with the wrong length and direction. With a y scale of zero
        // the parent's transform has no inverse, which the conversion has to cope with.
        parent.Transform.LocalScale = flat ? new Vector3(2, 0, 2) : new Vector3(2, 1.5f, 0.5f);
        var parentSpeed = new Vector3(0.5f, 0, -1);
        if (parentKind == "a parent moving by its own velocity")
        {
            var parentBody = parent.AddComponent<Rigidbody>();
            parentBody.UseGravity = false;
            parentBody.Velocity = parentSpeed;
        }
        var child = _world.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0.3f, 0, 0.2f);
        var body = child.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Nothing can move along the flattened axis, so the speed keeps to the other two.
        var speed = flat ? new Vector3(1, 0, -2) : new Vector3(1, 0.5f, -2);
        body.Velocity = speed;
        var start = child.Transform.Position;
        for (int i = 0; i < 10; i++)
        {
            if (i == 5 && parentKind == "a parent turned half way")
            {
                // Turning carries the body round; from there it goes on at its speed.
                parent.Transform.LocalRotation = Numerics.Mathx.Euler(0, -50, 20);
                // Moves the start back by the five steps already made, so that adding ten steps of
                // speed below gives the turned position plus the five steps still to come.
                start = child.Transform.Position - speed * (5 * Step);
            }
            _world.Tick(Step);
        }
        // A parent with its own velocity carries the child along, so its 0.2 seconds of travel are
        // added to the child's own.
        var parentMoves = parentKind == "a parent moving by its own velocity" ? parentSpeed * (10 * Step) : Vector3.Zero;
        var expected = start + parentMoves + speed * (10 * Step);
        Assert.True(Vector3.Distance(expected, child.Transform.Position) < 1e-4f, $"{parentKind}: {child.Transform.Position}, expected {expected}");
    }

    [Fact]
    public void Velocity_moves_a_body_and_drag_slows_it()
    {
        var go = _world.CreateObject("slider");
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 10);
        // A single tick of 0.2 seconds, ten fixed steps long, has to cover its whole time: 10 *
        // 0.2 = 2.
        _world.Tick(Step * 10);
        Assert.Equal(2f, go.Transform.Position.Z, 3);

        body.Drag = 5f;
        // Fifty steps make one second, in which a drag of 5 must take the speed from 10 to below
        // 1.
        for (int i = 0; i < 50; i++) _world.Tick(Step);
        Assert.True(body.Velocity.Z < 1f);
    }

    /// <summary>
    /// Adding the sphere's radius gives limits of about 1.61 along x and 1.2 along y. The rows lie
    /// just either side of them: 1.55 touches and 1.65 does not, 1.15 touches and 1.25 does not.
    /// </summary>
    [Theory]
    [InlineData("beyond the corner", 1.65f, 0f, false)]
    [InlineData("at the corner", 1.55f, 0f, true)]
    [InlineData("inside", 0.3f, 0f, true)]
    [InlineData("just over the top", 0f, 1.15f, true)]
    [InlineData("above the top", 0f, 1.25f, false)]
    public void Spheres_touch_a_turned_box_where_their_shapes_meet(string where, float x, float y, bool touching)
    {
        // A box of 2 turned by 45 degrees reaches sqrt(2) along x and 1 along y; the sphere's radius is 0.2.
        var box = _world.CreateObject("box");
        box.Transform.Rotation = Numerics.Mathx.Euler(0, 45, 0);
        var boxCollider = box.AddComponent<BoxCollider>();
        boxCollider.Size = new Vector3(2, 2, 2);
        var sphere = Make("sphere", new Vector3(x, y, 0), 0.2f, trigger: true, kinematic: true).GetComponent<Collider>()!;
        _world.Tick(Step);
        // Compared inside Assert.True so that a failure names the row.
        Assert.True(touching == _world.Physics.AreTouching(sphere, boxCollider), where);
    }

    [Fact]
    public void Boxes_and_capsules_overlap_where_their_shapes_do()
    {
        var box = _world.CreateObject("box");
        box.Transform.Rotation = Numerics.Mathx.Euler(0, 45, 0);
        box.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        // Make builds spheres, so the recorder is attached by hand. The capsule gets none, which
        // is why the box's side of the contact is the one looked for.
        var boxRec = box.AddComponent<Recorder>();
        boxRec.Label = "box";
        boxRec.Journal = _journal;

        var cap = _world.CreateObject("cap");
        var capsule = cap.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.2f;
        capsule.Height = 2f;
        capsule.IsTrigger = true;
        cap.AddComponent<Rigidbody>().IsKinematic = true;

        // The rotated box reaches sqrt(2) along x; 1.5 is outside, 1.2 inside.
        cap.Transform.Position = new Vector3(1.65f, 0, 0);
        _world.Tick(Step);
        Assert.Empty(Contacts());
        // With its radius of 0.2 the capsule now reaches in to x = 1.3, inside the corner at
        // 1.414. From 1.65 it came no nearer than 1.45.
        cap.Transform.Position = new Vector3(1.5f, 0, 0);
        _world.Tick(Step);
        Assert.Contains("box.triggerEnter:cap", Contacts());
    }
}

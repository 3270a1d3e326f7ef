/*
 * Checks the transform hierarchy of a World (placement, parenting, sibling order, matrices)
 * together with the Mathx helpers and the seeded RandomGen it is used with. The tests build small
 * chains of objects, change a value somewhere in the chain, and compare what a descendant then
 * reports with hand-worked numbers or an independent computation. Many read a world value before
 * changing an ancestor, because a stored result that fails to go stale shows up only then. Near
 * accepts rounding differences, while the Bits helpers demand identical floats. ReferenceToLocal
 * is the slow, recursive yardstick for world-to-local mapping and for writes to a world position.
 */
using System.Numerics;
using Endzone.Engine.Numerics;

namespace Endzone.Engine.Tests.Core;

public class TransformAndRandomTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so no objects carry over between tests.
    /// Expectations about root order, sibling indexes and the count of inverses in use rely on that
    /// empty start.
    /// </summary>
    private readonly World _world = new(new WorldOptions { Seed = 42 });

    /// <summary>
    /// Compares by distance, so tol bounds the combined error of the three components, not each one
    /// separately.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// An unrotated transform looks along +Z. A yaw of 90 degrees carries +Z to +X and +X to -Z,
    /// which is why Right is expected at -Z once the target lies on +X. LookAt and Euler(0, 90, 0)
    /// must agree on this.
    /// </summary>
    [Fact]
    public void Look_rotation_points_forward_at_the_target_with_x_to_the_right()
    {
        var t = _world.CreateObject("t").Transform;
        t.LookAt(new Vector3(10, 0, 0));
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        Near(Vector3.UnitY, t.Up);
        t.Rotation = Mathx.Euler(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        // This vector holds degrees, not lengths, so the round trip through a quaternion gets a
        // wider tolerance.
        Near(new Vector3(30, 90, 0), Mathx.ToEuler(Mathx.Euler(30, 90, 0)), 1e-2f);
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_the_world_placement()
    {
        var parent = _world.CreateObject("p").Transform;
        parent.Position = new Vector3(1, 0, 0);
        parent.Rotation = Mathx.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = _world.CreateObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        // The local point (0, 0, 1) is doubled to (0, 0, 2), turned by the yaw to (2, 0, 0), then
        // shifted by the parent's (1, 0, 0), giving (3, 0, 0).
        Near(new Vector3(3, 0, 0), child.Position);

        // Detaching with the default arguments must rewrite the local values so that the world
        // pose stays. The child joins the roots behind "p", hence sibling index 1.
        child.SetParent(null);
        Near(new Vector3(3, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Assert.Equal(1, child.SiblingIndex);
    }

    [Fact]
    public void A_leaf_has_no_children_and_its_child_list_shows_the_ones_added_later()
    {
        var leaf = _world.CreateObject("leaf").Transform;
        // The list is fetched while the leaf is still childless and kept until after two children
        // arrive. It has to be a live view: a fixed empty list handed out to leaves would fail the
        // comparison further down.
        var seen = leaf.Children;
        Assert.Equal(0, leaf.ChildCount);
        Assert.Empty(seen);
        Assert.Null(leaf.Find("x"));
        Assert.Throws<ArgumentOutOfRangeException>(() => leaf.GetChild(0));

        var made = _world.CreateObject("x", leaf).Transform;
        // The two children arrive by different routes, one created under the leaf and one
        // reparented to it, and both must be appended in order of arrival.
        var moved = _world.CreateObject("y").Transform;
        moved.SetParent(leaf);
        Assert.Equal(new[] { made, moved }, seen);
        Assert.Same(moved, leaf.Find("y"));
        Assert.Equal(1, moved.SiblingIndex);

        var other = _world.CreateObject("other").Transform;
        other.LocalPosition = new Vector3(0, 3, 0);
        // Passing false keeps the leaf's local position of zero, so the leaf jumps to (0, 3, 0)
        // and takes its child along.
        leaf.SetParent(other, false);
        Near(new Vector3(0, 3, 0), made.Position);
    }

    [Fact]
    public void An_object_created_under_a_parent_is_its_last_child_never_a_root_and_inherits_its_activity()
    {
        var before = _world.CreateObject("before").Transform;
        var parent = _world.CreateObject("p").Transform;
        parent.Position = new Vector3(0, 2, 0);
        var first = _world.CreateObject("first", parent).Transform;
        // The parent is switched off between the two creations, so "second" is born under an
        // inactive parent and must report itself inactive without having been switched off itself.
        // Reactivating the parent is then enough to bring it back.
        parent.GameObject.SetActive(false);
        var second = _world.CreateObject("second", parent).Transform;
        var after = _world.CreateObject("after").Transform;

        // Roots are expected in creation order, without the two children. A child that was briefly
        // registered as a root and not taken out again would show here.
        Assert.Equal(new[] { before.GameObject, parent.GameObject, after.GameObject }, _world.Roots);
        Assert.Equal(new[] { first, second }, parent.Children);
        Assert.Equal(1, second.SiblingIndex);
        Assert.False(second.GameObject.ActiveInHierarchy);
        Near(new Vector3(0, 2, 0), second.Position);
        parent.GameObject.SetActive(true);
        Assert.True(second.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Follows one leaf through a change of each kind above it, reading its world values between
    /// changes so that a result kept from an earlier read would be caught.
    /// </summary>
    [Fact]
    public void World_placement_read_once_follows_later_changes_above_and_after_reparenting()
    {
        var root = _world.CreateObject("root").Transform;
        var mid = _world.CreateObject("mid", root).Transform;
        var leaf = _world.CreateObject("leaf", mid).Transform;
        leaf.LocalPosition = new Vector3(0, 0, 1);
        // These first reads matter: they give the transforms a chance to store world values that
        // the following changes must invalidate.
        Near(new Vector3(0, 0, 1), leaf.Position);
        Near(Vector3.One, leaf.LossyScale);

        root.Position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 0, 1), leaf.Position);
        mid.LocalRotation = Mathx.Euler(0, 90, 0);
        // Turning mid swings the leaf's offset from (0, 0, 1) to (1, 0, 0), and the root's x of 5
        // makes that 6. With the root scaled by 3 the offset becomes 3, giving 8.
        Near(new Vector3(6, 0, 0), leaf.Position);
        Near(Vector3.UnitX, leaf.Forward);
        root.LocalScale = new Vector3(3, 3, 3);
        Near(new Vector3(8, 0, 0), leaf.Position);
        Near(new Vector3(3, 3, 3), leaf.LossyScale);
        Near(new Vector3(8, 0, 0), leaf.LocalToWorld.Translation);
        // One more unit along the leaf's own Z is again turned to X and tripled, so 8 becomes 11.
        Near(new Vector3(11, 0, 0), leaf.TransformPoint(new Vector3(0, 0, 1)));

        var other = _world.CreateObject("other").Transform;
        other.Position = new Vector3(0, 10, 0);
        // The local offset (0, 0, 1) is kept, and the new parent has neither turn nor scale, so
        // the leaf lands at (0, 10, 1). Moving that parent afterwards shows that the leaf now
        // follows the new chain.
        leaf.SetParent(other, false);
        Near(new Vector3(0, 10, 1), leaf.Position);
        other.Position = new Vector3(0, 20, 0);
        Near(new Vector3(0, 20, 1), leaf.Position);
        Near(Vector3.UnitZ, leaf.Forward);
    }

    /// <summary>
    /// The cases cover no turn, each axis alone, all three together, and angles beyond a half and a
    /// full turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, 0f, -45f)]
    [InlineData(30f, 90f, 10f)]
    [InlineData(-120f, 400f, 75f)]
    public void Euler_angles_turn_about_z_then_x_then_y(float x, float y, float z)
    {
        // In a System.Numerics quaternion product the right factor acts first, so this reads from
        // right to left: z, then x, then y.
        var stepwise = Mathx.AngleAxis(y, Vector3.UnitY) * Mathx.AngleAxis(x, Vector3.UnitX) * Mathx.AngleAxis(z, Vector3.UnitZ);
        var q = Mathx.Euler(x, y, z);
        // A quaternion and its negation describe the same rotation, so the absolute dot product is
        // compared with 1. Without the absolute value, a result of opposite sign would fail
        // although the rotation is right.
        Assert.True(MathF.Abs(Quaternion.Dot(stepwise, q)) > 1f - 1e-5f, $"expected {stepwise}, got {q}");
    }

    [Fact]
    public void Rotating_about_a_point_moves_and_turns()
    {
        var t = _world.CreateObject("t").Transform;
        t.Position = new Vector3(0, 0, 5);
        // The offset from the pivot, (0, 0, 5), turns to (5, 0, 0), and the object's own rotation
        // must take the same quarter turn.
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(5, 0, 0), t.Position);
        Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void Interpolation_clamps_its_fraction()
    {
        // A fraction of 3 is cut to 1 and one of -1 to 0, so the results stay at the ends.
        // InverseLerp goes the other way: 2 lies a quarter of the way from 0 to 8.
        Assert.Equal(10f, Mathx.Lerp(0, 10, 3));
        Assert.Equal(0f, Mathx.Lerp(0, 10, -1));
        Assert.Equal(0.25f, Mathx.InverseLerp(0, 8, 2));
        Near(Vector3.UnitZ * 4, Mathx.Lerp(Vector3.Zero, Vector3.UnitZ * 4, 2));
    }

    /// <summary>
    /// Both generators must make the same draws in the same order, so each call on a is mirrored on
    /// b even where b's result is dropped. A skipped draw would put the streams out of step and
    /// break the next Value comparison.
    /// </summary>
    [Fact]
    public void The_seeded_generator_replays_and_keeps_its_ranges()
    {
        var a = new RandomGen(7);
        var b = new RandomGen(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            Assert.Equal(a.Value, b.Value);
            int n = a.Range(0, 3);
            b.Range(0, 3);
            seen.Add(n);
            float f = a.Range(-1f, 1f);
            b.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        // The upper bound of the integer range is exclusive: Range(0, 3) must yield 0, 1 and 2
        // over the loop, but not 3. An empty range such as (5, 5) returns its lower bound.
        Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(x => x));
        Assert.Equal(5, a.Range(5, 5));
    }

    [Theory]
    [InlineData(33, 44)]
    [InlineData(0, 1)]
    [InlineData(-1, 0)]
    [InlineData(1000, 1003)]
    public void Nearby_seeds_give_unrelated_streams_not_the_same_one_shifted(int first, int second)
    {
        // If one stream were the other shifted by a few draws, some run of four values from the
        // second would also occur in the first. Runs are compared because single floats may
        // coincide by chance. 2000 draws give 1997 overlapping windows.
        const int draws = 2000, window = 4;
        var a = new RandomGen(first);
        var b = new RandomGen(second);
        // ToArray forces the draws here, in sequence, so the windows are cut from a fixed record
        // of the stream.
        var streamA = Enumerable.Range(0, draws).Select(_ => a.Value).ToArray();
        var streamB = Enumerable.Range(0, draws).Select(_ => b.Value).ToArray();
        var windows = new HashSet<(float, float, float, float)>();
        for (int i = 0; i + window <= draws; i++) windows.Add((streamA[i], streamA[i + 1], streamA[i + 2], streamA[i + 3]));
        for (int i = 0; i + window <= draws; i++)
            Assert.DoesNotContain((streamB[i], streamB[i + 1], streamB[i + 2], streamB[i + 3]), windows);
    }

    // The plain parent-by-parent mapping, kept here as the reference the faster one must match bit for bit.
    private static Vector3 ReferenceToLocal(Transform t, Vector3 world)
    {
        // The recursion climbs to the root first, so the point is mapped from the outermost parent
        // inwards. Each level then undoes translation, rotation and scale, in that order.
        var p = t.Parent == null ? world : ReferenceToLocal(t.Parent, world);
        var v = Vector3.Transform(p - t.LocalPosition, Quaternion.Inverse(t.LocalRotation));
        var s = t.LocalScale;
        // An axis scaled to zero has no inverse, so its coordinate is set to 0 instead of becoming
        // infinite or NaN.
        return new Vector3(s.X == 0f ? 0f : v.X / s.X, s.Y == 0f ? 0f : v.Y / s.Y, s.Z == 0f ? 0f : v.Z / s.Z);
    }

    /// <summary>
    /// Comparing raw bits is stricter than comparing floats: it tells 0 from -0 and leaves no room
    /// for rounding.
    /// </summary>
    private static (int, int, int) Bits(Vector3 v)
        => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    [Fact]
    public void World_to_local_mapping_matches_the_parent_by_parent_mapping_exactly_as_parents_change()
    {
        var random = new RandomGen(11);
        float R(float range) => random.Range(-range, range);
        var root = _world.CreateObject("root").Transform;
        var mid = _world.CreateObject("mid", root).Transform;
        var leaf = _world.CreateObject("leaf", mid).Transform;
        var mover = _world.CreateObject("mover", leaf).Transform;
        var chain = new[] { root, mid, leaf };
        for (int round = 0; round < 200; round++)
        {
            // The transform cycles every 3 rounds and the kind of change every 4, so within 12
            // rounds each of the three meets each kind. The fourth kind changes nothing, which
            // exercises a repeated mapping with the chain as it was.
            var t = chain[round % 3];
            switch (round % 4)
            {
                case 0: t.LocalRotation = Mathx.Euler(R(180f), R(180f), R(180f)); break;
                case 1: t.LocalPosition = new Vector3(R(10f), R(10f), R(10f)); break;
                // Scales are drawn from about 0.5 to 1.5, so none is zero. Every other scale round
                // restores exactly one, so unit and uneven scales are both compared.
                case 2: t.LocalScale = round % 8 == 2 ? Vector3.One : new Vector3(1f + R(0.5f), 1f + R(0.5f), 1f + R(0.5f)); break;
                default: break;
            }
            var target = new Vector3(R(20f), R(20f), R(20f));

            Assert.Equal(Bits(ReferenceToLocal(leaf, target)), Bits(leaf.InverseTransformPoint(target)));

            // Writing a world position has to use the same mapping under the leaf. Reading it back
            // goes down the chain again and adds rounding, so closeness is enough here.
            mover.Position = target;
            Near(target, mover.Position, 1e-3f);
            Near(ReferenceToLocal(leaf, target), mover.LocalPosition, 1e-3f);
        }
    }

    [Fact]
    public void A_leaf_with_room_made_for_children_is_a_leaf_until_one_arrives()
    {
        var hand = _world.CreateObject("hand").Transform;
        hand.Position = new Vector3(1, 2, 3);
        // Room for one child must not be visible as a child, and two are added later so that the
        // reserved room is also exceeded.
        hand.ReserveChildren(1);
        Assert.Equal(0, hand.ChildCount);
        Assert.Empty(hand.Children);
        Assert.Null(hand.Find("disc"));
        Assert.Throws<ArgumentOutOfRangeException>(() => hand.GetChild(0));

        var disc = _world.CreateObject("disc").Transform;
        var other = _world.CreateObject("other").Transform;
        disc.SetParent(hand);
        other.SetParent(hand);
        Assert.Equal(new[] { disc, other }, hand.Children);
        Assert.Same(disc, hand.Find("disc"));
        // The disc stood at the world origin and keeps that place, so its local position is the
        // hand's position negated.
        Near(new Vector3(-1, -2, -3), disc.LocalPosition);

        disc.SetParent(null);
        other.SetParent(null);
        hand.ReserveChildren(3);
        Assert.Equal(0, hand.ChildCount);
    }

    /// <summary>
    /// Runs three rounds of 100 parents, so that inverses given back in one round can be taken up
    /// in the next. Position, rotation and scale vary with i and round, so an inverse left over
    /// from an earlier parent would put the child in the wrong place.
    /// </summary>
    [Fact]
    public void Parents_made_after_others_were_destroyed_place_children_by_their_own_matrix()
    {
        // The first parents' kept inverses are given back when they go; later parents take those places.
        var target = new Vector3(3, -2, 5);
        for (int round = 0; round < 3; round++)
        {
            var parents = new Transform[100];
            for (int i = 0; i < parents.Length; i++)
            {
                var parent = _world.CreateObject("p" + i).Transform;
                parent.Position = new Vector3(i + round * 7, round, -i);
                parent.Rotation = Mathx.Euler(i * 3f + round, i * 5f, round * 11f);
                parent.LocalScale = new Vector3(1f + i * 0.01f, 1f, 1f + round * 0.5f);
                var child = _world.CreateObject("c" + i, parent).Transform;
                // This world write is what makes the parent need its inverse; creating the child
                // and placing the root parent do not count. One write under each of 100 parents
                // gives the 100 expected below.
                child.Position = target;
                Near(ReferenceToLocal(parent, target), child.LocalPosition, 1e-3f);
                parents[i] = parent;
            }
            Assert.Equal(100, _world.Inverses.InUse);

            // A kept inverse still follows its own parent's moves.
            var moved = parents[round];
            moved.Position += new Vector3(1, 2, 3);
            moved.GetChild(0).Position = target;
            Near(ReferenceToLocal(moved, target), moved.GetChild(0).LocalPosition, 1e-3f);

            foreach (var parent in parents) _world.Destroy(parent.GameObject);
            // The count is read after a tick that follows the Destroy calls, and by then all the
            // places must have been given back.
            _world.Tick(1f / 60f);
            Assert.Equal(0, _world.Inverses.InUse);
        }

        // A destroyed parent written under again takes a place of its own once more.
        var gone = _world.CreateObject("gone").Transform;
        gone.Position = new Vector3(4, 0, 0);
        var under = _world.CreateObject("under", gone).Transform;
        _world.Destroy(gone.GameObject);
        _world.Tick(1f / 60f);
        // The transforms stay usable after the destruction, and "under" still maps through "gone":
        // (3, -2, 5) minus (4, 0, 0) gives (-1, -2, 5). The write takes exactly one inverse.
        under.Position = target;
        Near(ReferenceToLocal(gone, target), under.LocalPosition, 1e-3f);
        Assert.Equal(1, _world.Inverses.InUse);
    }

    [Fact]
    public void A_world_position_write_under_a_flattened_parent_keeps_the_flattened_axis_at_zero()
    {
        var parent = _world.CreateObject("flat").Transform;
        parent.LocalScale = new Vector3(2f, 0f, 2f);
        var child = _world.CreateObject("child", parent).Transform;

        child.Position = new Vector3(4f, 3f, -2f);

        // x and z are halved, 4 to 2 and -2 to -1, while y is 0 because the parent's y scale is 0.
        // The exact comparison also rules out NaN and infinity.
        Assert.Equal(new Vector3(2f, 0f, -1f), child.LocalPosition);
        // Once the scale is one again, the same write must bring y back as 3, so the zero must not
        // outlast the flattened scale.
        parent.LocalScale = Vector3.One;
        child.Position = new Vector3(4f, 3f, -2f);
        Near(new Vector3(4f, 3f, -2f), child.LocalPosition);
    }

    /// <summary>
    /// Repeats world writes to one body while its ancestors move, turn and are detached. A parent
    /// inverse kept from the previous write would give the previous local position.
    /// </summary>
    [Fact]
    public void World_position_writes_follow_a_parent_that_moves_between_them()
    {
        var root = _world.CreateObject("root").Transform;
        var mid = _world.CreateObject("mid", root).Transform;
        var body = _world.CreateObject("body", mid).Transform;
        body.Position = new Vector3(1f, 0f, 0f);
        Near(new Vector3(1f, 0f, 0f), body.LocalPosition);

        root.Position = new Vector3(0f, 5f, 0f);
        body.Position = new Vector3(1f, 0f, 0f);
        // The grandparent rose by 5 while the body is sent to height 0, so the local y must be -5.
        Near(new Vector3(1f, -5f, 0f), body.LocalPosition);

        mid.LocalRotation = Mathx.Euler(0f, 90f, 0f);
        body.Position = new Vector3(1f, 5f, 0f);
        // Relative to mid the target is (1, 0, 0), and undoing the 90 degree yaw turns +X back to
        // +Z.
        Near(new Vector3(0f, 0f, 1f), body.LocalPosition);

        mid.SetParent(null);
        mid.Position = Vector3.Zero;
        body.Position = new Vector3(1f, 5f, 0f);
        // Detached, mid keeps its yaw but now sits at the origin, so the height of 5 appears in
        // the local position as well.
        Near(new Vector3(0f, 5f, 1f), body.LocalPosition);
    }

    /// <summary>
    /// Compares an object moved between two unevenly scaled, rotated parents with one built
    /// directly under the second. Both have the same local values, so the world values must agree
    /// exactly, including those of a grandchild.
    /// </summary>
    [Fact]
    public void Moving_without_keeping_the_placement_keeps_the_local_values_and_reads_as_a_child_made_there()
    {
        var from = _world.CreateObject("from").Transform;
        from.LocalPosition = new Vector3(3f, 1f, -2f);
        from.LocalRotation = Mathx.Euler(10f, 70f, -20f);
        from.LocalScale = new Vector3(2f, 0.5f, 1f);
        var to = _world.CreateObject("to").Transform;
        to.LocalPosition = new Vector3(-1f, 4f, 6f);
        to.LocalRotation = Mathx.Euler(-35f, 15f, 80f);
        to.LocalScale = new Vector3(0.5f, 3f, 1.5f);
        var moved = _world.CreateObject("moved", from).Transform;
        var part = _world.CreateObject("part", moved).Transform;
        var local = (new Vector3(0.3f, -0.7f, 1.1f), Mathx.Euler(5f, -40f, 12f), new Vector3(1.2f, 0.8f, 1f));
        moved.LocalPosition = local.Item1;
        moved.LocalRotation = local.Item2;
        moved.LocalScale = local.Item3;
        part.LocalPosition = new Vector3(0f, 1f, 0f);
        // The value is discarded; the read lets world values be stored under the old parent, so
        // the move has something to invalidate.
        _ = part.Position;

        moved.SetParent(to, false);

        var made = _world.CreateObject("made", to).Transform;
        made.LocalPosition = local.Item1;
        made.LocalRotation = local.Item2;
        made.LocalScale = local.Item3;
        var madePart = _world.CreateObject("madePart", made).Transform;
        madePart.LocalPosition = new Vector3(0f, 1f, 0f);
        Assert.Equal((local.Item1, local.Item3), (moved.LocalPosition, moved.LocalScale));
        Assert.Equal(Bits(moved.LocalRotation), Bits(made.LocalRotation));
        Assert.Equal(made.Position, moved.Position);
        Assert.Equal(Bits(made.Rotation), Bits(moved.Rotation));
        Assert.Equal(made.LossyScale, moved.LossyScale);
        Assert.Equal(made.LocalToWorld, moved.LocalToWorld);
        Assert.Equal(madePart.Position, part.Position);
    }

    private static (int, int, int, int) Bits(Quaternion q) => (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y),
        BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));

    /// <summary>
    /// Changes one random link of a four-part chain per round, rebuilds the whole chain in a new
    /// world, and compares bits. The copy has had no earlier reads, so a difference points to a
    /// stale value or to a result that depends on read order. The fixed seed makes a failure
    /// repeatable.
    /// </summary>
    [Fact]
    public void World_values_read_in_any_order_after_any_change_equal_those_of_a_freshly_built_copy()
    {
        var random = new RandomGen(23);
        float R(float range) => random.Range(-range, range);
        var chain = new Transform[4];
        // The rotations as given: the setter normalizes, and normalizing again could move the last bit.
        var givenRotation = new Quaternion[chain.Length];
        for (int i = 0; i < chain.Length; i++)
        {
            chain[i] = _world.CreateObject("t" + i, i == 0 ? null : chain[i - 1]).Transform;
            givenRotation[i] = Quaternion.Identity;
        }
        for (int round = 0; round < 300; round++)
        {
            int which = random.Range(0, chain.Length);
            var changed = chain[which];
            switch (random.Range(0, 3))
            {
                case 0: changed.LocalPosition = new Vector3(R(5f), R(5f), R(5f)); break;
                // The unnormalized input is recorded along with the write, so that the copy's
                // setter later receives the very same quaternion.
                case 1: changed.LocalRotation = givenRotation[which] = Mathx.Euler(R(180f), R(180f), R(180f)); break;
                default: changed.LocalScale = new Vector3(1f + R(0.5f), 1f + R(0.5f), 1f + R(0.5f)); break;
            }
            var fresh = new World(new WorldOptions());
            var copy = new Transform[chain.Length];
            for (int i = 0; i < chain.Length; i++)
            {
                copy[i] = fresh.CreateObject("c" + i, i == 0 ? null : copy[i - 1]).Transform;
                copy[i].LocalPosition = chain[i].LocalPosition;
                copy[i].LocalRotation = givenRotation[i];
                copy[i].LocalScale = chain[i].LocalScale;
            }
            // Another World has just been constructed, so the one under test is made current again
            // before it is read and changed further.
            _world.MakeCurrent();
            // Read only some values, in a shuffled order, so that later rounds start from partly fresh caches.
            for (int k = 0; k < 3; k++)
            {
                int i = random.Range(0, chain.Length);
                switch (random.Range(0, 4))
                {
                    case 0: Assert.Equal(Bits(copy[i].Position), Bits(chain[i].Position)); break;
                    case 1: Assert.Equal(Bits(copy[i].Rotation), Bits(chain[i].Rotation)); break;
                    case 2: Assert.Equal(Bits(copy[i].LossyScale), Bits(chain[i].LossyScale)); break;
                    default: Assert.Equal(copy[i].LocalToWorld, chain[i].LocalToWorld); break;
                }
            }
        }
    }

    [Fact]
    public void A_child_follows_a_root_changed_again_after_only_its_rotation_and_scale_were_read()
    {
        // A root hands out its local rotation and scale as they are, so nothing there is ever computed; the child's
        // copies must still go stale when the root changes a second time.
        var root = _world.CreateObject("root").Transform;
        var child = _world.CreateObject("child", root).Transform;
        root.LocalRotation = Mathx.Euler(0, 90, 0);
        root.LocalScale = new Vector3(2, 2, 2);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        // This second change is the point of the test: the yaw goes from 90 to 180 degrees, so the
        // child's forward must move on from +X to -Z.
        root.LocalRotation = Mathx.Euler(0, 180, 0);
        root.LocalScale = new Vector3(3, 3, 3);

        Near(-Vector3.UnitZ, child.Forward);
        Near(new Vector3(3, 3, 3), child.LossyScale);
    }

    /// <summary>
    /// A root's world matrix is its local matrix, so LocalToWorld can be checked directly against
    /// the product of three matrices.
    /// </summary>
    [Fact]
    public void The_local_matrix_equals_scale_then_rotation_then_translation()
    {
        var random = new RandomGen(31);
        var t = _world.CreateObject("t").Transform;
        for (int i = 0; i < 200; i++)
        {
            // Exact ones, and the exact zeros used below for yaw and height, are mixed in at
            // different intervals, so special values meet both each other and ordinary ones. The x
            // scale may also be negative.
            var scale = i % 3 == 0 ? Vector3.One : new Vector3(random.Range(-2f, 2f), random.Range(0f, 2f), random.Range(0.5f, 2f));
            t.LocalScale = scale;
            t.LocalRotation = Mathx.Euler(random.Range(-180f, 180f), i % 4 == 0 ? 0f : random.Range(-180f, 180f), random.Range(-180f, 180f));
            t.LocalPosition = new Vector3(random.Range(-9f, 9f), i % 5 == 0 ? 0f : random.Range(-9f, 9f), random.Range(-9f, 9f));

            // System.Numerics treats vectors as rows, so the leftmost matrix acts first: scale,
            // then rotation, then translation. The rotation is read back from the transform to use
            // the value it actually holds.
            var expected = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

            Assert.True(expected == t.LocalToWorld, $"expected {expected}, got {t.LocalToWorld}");
        }
    }
}

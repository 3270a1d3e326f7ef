/*
 * Switches small object trees on and off and compares a shared journal of enable and disable steps
 * with the exact expected order. Hooked components write the journal, and a hook called from
 * inside OnDisable changes the tree while the walk is still under way: it moves a sibling out,
 * destroys a component or starts a second walk. The journal then shows which objects the outer
 * walk still visited, and the final state checks show which ones stayed active.
 */
namespace Endzone.Engine.Tests.Core;

/// <summary>Activation changes walk the hierarchy as it stood when the walk reached each object.</summary>
public class ActivationTests
{
    private readonly World _world = new(new WorldOptions { Seed = 9 }) { ThrowOnError = true };
    private readonly List<string> _journal = new();

    private sealed class Hooked : Component
    {
        /// <summary>
        /// Starts as the component's own list. The enable step that runs inside AddComponent is
        /// recorded there and so stays out of the shared journal, which is assigned only
        /// afterwards.
        /// </summary>
        public List<string> Journal = new();
        public string Label = "?";
        public Action? OnDisableHook;

        protected internal override void OnEnable() => Journal.Add(Label + ".enable");

        protected internal override void OnDisable()
        {
            // The entry is written before the hook runs, so whatever the hook sets off appears
            // after it in the journal.
            Journal.Add(Label + ".disable");
            OnDisableHook?.Invoke();
        }
    }

    private Hooked Add(string label, Transform? parent = null)
    {
        var h = _world.CreateObject(label, parent).AddComponent<Hooked>();
        h.Label = label;
        h.Journal = _journal;
        return h;
    }

    [Fact]
    public void Deactivating_a_tree_disables_every_component_depth_first_each_time()
    {
        var root = Add("root");
        var a = Add("a", root.Transform);
        Add("a1", a.Transform);
        Add("b", root.Transform);
        // Repeating the round shows that one walk leaves nothing behind that alters the next. A
        // parent comes before its children and a subtree is finished before the next sibling, so
        // a1 stands between a and b.
        for (int round = 0; round < 3; round++)
        {
            _journal.Clear();
            root.GameObject.SetActive(false);
            root.GameObject.SetActive(true);
            Assert.Equal(new[] { "root.disable", "a.disable", "a1.disable", "b.disable", "root.enable", "a.enable", "a1.enable", "b.enable" }, _journal);
        }
    }

    [Fact]
    public void A_child_moved_out_by_a_sibling_disable_step_stays_enabled()
    {
        var root = Add("root");
        var first = Add("first", root.Transform);
        var second = Add("second", root.Transform);
        // Runs when the walk has reached first but not second. Once detached, second has no
        // inactive ancestor, so the walk must leave it alone.
        first.OnDisableHook = () => second.Transform.SetParent(null);
        _journal.Clear();

        root.GameObject.SetActive(false);

        Assert.Equal(new[] { "root.disable", "first.disable" }, _journal);
        Assert.True(second.IsActiveAndEnabled);
    }

    [Fact]
    public void A_component_destroyed_by_an_earlier_disable_step_is_disabled_once()
    {
        var go = _world.CreateObject("go");
        var first = go.AddComponent<Hooked>();
        var second = go.AddComponent<Hooked>();
        first.Label = "first";
        second.Label = "second";
        first.Journal = second.Journal = _journal;
        // second is still enabled when this destroys it, so the destruction itself runs its
        // disable step. The walk must then pass over it without a second entry.
        first.OnDisableHook = () => _world.DestroyImmediate(second);

        go.SetActive(false);

        Assert.Equal(new[] { "first.disable", "second.disable" }, _journal);
        Assert.True(second.IsDestroyed);
        Assert.Equal(new Component[] { first }, go.Components);
    }

    [Fact]
    public void A_large_walk_started_by_a_disable_step_leaves_the_outer_walk_its_own_objects_and_order()
    {
        // The inner tree is wider than the walk's kept copies, so they grow while the outer walk is half way.
        var other = Add("other");
        var expectedInner = new List<string> { "other.disable" };
        for (int i = 0; i < 150; i++)
        {
            var child = Add("c" + i, other.Transform);
            var extra = child.GameObject.AddComponent<Hooked>();
            extra.Label = "c" + i + "b";
            extra.Journal = _journal;
            expectedInner.Add("c" + i + ".disable");
            expectedInner.Add("c" + i + "b.disable");
        }
        var root = Add("root");
        var first = Add("first", root.Transform);
        var second = Add("second", root.Transform);
        var third = Add("third", root.Transform);
        var fourth = Add("fourth", root.Transform);
        var secondToo = second.GameObject.AddComponent<Hooked>();
        secondToo.Label = "second2";
        secondToo.Journal = _journal;
        // Sits on the first of second's two components, so the outer walk is interrupted inside a
        // component list as well as inside root's child list.
        second.OnDisableHook = () =>
        {
            other.GameObject.SetActive(false);
            fourth.Transform.SetParent(null);
        };
        _journal.Clear();

        root.GameObject.SetActive(false);

        var expected = new List<string> { "root.disable", "first.disable", "second.disable" };
        expected.AddRange(expectedInner);
        // The outer walk resumes at the remaining component of the same object and then goes on to
        // third. fourth is absent because it was moved out before its turn.
        expected.Add("second2.disable");
        expected.Add("third.disable");
        Assert.Equal(expected, _journal);
        Assert.True(fourth.IsActiveAndEnabled);
        Assert.False(first.IsActiveAndEnabled);
        Assert.False(secondToo.IsActiveAndEnabled);

        _journal.Clear();
        other.GameObject.SetActive(true);
        // other has one component and its 150 children have two each: 1 + 150 * 2 = 301.
        Assert.Equal(301, _journal.Count);
        Assert.Equal("c149b.enable", _journal[^1]);
    }
}

namespace Endzone.Engine.Tests.Core;

/// <summary>Activation changes walk the hierarchy as it stood when the walk reached each object.</summary>
public class ActivationTests
{
    private readonly World _world = new(new WorldOptions { Seed = 9 }) { ThrowOnError = true };
    private readonly List<string> _journal = new();

    private sealed class Hooked : Component
    {
        public List<string> Journal = new();
        public string Label = "?";
        public Action? OnDisableHook;

        protected internal override void OnEnable() => Journal.Add(Label + ".enable");

        protected internal override void OnDisable()
        {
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
        first.OnDisableHook = () => _world.DestroyImmediate(second);

        go.SetActive(false);

        Assert.Equal(new[] { "first.disable", "second.disable" }, _journal);
        Assert.True(second.IsDestroyed);
        Assert.Equal(new Component[] { first }, go.Components);
    }
}

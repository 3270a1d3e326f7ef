/*
 * Runs whole frames and compares the exact order of steps while hooks add, disable, move or
 * destroy components part way through. Add registers a Recorder and Frame returns the entries of
 * one tick. Many tests first run a plain tick, which uses up the start steps, and then put a hook
 * on the earliest component so that the change happens before the others have had their update.
 * Further tests cover types with few or inherited steps, faults raised by Thrower, and the order
 * left after removals.
 */
namespace Endzone.Engine.Tests.Core;

/// <summary>The frame's steps keep registration order while components change state in the middle of a step.</summary>
public class StepOrderTests
{
    private readonly World _world = new(new WorldOptions { Seed = 5 }) { ThrowOnError = true };
    private readonly List<string> _journal = new();

    /// <summary>
    /// AddComponent has already run create and enable by the time the journal is assigned, so
    /// neither shows up in _journal for a component made here.
    /// </summary>
    private Recorder Add(string label, Transform? parent = null)
    {
        var r = _world.CreateObject(label, parent).AddComponent<Recorder>();
        r.Label = label;
        r.Journal = _journal;
        return r;
    }

    private List<string> Frame(float dt = 0.001f)
    {
        _journal.Clear();
        _world.Tick(dt);
        // A copy is returned because the next call clears _journal and would empty an earlier
        // result.
        return new List<string>(_journal);
    }

    [Fact]
    public void A_component_added_during_update_starts_and_updates_from_the_next_frame_after_the_older_ones()
    {
        var a = Add("a");
        var b = Add("b");
        _world.Tick(0.001f);
        a.OnUpdateHook = x =>
        {
            // The hook removes itself first, or each later frame would add another n.
            x.OnUpdateHook = null;
            Add("n");
        };

        Assert.Equal(new[] { "a.update", "b.update", "a.late", "b.late" }, Frame());
        // Start steps come ahead of all updates, so n.start leads the frame; after that n takes
        // the last place, as the newest component.
        Assert.Equal(new[] { "n.start", "a.update", "b.update", "n.update", "a.late", "b.late", "n.late" }, Frame());
    }

    [Fact]
    public void A_component_disabled_and_enabled_again_keeps_its_place_in_the_order()
    {
        var a = Add("a");
        var b = Add("b");
        Add("c");
        _world.Tick(0.001f);

        // b comes after a, so the change counts within the same update step: disabled, b is
        // skipped at once. Enabled again below, it is still reached before c, and without a second
        // start.
        a.OnUpdateHook = _ => b.Enabled = false;
        Assert.Equal(new[] { "a.update", "b.disable", "c.update", "a.late", "c.late" }, Frame());

        a.OnUpdateHook = _ => b.Enabled = true;
        Assert.Equal(new[] { "a.update", "b.enable", "b.update", "c.update", "a.late", "b.late", "c.late" }, Frame());

        a.OnUpdateHook = null;
        Assert.Equal(new[] { "a.update", "b.update", "c.update", "a.late", "b.late", "c.late" }, Frame());
    }

    [Fact]
    public void A_component_destroyed_during_update_gets_no_later_step_and_the_rest_keep_their_order()
    {
        var a = Add("a");
        var b = Add("b");
        Add("c");
        _world.Tick(0.001f);

        a.OnUpdateHook = x =>
        {
            x.OnUpdateHook = null;
            // b goes immediately, in the middle of the update step, which must still continue with
            // c.
            _world.DestroyImmediate(b.GameObject);
        };
        Assert.Equal(new[] { "a.update", "b.disable", "b.destroy", "c.update", "a.late", "c.late" }, Frame());

        // d must line up after c and not take the place that b left free.
        Add("d");
        Assert.Equal(new[] { "d.start", "a.update", "c.update", "d.update", "a.late", "c.late", "d.late" }, Frame());
    }

    [Fact]
    public void Deferred_destroy_of_a_later_component_still_lets_it_finish_the_frame()
    {
        var a = Add("a");
        var b = Add("b");
        _world.Tick(0.001f);

        a.OnUpdateHook = x =>
        {
            x.OnUpdateHook = null;
            // Only the component is destroyed, not its object, and not before the frame ends, so b
            // still gets update and late.
            x.Destroy(b);
        };
        Assert.Equal(new[] { "a.update", "b.update", "a.late", "b.late", "b.disable", "b.destroy" }, Frame());
        Assert.Equal(new[] { "a.update", "a.late" }, Frame());
    }

    [Fact]
    public void Moving_under_an_inactive_parent_pauses_the_steps_and_moving_back_resumes_them_in_place()
    {
        var hidden = _world.CreateObject("hidden");
        hidden.SetActive(false);
        var a = Add("a");
        var b = Add("b");
        Add("c");
        _world.Tick(0.001f);

        // b's own flag is not touched: the inactive parent alone disables it. Moving it back to
        // the top level enables it in its old place between a and c.
        a.OnUpdateHook = _ => b.Transform.SetParent(hidden.Transform);
        Assert.Equal(new[] { "a.update", "b.disable", "c.update", "a.late", "c.late" }, Frame());

        a.OnUpdateHook = _ => b.Transform.SetParent(null);
        Assert.Equal(new[] { "a.update", "b.enable", "b.update", "c.update", "a.late", "b.late", "c.late" }, Frame());
    }

    [Fact]
    public void Physics_steps_follow_the_same_order_and_skip_disabled_components()
    {
        _world.Time.FixedDeltaTime = 0.02f;
        var a = Add("a");
        var b = Add("b");
        _world.Tick(0.001f);

        b.Enabled = false;
        // A frame of 0.02 covers one fixed step, so each enabled component gets one fixed entry,
        // ahead of the updates.
        Assert.Equal(new[] { "a.fixed", "a.update", "a.late" }, Frame(0.02f));
        b.Enabled = true;
        Assert.Equal(new[] { "a.fixed", "b.fixed", "a.update", "b.update", "a.late", "b.late" }, Frame(0.02f));
    }

    private sealed class LateOnly : Component
    {
        public List<string> Journal = new();

        protected internal override void LateUpdate() => Journal.Add("late-only.late");
    }

    [Fact]
    public void A_type_with_only_an_after_update_step_runs_it_between_the_others_by_registration()
    {
        Add("a");
        var late = _world.CreateObject("late").AddComponent<LateOnly>();
        late.Journal = _journal;
        Add("b");

        // LateOnly has no start or update entry, yet its late step keeps the place between a and b
        // that it got when it was added.
        Assert.Equal(new[] { "a.start", "b.start", "a.update", "b.update", "a.late", "late-only.late", "b.late" }, Frame());
    }

    private sealed class Inherited : Recorder
    {
    }

    [Fact]
    public void A_type_that_inherits_its_steps_from_a_base_still_gets_every_one()
    {
        var go = _world.CreateObject("i");
        // Being inactive holds back create and enable until SetActive(true), when label and
        // journal are set, so the journal covers the component's whole life.
        go.SetActive(false);
        var r = go.AddComponent<Inherited>();
        r.Label = "i";
        r.Journal = _journal;
        go.SetActive(true);
        _world.Tick(0.001f);
        go.SetActive(false);
        // The component is already disabled here, so destroying it adds only the destroy entry.
        _world.DestroyImmediate(go);

        Assert.Equal(new[] { "i.create", "i.enable", "i.start", "i.update", "i.late", "i.disable", "i.destroy" }, _journal);
    }

    private sealed class Thrower : Component
    {
        public string FailIn = "";

        /// <summary>
        /// Only the step named in FailIn throws. The test runs each step once, so it gets exactly
        /// one fault.
        /// </summary>
        private void Maybe(string step)
        {
            if (step == FailIn) throw new InvalidOperationException("fault in " + step);
        }

        protected internal override void OnCreate() => Maybe("create");
        protected internal override void OnEnable() => Maybe("enable");
        protected internal override void Start() => Maybe("start");
        protected internal override void FixedUpdate() => Maybe("fixed");
        protected internal override void Update() => Maybe("update");
        protected internal override void LateUpdate() => Maybe("late");
        protected internal override void OnDisable() => Maybe("disable");
        protected internal override void OnDestroy() => Maybe("destroy");
    }

    [Theory]
    [InlineData("create")]
    [InlineData("enable")]
    [InlineData("start")]
    [InlineData("fixed")]
    [InlineData("update")]
    [InlineData("late")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void A_fault_in_any_step_is_logged_once_and_the_next_component_still_gets_that_step(string step)
    {
        _world.ThrowOnError = false;
        _world.Time.FixedDeltaTime = 0.02f;
        var go = _world.CreateObject("pair");
        go.SetActive(false);
        // Thrower is added before the recorder and so fails first in each step. The recorder's
        // full journal then shows that the fault did not cut the step short.
        go.AddComponent<Thrower>().FailIn = step;
        var r = go.AddComponent<Recorder>();
        r.Label = "r";
        r.Journal = _journal;
        go.SetActive(true);
        _world.Tick(0.02f);
        _world.DestroyImmediate(go);

        Assert.Equal(1, _world.Log.ErrorCount);
        Assert.Contains("fault in " + step, _world.Log.LastError);
        Assert.Equal(new[] { "r.create", "r.enable", "r.start", "r.fixed", "r.update", "r.late", "r.disable", "r.destroy" }, _journal);
    }

    [Fact]
    public void Destroying_early_and_late_components_leaves_the_survivors_in_registration_order()
    {
        var all = new List<Recorder>();
        for (int i = 0; i < 12; i++) all.Add(Add("c" + i));
        _world.Tick(0.001f);

        // The requests are out of order and near both ends of the list; they are carried out by
        // the next tick, leaving nine components in their old order.
        foreach (var i in new[] { 10, 3, 7 }) _world.Destroy(all[i].GameObject);
        _world.Tick(0.001f);
        Assert.Equal(all.Where((_, i) => i is not (3 or 7 or 10)), _world.AllComponents.Cast<Recorder>());

        _world.Destroy(all[11].GameObject);
        Add("late");
        _world.Tick(0.001f);
        // This is only a request: c0 still updates in the frame below and is gone after it. Hence
        // nine labels in updates but eight in AllComponents.
        _world.Destroy(all[0]);
        // Where is lazy, but Frame runs right here, so AllComponents is read after that frame has
        // ended.
        var updates = Frame().Where(e => e.EndsWith(".update"));

        Assert.Equal(new[] { "c1", "c2", "c4", "c5", "c6", "c8", "c9", "late" }, _world.AllComponents.Cast<Recorder>().Select(r => r.Label));
        Assert.Equal(new[] { "c0", "c1", "c2", "c4", "c5", "c6", "c8", "c9", "late" }.Select(l => l + ".update"), updates);
    }
}

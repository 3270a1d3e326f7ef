/*
 * Pins down when the engine runs each lifecycle step: create and enable during a build or
 * activation, start through late inside Tick, and disable and destroy on deactivation or at the
 * end of a frame. Most tests build Recorder components, often through a Template, let hooks change
 * the world in the middle of a step, and compare the shared journal with an exact sequence. Others
 * check component lists, lookups and error counting. With ThrowOnError set, a fault in a creation
 * step leaves Instantiate as an exception; the logging tests run without it so that the frame can
 * go on.
 */
using System.Numerics;

namespace Endzone.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly World _world = new(new WorldOptions { Seed = 3 }) { ThrowOnError = true };
    private readonly List<string> _journal = new();

    /// <summary>
    /// Label and Journal are set inside the builder, before Instantiate runs the creation steps, so
    /// create and enable entries already reach the shared journal. Components are added in the
    /// order of the labels, which fixes the order of their steps.
    /// </summary>
    private Template RecorderTemplate(string name, params string[] labels) => new(name, w =>
    {
        var go = w.CreateObject(name);
        foreach (var label in labels)
        {
            var r = go.AddComponent<Recorder>();
            r.Label = label;
            r.Journal = _journal;
        }
        return go;
    });

    [Fact]
    public void Steps_run_in_the_documented_order_within_a_frame()
    {
        _world.Time.FixedDeltaTime = 0.02f;
        _world.Instantiate(RecorderTemplate("obj", "a", "b"), Vector3.Zero, Quaternion.Identity);
        // Building finishes one component, create then enable, before it turns to the next. A
        // frame works the other way round: one step runs for both components before the next step
        // begins.
        Assert.Equal(new[] { "a.create", "a.enable", "b.create", "b.enable" }, _journal);

        _journal.Clear();
        // The tick is as long as FixedDeltaTime, so one physics step runs, after start and before
        // update.
        _world.Tick(0.02f);
        Assert.Equal(new[] { "a.start", "b.start", "a.fixed", "b.fixed", "a.update", "b.update", "a.late", "b.late" }, _journal);

        _journal.Clear();
        _world.Tick(0.01f); // not enough game time for a physics step
        Assert.Equal(new[] { "a.update", "b.update", "a.late", "b.late" }, _journal);
    }

    [Fact]
    public void Builder_fields_are_set_before_the_creation_step_sees_them()
    {
        string? seen = null;
        var template = new Template("t", w =>
        {
            var go = w.CreateObject("t");
            var r = go.AddComponent<Recorder>();
            r.Journal = _journal;
            // The hook is attached before Label is assigned. Seeing "tuned" and not the default
            // "?" therefore shows that creation waits for the builder's later assignments.
            r.OnCreateHook = x => seen = x.Label;
            r.Label = "tuned";
            return go;
        });
        _world.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal("tuned", seen);
    }

    [Fact]
    public void An_object_created_during_another_creation_step_is_created_before_that_step_ends()
    {
        var inner = RecorderTemplate("inner", "inner");
        var outer = new Template("outer", w =>
        {
            var go = w.CreateObject("outer");
            var r = go.AddComponent<Recorder>();
            r.Label = "outer";
            r.Journal = _journal;
            r.OnCreateHook = x =>
            {
                // The nested build runs inner's create and enable before Instantiate returns.
                // outer is enabled only when its own create step, hook included, has ended.
                x.Instantiate(inner, Vector3.Zero, Quaternion.Identity, x.Transform);
                _journal.Add("outer.create-returned");
            };
            return go;
        });
        _world.Instantiate(outer, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(new[] { "outer.create", "inner.create", "inner.enable", "outer.create-returned", "outer.enable" }, _journal);
    }

    [Fact]
    public void Builds_started_by_a_creation_step_leave_the_rest_of_the_outer_build_to_it()
    {
        var outer = new Template("outer", w =>
        {
            var go = w.CreateObject("outer");
            var a = go.AddComponent<Recorder>();
            a.Label = "a";
            a.Journal = _journal;
            // Starts two nested builds, one through Instantiate and one through Build, while b is
            // still waiting in the outer build. Neither may create b, which has to follow
            // a.enable.
            a.OnCreateHook = x =>
            {
                x.Instantiate(RecorderTemplate("i1", "i1"), Vector3.Zero, Quaternion.Identity);
                x.World.Build(() => RecorderTemplate("i2", "i2").Builder(x.World));
            };
            var b = go.AddComponent<Recorder>();
            b.Label = "b";
            b.Journal = _journal;
            return go;
        });
        // A second round would show any component that the nested builds had left waiting or had
        // created twice.
        for (int round = 0; round < 2; round++)
        {
            _journal.Clear();
            _world.Instantiate(outer, Vector3.Zero, Quaternion.Identity);
            Assert.Equal(new[] { "a.create", "i1.create", "i1.enable", "i2.create", "i2.enable", "a.enable", "b.create", "b.enable" }, _journal);
        }
    }

    [Fact]
    public void A_build_after_one_whose_creation_step_threw_creates_only_its_own_objects()
    {
        var failing = new Template("failing", w =>
        {
            var go = w.CreateObject("failing");
            var bad = go.AddComponent<Recorder>();
            bad.Label = "bad";
            bad.Journal = _journal;
            // Throws after "bad.create" is journaled. The exception ends the build before bad is
            // enabled and before left is created.
            bad.OnCreateHook = _ => throw new InvalidOperationException("no");
            var left = go.AddComponent<Recorder>();
            left.Label = "left";
            left.Journal = _journal;
            return go;
        });
        Assert.Throws<InvalidOperationException>(() => _world.Instantiate(failing, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(new[] { "bad.create" }, _journal);

        // left is still uncreated at this point, so a waiting list carried over from the failed
        // build would show up here as "left.create".
        _journal.Clear();
        _world.Instantiate(RecorderTemplate("next", "next"), Vector3.Zero, Quaternion.Identity);
        Assert.Equal(new[] { "next.create", "next.enable" }, _journal);
    }

    [Fact]
    public void Every_creation_step_of_a_scene_runs_before_any_start_step()
    {
        // Inside Build the creation steps wait for the callback to end. That is why the create and
        // enable entries reach _journal although it is assigned after AddComponent.
        _world.Build(() =>
        {
            foreach (var label in new[] { "x", "y" })
            {
                var r = _world.CreateObject(label).AddComponent<Recorder>();
                r.Label = label;
                r.Journal = _journal;
            }
        });
        _world.Tick(0.001f);
        Assert.Equal(new[] { "x.create", "x.enable", "y.create", "y.enable", "x.start", "y.start", "x.update", "y.update", "x.late", "y.late" }, _journal);
    }

    [Fact]
    public void Disabling_mid_frame_skips_the_rest_of_the_frame_and_enabling_defers_start()
    {
        var a = _world.Instantiate(RecorderTemplate("a", "a"), Vector3.Zero, Quaternion.Identity).GetComponent<Recorder>()!;
        var b = _world.Instantiate(RecorderTemplate("b", "b"), Vector3.Zero, Quaternion.Identity).GetComponent<Recorder>()!;
        var lateObject = _world.CreateObject("c");
        // With the object inactive, AddComponent does not run c's create step. It waits for the
        // first activation, when Label and Journal are already in place.
        lateObject.SetActive(false);
        var c = lateObject.AddComponent<Recorder>();
        c.Label = "c";
        c.Journal = _journal;
        _world.Tick(0.001f);

        // b comes after a in the update order, so it loses both update and late in this frame. c
        // is created and enabled on the spot, but its start, update and late steps wait for the
        // next frame.
        a.OnUpdateHook = _ =>
        {
            b.GameObject.SetActive(false);
            lateObject.SetActive(true);
        };
        _journal.Clear();
        _world.Tick(0.001f);
        Assert.Equal(new[] { "a.update", "b.disable", "c.create", "c.enable", "a.late" }, _journal);

        a.OnUpdateHook = null;
        _journal.Clear();
        _world.Tick(0.001f);
        Assert.Equal(new[] { "c.start", "a.update", "c.update", "a.late", "c.late" }, _journal);
    }

    [Fact]
    public void Component_enabled_flag_runs_enable_and_disable_only_while_the_object_is_active()
    {
        var r = _world.Instantiate(RecorderTemplate("r", "r"), Vector3.Zero, Quaternion.Identity).GetComponent<Recorder>()!;
        _journal.Clear();
        // Clearing the flag gives the one disable, and deactivating the object then adds nothing
        // because the component is already off. Setting the flag under an inactive object is
        // silent too, so the one enable comes from the last call.
        r.Enabled = false;
        r.GameObject.SetActive(false);
        r.Enabled = true;
        r.GameObject.SetActive(true);
        Assert.Equal(new[] { "r.disable", "r.enable" }, _journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_the_object_then_reports_it_is_gone()
    {
        var go = _world.Instantiate(RecorderTemplate("d", "d"), Vector3.Zero, Quaternion.Identity);
        var r = go.GetComponent<Recorder>()!;
        _world.Tick(0.001f);
        _journal.Clear();
        // The request is made during update, yet the object still gets its late step; disable and
        // destroy come after it.
        r.OnUpdateHook = x => x.Destroy(x.GameObject);
        _world.Tick(0.001f);
        Assert.Equal(new[] { "d.update", "d.late", "d.disable", "d.destroy" }, _journal);
        Assert.True(go.IsDestroyed);
        // A destroyed object converts to false while the reference itself is still not null, so
        // this assertion and the next hold together.
        Assert.False(go);
        Assert.NotNull(go);
        Assert.DoesNotContain(go, _world.Roots);
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        var go = _world.Instantiate(RecorderTemplate("d", "d"), Vector3.Zero, Quaternion.Identity);
        _world.Destroy(go, 0.5f);
        // Four ticks of 0.1 reach about 0.4, short of the 0.5 delay; the fifth tick brings the
        // destruction.
        for (int i = 0; i < 4; i++) _world.Tick(0.1f);
        Assert.False(go.IsDestroyed);
        _world.Tick(0.1f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Objects_without_components_read_empty_and_each_first_component_starts_that_object_s_own_list()
    {
        var a = _world.CreateObject("a");
        var b = _world.CreateObject("b", a.Transform);
        var c = _world.CreateObject("c", a.Transform);
        Assert.Empty(a.Components);
        Assert.Null(a.GetComponent<Recorder>());
        Assert.Empty(a.GetComponentsInChildren<Recorder>(true));

        // All three objects have read as empty so far. If they shared one list that could be
        // written to, rb would now turn up under a or c as well.
        var rb = b.AddComponent<Recorder>();
        Assert.Equal(new Component[] { rb }, b.Components);
        Assert.Empty(a.Components);
        Assert.Empty(c.Components);
        var rc1 = c.AddComponent<Recorder>();
        var rc2 = c.AddComponent<Recorder>();
        Assert.Equal(new Component[] { rc1, rc2 }, c.Components);
        Assert.Equal(new Component[] { rb }, b.Components);
        Assert.Equal(new[] { rb, rc1, rc2 }, a.GetComponentsInChildren<Recorder>());

        // Destroying an object that never had a component leaves the others' lists alone.
        var d = _world.CreateObject("d");
        _world.DestroyImmediate(d);
        _world.DestroyImmediate(c);
        // An object made after the destructions must begin empty, without taking over entries from
        // c's former list.
        Assert.Empty(_world.CreateObject("e").Components);
        Assert.Equal(new Component[] { rb }, b.Components);
    }

    [Fact]
    public void Lookups_walk_active_objects_depth_first_parent_before_children()
    {
        var root = _world.CreateObject("root");
        var a = _world.CreateObject("a", root.Transform);
        var a1 = _world.CreateObject("a1", a.Transform);
        var b = _world.CreateObject("b", root.Transform);
        var hidden = _world.CreateObject("hidden", root.Transform);
        // Components are added in an order unlike the tree's, with root last. The expected results
        // can therefore come only from walking the hierarchy, not from the order of registration.
        foreach (var go in new[] { b, a1, a, hidden, root }) go.AddComponent<Recorder>().Label = go.Name;
        hidden.SetActive(false);

        Assert.Equal(new[] { "root", "a", "a1", "b" }, root.GetComponentsInChildren<Recorder>().Select(r => r.Label));
        // Passing true brings in hidden, which is inactive and is left out by the call above.
        Assert.Equal(new[] { "root", "a", "a1", "b", "hidden" }, root.GetComponentsInChildren<Recorder>(true).Select(r => r.Label));
        Assert.Equal("root", _world.FindObjectOfType<Recorder>()!.Label);
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_frame_goes_on()
    {
        _world.ThrowOnError = false;
        var r = _world.Instantiate(RecorderTemplate("f", "f"), Vector3.Zero, Quaternion.Identity).GetComponent<Recorder>()!;
        // Recorder journals update before it calls the hook, so the later "f.late" entry is what
        // shows that the same component went on after the fault.
        r.OnUpdateHook = _ => throw new InvalidOperationException("boom");
        _world.Tick(0.01f);
        Assert.Equal(1, _world.Log.ErrorCount);
        Assert.Contains("f.late", _journal);
    }

    // A scratch world counts its faults without building their text; a sink still gets every line in full.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_count_only_log_counts_faults_and_keeps_their_text_only_for_a_sink(bool countOnly, bool withSink)
    {
        var lines = new List<string>();
        var world = new World(new WorldOptions { LogSink = withSink ? (_, line) => lines.Add(line) : null });
        world.Log.CountOnly = countOnly;
        var r = world.CreateObject("f").AddComponent<Recorder>();
        // Each of the two ticks runs Update once and so causes one fault, which makes the count 2
        // in all three cases.
        r.OnUpdateHook = _ => throw new InvalidOperationException("boom");
        world.Tick(0.01f);
        world.Tick(0.01f);

        Assert.Equal(2, world.Log.ErrorCount);
        // CountOnly alone decides this: LastError stays null even when a sink receives the full
        // lines.
        if (countOnly) Assert.Null(world.Log.LastError);
        else Assert.Contains("boom", world.Log.LastError);
        Assert.Equal(withSink ? 2 : 0, lines.Count);
        // Assert.All accepts an empty list, so without a sink the count of 0 above is the check
        // that matters.
        Assert.All(lines, line => Assert.Contains("step of", line));
        Assert.All(lines, line => Assert.Contains("InvalidOperationException: boom", line));
    }
}

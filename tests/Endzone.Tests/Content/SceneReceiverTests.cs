/*
 * Checks that a scene is refused when something in it calls a method by a name that does not
 * exist. Two kinds of call are covered: events in animation clips, which need a receiver on the
 * figure, and delayed calls such as Invoke made by components. Each scene test hands
 * SceneCheck.Build a function that creates a few objects, and expects either success or a
 * ContentException naming the culprit. The small components below exist to supply matching and
 * missing names.
 */
using Endzone.Content;
using Endzone.Engine;
using Endzone.Engine.Animation;

namespace Endzone.Tests.Content;

public class SceneReceiverTests
{
    private sealed class Catcher : Component
    {
        public void Caught()
        {
        }
    }

    private sealed class LateCaller : Component
    {
        /// <summary>
        /// The tests never call this method, so the missing name has to be found by reading the
        /// type's code and not by running it.
        /// </summary>
        public void Later() => Invoke("NoSuchStep", 1f);
    }

    // The same by-name operations called from several methods, a lambda and a routine of one type.
    private sealed class ManyCallers : Component
    {
        public void Ready()
        {
        }

        public void First() => Invoke(nameof(Ready), 1f);

        public void Second() => Invoke("Missed", 2f);

        public void Third()
        {
            // The call sits inside a lambda, so a search of the plain method bodies alone would
            // miss "Gone".
            Action later = () => CancelInvoke("Gone");
            later();
        }

        public IEnumerator<object?> Routine()
        {
            yield return null;
            // Two operations in one line of a routine, after a yield: "Lost" has no method while
            // Ready exists, so just the first may be reported.
            if (IsInvoking("Lost")) CancelInvoke(nameof(Ready));
        }
    }

    private sealed class Keeper : Component
    {
        /// <summary>
        /// Holds templates in a list without instantiating them, so the check has to look into
        /// component fields to find them.
        /// </summary>
        public List<Template> kept = new();
    }

    private static AnimatorController Calling(string name)
    {
        var c = new AnimatorController();
        c.AddState("Only", new AnimationClip("clip", 1f).AddEvent(0.5f, name));
        return c;
    }

    private static GameObject Figure(World world, string receiverEvent)
    {
        var go = world.CreateObject("Figure");
        // The receiver sits on the same object as the Animator; its single method Caught decides
        // which event names are answered.
        go.AddComponent<Catcher>();
        go.AddComponent<Animator>().Controller = Calling(receiverEvent);
        return go;
    }

    [Fact]
    public void A_scene_whose_clip_events_all_have_receivers_is_built()
    {
        var world = new World();
        SceneCheck.Build(world, () => Figure(world, nameof(Catcher.Caught)));
        Assert.Single(world.FindObjectsOfType<Animator>(true));
    }

    [Fact]
    public void A_clip_event_without_a_receiver_refuses_the_scene()
    {
        var world = new World();
        var e = Assert.Throws<ContentException>(() => SceneCheck.Build(world, () => Figure(world, "Cought")));
        // The fault lies in the built objects and not in a data file, so the error gives "scene"
        // as its file.
        Assert.Equal("scene", e.File);
        Assert.Contains("clip event 'Cought'", e.Message);
        Assert.Contains("'Figure'", e.Message);
    }

    [Fact]
    public void A_delayed_call_naming_no_method_refuses_the_scene()
    {
        var world = new World();
        var e = Assert.Throws<ContentException>(() => SceneCheck.Build(world, () => world.CreateObject("Caller").AddComponent<LateCaller>()));
        Assert.Contains("delayed call 'NoSuchStep' of LateCaller", e.Message);
    }

    [Fact]
    public void Every_call_site_of_a_delayed_call_is_read_however_often_the_operation_recurs()
    {
        Assert.Equal(new[] { "NoSuchStep" }, ReceiverCheck.MissingDelayedCallReceivers(typeof(LateCaller)));
        var missing = ReceiverCheck.MissingDelayedCallReceivers(typeof(ManyCallers));
        // The names are sorted because the order of discovery does not matter. Ready is absent
        // although two methods use it, since it exists.
        Assert.Equal(new[] { "Gone", "Lost", "Missed" }, missing.Order());
    }

    [Fact]
    public void A_template_the_scene_keeps_is_checked_too()
    {
        var world = new World();
        var broken = new Template("broken figure", w => Figure(w, "Cought"));
        // The template is only stored, never instantiated by the test, so the refusal shows that
        // its content is checked as well.
        var e = Assert.Throws<ContentException>(() => SceneCheck.Build(world, () => world.CreateObject("Keeper").AddComponent<Keeper>().kept.Add(broken)));
        Assert.Contains("template 'broken figure'", e.Message);
        Assert.Contains("clip event 'Cought'", e.Message);
        // Checking a template must leave the caller's world as the current one, even when it ends
        // in an exception.
        Assert.Same(world, World.Current);
    }
}

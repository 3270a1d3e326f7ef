/*
 * Proves that the harness cannot let an error in game code go unnoticed. Started puts a Faulty
 * component on the disc holder, Arm sets off one of its four faults, and the following frames must
 * raise it. With ThrowOnError on, the exception itself leaves the frame; with it off, the world
 * logs the error and the harness's log sink throws instead. The last test covers errors announced
 * through ExpectError.
 */
using System.Collections;
using Endzone.Content.Rig;
using Endzone.Engine;
using Xunit.Sdk;

namespace Endzone.Tests.Harness;

/// <summary>A fault anywhere in game code run by the world fails the test that runs the real scene.</summary>
public class FaultTests
{
    /// <summary>Throws from whichever path it is asked to; its clip-event receiver has the name the run clip calls.</summary>
    private sealed class Faulty : Component
    {
        public bool armed;

        protected override void Update()
        {
            if (armed) throw new InvalidOperationException("boom in a step");
        }

        public void Boom() => throw new InvalidOperationException("boom in a delayed call");

        public IEnumerator Throws()
        {
            // Yielding first moves the throw to a later resume, so it comes from the running
            // sequence and not from the first run of its body.
            yield return null;
            throw new InvalidOperationException("boom in a sequence");
        }

        // The run clip's first key frame calls this on every component of the figure.
        public void FootstepRight() => throw new InvalidOperationException("boom in a clip event");
    }

    /// <summary>
    /// Each name serves both as a case in Arm and as the end of the exception's message, so the
    /// three must be changed together.
    /// </summary>
    public static TheoryData<string> Paths => new() { "step", "sequence", "delayed call", "clip event" };

    private static void Arm(GameHarness game, Faulty faulty, string path)
    {
        switch (path)
        {
            case "step": faulty.armed = true; break;
            case "sequence": faulty.StartSequence(faulty.Throws()); break;
            // 0.1 s is about 6 frames, well within the 30 that the tests advance.
            case "delayed call": faulty.Invoke(nameof(Faulty.Boom), 0.1f); break;
            case "clip event": game.Holder.Animator.SetTrigger(FigureController.Run); break;
        }
    }

    private static (GameHarness Game, Faulty Faulty) Started()
    {
        var game = GameHarness.Start();
        game.StartUp();
        // The component can be added only after start-up, because there is no holder before it.
        var faulty = game.Holder.GameObject.AddComponent<Faulty>();
        return (game, faulty);
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_fault_leaves_the_frame_as_itself(string path)
    {
        var (game, faulty) = Started();
        using (game)
        {
            Arm(game, faulty, path);
            // Frames is called outside Step, which would wrap the exception in a
            // StepFailedException; Assert.Throws accepts the exact type only.
            var e = Assert.Throws<InvalidOperationException>(() => game.Frames(30));
            Assert.Equal("boom in a " + path, e.Message);
        }
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_fault_that_the_world_only_logs_still_fails_the_test(string path)
    {
        var (game, faulty) = Started();
        game.World.ThrowOnError = false;
        Arm(game, faulty, path);
        // The harness records the line before it throws, which is why Dispose can report it again.
        var e = Assert.Throws<XunitException>(() => game.Frames(30));
        Assert.Contains("boom in a " + path, e.Message);
        // Disposing reports the same error again: the test cannot end green.
        var atEnd = Assert.Throws<XunitException>(game.Dispose);
        Assert.Contains("boom in a " + path, atEnd.Message);
    }

    [Fact]
    public void An_expected_error_passes_only_when_it_is_logged()
    {
        using var game = GameHarness.Start();
        game.ExpectError("disc went missing", "log the expected error", () => game.World.Log.Error("the disc went missing"));
        var e = Assert.Throws<XunitException>(() => game.ExpectError("disc went missing", "log nothing", () => game.Frames(1)));
        Assert.Contains("no error containing", e.Message);
        // The line does not match the fragment, so the log sink throws inside Step and the failure
        // arrives wrapped. The line stays recorded and makes Dispose throw; that call clears the
        // list, so the second Dispose at the end of the scope passes quietly.
        Assert.Throws<StepFailedException>(() => game.ExpectError("disc went missing", "log another error", () => game.World.Log.Error("the camera fell")));
        Assert.Throws<XunitException>(game.Dispose);
    }
}

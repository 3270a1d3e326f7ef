/*
 * Checks the life of a word of praise: where it appears, how it fades, when it is dropped and how
 * it is reused. Words come either from World.Instantiate, and are destroyed at their end, or from
 * PerfectWord.Show, which switches finished ones off and hands them out again. Both ways enter the
 * word in CurrentPerfectWords at once and raise it 5 units above its spot. Run plays one word to
 * its end and returns its alphas and movement for comparison.
 */
using System.Numerics;
using Endzone.Content;
using Endzone.Engine.Rendering;
using Endzone.Gameplay;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Gameplay;

/// <summary>The words of praise over a defender the disc slipped past.</summary>
public class PerfectWordTests
{
    private static readonly Vector3 Spot = new(2f, 0f, 30f);

    /// <summary>
    /// The distance runs from the new word's spot, before it rises, to the shown word's raised
    /// place. With up 0 the two are 5 apart and both stay; with up 5 only the step along z counts,
    /// so 0 and 0.5 are dropped and 1.5 is shown.
    /// </summary>
    [Theory]
    [InlineData("the same spot again, five units below the raised word", 0f, 0f, true)]
    [InlineData("half a unit from the raised word", 5f, 0.5f, false)]
    [InlineData("right on the raised word", 5f, 0f, false)]
    [InlineData("one and a half units from it", 5f, 1.5f, true)]
    public void A_second_word_is_dropped_only_when_it_would_appear_within_a_unit_of_a_shown_one(string where, float up, float along, bool shown)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        // Words stay over their spots here, wherever the camera looks.
        var template = PerfectWordBuilder.Template(keepInViewMargin: 0f);
        var first = game.World.Instantiate(template, Spot, Quaternion.Identity);
        game.Frames(1);
        var second = game.World.Instantiate(template, Spot + new Vector3(0f, up, along), Quaternion.Identity);
        // Even a word about to be dropped is listed at first; it goes during the following frame.
        Assert.Contains(second, game.Data.CurrentPerfectWords);
        game.Frames(1);

        // The earlier word survives, so it is the newcomer that gives way.
        Assert.True(first);
        Assert.True(shown == (bool)second, where);
    }

    [Fact]
    public void A_word_rises_above_its_spot_fades_in_holds_fades_out_and_leaves_the_list()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var word = game.World.Instantiate(PerfectWordBuilder.Template(keepInViewMargin: 0f), Spot, Quaternion.Identity).GetComponent<PerfectWord>()!;
        var text = word.textMesh!;
        Assert.Equal(Spot + new Vector3(0f, 5f, 0f), word.Transform.Position);
        Assert.Contains(text.Text, word.words);
        var alphas = new List<float>();
        // A destroyed word converts to false, which ends the loop; 120 frames is a cap well above
        // the expected 72 or so.
        for (int i = 0; i < 120 && word; i++)
        {
            game.Frames(1);
            // Asked again because the frame just run may have destroyed the word.
            if (word) alphas.Add(text.Color.A);
        }

        Assert.False(word);
        Assert.DoesNotContain(word.GameObject, game.Data.CurrentPerfectWords);
        int peak = alphas.IndexOf(alphas.Max());
        Assert.Equal(1f, alphas.Max(), 3);
        Assert.True(alphas[0] < 0.1f && alphas[^1] < 0.1f);
        // 0.5 s in, 0.2 s held, 0.5 s out at 60 frames a second.
        Assert.InRange(alphas.Count, 70, 76);
        // The fade in ends near frame 30 and the hold near frame 42, and the first highest alpha
        // must fall in that span, give or take two frames.
        Assert.InRange(peak, 28, 44);
    }

    [Fact]
    public void A_word_over_a_defender_at_the_edge_of_the_picture_slides_in_to_stay_readable()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var view = Endzone.Engine.Rendering.Camera.Main!;
        // Taking off 5 units cancels the word's rise, so without any sliding it would stand at
        // 0.02 of the picture's width.
        var edge = view.ViewportToWorldPoint(new Vector3(0.02f, 0.5f, 12f)) - new Vector3(0f, 5f, 0f);
        var word = game.World.Instantiate(game.Data.perfectWordTemplate!, edge, Quaternion.Identity);

        var v = view.WorldToViewportPoint(word.Transform.Position);
        // The word moves in to a quarter of the width and keeps its distance of 12 from the
        // camera.
        Assert.Equal(0.25f, v.X, 3);
        Assert.Equal(12f, v.Z, 2);
    }

    [Fact]
    public void A_word_takes_the_environments_line_colour_and_keeps_the_templates_alphas()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var red = new Color(0.9f, 0.1f, 0.1f);
        game.Data.CurrentEnvironment!.colorForLines = red;
        var word = game.World.Instantiate(game.Data.perfectWordTemplate!, Spot, Quaternion.Identity).GetComponent<PerfectWord>()!;
        // Twenty frames are about 0.33 s, still within the fade in, so only the text's red, green
        // and blue are compared and not its alpha.
        game.Frames(20);

        Assert.Equal((red.R, red.G, red.B), (word.textMesh!.Color.R, word.textMesh.Color.G, word.textMesh.Color.B));
        Assert.Equal(new Color(red.R, red.G, red.B, 0f), word.startColor);
        Assert.Equal(new Color(red.R, red.G, red.B, 1f), word.appearColor);
        Assert.Equal(new Color(red.R, red.G, red.B, 0f), word.disappearColor);
    }

    [Fact]
    public void A_word_shown_in_slow_motion_fades_slower_but_holds_no_longer()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        // At half speed the two fades take 2 s and the hold still 0.2 s: 2.2 s, or 132 frames. A
        // hold that slowed as well would make 144.
        game.World.Time.TimeScale = 0.5f;
        var word = game.World.Instantiate(game.Data.perfectWordTemplate!, Spot, Quaternion.Identity).GetComponent<PerfectWord>()!;
        int frames = 0;
        while (word && frames < 400)
        {
            game.Frames(1);
            frames++;
        }
        // Twice the fades, the same 0.2 s hold.
        Assert.InRange(frames, 130, 136);
    }

    [Fact]
    public void A_disc_slipping_past_a_defender_raises_a_word_over_its_zone()
    {
        using var game = GameHarness.Start(record: r => r.level = 12);
        game.StartUp();
        game.Step("play", () => game.Core.PlayButtonPressed());
        var defender = game.CurrentZone.Opponents[0];
        var perfect = defender.Figure().perfect!;
        var over = defender.Transform.Position + new Vector3(0f, OverTheHead, 0f);
        // The middle corner leads the disc through the defender's zone above its body, so it
        // passes without touching.
        var path = Plays.Through(29, game.Holder.AttachPosition!.Position, over, game.Receiver.AttachPosition!.Position);

        game.Throw("over the defender's head", path);
        // The wait also ends when play stops, so a disc that was blocked fails at the next check.
        game.Until("a word shows", () => game.Data.CurrentPerfectWords.Count > 0 || !game.Data.isPlaying, 2f);

        Assert.True(game.Data.isPlaying);
        var word = game.Data.CurrentPerfectWords[0];
        // The word rises from the zone's own position, not from the defender's.
        Assert.Equal(perfect.Transform.Position + new Vector3(0f, 5f, 0f), word.Transform.Position);
        Assert.Contains(word.GetComponent<PerfectWord>()!.textMesh!.Text, PerfectWordBuilder.Words);
    }

    [Fact]
    public void A_word_shown_again_from_the_shelf_rises_fades_and_holds_as_a_new_one_does()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var template = PerfectWordBuilder.Template(keepInViewMargin: 0f);
        var first = PerfectWord.Show(game.World, template, Spot);
        var firstRun = Run(game, first);
        // The word still exists but is switched off: it was shelved, not destroyed.
        Assert.True(first);
        Assert.False(first.ActiveSelf);
        Assert.DoesNotContain(first, game.Data.CurrentPerfectWords);

        var elsewhere = Spot + new Vector3(-3f, 0f, 4f);
        var again = PerfectWord.Show(game.World, template, elsewhere);
        Assert.Same(first, again);
        Assert.Equal(elsewhere + new Vector3(0f, 5f, 0f), again.Transform.Position);
        Assert.Contains(again, game.Data.CurrentPerfectWords);
        var againRun = Run(game, again);

        // The runs can match exactly although the spots differ, because Run stores each place
        // relative to where the word began.
        Assert.Equal(firstRun, againRun);
        Assert.False(again.ActiveSelf);
    }

    [Fact]
    public void A_shelved_word_dropped_next_to_a_shown_one_goes_back_at_the_end_of_its_frame()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var template = PerfectWordBuilder.Template(keepInViewMargin: 0f);
        // Ten units apart, neither word drops the other, and both have ended once the first has
        // been run through. That leaves two on the shelf.
        var spares = new[] { PerfectWord.Show(game.World, template, Spot + new Vector3(10f, 0f, 0f)), PerfectWord.Show(game.World, template, Spot) };
        Run(game, spares[0]);
        Assert.False(spares[1].ActiveSelf);
        var shown = PerfectWord.Show(game.World, template, Spot);
        game.Frames(1);

        // Half a unit from the raised place of the shown word, so this one must be dropped. It has
        // to be one of the two spares, whichever the shelf gives out first.
        var dropped = PerfectWord.Show(game.World, template, Spot + new Vector3(0f, 5f, 0.5f));
        Assert.Contains(dropped, spares);
        Assert.NotSame(shown, dropped);
        Assert.Contains(dropped, game.Data.CurrentPerfectWords);
        game.Frames(1);

        Assert.False(dropped.ActiveSelf);
        Assert.DoesNotContain(dropped, game.Data.CurrentPerfectWords);
        Assert.True(shown.ActiveSelf);
        // Being handed out again shows that the dropped word really went back to the shelf. The
        // new spot is far enough from the shown word to be allowed.
        Assert.Same(dropped, PerfectWord.Show(game.World, template, Spot + new Vector3(0f, 0f, 3f)));
    }

    [Fact]
    public void A_shelved_word_destroyed_meanwhile_is_passed_over_for_a_new_one()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var template = PerfectWordBuilder.Template(keepInViewMargin: 0f);
        var gone = PerfectWord.Show(game.World, template, Spot);
        Run(game, gone);
        game.World.Destroy(gone);
        // The destroyed word is given a frame to go before the shelf is asked again.
        game.Frames(1);

        var next = PerfectWord.Show(game.World, template, Spot);
        Assert.NotSame(gone, next);
        Assert.True(next.ActiveSelf);
        Assert.Contains(next, game.Data.CurrentPerfectWords);
    }

    // The alpha of every frame until the word ends, with its text and place.
    private static List<(float Alpha, Vector3 Place)> Run(GameHarness game, Endzone.Engine.GameObject word)
    {
        var text = word.GetComponent<PerfectWord>()!.textMesh!;
        var run = new List<(float, Vector3)>();
        // Read after the word has risen, so the first offset is zero.
        var home = word.Transform.Position;
        // A shelved word ends the loop by being inactive, a destroyed one by converting to false.
        for (int i = 0; i < 200 && word.ActiveSelf && word; i++)
        {
            run.Add((text.Color.A, word.Transform.Position - home));
            game.Frames(1);
        }
        // Every run must last about 1.2 s, or 72 frames, so a word cut short or stuck fails here
        // before its run is compared.
        Assert.InRange(run.Count, 70, 78);
        return run;
    }

    // Above the defender's body, inside its "Perfect" zone.
    private const float OverTheHead = 2.9f;
}

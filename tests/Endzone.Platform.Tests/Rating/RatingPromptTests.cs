/*
 * Checks when the rating prompt agrees to show and what each answer leaves behind for later runs.
 * A run is a World built on the data folder of the test, so a second NewWorld in the same test
 * plays the next start of the program and reads what the first one stored. Links the prompt opens
 * land in a list through the UrlOpener hook, and the folder goes when the test ends.
 */
using Endzone.Engine;
using Endzone.Engine.UI;
using Endzone.Platform.Rating;

namespace Endzone.Platform.Tests.Rating;

/// <summary>The rating dialog stand-in: its own conditions, and what each answer does.</summary>
public sealed class RatingPromptTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the fresh Guid keeps the
    /// stored answers of one case out of the next.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "endzone-platform-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> _opened = new();

    private World NewWorld()
    {
        var world = new World(new WorldOptions { DataPath = _folder });
        world.App.UrlOpener = _opened.Add;
        return world;
    }

    [Fact]
    public void It_shows_once_per_run_and_a_later_answer_lets_the_next_run_ask_again()
    {
        var world = NewWorld();
        var prompt = RatingPrompt.For(world);
        prompt.RequestShow();
        Assert.True(prompt.LastRequestShown);
        Assert.True(prompt.IsShowing);
        prompt.Later();
        Assert.False(prompt.IsShowing);
        prompt.RequestShow();
        Assert.False(prompt.LastRequestShown);

        // The once-per-run mark must live in the world and not in the folder: same data, new
        // world, and the request is granted again.
        var next = RatingPrompt.For(NewWorld());
        next.RequestShow();
        Assert.True(next.LastRequestShown);
    }

    [Theory]
    [InlineData("https://example.org/store", true)]
    [InlineData("", false)]
    public void Rating_opens_the_stored_link_when_there_is_one_and_is_never_asked_again(string link, bool opens)
    {
        var world = NewWorld();
        world.Settings.SetString(RatingPrompt.LinkKey, link);
        var prompt = RatingPrompt.For(world);
        prompt.RequestShow();
        var rate = world.FindObjectOfType<Button>(true);
        Assert.NotNull(rate);
        prompt.Rate();
        // An empty link opens nothing, yet the answer still counts: the next run is refused in
        // both cases.
        Assert.Equal(opens ? new[] { link } : Array.Empty<string>(), _opened.ToArray());
        Assert.False(prompt.IsShowing);
        world.Tick(1f / 60f);

        var next = RatingPrompt.For(NewWorld());
        next.RequestShow();
        Assert.False(next.LastRequestShown);
    }

    [Fact]
    public void Declining_is_kept_and_the_prompt_stays_away()
    {
        var world = NewWorld();
        var prompt = RatingPrompt.For(world);
        prompt.RequestShow();
        prompt.Decline();
        world.Tick(1f / 60f);
        Assert.False(RatingPrompt.For(NewWorld()).ConditionsMet);
        Assert.Empty(_opened);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }
}

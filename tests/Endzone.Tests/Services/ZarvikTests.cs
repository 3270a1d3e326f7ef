/*
 * Exercises the services layer that CREATOR.GetZarvik hands out: its single instance per world,
 * stored values, record files, outgoing links and sound muting. The tests create a TestWorld
 * first, because GetZarvik takes no argument and finds the world by itself. Preference values go
 * into the settings and reach settings.json at the end of a frame, while records are written at
 * once to files of their own. Input that is refused or cannot be read gives zero, null or no
 * action together with a reported problem, so the tests check both the result and the report.
 */
using Endzone.Engine;
using Endzone.Engine.Audio;
using Endzone.Core;
using Endzone.Platform.Analytics;
using Endzone.Platform.AppEvents;
using Endzone.Services;
using Endzone.Tests.Record;

namespace Endzone.Tests.Services;

/// <summary>Obtaining the services layer, stored values, record storage, links and sound switches.</summary>
public class ZarvikTests
{
    [Fact]
    public void Get_zarvik_gives_one_instance_per_world_initialised_once()
    {
        using var t = new TestWorld();
        var first = CREATOR.GetZarvik();
        var second = CREATOR.GetZarvik();

        Assert.Same(first, second);
        Assert.Same(first, ZarvikImp.Instance);
        Assert.Equal(1, AnalyticsService.For(t.World).InitializeCount);
        Assert.Equal(1, AppEventLogger.For(t.World).InitCount);
        // Two lines in all show that neither service started twice; the first of them shows that
        // app events start before analytics.
        var started = t.Lines.Select(l => l.Text).Where(l => l.EndsWith("started") || l.StartsWith("analytics started")).ToList();
        Assert.Equal(2, started.Count);
        Assert.StartsWith("app events", started[0]);

        // The first world is still alive here, yet the new one gets a layer of its own.
        using var other = new TestWorld();
        Assert.NotSame(first, CREATOR.GetZarvik());
    }

    [Fact]
    public void Data_hub_takes_the_worlds_services_layer()
    {
        using var t = new TestWorld();
        var d = t.CreateGameData();

        Assert.Same(CREATOR.GetZarvik(), d.zarvik);
        // Still 1 after both the data hub and the direct call have asked for the layer, so the hub
        // did not initialise it again.
        Assert.Equal(1, AnalyticsService.For(t.World).InitializeCount);
    }

    [Fact]
    public void Stored_values_are_written_at_the_end_of_the_frame_and_read_back_after_a_restart()
    {
        using var t = new TestWorld();
        var z = CREATOR.GetZarvik();
        z.SavePrefData("name", "Ada");
        z.SavePrefData("coins", 12);

        var file = Path.Combine(t.DataPath, "settings.json");
        // Passes if the file is absent or exists without the new key; either way the value has not
        // been written yet.
        Assert.False(File.Exists(file) && File.ReadAllText(file).Contains("\"coins\""));
        t.Frame();
        // The integer is stored as a JSON number, without quotes.
        Assert.Contains("\"coins\":12", File.ReadAllText(file));
        using var again = t.Restart();
        var z2 = CREATOR.GetZarvik();
        Assert.Equal("Ada", z2.GetPrefStringData("name"));
        Assert.Equal(12, z2.GetPrefIntData("coins"));
        // Missing keys give an empty string or 0, never null, so a caller cannot tell a stored 0
        // from no value.
        Assert.Equal("", z2.GetPrefStringData("missing"));
        Assert.Equal(0, z2.GetPrefIntData("missing"));
    }

    [Fact]
    public void Unreadable_stored_integer_gives_zero_with_a_warning()
    {
        using var t = new TestWorld();
        var z = CREATOR.GetZarvik();
        // Text and integers share one set of keys, so the integer getter meets this text and has
        // to cope with it.
        z.SavePrefData("coins", "lots");

        Assert.Equal(0, z.GetPrefIntData("coins"));
        Assert.Contains(t.Problems, p => p.Contains("coins"));
    }

    [Fact]
    public void Records_go_through_the_layer_to_their_files()
    {
        using var t = new TestWorld();
        var z = CREATOR.GetZarvik();
        z.SaveUserData("uCap", new ClothingItem { ItemIndex = 9 });

        Assert.True(File.Exists(t.RecordPath("uCap")));
        // The caller names the type to read the record as; IsType accepts exactly that type and no
        // subclass.
        Assert.Equal(9, Assert.IsType<ClothingItem>(z.GetUserData("uCap", typeof(ClothingItem))).ItemIndex);
        Assert.Null(z.GetUserData("nothing_here", typeof(ClothingItem)));
    }

    /// <summary>
    /// A path upwards, a subfolder, an empty name and a leading dot: a key becomes part of a file
    /// name, so it must be a plain one.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData(".hidden")]
    public void Keys_that_are_not_plain_names_are_refused(string key)
    {
        using var t = new TestWorld();
        t.ExpectErrors("not a valid storage key");
        var z = CREATOR.GetZarvik();
        z.SaveUserData(key, new ClothingItem());

        Assert.Null(z.GetUserData(key, typeof(ClothingItem)));
        // The pattern would also match settings.json, which is written at the end of a frame; no
        // frame runs in this test.
        Assert.Empty(Directory.GetFiles(t.DataPath, "*.json", SearchOption.AllDirectories));
    }

    [Fact]
    public void Store_and_social_pages_open_the_configured_links()
    {
        using var t = new TestWorld();
        t.World.Settings.SetString(ZarvikAppConfig.RateUrlKey, "https://games.example.org/endzone");
        t.World.Settings.SetString(ZarvikAppConfig.SocialPageUrlKey, "https://social.example.org/maker");
        var z = CREATOR.GetZarvik();

        z.NavigateToStorePage();
        z.NavigateToSocialPage();

        // Compared in order: the store page was opened first, then the social page.
        Assert.Equal(new[] { "https://games.example.org/endzone", "https://social.example.org/maker" }, t.World.App.OpenedUrls);
        Assert.Equal("https://games.example.org/endzone", ZarvikAppConfig.RATE_URL);
    }

    [Theory]
    [InlineData(null, "no link is set")]
    [InlineData("file:///etc/passwd", "not an http(s) link")]
    public void Missing_or_unsafe_links_open_nothing(string? link, string message)
    {
        using var t = new TestWorld();
        // A null case leaves the key unset, which must give a different message from a link with a
        // scheme other than http or https.
        if (link != null) t.World.Settings.SetString(ZarvikAppConfig.RateUrlKey, link);

        CREATOR.GetZarvik().NavigateToStorePage();

        Assert.Empty(t.World.App.OpenedUrls);
        Assert.Contains(t.Problems, p => p.Contains(message));
    }

    [Fact]
    public void Sound_switches_set_the_mute_flag()
    {
        using var t = new TestWorld();
        var z = CREATOR.GetZarvik();
        var source = t.World.CreateObject("music").AddComponent<AudioSource>();

        // ToggleSound returns the new mute flag, so true means the source is now silent.
        Assert.True(z.ToggleSound(source));
        Assert.True(source.Mute);
        Assert.False(z.ToggleSound(source));
        // The argument says whether sound is on, the opposite of Mute: false mutes, true unmutes.
        z.EnableSound(source, false);
        Assert.True(source.Mute);
        z.EnableSound(source, true);
        Assert.False(source.Mute);
    }
}

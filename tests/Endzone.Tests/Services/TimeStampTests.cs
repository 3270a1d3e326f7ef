/*
 * Checks how the services layer stores moments as text in the settings and turns them back into
 * elapsed times. A stamp is the clock's time in seconds since the start of year one, kept as a
 * decimal string under its own key, and a getter subtracts it from the present. The tests move the
 * world's Now by hand to get known differences, and use Restart to let a new world read the
 * settings.json in the same folder. After a Restart the layer is fetched again with
 * CREATOR.GetZarvik, since it belongs to one world.
 */
using System.Globalization;
using Endzone.Services;
using Endzone.Tests.Record;

namespace Endzone.Tests.Services;

/// <summary>Time stamps in the stored settings and the elapsed times read from them.</summary>
public class TimeStampTests
{
    /// <summary>
    /// A missing stamp gives 0 rather than the seconds since year one, and is not reported, unlike
    /// an unreadable one.
    /// </summary>
    [Fact]
    public void Elapsed_times_are_zero_before_any_stamp()
    {
        using var t = new TestWorld();
        var z = CREATOR.GetZarvik();

        Assert.Equal(0, z.GetRoundSeconds());
        Assert.Equal(0, z.SecondsPassedFromLastInterstitial());
        Assert.Equal(0f, z.GetGamePlayInSeconds());
        Assert.Empty(t.Problems);
    }

    [Fact]
    public void Interstitial_stamp_with_a_negative_modifier_counts_as_that_long_ago()
    {
        using var t = new TestWorld();
        var z = CREATOR.GetZarvik();
        // The modifier is added to the stamp: now - 35 is stored, so the elapsed time is now -
        // (now - 35) = 35.
        z.SaveInterstitialTimeStamp(-35);

        Assert.Equal(35, z.SecondsPassedFromLastInterstitial());
    }

    [Fact]
    public void Elapsed_seconds_follow_the_local_clock_and_truncate()
    {
        using var t = new TestWorld();
        var z = CREATOR.GetZarvik();
        z.StartRoundTimeStamp();
        z.StartGameTimer();
        z.SaveInterstitialTimeStamp(0);

        // 12.7 tells truncation from rounding: the whole-second getters must give 12, not 13,
        // while the game timer keeps the fraction.
        t.Now = t.Now.AddSeconds(12.7);

        Assert.Equal(12, z.GetRoundSeconds());
        Assert.Equal(12, z.SecondsPassedFromLastInterstitial());
        Assert.Equal(12.7f, z.GetGamePlayInSeconds(), 3);
    }

    [Theory]
    [InlineData(ZarvikImp.lastInterstitialShowedTimeKey)]
    [InlineData(ZarvikImp.roundTimer)]
    [InlineData(ZarvikImp.gameTimer)]
    public void Stamps_are_stored_as_decimal_seconds_and_survive_a_restart(string key)
    {
        using var t = new TestWorld();
        var z = CREATOR.GetZarvik();
        if (key == ZarvikImp.roundTimer) z.StartRoundTimeStamp();
        else if (key == ZarvikImp.gameTimer) z.StartGameTimer();
        else z.SaveInterstitialTimeStamp(0);

        // The division is done in double to keep the part of a second that integer division would
        // drop.
        var expected = t.Now.Ticks / (double)TimeSpan.TicksPerSecond;
        Assert.Equal(expected, double.Parse(t.World.Settings.GetString(key), CultureInfo.InvariantCulture), 3);
        // Settings reach the disk at the end of a frame, so without this the file would not hold
        // the key yet.
        t.Frame();
        Assert.Contains(key, File.ReadAllText(Path.Combine(t.DataPath, "settings.json")));

        using var later = t.Restart();
        later.Now = t.Now.AddMinutes(2);
        var z2 = CREATOR.GetZarvik();
        var elapsed = key == ZarvikImp.roundTimer ? z2.GetRoundSeconds()
            : key == ZarvikImp.gameTimer ? (int)z2.GetGamePlayInSeconds()
            : z2.SecondsPassedFromLastInterstitial();
        Assert.Equal(120, elapsed);
    }

    /// <summary>
    /// Covers strings that are no number as well as JSON values that are no string. The file around
    /// them stays valid, so only this stamp is affected.
    /// </summary>
    [Theory]
    [InlineData("\"soon\"")]
    [InlineData("\"\"")]
    [InlineData("{\"a\":1}")]
    [InlineData("true")]
    public void Unreadable_stamps_count_as_zero_with_a_warning(string storedJson)
    {
        using var t = new TestWorld();
        // The case is inserted raw, with its own quotes where it has them, so it can be a JSON
        // value of any type.
        File.WriteAllText(Path.Combine(t.DataPath, "settings.json"), $"{{\"{ZarvikImp.roundTimer}\":{storedJson}}}");

        using var started = t.Restart();
        Assert.Equal(0, CREATOR.GetZarvik().GetRoundSeconds());
        Assert.Contains(started.Problems, p => p.Contains(ZarvikImp.roundTimer));
    }

    [Fact]
    public void Damaged_settings_file_is_kept_aside_and_stamps_start_afresh()
    {
        using var t = new TestWorld();
        // Cut off inside a string, which makes the whole file unreadable instead of a single
        // value.
        File.WriteAllText(Path.Combine(t.DataPath, "settings.json"), "{\"round_time\":\"6387");

        using var started = t.Restart();
        var z = CREATOR.GetZarvik();

        Assert.Equal(0, z.GetRoundSeconds());
        Assert.Single(Directory.GetFiles(t.DataPath, "settings.json.damaged-*"));
        // The settings must still accept new stamps after the damaged file was set aside.
        z.StartRoundTimeStamp();
        started.Now = started.Now.AddSeconds(5);
        Assert.Equal(5, z.GetRoundSeconds());
    }

    [Fact]
    public void Stamp_written_in_a_comma_culture_still_reads()
    {
        using var t = new TestWorld();
        // InvariantCulture is read-only; its clone can be changed.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        // A stamp of 8.5 seconds ago, which truncates to 8. Taking the comma for a thousands
        // separator would make the number ten times too large.
        var seconds = (t.Now.Ticks / (double)TimeSpan.TicksPerSecond - 8.5).ToString(comma);
        // Guards the setup: without a fraction there would be no comma to test.
        Assert.Contains(",", seconds);
        var old = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = comma;
            t.World.Settings.SetString(ZarvikImp.roundTimer, seconds);
            Assert.Equal(8, CREATOR.GetZarvik().GetRoundSeconds());
        }
        finally
        {
            CultureInfo.CurrentCulture = old;
        }
    }

    [Fact]
    public void Get_seconds_counts_from_the_first_day_of_year_one()
    {
        // 2 January of year one is one day, 86400 seconds, after DateTime.MinValue; the second
        // argument is added on top.
        Assert.Equal(86400.0 + 5, SUtils.GetSeconds(new DateTime(1, 1, 2), 5));
        Assert.Equal(0.0, SUtils.GetSeconds(DateTime.MinValue));
    }
}

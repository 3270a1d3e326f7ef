using System.Buffers;
using System.Text;
using System.Text.Json;
using Endzone.Core;
using Endzone.Engine;

namespace Endzone.Desktop;

/// <summary>The one JSON line printed when the program stops; values the run does not know yet are left out.</summary>
public sealed class RunSummary
{
    /// <summary>Frames run.</summary>
    public long Frames { get; set; }

    /// <summary>Levels passed.</summary>
    public int? LevelsPassed { get; set; }

    /// <summary>Levels lost.</summary>
    public int? LevelsLost { get; set; }

    /// <summary>The player's level at the end.</summary>
    public int? Level { get; set; }

    /// <summary>The player's money at the end.</summary>
    public int? Money { get; set; }

    /// <summary>The match scores at the end (player, opponent).</summary>
    public int[]? Scores { get; set; }

    /// <summary>Position in the league at the end.</summary>
    public int? LeaguePosition { get; set; }

    /// <summary>Keys spent on chests.</summary>
    public int? KeysSpent { get; set; }

    /// <summary>Interstitials shown.</summary>
    public int? Interstitials { get; set; }

    /// <summary>Rewarded videos shown.</summary>
    public int? RewardedVideos { get; set; }

    /// <summary>Seed the run used, so it can be replayed.</summary>
    public int Seed { get; set; }

    /// <summary>Error lines logged during the run.</summary>
    public int Errors { get; set; }

    /// <summary>The summary of a run: its frames and errors, the levels counted, and the player record as it stands.</summary>
    public static RunSummary From(World world, int seed, LevelTally? tally)
    {
        var summary = new RunSummary { Frames = world.Time.FrameCount, Errors = world.Log.ErrorCount, Seed = seed };
        if (tally != null)
        {
            summary.LevelsPassed = tally.Passed;
            summary.LevelsLost = tally.Lost;
        }
        var data = world.Services.Find<GameData>();
        if (data == null) return summary;
        summary.Level = data.userData.level;
        summary.Money = data.userData.money;
        summary.Scores = new[] { data.userData.playerScore, data.userData.opponentScore };
        summary.LeaguePosition = data.userData.currentLeaguePos;
        var chests = world.FindObjectOfType<Endzone.Economy.ChestRoomProcessor>(true);
        if (chests != null) summary.KeysSpent = chests.KeysSpent;
        var ads = Endzone.Platform.Ads.AdsMediation.For(world);
        summary.Interstitials = ads.InterstitialsShown;
        summary.RewardedVideos = ads.RewardedVideosShown;
        return summary;
    }

    /// <summary>The summary as one line of JSON.</summary>
    public string ToJson()
    {
        // Written by hand: the reflection serializer costs tens of milliseconds of warm-up for one line at exit.
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", Frames);
            WriteIfKnown(w, "levelsPassed", LevelsPassed);
            WriteIfKnown(w, "levelsLost", LevelsLost);
            WriteIfKnown(w, "level", Level);
            WriteIfKnown(w, "money", Money);
            if (Scores != null)
            {
                w.WriteStartArray("scores");
                foreach (var s in Scores) w.WriteNumberValue(s);
                w.WriteEndArray();
            }
            WriteIfKnown(w, "leaguePosition", LeaguePosition);
            WriteIfKnown(w, "keysSpent", KeysSpent);
            WriteIfKnown(w, "interstitials", Interstitials);
            WriteIfKnown(w, "rewardedVideos", RewardedVideos);
            w.WriteNumber("seed", Seed);
            w.WriteNumber("errors", Errors);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteIfKnown(Utf8JsonWriter w, string name, int? value)
    {
        if (value is int v) w.WriteNumber(name, v);
    }
}

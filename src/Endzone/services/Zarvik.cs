using Endzone.Engine.Audio;
using Endzone.Platform.Analytics;

namespace Endzone.Services;

/// <summary>The game's only door to the platform services: events, time stamps, stored values, record files and links.</summary>
public interface Zarvik
{
    /// <summary>Starts the app-event logger and then analytics.</summary>
    void Init();

    /// <summary>Inverts a source's mute flag and returns the new flag (true = muted).</summary>
    bool ToggleSound(AudioSource source);

    /// <summary>Mutes a source unless <paramref name="enable"/> is set.</summary>
    void EnableSound(AudioSource source, bool enable);

    /// <summary>Stores a text under a key of the stored settings; they reach the disk at the end of the frame.</summary>
    void SavePrefData(string key, string value);

    /// <summary>Stores an integer under a key of the stored settings; they reach the disk at the end of the frame.</summary>
    void SavePrefData(string key, int value);

    /// <summary>The stored text of a key, or "" when there is none.</summary>
    string GetPrefStringData(string key);

    /// <summary>The stored integer of a key, or 0 when there is none.</summary>
    int GetPrefIntData(string key);

    /// <summary>Writes a record to its file in the data folder.</summary>
    void SaveUserData(string key, object data);

    /// <summary>Reads a record of a type from its file, or null when there is none.</summary>
    object? GetUserData(string key, Type type);

    /// <summary>Whole seconds since the last interstitial time stamp; 0 when there is none.</summary>
    int SecondsPassedFromLastInterstitial();

    /// <summary>Stamps the interstitial time as now plus a number of seconds.</summary>
    void SaveInterstitialTimeStamp(int modifier);

    /// <summary>Not available; always raises an error.</summary>
    void ProcessDailyReward();

    /// <summary>Opens the game's store page.</summary>
    void NavigateToStorePage();

    /// <summary>Opens the maker's social page.</summary>
    void NavigateToSocialPage();

    /// <summary>Stamps the start of a round.</summary>
    void StartRoundTimeStamp();

    /// <summary>Whole seconds since the round stamp; 0 when there is none.</summary>
    int GetRoundSeconds();

    /// <summary>Stamps the start of a game session.</summary>
    void StartGameTimer();

    /// <summary>Seconds since the game stamp; 0 when there is none.</summary>
    float GetGamePlayInSeconds();

    /// <summary>Reports the start of a round.</summary>
    void FireRoundStartEvent(int level, int attempt);

    /// <summary>Reports a round won.</summary>
    void FireRoundEndEvent(int level, int attempt, int playSeconds);

    /// <summary>Reports a round lost.</summary>
    void FireRoundFailEvent(int level, int attempt, int playSeconds);

    /// <summary>Reports a named event.</summary>
    void FireSingleEvent(string name);

    /// <summary>Reports a named event with a value.</summary>
    void FireSingleEvent(string name, float value);

    /// <summary>Reports currency gained or spent.</summary>
    void FireResourceEvent(ResourceFlowType flowType, string currency, float amount, string itemType, string itemId);

    /// <summary>Reports an error text.</summary>
    void FireErrorEvent(string text);
}

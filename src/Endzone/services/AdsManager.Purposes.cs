using Endzone.Core;

namespace Endzone.Services;

/// <summary>What each purpose of an interstitial or a rewarded video does.</summary>
public partial class AdsManager
{
    // The steps around an interstitial for each counted purpose, each with the line logged after it. The shop exits
    // have no steps and are not counted.
    private readonly record struct ExitSteps(Action<GameCore> Before, string BeforeLog, Action<GameCore> After, string AfterLog);

    private static readonly Dictionary<InterstitialFor, ExitSteps> Exits = new()
    {
        [InterstitialFor.NextLevel] = new(c => c.GoToStartScreenNextLevel(), "gameCore.GoToStartScreenNextLevel()", c => c.StartGameCheck(), "gameCore.Restart();"),
        [InterstitialFor.NextLevelInstantStart] = new(c => c.NextLevel(), "gameCore.NextLevel()", c => c.StartGame(), "gameCore.NextLevel()"),
        [InterstitialFor.Restart] = new(c => c.GoToStartScreenRestart(), "gameCore.GoToStartScreenRestart()", c => c.StartGameCheck(), "gameCore.Restart();"),
        [InterstitialFor.RestartInstantStart] = new(c => c.Restart(), "gameCore.Restart();", c => c.StartGame(), "gameCore.Restart();"),
    };

    /// <summary>True for the purposes that count as leaving a match.</summary>
    public static bool IsCounted(InterstitialFor purpose) => Exits.ContainsKey(purpose);

    private void RunBeforeStep(InterstitialFor purpose)
    {
        if (!Exits.TryGetValue(purpose, out var steps)) return;
        steps.Before(gameCore);
        DebugLog(steps.BeforeLog);
    }

    private void RunAfterStep(InterstitialFor purpose)
    {
        if (!Exits.TryGetValue(purpose, out var steps)) return;
        steps.After(gameCore);
        DebugLog(steps.AfterLog);
    }

    private void GiveReward(RewardFor purpose)
    {
        switch (purpose)
        {
            case RewardFor.Revive:
                gameCore.Revive();
                break;
            case RewardFor.Money:
                if (getMoneyButton) getMoneyButton.GetMoneyAfterReward();
                break;
            case RewardFor.SectionProgress:
                if (rewardScreenUI) rewardScreenUI.RewardedProcessing();
                break;
            case RewardFor.MoneyMult:
                gameCore.AddMoneyOnRewarded();
                break;
            case RewardFor.Keys:
                if (chestRoomProcessor) chestRoomProcessor.AddKeys();
                break;
        }
    }
}

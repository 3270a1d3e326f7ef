namespace Endzone.Services;

/// <summary>What a rewarded video is watched for.</summary>
public enum RewardFor
{
    /// <summary>Take back the opponent's last point.</summary>
    Revive = 0,

    /// <summary>Money from the shop's get-money button.</summary>
    Money = 1,

    /// <summary>Progress towards the next shop section.</summary>
    SectionProgress = 2,

    /// <summary>The match money again, multiplied.</summary>
    MoneyMult = 3,

    /// <summary>Keys for the chest room.</summary>
    Keys = 4,
}

using Endzone.Engine;

namespace Endzone.Economy;

/// <summary>The money counter.</summary>
public class MoneyUI : Component
{
    /// <summary>Shows the current amount.</summary>
    public void UpdateMoneyCount()
    {
    }
}

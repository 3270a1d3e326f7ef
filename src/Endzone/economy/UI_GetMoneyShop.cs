using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Services;
using Endzone.UI;

namespace Endzone.Economy;

/// <summary>The shop's get-money button: a rewarded video pays a fixed amount.</summary>
public class UI_GetMoneyShop : Component
{
    /// <summary>The money splash made at each payout.</summary>
    public Template? getMoneyParticle;

    /// <summary>Where splashes appear.</summary>
    public Transform? particleSpawnPoint;

    /// <summary>Money a watched video pays.</summary>
    public int moneyAmount = 100;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        gameData = GameData.Instance;
        // Without its own splash the button uses the scene's money splash.
        if (getMoneyParticle == null) getMoneyParticle = gameData.moneySplashTemplate;
    }

    /// <summary>The button's handler: asks for a rewarded video for money.</summary>
    public void GetMoneyButtonPressed()
    {
        if (gameData.zarvik != null) gameData.zarvik.FireSingleEvent("buttonGet100");
        var ads = gameData.adsManager;
        if (ads) ads.ShowRewardedFor(RewardFor.Money);
        HapticManager.HapticTap();
    }

    /// <summary>The watched video's payout.</summary>
    public void GetMoneyAfterReward()
    {
        GetMoney(moneyAmount);
        HapticManager.HapticTap();
    }

    /// <summary>Pays an amount with a splash and refreshes the money bar at once.</summary>
    public void GetMoney(int amount)
    {
        if (getMoneyParticle != null)
        {
            var at = particleSpawnPoint != null ? particleSpawnPoint.Position : Transform.Position;
            var splashObject = Instantiate(getMoneyParticle, at, Quaternion.Identity, Transform);
            splashObject.Transform.LocalRotation = Quaternion.Identity;
            // On the canvas the splash is placed by its rectangle, over the spawn point.
            var spawnRect = particleSpawnPoint != null ? particleSpawnPoint.GameObject.GetComponent<Engine.UI.UiRect>() : null;
            var splashRect = splashObject.GetComponent<Engine.UI.UiRect>();
            if (spawnRect != null && splashRect != null) splashRect.ScreenPosition = spawnRect.ScreenPosition;
            var splash = splashObject.GetComponent<MoneyEarnSplash>();
            if (splash) splash.InitMoneySplash(amount);
        }
        gameData.Money = gameData.Money + amount;
        var bar = World.FindObjectOfType<MoneyUI>(true);
        if (bar) bar.UpdateMoneyCount();
        // The random unlock's price turns to its enough-money colour at once.
        var shop = World.FindObjectOfType<Shop.UI_ShopScreen>(true);
        if (shop) shop.UpdateUnlockPrice();
    }
}

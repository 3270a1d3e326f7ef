using System.Numerics;
using Endzone.Core;
using Endzone.Economy;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Endzone.Gameplay;
using Endzone.Services;
using Endzone.UI;

namespace Endzone.Content.Economy;

/// <summary>
/// Builds the canvas of the economy's screens above the match screens and wires them into the screen hub and the
/// ads manager: the reward screen, the chest room, the keys and the flying key, the money splash and the no-internet
/// hint (when the screens have none).
/// </summary>
public static class EconomyCanvas
{
    /// <summary>Sort order of the economy canvas: above the match screens, below the adverts.</summary>
    public const int SortOrder = 20;

    /// <summary>Builds the canvas under a new object.</summary>
    public static GameObject Build(World world, GameUI ui, GameInput input, GameData data)
    {
        var canvasGo = world.CreateObject("EconomyCanvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.SortOrder = SortOrder;
        var root = canvasGo.Transform;
        var ads = data.adsManager;
        ads.internetConnectionUI = world.FindObjectOfType<UI_InternetConnectionErrorUI>(true) ?? NoInternetHint(world, root);
        ui.rewardScreenUI = RewardScreenBuilder.Build(world, root, input);
        ads.rewardScreenUI = ui.rewardScreenUI;
        var room = ChestRoomBuilder.Build(world, root, input);
        ads.chestRoomProcessor = room.chestRoomUnlock!.GetComponent<ChestRoomProcessor>();
        var presenter = ui.levelPassedUI ? ui.levelPassedUI.endScreenGameStateUpdater : null;
        room.earnedMoneyUI = presenter ? presenter.earnedMoneyUI : null;
        ui.chestRoomUI = room;
        ui.ChestRoomSwitch = room.Activate;
        EndScreenKeys(world, ui);
        var flyingKey = FlyingKeyBuilder.Build(world, root);
        ui.addKeyAnimationController = flyingKey;
        ui.FlyingKey = flyingKey.ShowFlyingKey;
        if (data.moneySplashTemplate == null) data.moneySplashTemplate = MoneySplashBuilder.Template();
        return canvasGo;
    }

    // The level-passed screen shows the keys of the league, so a won match's key can fly into its slot; they sit
    // in the gap between the title and the league bar, counted from the top as both of those are.
    private static void EndScreenKeys(World world, GameUI ui)
    {
        var passed = ui.levelPassedUI;
        if (!passed || !passed.levelPassedTab) return;
        KeysBarBuilder.Build(world, passed.levelPassedTab.Transform, "EndScreenKeysBar", new Vector2(0.5f, 1f), new Vector2(0f, -498f), KeyStartActivateAnim.Solid);
    }

    private static UI_InternetConnectionErrorUI NoInternetHint(World world, Transform root)
    {
        var holder = Kit.Stretched(world, "InternetConnectionErrorUI", root);
        var hintUi = holder.AddComponent<UI_InternetConnectionErrorUI>();
        var hint = Kit.Box(world, "NoInternetHint", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(860f, 260f), Kit.Panel);
        hint.CornerRadius = 40f;
        Kit.Text(world, "NoInternetText", hint.Transform, Vector2.Zero, new Vector2(800f, 200f), "<b>NO INTERNET</b>\nConnect to watch a video", 54f);
        hint.GameObject.AddComponent<Button>().OnClick.AddListener(() => hint.GameObject.SetActive(false));
        hintUi.hint = hint.GameObject;
        hint.GameObject.SetActive(false);
        return hintUi;
    }
}

using System.Numerics;
using Endzone.Economy;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Endzone.Engine.Animation;
using Endzone.Gameplay;
using Endzone.Services;
using Endzone.Shop;
using Endzone.UI;
using static Endzone.Content.Shop.ShopWidgets;

namespace Endzone.Content.Shop;

/// <summary>
/// Builds the shops' canvas: the outfit shop (six section tabs over a grid of nine, the
/// random-unlock button and the unlock-condition tab, with the dressed figure above) and the disc shop (one grid
/// of disc skins, with the disc above). It sits above the other screens so that its taps come first.
/// </summary>
public static class ShopCanvas
{
    /// <summary>Draw order of the shops' canvas.</summary>
    public const int SortOrder = 15;

    private static readonly ShopSection[] OutfitSections =
        { ShopSection.Body, ShopSection.Shorts, ShopSection.TShirt, ShopSection.Boots, ShopSection.Cap, ShopSection.Gloves };

    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Builds the shops and wires them into the screen hub.</summary>
    public static GameObject Build(World world, GameUI ui, GameInput input, SceneMaterials materials, GameContent content)
    {
        var canvasGo = world.CreateObject("ShopCanvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.ReferenceResolution = Screens.ScreensBuilder.ReferenceResolution;
        canvas.SortOrder = SortOrder;
        var root = canvasGo.Transform;
        var camera = world.FindObjectOfType<Camera>(true)?.Transform;

        var outfits = OutfitShop(world, root, input, materials, content, camera);
        var discs = DiscShop(world, root, input, materials, content, camera);
        outfits.earnedMoneyUI = discs.earnedMoneyUI = world.FindObjectOfType<EarnedMoneyUI>(true);
        ui.shopScreeUI = outfits;
        ui.discShopScreeUI = discs;
        ui.OutfitShopSwitch = Switch(outfits);
        ui.DiscShopSwitch = enable =>
        {
            // The hub has no state of its own for the disc shop; the start screen's panels would show through.
            if (enable && ui.StartScreenUI) ui.StartScreenUI.Activate(false);
            if (enable || discs.IsOpen) discs.ActivateTab(enable);
        };
        ui.OutfitShopRewardedOpening = outfits.RewardedOpening;
        return canvasGo;
    }

    // The hub closes both shops on every way back to the start screen; only an open one is closed.
    private static Action<bool> Switch(UI_ShopScreen shop) => enable =>
    {
        if (enable || shop.IsOpen) shop.ActivateTab(enable);
    };

    private static UI_ShopScreen OutfitShop(World world, Transform root, GameInput input, SceneMaterials m, GameContent content, Transform? camera)
    {
        var (screen, tab) = Screen(world, root, "ShopScreenUI", "OUTFITS", input.CloseShopButtonPressed, content);
        screen.CurrentSection = ShopSection.Body;
        var tabs = Rect(world, "Tabs", tab.Transform, Bottom, new Vector2(0f, 1125f), new Vector2(1080f, 140f)).Transform;
        for (int i = 0; i < OutfitSections.Length; i++)
        {
            var button = ShopGrid.Section(world, tabs, tab.Transform, screen, OutfitSections[i],
                new Vector2((i - 2.5f) * 175f, 70f), new Vector2(0f, 690f));
            screen.sectionButtons.Add(button);
        }
        UnlockControls(world, tab.Transform, screen, false);
        GetMoney(world, tab.Transform, screen);
        if (camera != null)
        {
            var (figure, clothing) = ShopPuppets.Figure(world, camera, m);
            screen.demonstrationClothing = clothing;
            Puppet(screen, figure, tab);
        }
        return screen;
    }

    private static UI_ShopScreen DiscShop(World world, Transform root, GameInput input, SceneMaterials m, GameContent content, Transform? camera)
    {
        var (screen, tab) = Screen(world, root, "DiscShopScreenUI", "DISCS", input.CloseDiscShopButtonPressed, content);
        screen.CurrentSection = ShopSection.Disk;
        var tabs = Rect(world, "Tabs", tab.Transform, Bottom, new Vector2(0f, 1125f), new Vector2(1080f, 140f)).Transform;
        // The keys that open the chests, where disc skins are won; shown while a skin is still locked.
        var keys = Content.Economy.KeysBarBuilder.Build(world, tabs, "DiscShopKeysBar", Vector2.Zero, KeyStartActivateAnim.Solid);
        screen.keysTab = keys.GameObject;
        keys.GameObject.SetActive(false);
        screen.sectionButtons.Add(ShopGrid.Section(world, tabs, tab.Transform, screen, ShopSection.Disk, new Vector2(0f, 70f), new Vector2(0f, 690f)));
        UnlockControls(world, tab.Transform, screen, true);
        if (camera != null) Puppet(screen, ShopPuppets.Disc(world, camera, m), tab);
        return screen;
    }

    private static (UI_ShopScreen Screen, GameObject Tab) Screen(World world, Transform root, string name, string title, Action close, GameContent content)
    {
        var holder = Stretched(world, name, root);
        var screen = holder.AddComponent<UI_ShopScreen>();
        screen.prices = new List<int>(content.ShopPrices);
        var tab = Stretched(world, name + "Tab", holder.Transform);
        // Taps on the open upper part land here rather than on the screens below.
        TapArea(world, tab, () => { });
        Picture(world, "Backdrop", tab.Transform, Bottom, new Vector2(0f, 600f), new Vector2(1080f, 1200f), Panel);
        var strip = Picture(world, "Title", tab.Transform, Top, new Vector2(0f, -90f), new Vector2(320f, 120f), Panel, null, 40f);
        Text(world, "TitleText", strip.Transform, Centre, Vector2.Zero, new Vector2(300f, 110f), "<b>" + title + "</b>", 64f);
        var closeButton = Picture(world, "CloseButton", tab.Transform, new Vector2(1f, 1f), new Vector2(-95f, -90f), new Vector2(120f, 120f),
            new Color(0.9f, 0.3f, 0.28f), null, 60f, true);
        closeButton.GameObject.AddComponent<Button>().OnClick.AddListener(close);
        Picture(world, "CloseIcon", closeButton.Transform, Centre, Vector2.Zero, new Vector2(70f, 70f), Color.White, "close");
        screen.shopScreenTab = tab;
        tab.SetActive(false);
        return (screen, tab);
    }

    private static void UnlockControls(World world, Transform tab, UI_ShopScreen screen, bool discShop)
    {
        // Above the banner advert at the bottom of the screen.
        var group = Rect(world, "UnlockButtons", tab, Bottom, new Vector2(0f, 215f), new Vector2(700f, 150f));
        var button = LabelButton(world, "UnlockRandomButton", group.Transform, Centre, Vector2.Zero, new Vector2(700f, 150f), Orange, "", 52f,
            screen.UnlockRandomButtonPressed);
        var random = button.GameObject.AddComponent<UI_UnlockRandomShopButton>();
        random.button = button;
        var pop = button.GameObject.AddComponent<Animator>();
        pop.Controller = Screens.ScreenClips.Pop(random.popUpKey, 1.12f, 0.3f);
        random.animator = pop;
        random.priceColorEnough = Color.White;
        random.priceColorNotEnough = new Color(1f, 0.25f, 0.2f);
        Text(world, "UnlockRandomText", button.Transform, Centre, new Vector2(-45f, 0f), new Vector2(400f, 120f), "<b>UNLOCK RANDOM</b>", 50f);
        random.priceText = Text(world, "PriceText", button.Transform, Centre, new Vector2(250f, 0f), new Vector2(200f, 120f), "", 58f);
        random.lockImage = Picture(world, "LockImage", button.Transform, Centre, new Vector2(-300f, 0f), new Vector2(60f, 60f), Color.White, "lock").GameObject;
        random.lockImage.SetActive(false);
        screen.unlockRandomButton = random;
        screen.unlockButtons = group;
        group.SetActive(false);

        var conditionTab = Rect(world, "ConditionTab", tab, Bottom, new Vector2(0f, 215f), new Vector2(900f, 170f));
        var condition = conditionTab.AddComponent<UI_ShopSectionUnlockCondition>();
        condition.conditionTab = conditionTab;
        condition.conditionText = Text(world, "ConditionText", conditionTab.Transform, Centre, new Vector2(0f, 50f), new Vector2(900f, 60f),
            discShop ? "<b>WIN DISCS IN CHESTS</b>" : "<b>WIN MATCHES TO UNLOCK</b>", 44f);
        Picture(world, "BarBack", conditionTab.Transform, Centre, new Vector2(0f, -30f), new Vector2(800f, 60f), Tile, null, 30f);
        var bar = Picture(world, "Bar", conditionTab.Transform, Centre, new Vector2(0f, -30f), new Vector2(800f, 60f), Green, null, 30f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        condition.percentLoadBar = bar;
        condition.percentText = Text(world, "PercentText", conditionTab.Transform, Centre, new Vector2(0f, -30f), new Vector2(300f, 60f), "0%", 44f);
        screen.condition = condition;
        conditionTab.SetActive(false);
    }

    // The get-money button: a rewarded video for money, which pops when an unlock is pressed without enough.
    private static void GetMoney(World world, Transform tab, UI_ShopScreen screen)
    {
        var button = LabelButton(world, "GetMoneyButton", tab, new Vector2(0f, 1f), new Vector2(190f, -215f), new Vector2(320f, 110f), Green,
            "+$100", 50f, () => { });
        // On the always-shown screen object, so that it is made with the scene and a video's payout finds it ready
        // even if the shop has not been opened yet.
        var getMoney = screen.GameObject.AddComponent<UI_GetMoneyShop>();
        getMoney.particleSpawnPoint = button.Transform;
        button.OnClick.AddListener(getMoney.GetMoneyButtonPressed);
        Picture(world, "VideoIcon", button.Transform, Centre, new Vector2(110f, 0f), new Vector2(56f, 56f), Color.White, "play");
        var animator = button.GameObject.AddComponent<Animator>();
        animator.Controller = Screens.ScreenClips.Pop(UI_ShopScreen.GetMoneyPopKey, 1.25f, 0.35f);
        screen.getMoneyAnimator = animator;
        var ads = world.Services.Get<AdsManager>();
        ads.getMoneyButton = getMoney;
    }

    private static void Puppet(UI_ShopScreen screen, GameObject showpiece, GameObject tab)
    {
        var puppet = screen.GameObject.AddComponent<ShopPuppet>();
        puppet.puppet = showpiece;
        puppet.shopScreenTab = tab;
    }
}

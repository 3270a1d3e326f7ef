/*
 * Lays out the reward panel and hands its pieces to the RewardScreenUI that drives them. Build
 * first creates the stretched screen object, then the panel with title, picture, bar and buttons
 * below it, and closes only the panel at the end. The two animators take their state names from
 * key fields of the screen, and the button taps go to the given GameInput.
 */
using System.Numerics;
using Endzone.Content.Shop;
using Endzone.Economy;
using Endzone.Engine;
using Endzone.Engine.UI;
using Endzone.Gameplay;
using Endzone.Shop;
using Endzone.UI;

namespace Endzone.Content.Economy;

/// <summary>Builds the reward screen: the next section's picture, the progress bar and the four buttons.</summary>
public static class RewardScreenBuilder
{
    /// <summary>Sprite names of the sections' pictures, in unlock order: the shop's own tab pictures.</summary>
    public static readonly string[] SectionSprites =
    {
        ShopPictures.Section(ShopSection.Body), ShopPictures.Section(ShopSection.Shorts), ShopPictures.Section(ShopSection.TShirt),
        ShopPictures.Section(ShopSection.Boots), ShopPictures.Section(ShopSection.Cap), ShopPictures.Section(ShopSection.Gloves),
    };

    /// <summary>Builds the screen under a parent; it starts closed.</summary>
    public static RewardScreenUI Build(World world, Transform parent, GameInput input)
    {
        var screen = Kit.Stretched(world, "RewardScreenUI", parent).AddComponent<RewardScreenUI>();
        var tab = Kit.Box(world, "RewardTab", screen.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(920f, 1060f), Kit.Panel);
        tab.CornerRadius = 48f;
        screen.rewardTab = tab.GameObject;
        // Title, picture and bar hang from the panel's top edge, so their negative offsets count
        // downwards: the title covers 30 to 170, the picture 200 to 460 and the bar 500 to 580 of
        // the panel's 1060 units.
        var title = Kit.Box(world, "Title", tab.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(840f, 140f), Kit.Green);
        title.CornerRadius = 36f;
        title.RaycastTarget = false;
        Kit.Text(world, "TitleText", title.Transform, Vector2.Zero, new Vector2(820f, 130f), "<b>NEW OUTFIT PIECE</b>", 70f);

        var icon = Kit.Box(world, "SectionIcon", tab.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(260f, 260f), Kit.Gold, SectionSprites[0]);
        icon.CornerRadius = 50f;
        icon.RaycastTarget = false;
        screen.itemIcon = icon;
        // The list is a copy, so changes to the screen's list leave the shared static array as it
        // is.
        screen.sectionsSprites = new List<string>(SectionSprites);

        var barBack = Kit.Box(world, "ProgressBack", tab.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -540f), new Vector2(760f, 80f), new Engine.Rendering.Color(0.02f, 0.03f, 0.06f, 0.9f));
        barBack.CornerRadius = 40f;
        barBack.RaycastTarget = false;
        var bar = Kit.Box(world, "Progress", barBack.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(740f, 60f), Kit.Green);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.CornerRadius = 30f;
        bar.RaycastTarget = false;
        screen.barProgress = bar;
        screen.barProgressPercent = Kit.Text(world, "ProgressPercent", barBack.Transform, Vector2.Zero, new Vector2(300f, 70f), "0%", 52f);
        // The animator sits on the back plate, so the pulse scales the fill and the percentage
        // along with it.
        screen.barAnimator = barBack.GameObject.AddComponent<Engine.Animation.Animator>();
        screen.barAnimator.Controller = EconomyClips.Bar(screen.startIncrKey, screen.finishIncrKey);
        // The screen's own animator pops the panel in; as it opens, the won match's regular step fills the bar.
        screen.animator = screen.GameObject.AddComponent<Engine.Animation.Animator>();
        // The panel's object name serves as the clip's path from the screen object, so the panel
        // must stay a direct child of the screen for the pop-in to reach it.
        screen.animator.Controller = EconomyClips.Screen(screen.animationKey, screen.idleKey, tab.GameObject.Name, nameof(RewardScreenUI.ProcessIncrementing));

        // The first two buttons are centred at -300 + 70 = -230 and -300 - 110 = -410, which
        // leaves 45 units between them. The other two share the spot at -300 and would overlap
        // everything else here, so they start hidden.
        var buttons = new Vector2(0f, -300f);
        screen.rewardIncrementingButton = Kit.Button(world, "RewardIncrementingButton", tab.Transform, buttons + new Vector2(0f, 70f), new Vector2(640f, 150f),
            "+10% FOR A VIDEO", Kit.Orange, input.RewardSectionProgressButtonPressed);
        screen.noThanksButton = Kit.Button(world, "NoThanksButton", tab.Transform, buttons - new Vector2(0f, 110f), new Vector2(480f, 120f),
            "NO, THANKS", Kit.Grey, input.Reward10NoButtonPressed);
        screen.nextGameButton = Kit.Button(world, "NextGameButton", tab.Transform, buttons, new Vector2(640f, 150f),
            "NEXT GAME", Kit.Orange, input.NextLevelButtonPressed);
        screen.shopNowButton = Kit.Button(world, "ShopNowButton", tab.Transform, buttons, new Vector2(640f, 150f),
            "SHOP NOW", Kit.Green, input.RewardShopOpen);
        screen.nextGameButton.SetActive(false);
        screen.shopNowButton.SetActive(false);
        tab.GameObject.SetActive(false);
        return screen;
    }
}

/*
 * Builds the two screens that close a level and stores them on GameUI. Both follow one path: a
 * stretched holder carries the screen component, Screen makes the shared tab and its
 * EndScreenGameStateUpdater, and LevelPassed or GameOver then adds its own buttons and hands them
 * to that presenter. The holder is left active and the tab is switched off as the last step, so a
 * screen is shown and hidden through its tab. Optional pieces, such as the offer buttons, the
 * banner and the league bar, are switched off one by one, so turning the tab on does not reveal
 * them.
 */
using System.Numerics;
using Endzone.Economy;
using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.Engine.Rendering;
using Camera = Endzone.Engine.Rendering.Camera;
using Endzone.Engine.UI;
using Endzone.Gameplay;
using Endzone.Progression;
using Endzone.UI;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Content.Screens;

/// <summary>Builds the level-passed and game-over screens, each with its presenter, banner, league bar and buttons.</summary>
public static class EndScreensBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent, with Y growing upward: 1 is the top edge and 0 the
    /// bottom. Offsets from Top are therefore negative to move into the screen, and offsets from
    /// Bottom positive.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Builds both screens under the canvas root.</summary>
    public static void Build(World world, Transform root, GameUI ui, GameInput input)
    {
        ui.levelPassedUI = LevelPassed(world, root, input);
        ui.gameOverUI = GameOver(world, root, input);
    }

    /// <summary>
    /// Screen has to run first, because the buttons need its tab as parent and the league bar
    /// object is read back from its presenter.
    /// </summary>
    private static LevelPassedUI LevelPassed(World world, Transform root, GameInput input)
    {
        var holder = UiKit.Stretched(world, "LevelPassedUI", root);
        var screen = holder.AddComponent<LevelPassedUI>();
        var (tab, presenter) = Screen(world, holder.Transform, "LevelPassedTab", "LEVEL PASSED", UiKit.Green);
        screen.levelPassedTab = tab;
        screen.endScreenGameStateUpdater = presenter;
        screen.leagueProgressTab = presenter.leagueProgressBarObject;

        // CONTINUE and the money button below have the same position and size, so they are
        // alternatives for one spot. CONTINUE starts visible and the other hidden; whoever shows
        // the money button has to hide this one.
        var main = UiKit.Button(world, "NextLevelButton", tab.Transform, Bottom, new Vector2(0f, 540f), new Vector2(640f, 160f), "CONTINUE", UiKit.Green, input.NextLevelButtonPressed);
        // The screen keeps its own reference to this button besides the presenter's, so both can
        // reach the same object.
        screen.button = main.GameObject;
        presenter.buttonObject = main.GameObject;
        presenter.buttonText = main.GameObject.RequireComponentInChildren<Label>();
        var mult = UiKit.Button(world, "MoneyMultButton", tab.Transform, Bottom, new Vector2(0f, 540f), new Vector2(640f, 160f), "GET $", UiKit.Blue, input.GetMoneyMultButtonPressed);
        // The mark is an image inside the button, so the caption lookup two lines below still
        // finds the button's Label.
        VideoMark(world, mult.Transform);
        presenter.buttonMoneyMult = mult.GameObject;
        presenter.moneyMultText = mult.GameObject.RequireComponentInChildren<Label>();
        mult.GameObject.SetActive(false);
        // Sits 140 below the main spot: half heights of 80 and 50 leave a gap of 10 between the
        // two buttons. It starts hidden, as it makes sense only beside the money offer.
        var no = UiKit.Button(world, "MoneyMultNoButton", tab.Transform, Bottom, new Vector2(0f, 400f), new Vector2(460f, 100f), "NO, THANKS", UiKit.Grey, input.GetMoneyMultNoButtonPressed, 44f);
        presenter.noThanksObject = no.GameObject;
        no.GameObject.SetActive(false);

        presenter.earnedMoneyUI = EarnedMoney(world, tab.Transform);
        tab.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Same assembly as the level-passed screen, but the second offer is a revive, no money text is
    /// built, and the button is handed to the presenter alone.
    /// </summary>
    private static GameOverUI GameOver(World world, Transform root, GameInput input)
    {
        var holder = UiKit.Stretched(world, "GameOverUI", root);
        var screen = holder.AddComponent<GameOverUI>();
        var (tab, presenter) = Screen(world, holder.Transform, "GameOverTab", "DISC LOST", UiKit.Red);
        screen.gameOverTab = tab;
        screen.endScreenGameStateUpdater = presenter;
        screen.leagueProgressTab = presenter.leagueProgressBarObject;

        var main = UiKit.Button(world, "RestartButton", tab.Transform, Bottom, new Vector2(0f, 540f), new Vector2(640f, 160f), "RESTART", UiKit.Orange, input.RestartButtonPressed);
        presenter.buttonObject = main.GameObject;
        presenter.buttonText = main.GameObject.RequireComponentInChildren<Label>();
        // Shares the spot of RESTART in the same way, so one of the two should be visible at a
        // time. Its caption is fixed, so the presenter gets the object and no Label.
        var revive = UiKit.Button(world, "DefendButton", tab.Transform, Bottom, new Vector2(0f, 540f), new Vector2(640f, 160f), "TAKE IT BACK", UiKit.Blue, input.DefendButtonPressed);
        VideoMark(world, revive.Transform);
        presenter.buttonReviveObject = revive.GameObject;
        revive.GameObject.SetActive(false);
        var no = UiKit.Button(world, "DefendNoButton", tab.Transform, Bottom, new Vector2(0f, 400f), new Vector2(460f, 100f), "NO, THANKS", UiKit.Grey, input.DefendNoButtonPressed, 44f);
        presenter.noThanksObject = no.GameObject;
        no.GameObject.SetActive(false);
        tab.SetActive(false);
        return screen;
    }

    // The shared frame: a dimmed backdrop, the small title, the match-end banner and the league bar.
    private static (GameObject Tab, EndScreenGameStateUpdater Presenter) Screen(World world, Transform parent, string name, string title, Color accent)
    {
        // Returns the tab still active; the caller adds its buttons and then hides it.
        var tab = UiKit.Stretched(world, name, parent);
        var dim = tab.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.6f);
        // The backdrop covers the whole tab and is a raycast target, so taps beside the buttons
        // land on it.
        dim.RaycastTarget = true;
        var presenter = tab.AddComponent<EndScreenGameStateUpdater>();

        var titleBack = UiKit.Image(world, "TitleBack", tab.Transform, Top, new Vector2(0f, -300f), new Vector2(860f, 170f), accent, 48f);
        var pop = titleBack.GameObject.AddComponent<AppearAnimScript>();
        pop.appearScaleModifierStage0 = 0.3f;
        pop.appearTimerStage1 = 0.3f;
        pop.appearTimerStage2 = 0.2f;
        presenter.congratsSmileText = UiKit.Text(world, "CongratsSmileText", titleBack.Transform, Middle, new Vector2(0f, 4f), new Vector2(820f, 150f), 84f);
        presenter.congratsSmileText.Text = title;

        // Placed on the same spot as the title but larger, 980 by 200 against 860 by 170, so when
        // shown it overlaps the title by 60 at each side and 15 above and below.
        var banner = UiKit.Image(world, "CongratsTab", tab.Transform, Top, new Vector2(0f, -300f), new Vector2(980f, 200f), UiKit.Green, 52f);
        presenter.congratsTab = banner.GameObject;
        presenter.congratsTabImage = banner;
        presenter.congratsTabText = UiKit.Text(world, "CongratsTabText", banner.Transform, Middle, new Vector2(0f, 4f), new Vector2(940f, 180f), 88f);
        banner.GameObject.SetActive(false);
        presenter.endScreenAnimator = tab.AddComponent<Animator>();
        // The clip finds the banner by name below the tab that holds the Animator, so this string
        // must stay equal to the banner's object name.
        presenter.endScreenAnimator.Controller = ScreenClips.EndBanner("CongratsTab");

        // The bar is 330 high and centred at -760, so it spans -595 to -925 and stays clear of the
        // banner, which ends at -400.
        var bar = LeagueBarBuilder.Build(world, tab.Transform, "LeagueProgressBar", Top, new Vector2(0f, -760f));
        presenter.leagueProgressBar = bar;
        presenter.leagueProgressBarObject = bar.GameObject;
        bar.GameObject.SetActive(false);
        return (tab, presenter);
    }

    // The match money floats as 3D text just in front of the match camera, over the middle of the screen.
    private static EarnedMoneyUI EarnedMoney(World world, Transform parent)
    {
        // The rectangle under the tab just carries the component. The visible text is a child of
        // the camera, so hiding the tab does not hide it; it has to be switched through the
        // references stored below.
        var holder = UiKit.Rect(world, "EarnedMoneyUI", parent, Middle, new Vector2(0f, -40f), new Vector2(10f, 10f));
        var earned = holder.GameObject.AddComponent<EarnedMoneyUI>();
        var camera = world.FindObjectOfType<Camera>(true);
        // Without a camera the object gets no parent, and the offset on the next line is then no
        // longer relative to a view.
        var tab = world.CreateObject("EarnedMoney3D", camera ? camera.Transform : null);
        tab.Transform.LocalPosition = new Vector3(0f, -0.3f, 3f);
        var pop = tab.AddComponent<AppearAnimScript>();
        pop.appearScaleModifierStage0 = 0.2f;
        pop.appearTimerStage1 = 0.4f;
        pop.appearTimerStage2 = 0.25f;
        var text = tab.AddComponent<TextMesh>();
        text.Color = UiKit.Yellow;
        text.CharacterSize = 0.3f;
        earned.text3D = text;
        // Both fields point to the same object, so switching either one switches the text.
        earned.tab = tab;
        earned.text3dObject = tab;
        tab.SetActive(false);
        return earned;
    }

    /// <summary>
    /// Anchored to the middle of the button's left edge: centred 62 in and 60 wide, it covers 32 to
    /// 92, at the left of the caption.
    /// </summary>
    private static void VideoMark(World world, Transform button)
        => UiKit.Image(world, "VideoMark", button, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(60f, 60f), Color.White, 0f, "play");
}

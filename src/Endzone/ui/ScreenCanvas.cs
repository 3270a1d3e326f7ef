/*
 * Creates one canvas in code and stores its screens in fields of the GameUI passed in: a start
 * prompt, two end-of-level panels, a tournament panel and three flash overlays. Build makes the
 * canvas object first, then hands its transform to one builder per screen, and those builders
 * share the small helpers at the end that create an object, place it with a UiRect and add an
 * Image or Label. Clicks go straight to methods of the GameInput passed in, so it has to exist
 * before Build is called. The prompt, panels and overlays are switched off as the last step of
 * their building and wait for other code to show them.
 */
using System.Numerics;
using Endzone.Economy;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Endzone.Gameplay;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Ui;

/// <summary>
/// Builds the canvas of the screens that lead from one point to the next: the start screen's tap to play, the
/// level-passed and game-over panels with their buttons, the reward screen's offer, the tournament congratulation
/// and the flash overlays. Each button calls its handler on the touch input.
/// </summary>
public static class ScreenCanvas
{
    /// <summary>Layout size of the canvas, in canvas units (a phone held upright).</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>
    /// Alpha 0.82 lets a little of the scene show through the panels; the accent colours below give
    /// no alpha.
    /// </summary>
    private static readonly Color Panel = new(0.06f, 0.08f, 0.14f, 0.82f);
    private static readonly Color Win = new(0.3f, 0.85f, 0.4f);
    private static readonly Color Loss = new(0.95f, 0.35f, 0.3f);
    private static readonly Color Orange = new(1f, 0.55f, 0.12f);
    private static readonly Color Grey = new(0.55f, 0.58f, 0.64f);

    /// <summary>Builds the canvas under a new object and wires its screens into the screen hub.</summary>
    public static GameObject Build(World world, GameUI ui, GameInput input)
    {
        var canvasGo = world.CreateObject("ScreensCanvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        // Sizes and positions in the builders are in these units: a centred panel 900 wide leaves
        // (1080 - 900) / 2 = 90 on each side.
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.SortOrder = 10;
        var root = canvasGo.Transform;

        ui.startScreenUI = StartScreen(world, root, input);
        ui.levelPassedUI = LevelPassed(world, root, input);
        ui.gameOverUI = GameOver(world, root, input);
        ui.tournamentCongrats = TournamentCongrats(world, root, input);
        ui.flashUI = Flashes(world, root);
        return canvasGo;
    }

    private static StartScreenUI StartScreen(World world, Transform root, GameInput input)
    {
        // The component sits on a holder that stays active, and only the child tab is switched, so
        // hiding the tab does not disable the component. Only tapToPlayTab is set here;
        // StartScreenUI.Activate tests its other panels before using them.
        var screen = Holder(world, "StartScreenUI", root).AddComponent<StartScreenUI>();
        var tap = Stretched(world, "TapToPlayTab", screen.Transform);
        // Practically invisible, but still an image across the whole screen, so a tap anywhere can
        // reach the button added next.
        tap.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.001f);
        tap.AddComponent<Button>().OnClick.AddListener(input.PlayButtonPressed);
        // Anchored to the middle of the bottom edge: centred 360 up and 150 high, the bar spans
        // 285 to 435 above it.
        var hint = AddImage(world, "TapToPlayBack", tap.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(640f, 150f), Panel);
        hint.CornerRadius = 40f;
        // The bar lies over the full-screen button, so it must not catch taps itself.
        hint.RaycastTarget = false;
        AddLabel(world, "TapToPlayText", hint.Transform, Vector2.Zero, new Vector2(620f, 130f), "<b>TAP TO PLAY</b>", 76f);
        screen.tapToPlayTab = tap;
        // StartScreenUI.Activate(true) switches it on.
        tap.SetActive(false);
        return screen;
    }

    private static LevelPassedUI LevelPassed(World world, Transform root, GameInput input)
    {
        var screen = Holder(world, "LevelPassedUI", root).AddComponent<LevelPassedUI>();
        var tab = EndPanel(world, screen.Transform, "LevelPassedTab", "<b>LEVEL PASSED</b>", Win);
        screen.levelPassedTab = tab;
        // The component keeps this button as well as the tab. Measured from the panel's centre it
        // spans -205 to -55, and the panel ends at -270, so 65 units stay free below it.
        screen.button = MainButton(world, tab.Transform, "NextLevelButton", "CONTINUE", Orange, new Vector2(0f, -130f), input.NextLevelButtonPressed);
        tab.SetActive(false);
        return screen;
    }

    private static GameOverUI GameOver(World world, Transform root, GameInput input)
    {
        var screen = Holder(world, "GameOverUI", root).AddComponent<GameOverUI>();
        var tab = EndPanel(world, screen.Transform, "GameOverTab", "<b>DISC LOST</b>", Loss);
        screen.gameOverTab = tab;
        MainButton(world, tab.Transform, "RestartButton", "RESTART", Orange, new Vector2(0f, -130f), input.RestartButtonPressed);
        tab.SetActive(false);
        return screen;
    }

    private static GameObject TournamentCongrats(World world, Transform root, GameInput input)
    {
        // Has no holder or screen component: the hub gets the panel object itself, so showing it
        // means activating that object.
        var tab = EndPanel(world, root, "TournamentCongrats", "<b>TOURNAMENT TIME!</b>", Orange);
        MainButton(world, tab.Transform, "TryTournamentButton", "PLAY A MATCH", Win, new Vector2(0f, -130f), input.TryTournament);
        tab.SetActive(false);
        return tab;
    }

    private static FlashUI Flashes(World world, Transform root)
    {
        var flashes = Holder(world, "FlashUI", root).AddComponent<FlashUI>();
        // The overlays differ only in colour and in the seconds given to Flash.
        flashes.flash = Overlay(world, flashes.Transform, "Flash", Color.White, 0.3f);
        flashes.blackFlash = Overlay(world, flashes.Transform, "BlackFlash", Color.Black, 0.5f);
        flashes.fastBlackFlash = Overlay(world, flashes.Transform, "FastBlackFlash", Color.Black, 0.15f);
        return flashes;
    }

    private static GameObject Overlay(World world, Transform parent, string name, Color color, float seconds)
    {
        var go = Stretched(world, name, parent);
        var image = go.AddComponent<Image>();
        // An active overlay covers the whole canvas and would otherwise take the taps meant for
        // the buttons.
        image.RaycastTarget = false;
        image.Color = color;
        var flash = go.AddComponent<Flash>();
        flash.flash = image;
        flash.flashTimer = seconds;
        flash.startColor = color;
        // Same red, green and blue with alpha 0, so start and finish differ in opacity alone:
        // white (1, 1, 1, 1) ends at (1, 1, 1, 0), without a tint on the way.
        flash.finishColor = new Color(color.R, color.G, color.B, 0f);
        go.SetActive(false);
        return go;
    }

    // A centred panel with a coloured title strip.
    private static GameObject EndPanel(World world, Transform parent, string name, string title, Color accent)
    {
        var back = AddImage(world, name, parent, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(900f, 540f), Panel);
        back.CornerRadius = 48f;
        // Anchored to the panel's top edge: with its centre 110 below and a height of 150, it
        // leaves a 35 unit margin above.
        var strip = AddImage(world, "Title", back.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(820f, 150f), accent);
        strip.CornerRadius = 36f;
        strip.RaycastTarget = false;
        AddLabel(world, "TitleText", strip.Transform, Vector2.Zero, new Vector2(800f, 140f), title, 72f);
        // Title and button are children of this object, so a caller's SetActive on it hides or
        // shows the whole panel.
        return back.GameObject;
    }

    private static GameObject MainButton(World world, Transform parent, string name, string text, Color color, Vector2 position, Action onClick)
    {
        var image = AddImage(world, name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(620f, 150f), color);
        image.CornerRadius = 40f;
        // The button shares the object with its image, so the coloured area is also the area to
        // tap.
        image.GameObject.AddComponent<Button>().OnClick.AddListener(onClick);
        AddLabel(world, name + "Text", image.Transform, Vector2.Zero, new Vector2(600f, 130f), "<b>" + text + "</b>", 64f);
        return image.GameObject;
    }

    /// <summary>
    /// Has no image of its own, so it draws nothing while it stays active.
    /// </summary>
    private static GameObject Holder(World world, string name, Transform parent) => Stretched(world, name, parent);

    private static GameObject Stretched(World world, string name, Transform parent)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<UiRect>().SetStretch();
        return go;
    }

    /// <summary>
    /// The position is the offset of the image's centre from the anchor point, where (0, 0) is the
    /// parent's bottom left and (1, 1) its top right.
    /// </summary>
    private static Image AddImage(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<UiRect>().SetAnchored(anchor, position, size, new Vector2(0.5f, 0.5f));
        var image = go.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static Label AddLabel(World world, string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<UiRect>().SetAnchored(new Vector2(0.5f, 0.5f), position, size, new Vector2(0.5f, 0.5f));
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        // Keeps the caption on one line even if it is wider than its box.
        label.WrapWords = false;
        return label;
    }
}

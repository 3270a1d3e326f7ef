/*
 * Builds what appears on top of the other screens. Build stores the tournament message and the
 * three flashes on GameUI, while Hint is a public helper that other builders call for a short
 * message, as the menu does for its shop buttons. The pieces come back hidden and are started by
 * switching their object on, after which the components on them run the effect.
 */
using System.Numerics;
using Endzone.Economy;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Endzone.Gameplay;
using Endzone.UI;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Content.Screens;

/// <summary>Builds the screens over the others: the tournament congratulation, the hints and the flashes.</summary>
public static class PopupsBuilder
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Builds the popups under the canvas root.</summary>
    public static void Build(World world, Transform root, GameUI ui, GameInput input)
    {
        ui.tournamentCongrats = TournamentCongrats(world, root, input);
        ui.flashUI = Flashes(world, root);
    }

    /// <summary>A self-closing hint in the middle of the screen; a tap closes it sooner.</summary>
    public static GameObject Hint(World world, Transform parent, string name, string text)
    {
        var back = UiKit.Image(world, name, parent, Middle, new Vector2(0f, 200f), new Vector2(900f, 170f), UiKit.Panel, 44f, null, true);
        UiKit.Label(world, name + "Text", back.Transform, Middle, new Vector2(0f, 2f), new Vector2(860f, 150f), text, 46f);
        // Built hidden, so its enable step (a timer and a haptic tap) first runs when it is shown.
        back.GameObject.SetActive(false);
        // Added after the object is switched off, and given its target and time before anyone can
        // show it. The disabler closes the object it sits on, either after 2.5 or through the
        // button below.
        var disabler = back.GameObject.AddComponent<Disabler>();
        disabler.tab = back.GameObject;
        disabler.disableTimer = 2.5f;
        // The whole panel acts as the button, so a tap anywhere on the hint closes it.
        back.GameObject.AddComponent<Button>().OnClick.AddListener(disabler.DisableOnTap);
        var pop = back.GameObject.AddComponent<AppearAnimScript>();
        pop.appearScaleModifierStage0 = 0.5f;
        pop.appearTimerStage1 = 0.2f;
        pop.appearTimerStage2 = 0.15f;
        return back.GameObject;
    }

    /// <summary>
    /// Has no separate holder or screen component: the returned object is the whole popup, backdrop
    /// included, so switching it shows or hides everything.
    /// </summary>
    private static GameObject TournamentCongrats(World world, Transform root, GameInput input)
    {
        var tab = UiKit.Stretched(world, "TournamentCongrats", root);
        tab.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        // The pop is on the panel and not on the tab, so the dimmed backdrop keeps its full size
        // while the panel grows.
        var panel = UiKit.Image(world, "CongratsPanel", tab.Transform, Middle, new Vector2(0f, 60f), new Vector2(960f, 820f), UiKit.Panel, 56f);
        var pop = panel.GameObject.AddComponent<AppearAnimScript>();
        pop.appearScaleModifierStage0 = 0.3f;
        pop.appearTimerStage1 = 0.35f;
        pop.appearTimerStage2 = 0.25f;
        UiKit.Image(world, "Crown", panel.Transform, Top, new Vector2(0f, -130f), new Vector2(200f, 150f), UiKit.Yellow, 0f, "crown");
        UiKit.Label(world, "Title", panel.Transform, Top, new Vector2(0f, -290f), new Vector2(900f, 100f), "TOURNAMENT TIME!", 86f, UiKit.Orange);
        // The numbers are plain text, not read from the rules, so they need editing by hand if the
        // rules change. The 4 matches agree with the league bar's default of four stages.
        var body = UiKit.Label(world, "Body", panel.Transform, Middle, new Vector2(0f, -30f), new Vector2(820f, 200f),
            "Practice is over. From now on every level is a point of a match: win 3 points before your opponent, win 4 matches to pass the league.", 40f, null, false);
        body.WrapWords = true;
        UiKit.Button(world, "TryTournamentButton", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(640f, 160f), "PLAY A MATCH", UiKit.Green, input.TryTournament);
        tab.SetActive(false);
        return tab;
    }

    /// <summary>
    /// The three overlays differ in colour and time alone: white for 0.3, black for 0.5, and a
    /// quick black for 0.15.
    /// </summary>
    private static FlashUI Flashes(World world, Transform root)
    {
        var flashes = UiKit.Stretched(world, "FlashUI", root).AddComponent<FlashUI>();
        flashes.flash = Overlay(world, flashes.Transform, "Flash", Color.White, 0.3f);
        flashes.blackFlash = Overlay(world, flashes.Transform, "BlackFlash", Color.Black, 0.5f);
        flashes.fastBlackFlash = Overlay(world, flashes.Transform, "FastBlackFlash", Color.Black, 0.15f);
        return flashes;
    }

    private static GameObject Overlay(World world, Transform parent, string name, Color color, float seconds)
    {
        var go = UiKit.Stretched(world, name, parent);
        var image = go.AddComponent<Image>();
        // The overlay covers the full screen, so it is kept out of raycasts and the buttons below
        // still get taps during a flash.
        image.RaycastTarget = false;
        image.Color = color;
        var flash = go.AddComponent<Flash>();
        flash.flash = image;
        flash.flashTimer = seconds;
        flash.startColor = color;
        // Keeps the colour and takes alpha to 0, so a white flash fades out as white without
        // darkening on the way.
        flash.finishColor = new Color(color.R, color.G, color.B, 0f);
        go.SetActive(false);
        return go;
    }
}

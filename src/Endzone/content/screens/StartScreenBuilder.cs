/*
 * Creates the start screen's pieces and stores them in the StartScreenUI component that the hub
 * keeps. Build makes the tap area first, then the league bar, the championship panel and the name
 * box, so these follow it among the holder's children. ChampionshipPanel and EnterName return
 * pieces that are wired but inactive, and Build leaves the tap area and the league bar inactive
 * too. Play presses go straight to the GameInput passed in, while typing goes to EnterNameUI,
 * which is given the same GameInput.
 */
using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Endzone.Gameplay;
using Endzone.Progression;
using Endzone.UI;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Content.Screens;

/// <summary>Builds the start screen of a scored level: the league bar, the road to the world cup, the team name and the play button.</summary>
public static class StartScreenBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Builds the screen under the canvas root.</summary>
    public static void Build(World world, Transform root, GameUI ui, GameInput input)
    {
        var holder = UiKit.Stretched(world, "StartScreenUI", root);
        var screen = holder.AddComponent<StartScreenUI>();
        ui.startScreenUI = screen;

        // Anywhere on the field starts the match too, as a phone player expects; the buttons sit above it.
        var tap = UiKit.Stretched(world, "TapToPlayTab", holder.Transform);
        // With alpha 0 the image is invisible, yet it gives the full-screen button a graphic. It
        // is added directly because UiKit.Image would make a fixed-size rectangle and turn
        // RaycastTarget off unless asked.
        var catcher = tap.AddComponent<Image>();
        catcher.Color = new Color(0f, 0f, 0f, 0f);
        tap.AddComponent<Button>().OnClick.AddListener(input.PlayButtonPressed);
        // The button is a child of the tap area, so switching that off hides both. Both call
        // PlayButtonPressed, so a press has the same effect on either.
        var play = UiKit.Button(world, "PlayButton", tap.Transform, Bottom, new Vector2(0f, 480f), new Vector2(620f, 170f), "PLAY", UiKit.Orange, input.PlayButtonPressed, 80f);
        var pulse = play.GameObject.AddComponent<AppearAnimScript>();
        // appearScaleModifierStage1 keeps the script's default here, while the settings panel sets
        // its own.
        pulse.appearScaleModifierStage0 = 0.6f;
        pulse.appearTimerStage1 = 0.35f;
        pulse.appearTimerStage2 = 0.25f;
        UiKit.Label(world, "TapHint", tap.Transform, Bottom, new Vector2(0f, 360f), new Vector2(800f, 50f), "or tap the field", 36f, new Color(1f, 1f, 1f, 0.8f), false);
        screen.tapToPlayTab = tap;
        tap.SetActive(false);

        var bar = LeagueBarBuilder.Build(world, holder.Transform, "LeagueProgressBarTab", Top, new Vector2(0f, -330f));
        screen.leagueProgressBar = bar;
        screen.leagueProgressBarTab = bar.GameObject;
        bar.GameObject.SetActive(false);

        screen.championshipProgressUI = ChampionshipPanel(world, holder.Transform);
        screen.enterNameTab = EnterName(world, holder.Transform, input);
    }

    private static ChampionshipProgressUI ChampionshipPanel(World world, Transform parent)
    {
        var panel = UiKit.Image(world, "ChampionshipProgressUI", parent, Top, new Vector2(0f, -640f), new Vector2(1000f, 230f), UiKit.Panel, 44f);
        var ui = panel.GameObject.AddComponent<ChampionshipProgressUI>();
        // The component sits on the same object it holds as its tab, so switching the tab off
        // deactivates the component's object as well.
        ui.championshipTab = panel.GameObject;

        var road = UiKit.Stretched(world, "ProgressToWorldCupTab", panel.Transform);
        ui.progressToWorldCupTab = road;
        UiKit.Label(world, "RoadTitle", road.Transform, Top, new Vector2(0f, -44f), new Vector2(900f, 50f), "ROAD TO THE WORLD CUP", 40f, UiKit.Yellow);
        ui.currentFlag = UiKit.Image(world, "CurrentFlag", road.Transform, Middle, new Vector2(-400f, -30f), new Vector2(100f, 68f), Color.White, 6f, "flag");
        ui.nextFlag = UiKit.Image(world, "NextFlag", road.Transform, Middle, new Vector2(-30f, -30f), new Vector2(100f, 68f), Color.White, 6f, "flag");
        for (int i = 0; i < 6; i++)
        {
            // Dots 0 to 2 stand at -300, -228 and -156, between the current flag at -400 and the
            // next flag at -30; dots 3 to 5 stand at 70, 142 and 214, between the next flag and
            // the trophy at 380. After either flag the first dot leaves a gap of 28 units, for
            // example from -350 to -322.
            float x = i < 3 ? -300f + i * 72f : 70f + (i - 3) * 72f;
            var dotImage = UiKit.Image(world, "Dot" + i, road.Transform, Middle, new Vector2(x, -30f), new Vector2(44f, 44f), UiKit.Grey, 0f, "circle");
            var dot = dotImage.GameObject.AddComponent<ChampionshipProgressBarDot>();
            dot.dotStateImage = dotImage;
            // The image is assigned first, so the dot already has it when its state is set. Dots
            // join the list from left to right, with index 0 beside the current flag.
            dot.UpdateDotState(LeagueDotState.Next);
            ui.dots.Add(dot);
        }
        UiKit.Image(world, "Trophy", road.Transform, Middle, new Vector2(380f, -26f), new Vector2(96f, 76f), UiKit.Yellow, 0f, "crown");
        UiKit.Label(world, "WorldCupWord", road.Transform, Middle, new Vector2(380f, -86f), new Vector2(200f, 34f), "WORLD CUP", 26f, UiKit.Yellow);

        var cup = UiKit.Stretched(world, "WorldCupTab", panel.Transform);
        ui.worldCupTab = cup;
        UiKit.Image(world, "CupCrown", cup.Transform, Middle, new Vector2(0f, 30f), new Vector2(120f, 90f), UiKit.Yellow, 0f, "crown");
        UiKit.Label(world, "CupText", cup.Transform, Middle, new Vector2(0f, -60f), new Vector2(900f, 64f), "THE WORLD CUP IS ON!", 52f);
        // Road and cup are stretched over the same panel and would overlap if both were active.
        // The road starts as the active one, inside a panel that is itself switched off.
        cup.SetActive(false);
        panel.GameObject.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Puts the background image and the InputBox on one object, with a child label that both
    /// InputBox and EnterNameUI refer to. The listeners are added after EnterNameUI has its
    /// references, and the tab is switched off last.
    /// </summary>
    private static GameObject EnterName(World world, Transform parent, GameInput input)
    {
        var tab = UiKit.Rect(world, "EnterNameTab", parent, Middle, new Vector2(0f, -40f), new Vector2(800f, 200f)).GameObject;
        UiKit.Label(world, "YourTeam", tab.Transform, Top, new Vector2(0f, -26f), new Vector2(700f, 50f), "YOUR TEAM (TAP TO RENAME)", 34f, new Color(1f, 1f, 1f, 0.85f));
        var boxImage = UiKit.Image(world, "NameBox", tab.Transform, Bottom, new Vector2(0f, 66f), new Vector2(720f, 120f), new Color(1f, 1f, 1f, 0.95f), 30f);
        var box = boxImage.GameObject.AddComponent<InputBox>();
        // Colour and font size are each given twice, to the box here and to the image and the
        // label, so change them in pairs.
        box.Color = new Color(1f, 1f, 1f, 0.95f);
        box.FontSize = 60f;
        box.Placeholder = "TEAM NAME";
        box.CharacterLimit = EnterNameUI.MaxNameLength;
        var label = UiKit.Text(world, "NameText", boxImage.Transform, Middle, new Vector2(-20f, 2f), new Vector2(620f, 100f), 60f, new Color(0.1f, 0.12f, 0.2f));
        // The player types this text, so markup in it is shown as plain characters. A long name
        // shrinks on its one line, within a label covering 30 to 650 of the box's 720 units.
        label.SupportRichText = false;
        label.WrapWords = false;
        label.ShrinkToFit = true;
        box.TextLabel = label;
        var enter = tab.AddComponent<EnterNameUI>();
        enter.textField = label;
        enter.inputTextField = box;
        enter.gameInput = input;
        // Both events pass an argument that is dropped here; EnterNameUI has the box and the label
        // to read from.
        box.OnValueChanged.AddListener(_ => enter.OnTextChanged());
        box.OnEndEdit.AddListener(_ => enter.OnEndEdit());
        tab.SetActive(false);
        return tab;
    }
}

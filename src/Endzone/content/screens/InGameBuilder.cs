/*
 * Builds what the player sees during a level and stores it on GameUI: the scoreboard comes from
 * ScoreboardBuilder, the level bar, match announcement and drag hint from the methods here. These
 * three share one shape: a stretched holder carries the UI component and stays active, while the
 * tab below it holds the visible parts and starts hidden. Each method fills the component's fields
 * before returning it, so the component can later show its tab and move or fill the parts. The
 * animated tabs get their clips from ScreenClips, and some of those clips depend on object names
 * set here.
 */
using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Endzone.Progression;
using Endzone.UI;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Content.Screens;

/// <summary>Builds the in-game pieces: the scoreboard, the level bar, the match announcement and the tap hint.</summary>
public static class InGameBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Builds the pieces under the canvas root.</summary>
    public static void Build(World world, Transform root, GameUI ui)
    {
        ui.scoreUI = ScoreboardBuilder.Build(world, root);
        ui.levelBarUI = LevelBar(world, root);
        ui.matchAnnouncementUI = Announcement(world, root);
        ui.onboarindUI = TapHint(world, root);
    }

    /// <summary>
    /// The markers and the disc are children of the track, so their X runs from -360 to 360, half
    /// of the track's width of 720 to each side. Changing that width means changing the stripe and
    /// these offsets too.
    /// </summary>
    private static LevelBarUI LevelBar(World world, Transform root)
    {
        var holder = UiKit.Stretched(world, "LevelBarUI", root);
        var bar = holder.AddComponent<LevelBarUI>();
        var tab = UiKit.Image(world, "LevelBarTab", holder.Transform, Top, new Vector2(0f, -150f), new Vector2(860f, 170f), UiKit.Panel, 40f);
        bar.levelBarTab = tab.GameObject;
        bar.currentLevel = UiKit.Text(world, "CurrentLevel", tab.Transform, Top, new Vector2(0f, -46f), new Vector2(600f, 64f), 54f);
        var track = UiKit.Image(world, "Track", tab.Transform, Middle, new Vector2(0f, -32f), new Vector2(720f, 34f), new Color(1f, 1f, 1f, 0.2f), 17f);
        // As large as the track and filled from the left; an amount of 0 makes it start empty, and
        // 0.5 would end it at the track's centre.
        var stripe = UiKit.Image(world, "ProgressStripe", track.Transform, Middle, Vector2.Zero, new Vector2(720f, 34f), UiKit.Green, 17f);
        stripe.Type = ImageType.Filled;
        stripe.FillMethod = FillMethod.Horizontal;
        stripe.FillOrigin = FillOrigin.Left;
        stripe.FillAmount = 0f;
        bar.progressStripe = stripe;
        // Start, finish and disc are kept as UiRect, which gives the level bar their positions on
        // a common scale.
        bar.startPoint = UiKit.Image(world, "StartPoint", track.Transform, Middle, new Vector2(-360f, 0f), new Vector2(12f, 52f), Color.White, 6f).RequireComponent<UiRect>();
        bar.finishPoint = UiKit.Image(world, "FinishPoint", track.Transform, Middle, new Vector2(360f, 0f), new Vector2(12f, 52f), UiKit.Yellow, 6f).RequireComponent<UiRect>();
        // Starts exactly on the start marker, to match the empty stripe. The rim is its child and
        // so travels with it.
        var disc = UiKit.Image(world, "Frisbee", track.Transform, Middle, new Vector2(-360f, 0f), new Vector2(58f, 58f), UiKit.Orange, 0f, "disc");
        UiKit.Image(world, "FrisbeeRim", disc.Transform, Middle, Vector2.Zero, new Vector2(34f, 34f), new Color(1f, 0.85f, 0.6f), 0f, "ring");
        bar.frisbee = disc.RequireComponent<UiRect>();
        tab.GameObject.SetActive(false);
        return bar;
    }

    private static MatchAnnouncementUI Announcement(World world, Transform root)
    {
        var holder = UiKit.Stretched(world, "MatchAnnouncementUI", root);
        var ui = holder.AddComponent<MatchAnnouncementUI>();
        // The resting height is used twice, for the tab's position and for the clip, so that the
        // animation and the built layout agree. Change it here and not at either use.
        const float inY = -390f;
        var tab = UiKit.Image(world, "MatchAnnouncementTab", holder.Transform, Top, new Vector2(0f, inY), new Vector2(600f, 200f), UiKit.Panel, 40f);
        ui.matchAnnouncementTab = tab.GameObject;
        // The animator before the helper: the announcement's clip calls the helper by name at its end.
        ui.animator = tab.GameObject.AddComponent<Animator>();
        ui.animator.Controller = ScreenClips.Announcement(300f, inY, 2.2f);
        // The helper sits on the animated object, where the clip's call can reach it, and holds
        // the reference back to the UI component on the holder.
        tab.GameObject.AddComponent<MatchAnnouncementHelper>().matchAnnouncementUI = ui;
        // The flag spans -239 to -161 and the name box starts at -150, so the left-aligned name
        // begins 11 to the right of the flag whatever its length.
        ui.countryFlag = UiKit.Image(world, "CountryFlag", tab.Transform, Top, new Vector2(-200f, -50f), new Vector2(78f, 52f), Color.White, 6f, "flag");
        ui.countyName = UiKit.Text(world, "CountyName", tab.Transform, Top, new Vector2(50f, -50f), new Vector2(400f, 56f), 46f, null, TextAlignment.MiddleLeft);
        ui.leagueName = UiKit.Text(world, "LeagueName", tab.Transform, Top, new Vector2(0f, -108f), new Vector2(560f, 44f), 36f, UiKit.Yellow);
        ui.matchName = UiKit.Text(world, "MatchName", tab.Transform, Top, new Vector2(0f, -158f), new Vector2(560f, 50f), 44f);
        tab.GameObject.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Two components share the work: OnboarindUI on the holder has the tab to switch, and
    /// OnboardingTab on the tab has the hand and its animator.
    /// </summary>
    private static OnboarindUI TapHint(World world, Transform root)
    {
        var holder = UiKit.Stretched(world, "OnboarindUI", root);
        var hint = holder.AddComponent<OnboarindUI>();
        // Anchored at the bottom and centred 420 up with a height of 420, so the hint covers 210
        // to 630 above the screen's lower edge.
        var tab = UiKit.Rect(world, "OnboardingTab", holder.Transform, Bottom, new Vector2(0f, 420f), new Vector2(900f, 420f));
        hint.onboardingTab = tab.GameObject;
        var back = UiKit.Image(world, "HintBack", tab.Transform, Bottom, new Vector2(0f, 60f), new Vector2(860f, 120f), UiKit.Panel, 40f);
        UiKit.Label(world, "HintText", back.Transform, Middle, new Vector2(0f, 2f), new Vector2(820f, 100f), "HOLD, DRAG SIDEWAYS, RELEASE", 46f);
        UiKit.Image(world, "DragTrack", tab.Transform, Middle, new Vector2(0f, 60f), new Vector2(560f, 14f), new Color(1f, 1f, 1f, 0.35f), 7f);
        var onboarding = tab.GameObject.AddComponent<OnboardingTab>();
        // The hand sits in its own holder so the gesture moves it about its rest place.
        var handHolder = UiKit.Rect(world, "HandHolder", tab.Transform, Middle, new Vector2(0f, 20f), new Vector2(10f, 10f));
        UiKit.Image(world, "Hand", handHolder.Transform, Middle, Vector2.Zero, new Vector2(150f, 170f), Color.White, 0f, "hand");
        // The field gets the holder and not the image: code that moves or hides this object does
        // not compete with the clip, which drives the child.
        onboarding.hand = handHolder.GameObject;
        var animator = tab.GameObject.AddComponent<Animator>();
        // The path is relative to the tab that carries the Animator, so renaming HandHolder or
        // Hand, or putting an object between them, would break the gesture.
        animator.Controller = ScreenClips.Hand("HandHolder/Hand", 220f);
        // Runs the gesture on real time instead of game time, so the hand keeps its pace when game
        // time is slowed.
        animator.UpdateMode = AnimatorUpdateMode.RealTime;
        onboarding.animator = animator;
        tab.GameObject.SetActive(false);
        return hint;
    }
}

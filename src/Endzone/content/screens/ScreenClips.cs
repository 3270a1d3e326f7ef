using Endzone.Engine.Animation;

namespace Endzone.Content.Screens;

/// <summary>The screens' animation clips and state machines: slides, pops, pulses, the crown, the check boxes, the announcement and the hand.</summary>
public static class ScreenClips
{
    private const string SX = AnimationProperties.LocalScaleX;
    private const string SY = AnimationProperties.LocalScaleY;

    /// <summary>A flag sliding in from off-screen x to its place and out again, on "Intro" and "Outro"; it starts out.</summary>
    public static AnimatorController FlagSlide(float outX, float inX)
    {
        var c = new AnimatorController("FlagSlide");
        var hidden = c.AddState("Hidden", Hold("FlagHidden", UiProperties.AnchoredX, outX));
        var intro = c.AddState("Intro", new AnimationClip("FlagIntro", 0.45f)
            .AddCurve("", UiProperties.AnchoredX, AnimationCurve.Smooth((0f, outX), (0.35f, inX + (inX - outX) * 0.06f), (0.45f, inX))));
        var outro = c.AddState("Outro", new AnimationClip("FlagOutro", 0.4f)
            .AddCurve("", UiProperties.AnchoredX, AnimationCurve.Smooth((0f, inX), (0.4f, outX))));
        c.DefaultState = hidden;
        c.AddAnyStateTransition(intro).When("Intro");
        c.AddAnyStateTransition(outro).When("Outro");
        return c;
    }

    /// <summary>A pop of the object's scale on a trigger, resting at its own size.</summary>
    public static AnimatorController Pop(string trigger, float peak = 1.45f, float length = 0.35f)
    {
        var c = new AnimatorController("Pop");
        var idle = c.AddState("Idle", Scale("PopIdle", AnimationCurve.Constant(1f)));
        var pop = c.AddState(trigger, Scale("Pop", AnimationCurve.Smooth((0f, 1f), (length * 0.35f, peak), (length, 1f)), length));
        c.DefaultState = idle;
        c.AddAnyStateTransition(pop).When(trigger);
        pop.AddTransition(idle).ExitAt(1f);
        return c;
    }

    /// <summary>A stage marker's look: a slow pulse while current, its own size at rest.</summary>
    public static AnimatorController StageLook()
    {
        var c = new AnimatorController("StageLook");
        var idle = c.AddState("Idle", Scale("StageIdle", AnimationCurve.Constant(1f)));
        var current = c.AddState("AnimCurrent", Scale("StageCurrent", AnimationCurve.Smooth((0f, 1f), (0.6f, 1.14f), (1.2f, 1f)), 1.2f, true));
        c.DefaultState = idle;
        c.AddAnyStateTransition(idle).When("Idle");
        c.AddAnyStateTransition(current).When("AnimCurrent");
        return c;
    }

    /// <summary>The crown of the final stage: hidden, coming in, shown.</summary>
    public static AnimatorController Crown()
    {
        var c = new AnimatorController("Crown");
        var locked = c.AddState("Locked", Scale("CrownLocked", AnimationCurve.Constant(0f)));
        var appear = c.AddState("Appear", Scale("CrownAppear", AnimationCurve.Smooth((0f, 0f), (0.3f, 1.4f), (0.55f, 1f)), 0.55f));
        var unlocked = c.AddState("Unlocked", Scale("CrownUnlocked", AnimationCurve.Constant(1f)));
        c.DefaultState = locked;
        c.AddAnyStateTransition(locked).When("Locked");
        c.AddAnyStateTransition(appear).When("Appear");
        c.AddAnyStateTransition(unlocked).When("Unlocked");
        return c;
    }

    /// <summary>A check box's knob at either end of its track, set at once or slid, on the four settings triggers.</summary>
    public static AnimatorController Checkbox(string knobPath, float offX, float onX)
    {
        var c = new AnimatorController("Checkbox");
        var onIdle = c.AddState("OnIdle", Hold("CheckOnIdle", UiProperties.AnchoredX, onX, knobPath));
        var offIdle = c.AddState("OffIdle", Hold("CheckOffIdle", UiProperties.AnchoredX, offX, knobPath));
        var onAnim = c.AddState("OnAnim", new AnimationClip("CheckOnAnim", 0.2f)
            .AddCurve(knobPath, UiProperties.AnchoredX, AnimationCurve.Smooth((0f, offX), (0.2f, onX))));
        var offAnim = c.AddState("OffAnim", new AnimationClip("CheckOffAnim", 0.2f)
            .AddCurve(knobPath, UiProperties.AnchoredX, AnimationCurve.Smooth((0f, onX), (0.2f, offX))));
        c.DefaultState = onIdle;
        c.AddAnyStateTransition(onIdle).When("OnIdle");
        c.AddAnyStateTransition(offIdle).When("OffIdle");
        c.AddAnyStateTransition(onAnim).When("OnAnim");
        c.AddAnyStateTransition(offAnim).When("OffAnim");
        return c;
    }

    /// <summary>
    /// The match announcement: "Anim" drops it in, holds it and lifts it away, then calls the helper that closes it;
    /// "Idle" shows it resting in place.
    /// </summary>
    public static AnimatorController Announcement(float outY, float inY, float hold)
    {
        var c = new AnimatorController("Announcement");
        float end = 0.45f + hold + 0.4f;
        var anim = c.AddState("Anim", new AnimationClip("AnnouncementAnim", end)
            .AddCurve("", UiProperties.AnchoredY, AnimationCurve.Smooth((0f, outY), (0.45f, inY), (0.45f + hold, inY), (end, outY)))
            .AddEvent(end, "DeactivateMatchAnnouncement"));
        var idle = c.AddState("Idle", Hold("AnnouncementIdle", UiProperties.AnchoredY, inY));
        c.DefaultState = idle;
        c.AddAnyStateTransition(anim).When("Anim");
        c.AddAnyStateTransition(idle).When("Idle");
        return c;
    }

    /// <summary>The end screen's banner: resting, and a bounce in on "LeaguePassed".</summary>
    public static AnimatorController EndBanner(string bannerPath)
    {
        var c = new AnimatorController("EndScreen");
        var idle = c.AddState("Idle", Scale("EndIdle", AnimationCurve.Constant(1f), 0f, false, bannerPath));
        var passed = c.AddState("LeaguePassed", Scale("EndLeaguePassed", AnimationCurve.Smooth((0f, 0.2f), (0.3f, 1.2f), (0.5f, 0.95f), (0.65f, 1f)), 0.65f, false, bannerPath));
        c.DefaultState = idle;
        c.AddAnyStateTransition(passed).When("LeaguePassed");
        return c;
    }

    /// <summary>
    /// The tap hint's hand: it presses, drags to one side and back, lifts, and calls <c>HandShowed</c> at the end.
    /// </summary>
    public static AnimatorController Hand(string handPath, float sweep)
    {
        var c = new AnimatorController("Hand");
        var clip = new AnimationClip("HandGesture", 2.2f)
            .AddCurve(handPath, SX, AnimationCurve.Smooth((0f, 1.15f), (0.3f, 0.9f), (1.7f, 0.9f), (2f, 1.15f)))
            .AddCurve(handPath, SY, AnimationCurve.Smooth((0f, 1.15f), (0.3f, 0.9f), (1.7f, 0.9f), (2f, 1.15f)))
            .AddCurve(handPath, UiProperties.AnchoredX, AnimationCurve.Smooth((0f, 0f), (0.35f, 0f), (0.95f, -sweep), (1.5f, sweep), (1.85f, 0f), (2.2f, 0f)))
            .AddEvent(2.2f, "HandShowed");
        c.DefaultState = c.AddState("Gesture", clip);
        return c;
    }

    private static AnimationClip Hold(string name, string property, float value, string path = "")
        => new AnimationClip(name, 0f).AddCurve(path, property, AnimationCurve.Constant(value));

    private static AnimationClip Scale(string name, AnimationCurve curve, float length = 0f, bool loop = false, string path = "")
        => new AnimationClip(name, length, loop).AddCurve(path, SX, curve).AddCurve(path, SY, curve);
}

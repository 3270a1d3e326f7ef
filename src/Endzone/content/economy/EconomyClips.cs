using Endzone.Engine.Animation;

namespace Endzone.Content.Economy;

/// <summary>The state machines of the economy's screens: the reward screen's pop-in, its bar's pulse while filling.</summary>
public static class EconomyClips
{
    private const string SX = AnimationProperties.LocalScaleX;
    private const string SY = AnimationProperties.LocalScaleY;

    /// <summary>A screen whose panel (at <paramref name="panelPath"/>) pops in on one trigger and rests on another; as the
    /// pop-in starts it calls <paramref name="landedEvent"/> on the screen, if one is given.</summary>
    public static AnimatorController Screen(string animKey, string idleKey, string panelPath = "", string? landedEvent = null)
    {
        var c = new AnimatorController("RewardScreen");
        var idle = c.AddState(idleKey, Scale("ScreenIdle", AnimationCurve.Constant(1f), path: panelPath));
        var popIn = Scale("ScreenIn", AnimationCurve.Smooth((0f, 0.6f), (0.25f, 1.06f), (0.4f, 1f)), 0.4f, path: panelPath);
        if (landedEvent != null) popIn.AddEvent(0.02f, landedEvent);
        var anim = c.AddState(animKey, popIn);
        c.DefaultState = idle;
        c.AddAnyStateTransition(anim).When(animKey);
        c.AddAnyStateTransition(idle).When(idleKey);
        anim.AddTransition(idle).ExitAt(1f);
        return c;
    }

    /// <summary>A bar that pulses while it fills and pops when the fill ends.</summary>
    public static AnimatorController Bar(string startKey, string finishKey)
    {
        var c = new AnimatorController("RewardBar");
        var idle = c.AddState("Idle", Scale("BarIdle", AnimationCurve.Constant(1f)));
        var filling = c.AddState(startKey, Scale("BarFilling", AnimationCurve.Smooth((0f, 1f), (0.15f, 1.04f), (0.3f, 1f)), 0.3f, true));
        var done = c.AddState(finishKey, Scale("BarDone", AnimationCurve.Smooth((0f, 1f), (0.12f, 1.1f), (0.3f, 1f)), 0.3f));
        c.DefaultState = idle;
        c.AddAnyStateTransition(filling).When(startKey);
        c.AddAnyStateTransition(done).When(finishKey);
        done.AddTransition(idle).ExitAt(1f);
        return c;
    }

    private static AnimationClip Scale(string name, AnimationCurve curve, float length = 0f, bool loop = false, string path = "")
        => new AnimationClip(name, length, loop).AddCurve(path, SX, curve).AddCurve(path, SY, curve);
}

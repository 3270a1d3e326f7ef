using System.Collections;
using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Numerics;

namespace Endzone.UI;

/// <summary>A pop-in: the object grows past its size and settles back, each time it is enabled or asked to.</summary>
public class AppearAnimScript : Component
{
    /// <summary>Seconds before the pop-in starts.</summary>
    public float appearPause;

    /// <summary>Seconds between growing and settling.</summary>
    public float appearPauseStage1;

    /// <summary>Seconds of growing.</summary>
    public float appearTimerStage1 = 1f;

    /// <summary>Seconds of settling.</summary>
    public float appearTimerStage2 = 0.5f;

    /// <summary>Size at the start, times the rest scale.</summary>
    public float appearScaleModifierStage0;

    /// <summary>Size at the top of the pop, times the rest scale.</summary>
    public float appearScaleModifierStage1 = 1.2f;

    /// <summary>Size at the end, times the rest scale.</summary>
    public float appearScaleModifierStage2 = 1f;

    /// <summary>The rest scale, recorded at the first enable.</summary>
    public Vector3 startScale;

    /// <summary>True once the rest scale is recorded.</summary>
    public bool inited;

    private Sequence? _appear;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!inited)
        {
            startScale = Transform.LocalScale;
            inited = true;
        }
        AppearAnim();
    }

    /// <inheritdoc />
    protected override void OnDisable() => StopSequence(_appear);

    /// <summary>Starts the pop-in again from the beginning.</summary>
    public void AppearAnim()
    {
        StopSequence(_appear);
        _appear = GameObject.ActiveInHierarchy ? StartSequence(Appear()) : null;
    }

    private IEnumerator Appear()
    {
        var from = startScale * appearScaleModifierStage0;
        var top = startScale * appearScaleModifierStage1;
        Transform.LocalScale = from;
        yield return Wait.Seconds(appearPause);
        float t = 0f;
        do
        {
            t += World.Time.FixedDeltaTime;
            Transform.LocalScale = Vector3.Lerp(from, top, Mathx.Clamp01(t / appearTimerStage1));
            yield return Wait.PhysicsStep;
        } while (t < appearTimerStage1);
        yield return Wait.Seconds(appearPauseStage1);
        t = 0f;
        var end = startScale * appearScaleModifierStage2;
        do
        {
            t += World.Time.FixedDeltaTime;
            Transform.LocalScale = Vector3.Lerp(top, end, Mathx.Clamp01(t / appearTimerStage2));
            yield return Wait.PhysicsStep;
        } while (t < appearTimerStage2);
    }
}

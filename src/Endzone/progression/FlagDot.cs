using System.Collections;
using System.Numerics;
using Endzone.Engine;

namespace Endzone.Progression;

/// <summary>One score dot: an unlit dot always shown and a lit one over it for a scored point.</summary>
public class FlagDot : Component
{
    /// <summary>The unlit dot.</summary>
    public GameObject passiveDot = null!;

    /// <summary>The lit dot.</summary>
    public GameObject activeDot = null!;

    /// <summary>Seconds of the grow-in.</summary>
    public float animTimer = 0.5f;

    /// <summary>Overshoot of the grow-in.</summary>
    public float scaleModifierAnim = 1.1f;

    /// <summary>The lit dot's own scale.</summary>
    public Vector3 startScale = Vector3.One;

    private Sequence? _grow;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (activeDot) startScale = activeDot.Transform.LocalScale;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // A grow-in cut short by hiding the flag leaves the dot at its own size.
        if (_grow == null) return;
        _grow = null;
        if (activeDot) activeDot.Transform.LocalScale = startScale;
    }

    /// <summary>Shows or hides the lit dot at once.</summary>
    public void SetStateEnabled(bool on)
    {
        if (!activeDot) return;
        if (on && _grow == null) activeDot.Transform.LocalScale = startScale;
        activeDot.SetActive(on);
    }

    /// <summary>Shows the lit dot and grows it in.</summary>
    public void EnableAnimated()
    {
        StopSequence(_grow);
        _grow = null;
        if (!activeDot) return;
        activeDot.SetActive(true);
        if (IsActiveAndEnabled) _grow = StartSequence(Grow());
        else activeDot.Transform.LocalScale = startScale;
    }

    private IEnumerator Grow()
    {
        float half = animTimer / 2f;
        var peak = startScale * scaleModifierAnim;
        var t = activeDot.Transform;
        float time = 0f;
        t.LocalScale = Vector3.Zero;
        while (time < half)
        {
            time += World.Time.DeltaTime;
            t.LocalScale = Vector3.Lerp(Vector3.Zero, peak, Math.Clamp(time / half, 0f, 1f));
            yield return null;
        }
        time = 0f;
        while (time < half)
        {
            time += World.Time.DeltaTime;
            t.LocalScale = Vector3.Lerp(peak, startScale, Math.Clamp(time / half, 0f, 1f));
            yield return null;
        }
        t.LocalScale = startScale;
        _grow = null;
    }
}

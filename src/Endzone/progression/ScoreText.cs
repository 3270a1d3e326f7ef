using System.Collections;
using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.UI;

namespace Endzone.Progression;

/// <summary>A label that pops each time its text is set.</summary>
public class ScoreText : Component
{
    /// <summary>The label.</summary>
    public Label scoreText = null!;

    /// <summary>Seconds of the pop.</summary>
    public float popUpTimer = 0.3f;

    /// <summary>Size at the start of the pop.</summary>
    public float popUpScaleMod = 1.2f;

    /// <summary>The label's own scale.</summary>
    public Vector3 baseScale = Vector3.One;

    private Sequence? _pop;

    /// <inheritdoc />
    protected override void OnCreate() => baseScale = Transform.LocalScale;

    /// <summary>Sets the text and restarts the pop.</summary>
    public void UpdateText(string text)
    {
        if (scoreText) scoreText.Text = text;
        StopSequence(_pop);
        if (IsActiveAndEnabled) _pop = StartSequence(Pop());
    }

    private IEnumerator Pop()
    {
        var big = baseScale * popUpScaleMod;
        Transform.LocalScale = big;
        float t = 0f;
        while (true)
        {
            t += World.Time.DeltaTime;
            Transform.LocalScale = Vector3.Lerp(big, baseScale, popUpTimer > 0f ? Math.Clamp(t / popUpTimer, 0f, 1f) : 1f);
            yield return null;
            if (t >= popUpTimer) break;
        }
        Transform.LocalScale = baseScale;
    }
}

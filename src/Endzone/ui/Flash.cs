using System.Collections;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;

namespace Endzone.UI;

/// <summary>A flash overlay: each time it is shown its image fades from one colour to another, then it switches itself off.</summary>
public class Flash : Component
{
    /// <summary>The overlay's image.</summary>
    public Image flash = null!;

    /// <summary>Length of the fade, seconds of game time.</summary>
    public float flashTimer = 0.3f;

    /// <summary>Wait before the fade starts, seconds of game time.</summary>
    public float flashPause;

    /// <summary>Colour at the start of the fade.</summary>
    public Color startColor = Color.White;

    /// <summary>Colour at the end of the fade.</summary>
    public Color finishColor = new(1f, 1f, 1f, 0f);

    /// <inheritdoc />
    protected override void OnEnable() => StartSequence(FlashRoutine());

    private IEnumerator FlashRoutine()
    {
        float t = 0f;
        if (flash) flash.Color = startColor;
        if (flashPause > 0f) yield return Wait.Seconds(flashPause);
        do
        {
            t += World.Time.DeltaTime;
            if (flash) flash.Color = Color.Lerp(startColor, finishColor, flashTimer > 0f ? t / flashTimer : 1f);
            yield return null;
        }
        while (t < flashTimer);
        GameObject.SetActive(false);
    }
}

using System.Collections;
using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.UI;
using Endzone.UI;

namespace Endzone.Gameplay;

/// <summary>A fire trail that flies from where the disc escaped to the fever meter, pops it, and goes.</summary>
public class FeverFireTrailOnboarding : Component
{
    /// <summary>Flight time to the meter, seconds of game time.</summary>
    public float moveToLabelTimer = 0.4f;

    /// <summary>The screen hub.</summary>
    public GameUI? gameUI;

    private UiRect? _rect;
    private Sequence? _flight;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        gameUI = GameUI.Instance;
        _rect = GetComponent<UiRect>();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        StopSequence(_flight);
        _flight = StartSequence(MoveToLabel());
    }

    // The label and the trail live under different parents, so the flight is measured on the screen.
    private IEnumerator MoveToLabel()
    {
        // Wait for the spawner to put the trail at the disc.
        yield return null;
        var meter = gameUI ? gameUI!.FeverGainUI : null;
        var label = meter ? meter!.FeverLabe : null;
        if (_rect == null || label == null)
        {
            Destroy(GameObject);
            yield break;
        }
        var start = _rect.ScreenPosition;
        float t = 0f;
        while (true)
        {
            t += World.Time.DeltaTime;
            _rect.ScreenPosition = Vector2.Lerp(start, label.ScreenPosition, Math.Clamp(t / moveToLabelTimer, 0f, 1f));
            yield return null;
            if (t >= moveToLabelTimer) break;
        }
        if (meter) meter!.PopUpAnim();
        Destroy(GameObject);
    }
}

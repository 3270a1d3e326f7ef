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
    private FlightRoutine _flightRoutine = null!;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        gameUI = GameUI.Instance;
        _rect = GetComponent<UiRect>();
        _flightRoutine = new FlightRoutine(this);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        StopSequence(_flight);
        if (_flightRoutine.InUse) _flightRoutine = new FlightRoutine(this);
        _flight = _flightRoutine.StartOn(this);
    }

    // The label and the trail live under different parents, so the flight is measured on the screen.
    private sealed class FlightRoutine(FeverFireTrailOnboarding trail) : Routine
    {
        private FeverGainUI? _meter;
        private UiRect _label = null!;
        private Vector2 _start;
        private float _t;

        protected override bool Step()
        {
            var rect = trail._rect;
            switch (At)
            {
                case 0:
                    // Wait for the spawner to put the trail at the disc.
                    return Yield(null, 1);
                case 1:
                    var ui = trail.gameUI;
                    _meter = ui ? ui!.FeverGainUI : null;
                    var label = _meter ? _meter!.FeverLabe : null;
                    if (rect == null || label == null)
                    {
                        trail.Destroy(trail.GameObject);
                        return false;
                    }
                    _label = label;
                    _start = rect.ScreenPosition;
                    _t = 0f;
                    break;
                case 2:
                    if (_t >= trail.moveToLabelTimer)
                    {
                        if (_meter) _meter!.TrailLanded(trail.GameObject);
                        else trail.Destroy(trail.GameObject);
                        return false;
                    }
                    break;
            }
            _t += trail.World.Time.DeltaTime;
            rect!.ScreenPosition = Vector2.Lerp(_start, _label.ScreenPosition, Math.Clamp(_t / trail.moveToLabelTimer, 0f, 1f));
            return Yield(null, 2);
        }
    }
}

using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.Engine.Numerics;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Gameplay;

/// <summary>
/// The on-screen fever meter: a radial fill of the meter outside a fever flight, a flame that burns down with the
/// distance left during one, a pop on every close escape, and on practice levels a fire trail that flies from the
/// disc to the meter first.
/// </summary>
public class FeverGainUI : Component
{
    /// <summary>The meter's panel.</summary>
    public GameObject? feverGainTab;

    /// <summary>Animator of the panel: slides it in and out.</summary>
    public Animator? feverTab;

    /// <summary>Trigger that brings the panel in.</summary>
    public string arriveKey = "Arrive";

    /// <summary>Trigger that takes the panel away.</summary>
    public string removeKey = "Remove";

    /// <summary>Animator of the meter icon: its gain look and its burning look.</summary>
    public Animator? feverGainAnimator;

    /// <summary>Trigger of the burning look of a fever flight.</summary>
    public string gainToOnKey = "On";

    /// <summary>Trigger of the gain look.</summary>
    public string OnToGainKey = "Gain";

    /// <summary>Radial fill showing the meter.</summary>
    public Image? blueCircle;

    /// <summary>Fill showing how much of a fever flight is left.</summary>
    public Image? redFlame;

    /// <summary>What pops on a gain.</summary>
    public Transform? feverPopObject;

    /// <summary>Scale factor at the start of a pop.</summary>
    public float popModifier = 1.1f;

    /// <summary>Seconds of game time a pop takes to shrink back.</summary>
    public float popTimer = 0.3f;

    /// <summary>The rectangle fire trails fly to.</summary>
    public UiRect? feverLabel;

    /// <summary>Template of a fire trail.</summary>
    public Template? fireTrailTemplate;

    /// <summary>The canvas rectangle.</summary>
    public UiRect? canvasRect;

    /// <summary>The canvas.</summary>
    public Canvas? canvas;

    /// <summary>Scale of <see cref="feverPopObject"/> when the meter was created.</summary>
    public Vector3 startPopUpScale = Vector3.One;

    /// <summary>Fire trails in flight.</summary>
    public List<GameObject> trails = new();

    private GameData? _gameData;
    private Sequence? _pop;
    private RoutinePool<PopRoutine> _pops = null!;
    private readonly Stack<GameObject> _spareTrails = new();
    private bool _shown;

    /// <summary>True between <see cref="ActivateTab"/> and <see cref="DeactivateTab"/>.</summary>
    public bool IsShown => _shown;

    /// <summary>The rectangle fire trails fly to.</summary>
    public UiRect? FeverLabe => feverLabel;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _gameData = GameData.Instance;
        _pops = new(() => new PopRoutine(this));
        if (feverPopObject != null) startPopUpScale = feverPopObject.LocalScale;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var data = _gameData;
        if (data == null) return;
        if (data.IsLastThrowWasFeverThrow)
        {
            float whole = data.DistanceFromCurrentStickmanToFeverNextStickman;
            UpdateFlame(whole > 0f ? data.DistanceFromFrisbeeToFeverNextStickman / whole : 0f);
        }
        else
        {
            UpdateCircle(data.FeverProgression);
        }
    }

    /// <summary>Shows the panel and slides it in.</summary>
    public void ActivateTab()
    {
        if (feverGainTab != null) feverGainTab.SetActive(true);
        // Screens are switched often; a panel already in place does not slide in again.
        if (!_shown) Fire(feverTab, arriveKey);
        _shown = true;
    }

    /// <summary>Destroys the fire trails still in flight and slides the panel out.</summary>
    public void DeactivateTab()
    {
        for (int i = 0; i < trails.Count; i++)
            if (trails[i]) Destroy(trails[i]);
        trails.Clear();
        if (_shown) Fire(feverTab, removeKey);
        _shown = false;
    }

    /// <summary>A close escape: the meter pops on scored levels; on practice levels a fire trail flies to it first.</summary>
    public void PopUpFever()
    {
        if (_gameData != null && _gameData.IsLevelWithScore) PopUpAnim();
        else SpawnFireTrail();
    }

    /// <summary>Starts a fire trail at the disc's place on the screen.</summary>
    public void SpawnFireTrail()
    {
        var disc = _gameData != null ? _gameData.CurrentFrisbee : null;
        var view = Engine.Rendering.Camera.Main;
        if (fireTrailTemplate == null || !disc || view == null) return;
        var screen = view.WorldToScreenPoint(disc!.Transform.Position);
        var trail = SpareTrail() ?? Instantiate(fireTrailTemplate, Vector3.Zero, Quaternion.Identity, Transform);
        var rect = trail.GetComponent<UiRect>();
        if (rect != null) rect.ScreenPosition = new Vector2(screen.X, screen.Y);
        trails.Add(trail);
    }

    /// <summary>A fire trail reached the meter: the meter pops, and the trail waits to be sent again.</summary>
    public void TrailLanded(GameObject trail)
    {
        PopUpAnim();
        trails.Remove(trail);
        trail.SetActive(false);
        _spareTrails.Push(trail);
    }

    // A landed trail of this meter, activated, which starts its flight afresh as a new one would.
    private GameObject? SpareTrail()
    {
        while (_spareTrails.Count > 0)
        {
            var trail = _spareTrails.Pop();
            if (!trail || trail.Transform.Parent != Transform) continue;
            trail.SetActive(true);
            return trail;
        }
        return null;
    }

    /// <summary>Pops the meter: 110 % at once, back to its size over <see cref="popTimer"/>.</summary>
    public void PopUpAnim()
    {
        StopPopUp();
        if (feverPopObject != null && GameObject.ActiveInHierarchy) _pop = _pops.Take().For(feverPopObject).StartOn(this);
    }

    /// <summary>Stops a pop and puts the pop object back at its size.</summary>
    public void StopPopUp()
    {
        StopSequence(_pop);
        _pop = null;
        if (feverPopObject != null) feverPopObject.LocalScale = startPopUpScale;
    }

    /// <summary>A fever throw leaves: the meter shows full and turns to its burning look.</summary>
    public void GainToOn()
    {
        StopPopUp();
        if (blueCircle != null) blueCircle.FillAmount = 1f;
        Fire(feverGainAnimator, gainToOnKey);
    }

    /// <summary>A fever throw arrived: the meter turns back to its gain look.</summary>
    public void OnToGain() => Fire(feverGainAnimator, OnToGainKey);

    /// <summary>Fills the meter's circle.</summary>
    public void UpdateCircle(float progress)
    {
        if (blueCircle != null) blueCircle.FillAmount = progress;
    }

    /// <summary>Fills the flame with the share of the fever flight left.</summary>
    public void UpdateFlame(float progress)
    {
        if (redFlame != null) redFlame.FillAmount = progress;
    }

    /// <summary>A fire trail reached the meter.</summary>
    public void TrailArrived() => PopUpAnim();

    // The meter pops at every escape past a defender: one routine, kept and started again.
    private sealed class PopRoutine(FeverGainUI meter) : Routine
    {
        private Transform _target = null!;
        private float _t;

        public PopRoutine For(Transform target)
        {
            _target = target;
            return this;
        }

        protected override bool Step()
        {
            if (At == 0) _t = 0f;
            else if (_t >= meter.popTimer)
            {
                _target.LocalScale = meter.startPopUpScale;
                return false;
            }
            _t += meter.World.Time.DeltaTime;
            _target.LocalScale = Vector3.Lerp(meter.startPopUpScale * meter.popModifier, meter.startPopUpScale, Mathx.Clamp01(_t / meter.popTimer));
            return Yield(null, 1);
        }
    }

    private static void Fire(Animator? animator, string trigger)
    {
        if (animator != null && animator) animator.SetTrigger(trigger);
    }
}

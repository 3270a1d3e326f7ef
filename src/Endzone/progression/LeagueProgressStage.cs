using System.Collections;
using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Progression;

/// <summary>One stage marker of the league progress bar, drawn in one of four states, still or animated.</summary>
public class LeagueProgressStage : Component
{
    /// <summary>How a marker is drawn.</summary>
    public enum State
    {
        /// <summary>Not reached yet.</summary>
        Idle = 0,

        /// <summary>The match to play.</summary>
        Current = 1,

        /// <summary>Won.</summary>
        Passed = 2,

        /// <summary>Lost with the match.</summary>
        Lost = 3,
    }

    /// <summary>Crown trigger: crown hidden.</summary>
    public const string lockedCrownKey = "Locked";

    /// <summary>Crown trigger: crown comes in.</summary>
    public const string apperCrownKey = "Appear";

    /// <summary>Crown trigger: crown shown won.</summary>
    public const string unlockedCrownKey = "Unlocked";

    /// <summary>The marker's own animation; receives <see cref="popKey"/>.</summary>
    public Animator stageAnimator = null!;

    /// <summary>A stroke reset to its own size when drawn still as Idle or Passed (may be empty).</summary>
    public Transform animatedStroke = null!;

    /// <summary>Trigger of the marker's pop.</summary>
    public string popKey = "AnimPop";

    /// <summary>Animators that show the current-stage look or the resting look.</summary>
    public List<Animator> currentStateAnimators = new();

    /// <summary>Trigger of the resting look.</summary>
    public string idleKey = "Idle";

    /// <summary>Trigger of the current-stage look.</summary>
    public string animCurrentKey = "AnimCurrent";

    /// <summary>Images tinted by state.</summary>
    public List<Image> animatedImages = new();

    /// <summary>Tint for Idle and Lost.</summary>
    public Color idleColor = new(0.55f, 0.58f, 0.64f);

    /// <summary>Tint for Current.</summary>
    public Color currentColor = new(1f, 0.8f, 0.2f);

    /// <summary>Tint for Passed.</summary>
    public Color passedColor = new(0.3f, 0.85f, 0.4f);

    /// <summary>Seconds of the smooth tint change.</summary>
    public float updateColorAnimatedTimer = 0.5f;

    /// <summary>The crown, on the final stage only (may be empty).</summary>
    public Animator crownAnimator = null!;

    /// <summary>The stage's name.</summary>
    public Label stageName = null!;

    /// <summary>The cross shown over a lost marker.</summary>
    public GameObject cross = null!;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    private Sequence? _tint;
    private readonly List<Color> _from = new();

    /// <summary>The state last drawn.</summary>
    public State Drawn { get; private set; }

    /// <inheritdoc />
    protected override void OnCreate() => gameData = GameData.Instance;

    // The object may be drawn before it was first shown, when its creation step has not run yet.
    private GameData Data => gameData ? gameData : gameData = GameData.Instance;

    /// <summary>Sets the stage's name and its colour.</summary>
    public void UpdateStageName(string name, Color colour)
    {
        if (!stageName) return;
        stageName.Text = name ?? "";
        stageName.Color = colour;
    }

    /// <summary>Draws a state at once.</summary>
    public void SetStageSolid(State state)
    {
        Drawn = state;
        SetCross(state == State.Lost);
        StopSequence(_tint);
        _tint = null;
        var colour = state switch { State.Current => currentColor, State.Passed => passedColor, _ => idleColor };
        for (int i = 0; i < animatedImages.Count; i++)
            if (animatedImages[i]) animatedImages[i].Color = colour;
        SendCurrent(state == State.Current ? animCurrentKey : idleKey);
        UpdateCrownAnimator(state == State.Passed ? unlockedCrownKey : lockedCrownKey);
        if ((state == State.Idle || state == State.Passed) && animatedStroke != null) animatedStroke.LocalScale = Vector3.One;
    }

    /// <summary>Animates into a state: a smooth tint, a pop for Current and Passed, the crown coming in for Passed.</summary>
    public void SetStageAnimated(State state)
    {
        if (state == State.Idle)
        {
            SetStageSolid(State.Idle);
            return;
        }
        Drawn = state;
        SetCross(state == State.Lost);
        StartTint(state switch { State.Current => currentColor, State.Passed => passedColor, _ => idleColor });
        SendCurrent(state == State.Current ? animCurrentKey : idleKey);
        UpdateCrownAnimator(state == State.Passed ? apperCrownKey : lockedCrownKey);
        if (state != State.Lost) StagePopUp();
    }

    /// <summary>The marker pops.</summary>
    public void StagePopUp()
    {
        if (stageAnimator) stageAnimator.SetTrigger(popKey);
    }

    /// <summary>
    /// Creates a money splash at the marker, as its child. Not built yet: starting it with the stage's match money
    /// waits for the splash component of the economy; nothing calls this so far.
    /// </summary>
    public void AddMoney()
    {
        if (!Data || Data.moneySplashTemplate == null) return;
        World.Instantiate(Data.moneySplashTemplate, Transform.Position, Quaternion.Identity, Transform);
    }

    private void UpdateCrownAnimator(string key)
    {
        if (!crownAnimator) return;
        crownAnimator.GameObject.SetActive(false);
        if (key == apperCrownKey || key == unlockedCrownKey) crownAnimator.GameObject.SetActive(true);
        crownAnimator.SetTrigger(key);
    }

    private void SendCurrent(string key)
    {
        for (int i = 0; i < currentStateAnimators.Count; i++)
            if (currentStateAnimators[i]) currentStateAnimators[i].SetTrigger(key);
    }

    private void SetCross(bool shown)
    {
        if (cross) cross.SetActive(shown);
    }

    private void StartTint(Color target)
    {
        StopSequence(_tint);
        _tint = null;
        _from.Clear();
        for (int i = 0; i < animatedImages.Count; i++) _from.Add(animatedImages[i] ? animatedImages[i].Color : target);
        if (IsActiveAndEnabled) _tint = StartSequence(Tint(target));
        else SetTint(target, 1f);
    }

    private IEnumerator Tint(Color target)
    {
        float t = 0f;
        while (true)
        {
            t += World.Time.DeltaTime;
            SetTint(target, updateColorAnimatedTimer > 0f ? t / updateColorAnimatedTimer : 1f);
            yield return null;
            if (t >= updateColorAnimatedTimer) break;
        }
        SetTint(target, 1f);
        _tint = null;
    }

    private void SetTint(Color target, float f)
    {
        for (int i = 0; i < animatedImages.Count && i < _from.Count; i++)
            if (animatedImages[i]) animatedImages[i].Color = f >= 1f ? target : Color.Lerp(_from[i], target, f);
    }
}

using System.Collections;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Animation;

namespace Endzone.UI;

/// <summary>The tap hint's hand gesture: shown after a real-time wait, hidden after each play, then waited for again.</summary>
public class OnboardingTab : Component
{
    /// <summary>Wait before the gesture from level <see cref="levelCap"/> + 1 on, real seconds.</summary>
    public float animDelay = 2f;

    /// <summary>The last level that waits <see cref="animDelayLowLevel"/>.</summary>
    public int levelCap = 5;

    /// <summary>Wait before the gesture on early levels, real seconds.</summary>
    public float animDelayLowLevel = 1f;

    /// <summary>The hand.</summary>
    public GameObject hand = null!;

    /// <summary>The hand's animation.</summary>
    public Animator animator = null!;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    private Sequence? _wait;

    /// <inheritdoc />
    protected override void OnCreate() => gameData = GameData.Instance;

    /// <inheritdoc />
    protected override void OnEnable() => Restart();

    /// <summary>The hand animation has played: hide the hand and wait again.</summary>
    public void HandShowed() => Restart();

    private void Restart()
    {
        if (animator) animator.Enabled = false;
        if (hand) hand.SetActive(false);
        StopSequence(_wait);
        _wait = StartSequence(ShowLater());
    }

    private IEnumerator ShowLater()
    {
        float delay = gameData && gameData.Level <= levelCap ? animDelayLowLevel : animDelay;
        yield return Wait.RealSeconds(delay);
        if (hand) hand.SetActive(true);
        if (animator) animator.Enabled = true;
    }
}

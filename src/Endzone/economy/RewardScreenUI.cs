using System.Collections;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.Engine.Numerics;
using Endzone.Engine.UI;
using Endzone.Shop;
using Endzone.UI;

namespace Endzone.Economy;

/// <summary>
/// The reward screen after a won match: a bar towards unlocking the next shop section, filled by a rewarded video.
/// The stored progress is final when a fill starts; the bar only animates towards it.
/// </summary>
public class RewardScreenUI : Component
{
    /// <summary>Seconds between the fill's tap haptics.</summary>
    public const float HapticInterval = 0.29f;

    /// <summary>The screen.</summary>
    public GameObject rewardTab = null!;

    /// <summary>The progress bar's fill.</summary>
    public Image barProgress = null!;

    /// <summary>The progress as a percentage.</summary>
    public Label barProgressPercent = null!;

    /// <summary>Written after the percentage.</summary>
    public string barProgressSufix = "%";

    /// <summary>Animation of the bar.</summary>
    public Animator barAnimator = null!;

    /// <summary>Trigger of the bar when a fill starts.</summary>
    public string startIncrKey = "start";

    /// <summary>Trigger of the bar when a fill ends.</summary>
    public string finishIncrKey = "finish";

    /// <summary>Picture of the section being unlocked.</summary>
    public Image itemIcon = null!;

    /// <summary>Pictures of the sections in unlock order.</summary>
    public List<string> sectionsSprites = new();

    /// <summary>The button that asks for more progress for a video.</summary>
    public GameObject rewardIncrementingButton = null!;

    /// <summary>The button on to the next game once the bar has filled.</summary>
    public GameObject? nextGameButton;

    /// <summary>The decline button.</summary>
    public GameObject noThanksButton = null!;

    /// <summary>The button into the shop once a section has unlocked.</summary>
    public GameObject? shopNowButton;

    /// <summary>Seconds of the fill, and before the next-game button shows.</summary>
    public float incrementingTimer = 1.5f;

    /// <summary>Animation of the whole screen.</summary>
    public Animator animator = null!;

    /// <summary>Trigger of the screen's opening animation.</summary>
    public string animationKey = "Anim";

    /// <summary>Trigger of the screen's still state.</summary>
    public string idleKey = "Idle";

    /// <summary>The progress shown when the running fill started.</summary>
    public float oldProgress;

    private Sequence? _fill;
    private bool _offerAfterFill;
    private int _shownPercent = int.MinValue;
    private string? _shownSuffix;
    private string? _shownText;
    private GameData? _data;

    private GameData Data => _data ? _data : _data = GameData.Instance;

    private UnlockShopSectionsManager? Sections => Data ? Data.unlockShopSectionsManager : null;

    /// <summary>Opens the screen in its offer state, or closes it.</summary>
    public void ActivateTab(bool enable)
    {
        SetActive(rewardTab, enable);
        if (animator) animator.Enabled = true;
        if (!enable)
        {
            Trigger(animator, idleKey);
            return;
        }
        Trigger(animator, animationKey);
        UpdateTab();
        UpdateProgress(Data.SectionUnlockProgress);
        SetActive(nextGameButton, false);
        SetActive(rewardIncrementingButton, true);
        SetActive(shopNowButton, false);
        SetActive(noThanksButton, true);
    }

    /// <summary>Shows the picture of the next section to unlock.</summary>
    public void UpdateTab()
    {
        var sections = Sections;
        if (!itemIcon || !sections) return;
        int next = sections.NextUnlockingSection;
        if (next >= 0 && next < sectionsSprites.Count) itemIcon.Sprite = sectionsSprites[next];
    }

    /// <summary>Shows a progress: the bar's fill and the rounded percentage.</summary>
    public void UpdateProgress(float progress)
    {
        if (barProgress) barProgress.FillAmount = Mathx.Clamp01(progress);
        if (!barProgressPercent) return;
        // The bar fills every frame; the text is only made again when the shown number changes.
        int percent = Percent(progress);
        if (percent == _shownPercent && barProgressPercent.Text == _shownText && barProgressSufix == _shownSuffix) return;
        _shownPercent = percent;
        _shownSuffix = barProgressSufix;
        _shownText = percent + barProgressSufix;
        barProgressPercent.Text = _shownText;
    }

    /// <summary>A progress as a whole percentage, rounded to the nearest.</summary>
    public static int Percent(float progress) => (int)MathF.Round(progress * 100f, MidpointRounding.AwayFromZero);

    /// <summary>The section-progress video was watched: adds the reward's step and fills the bar.</summary>
    public void RewardedProcessing()
    {
        _offerAfterFill = false;
        if (animator) animator.Enabled = false;
        SetActive(rewardIncrementingButton, false);
        SetActive(noThanksButton, false);
        var sections = Sections;
        Increment(sections ? sections.ProgressIncrementAfterReward : UnlockShopSectionsManager.DefaultIncrementAfterReward);
        Invoke(nameof(EnableNextGameButton), incrementingTimer);
        HapticManager.HapticTap();
    }

    /// <summary>Adds the section's regular step and fills the bar; the offer's buttons wait until the fill ends.</summary>
    public void ProcessIncrementing()
    {
        var sections = Sections;
        if (!sections) return;
        SetActive(rewardIncrementingButton, false);
        SetActive(noThanksButton, false);
        _offerAfterFill = true;
        Increment(sections.ProgressIncrement);
    }

    /// <summary>Shows the next-game button in place of the shop-now button.</summary>
    public void EnableNextGameButton()
    {
        SetActive(shopNowButton, false);
        SetActive(nextGameButton, true);
    }

    private void Increment(float step)
    {
        oldProgress = Data.SectionUnlockProgress;
        UpdateProgress(oldProgress);
        Data.SectionUnlockProgress = oldProgress + step;
        StopSequence(_fill);
        _fill = StartSequence(Fill());
    }

    private IEnumerator Fill()
    {
        float elapsed = 0f, hapticClock = 0f;
        Trigger(barAnimator, startIncrKey);
        float target = Data.SectionUnlockProgress;
        do
        {
            float dt = World.Time.DeltaTime;
            elapsed += dt;
            hapticClock += dt;
            if (hapticClock >= HapticInterval)
            {
                HapticManager.HapticTap();
                hapticClock = 0f;
            }
            float f = incrementingTimer > 0f ? elapsed / incrementingTimer : 1f;
            UpdateProgress(Mathx.Lerp(oldProgress, target, f));
            yield return null;
        } while (elapsed < incrementingTimer);
        UpdateProgress(target);
        Trigger(barAnimator, finishIncrKey);
        if (target < 1f)
        {
            // After the regular step the offer stands again: a video for more, or no thanks.
            if (_offerAfterFill)
            {
                SetActive(rewardIncrementingButton, true);
                SetActive(noThanksButton, true);
            }
            _offerAfterFill = false;
            yield break;
        }
        _offerAfterFill = false;
        Trigger(animator, idleKey);
        var sections = Sections;
        if (sections) sections.UnlockNextSection();
        CancelInvoke();
        if (animator) animator.Enabled = false;
        // A regular step can fill the bar while the offer is still up; the shop-now button is then the only way on.
        SetActive(rewardIncrementingButton, false);
        SetActive(noThanksButton, false);
        SetActive(nextGameButton, false);
        SetActive(shopNowButton, true);
    }

    private static void Trigger(Animator target, string trigger)
    {
        if (target) target.SetTrigger(trigger);
    }

    private static void SetActive(GameObject? target, bool enabled)
    {
        if (target) target.SetActive(enabled);
    }
}

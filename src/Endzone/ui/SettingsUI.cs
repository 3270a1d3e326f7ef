using Endzone.Core;
using Endzone.Engine;

namespace Endzone.UI;

/// <summary>The settings entry on menu screens and the settings panel with its two check boxes.</summary>
public class SettingsUI : Component
{
    /// <summary>Seconds of <see cref="DelayedActivateTab"/>.</summary>
    public const float ActivationDelay = 2f;

    /// <summary>Seconds between opening the panel and setting the check boxes, so their animators have started.</summary>
    public const float CheckboxDelay = 0.02f;

    /// <summary>The settings entry (the gear button).</summary>
    public GameObject settingsTab = null!;

    /// <summary>The opened settings panel.</summary>
    public GameObject settingsFullTab = null!;

    /// <summary>The sound check box.</summary>
    public SettingsCheckbox soundCheckBox = null!;

    /// <summary>The vibration check box.</summary>
    public SettingsCheckbox vibroCheckBox = null!;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <inheritdoc />
    protected override void OnCreate() => gameData = GameData.Instance;

    /// <summary>Shows the settings entry.</summary>
    public void ActivateTab()
    {
        if (settingsTab) settingsTab.SetActive(true);
    }

    /// <summary>Shows the settings entry 2 s later.</summary>
    public void DelayedActivateTab() => Invoke(nameof(ActivateTab), ActivationDelay);

    /// <summary>Hides the settings entry and the panel.</summary>
    public void DeactivateTab()
    {
        if (settingsTab) settingsTab.SetActive(false);
        HideSettings();
    }

    /// <summary>Opens the panel; the check boxes show the stored settings without animation a moment later.</summary>
    public void ShowSettings()
    {
        if (settingsFullTab) settingsFullTab.SetActive(true);
        Invoke(nameof(UpdateCheckboxesIdle), CheckboxDelay);
    }

    /// <summary>Closes the panel.</summary>
    public void HideSettings()
    {
        if (settingsFullTab) settingsFullTab.SetActive(false);
    }

    /// <summary>Both check boxes show the stored settings at once.</summary>
    public void UpdateCheckboxesIdle()
    {
        if (!gameData) return;
        if (vibroCheckBox) vibroCheckBox.SetIdle(gameData.Vibration);
        if (soundCheckBox) soundCheckBox.SetIdle(gameData.Sound);
    }

    /// <summary>The sound check box animates into the stored setting.</summary>
    public void UpdateSoundButton()
    {
        if (soundCheckBox && gameData) soundCheckBox.SetAnim(gameData.Sound);
    }

    /// <summary>The vibration check box animates into the stored setting.</summary>
    public void UpdateVibrationButton()
    {
        if (vibroCheckBox && gameData) vibroCheckBox.SetAnim(gameData.Vibration);
    }
}

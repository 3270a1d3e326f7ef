using System.Collections;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.UI;

/// <summary>The vibration switch's look: the icon's colour and picture follow the setting, with a short colour change on a tap.</summary>
public class VibrationButton : Component
{
    /// <summary>The icon.</summary>
    public Image vibrationImageForw = null!;

    /// <summary>Icon colour with vibration on.</summary>
    public Color vibrationForwOnColor = Color.White;

    /// <summary>Icon colour with vibration off.</summary>
    public Color vibrationForwOffColor = Color.White;

    /// <summary>Icon picture with vibration on.</summary>
    public string vibrationOnSprite = "vibrationOnSprite";

    /// <summary>Icon picture with vibration off.</summary>
    public string vibrationOffSprite = "vibrationOffSprite";

    /// <summary>Seconds of the colour change.</summary>
    public float animTimer = 0.5f;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    private Sequence? _tap;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        gameData = GameData.Instance;
        UpdateButtonOnStart();
    }

    /// <summary>Shows the stored setting at once.</summary>
    public void UpdateButtonOnStart()
    {
        if (gameData && gameData.Vibration) VibrationOn();
        else VibrationOff();
    }

    /// <summary>The on look, at once.</summary>
    public void VibrationOn() => Set(vibrationForwOnColor, vibrationOnSprite);

    /// <summary>The off look, at once.</summary>
    public void VibrationOff() => Set(vibrationForwOffColor, vibrationOffSprite);

    /// <summary>After the setting was flipped: change into its look over <see cref="animTimer"/>.</summary>
    public void UpdateButton()
    {
        StopSequence(_tap);
        if (IsActiveAndEnabled) _tap = StartSequence(Tap());
    }

    private void Set(Color forw, string sprite)
    {
        if (!vibrationImageForw) return;
        vibrationImageForw.Color = forw;
        vibrationImageForw.Sprite = sprite;
    }

    private IEnumerator Tap()
    {
        bool on = gameData && gameData.Vibration;
        if (vibrationImageForw) vibrationImageForw.Sprite = on ? vibrationOnSprite : vibrationOffSprite;
        return ColourFade.Run(World, vibrationImageForw, on ? vibrationForwOnColor : vibrationForwOffColor, null, Color.White, animTimer);
    }
}

using System.Collections;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.UI;

/// <summary>The sound switch's look: background and icon colours and the icon picture follow the setting, with a short colour change on a tap.</summary>
public class SoundButton : Component
{
    /// <summary>The button's background.</summary>
    public Image soundImageBack = null!;

    /// <summary>Background colour with sound on.</summary>
    public Color soundBackOnColor = Color.White;

    /// <summary>Background colour with sound off.</summary>
    public Color soundBackOffColor = Color.White;

    /// <summary>The icon.</summary>
    public Image soundImageForw = null!;

    /// <summary>Icon colour with sound on.</summary>
    public Color soundForwOnColor = Color.White;

    /// <summary>Icon colour with sound off.</summary>
    public Color soundForwOffColor = Color.White;

    /// <summary>Icon picture with sound on.</summary>
    public string soundOnSprite = "soundOnSprite";

    /// <summary>Icon picture with sound off.</summary>
    public string soundOffSprite = "soundOffSprite";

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
        if (gameData && gameData.Sound) SoundOn();
        else SoundOff();
    }

    /// <summary>The on look, at once.</summary>
    public void SoundOn() => Set(soundBackOnColor, soundForwOnColor, soundOnSprite);

    /// <summary>The off look, at once.</summary>
    public void SoundOff() => Set(soundBackOffColor, soundForwOffColor, soundOffSprite);

    /// <summary>After the setting was flipped: change into its look over <see cref="animTimer"/>.</summary>
    public void UpdateButton()
    {
        StopSequence(_tap);
        if (IsActiveAndEnabled) _tap = StartSequence(Tap());
    }

    private void Set(Color back, Color forw, string sprite)
    {
        if (soundImageBack) soundImageBack.Color = back;
        if (soundImageForw)
        {
            soundImageForw.Color = forw;
            soundImageForw.Sprite = sprite;
        }
    }

    private IEnumerator Tap()
    {
        bool on = gameData && gameData.Sound;
        if (soundImageForw) soundImageForw.Sprite = on ? soundOnSprite : soundOffSprite;
        return ColourFade.Run(World, soundImageBack, on ? soundBackOnColor : soundBackOffColor,
            soundImageForw, on ? soundForwOnColor : soundForwOffColor, animTimer);
    }
}

using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.UI;

/// <summary>Tints a check box's track by where its knob is: the off colour at one end, the on colour at the other.</summary>
public class CheckboxTint : Component
{
    /// <summary>The track.</summary>
    public Image? track;

    /// <summary>The knob.</summary>
    public UiRect? knob;

    /// <summary>Knob position when off.</summary>
    public float offX;

    /// <summary>Knob position when on.</summary>
    public float onX = 1f;

    /// <summary>Track colour when off.</summary>
    public Color offColor = Color.White;

    /// <summary>Track colour when on.</summary>
    public Color onColor = Color.White;

    /// <summary>Sets the pieces and the colours.</summary>
    public void Set(Image track, UiRect knob, float offX, float onX, Color offColor, Color onColor)
    {
        this.track = track;
        this.knob = knob;
        this.offX = offX;
        this.onX = onX;
        this.offColor = offColor;
        this.onColor = onColor;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!track || !knob || onX == offX) return;
        float f = (knob.AnchoredPosition.X - offX) / (onX - offX);
        track.Color = Color.Lerp(offColor, onColor, f);
    }
}

using Endzone.Engine;
using Endzone.Engine.UI;

namespace Endzone.Desktop;

/// <summary>Keeps the demo canvas moving: the bar and the dial fill and empty, the hint fades in and out.</summary>
public sealed class UiDemoMotion : Component
{
    private float _t;

    /// <summary>The horizontal bar.</summary>
    public Image? Bar { get; set; }

    /// <summary>The radial dial.</summary>
    public Image? Dial { get; set; }

    /// <summary>The fading hint.</summary>
    public CanvasGroup? Hint { get; set; }

    /// <inheritdoc />
    protected override void Update()
    {
        _t += World.Time.DeltaTime;
        if (Bar != null) Bar.FillAmount = 0.5f + 0.5f * MathF.Sin(_t * 1.3f);
        if (Dial != null) Dial.FillAmount = _t * 0.35f % 1f;
        if (Hint != null) Hint.Alpha = 0.55f + 0.45f * MathF.Sin(_t * 3f);
    }
}

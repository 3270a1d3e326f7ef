using System.Numerics;

namespace Endzone.Engine.UI;

/// <summary>A coloured rectangle or picture on a canvas; a filled image shows only part of itself (bars, dials).</summary>
public sealed class Image : UiGraphic
{
    private float _fillAmount = 1f;
    private float _cornerRadius;

    /// <summary>Name of the picture to show, or null for a plain colour.</summary>
    public string? Sprite { get; set; }

    /// <summary>Whole rectangle or filled part.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How the filled part grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the filled part starts.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Direction of a radial sweep.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The shown fraction of a filled image, clamped to [0, 1] (NaN reads as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radius of rounded corners in canvas units (0 for square corners).</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    /// <summary>The fraction actually shown: the fill amount for a filled image, else 1.</summary>
    public float ShownFraction => Type == ImageType.Filled ? _fillAmount : 1f;

    /// <summary>The shown part of a bar fill on the screen (the whole rectangle for a simple or radial image).</summary>
    public Rect FilledScreenRect
    {
        get
        {
            var rect = ScreenRect;
            return Type == ImageType.Filled && FillMethod != FillMethod.Radial360
                ? ImageFill.BarRect(rect, FillMethod, FillOrigin, _fillAmount)
                : rect;
        }
    }

    /// <summary>True when a screen point lies on the shown part of the image.</summary>
    public bool IsFilledAt(Vector2 screenPoint)
    {
        var rect = ScreenRect;
        if (Type != ImageType.Filled) return rect.Contains(screenPoint);
        return FillMethod == FillMethod.Radial360
            ? ImageFill.RadialContains(rect, FillOrigin, FillClockwise, _fillAmount, screenPoint)
            : ImageFill.BarRect(rect, FillMethod, FillOrigin, _fillAmount).Contains(screenPoint) && _fillAmount > 0f;
    }
}

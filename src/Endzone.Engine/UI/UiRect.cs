using System.Numerics;

namespace Endzone.Engine.UI;

/// <summary>
/// A UI rectangle placed inside its parent's: the anchors are fractions of the parent rectangle, the anchored position
/// moves the pivot away from the anchors' reference point and the size delta adds to the anchors' span, both in
/// canvas units. The local scale is the object's transform scale and scales the rectangle (and its children) about the pivot.
/// Rotation is not applied to UI rectangles.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    /// <summary>The point of the rectangle that is placed and that scaling keeps fixed, as a fraction of its size.</summary>
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    /// <summary>Offset of the pivot from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    /// <summary>Size added to the span between the anchors, in canvas units (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>The object's transform scale; x and y scale the rectangle about its pivot.</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>The rectangle on the screen in pixels (origin bottom-left, y up).</summary>
    public Rect ScreenRect => UiLayout.Resolve(GameObject).Rect;

    /// <summary>Screen pixels per canvas unit inside this rectangle, along x and y (canvas scale times the scales above and its own).</summary>
    public Vector2 PixelScale => UiLayout.Resolve(GameObject).Scale;

    /// <summary>Width and height in canvas units, before the rectangle's own scale.</summary>
    public Vector2 Size
    {
        get
        {
            if (GetComponent<Canvas>() is { IsRootCanvas: true } canvas) return canvas.Size;
            var parent = ParentPlacement();
            var span = parent.Rect.Size * (AnchorMax - AnchorMin);
            return new Vector2(Div(span.X, parent.Scale.X), Div(span.Y, parent.Scale.Y)) + SizeDelta;
        }
    }

    /// <summary>The pivot's position on the screen in pixels; setting it moves the anchored position.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var p = UiLayout.Resolve(GameObject);
            return PivotPoint(p.Rect);
        }
        set
        {
            var parentScale = ParentPlacement().Scale;
            var delta = value - ScreenPosition;
            AnchoredPosition += new Vector2(Div(delta.X, parentScale.X), Div(delta.Y, parentScale.Y));
        }
    }

    /// <summary>True when a screen point lies on the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>A screen point in this rectangle's own units, relative to its pivot.</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screenPoint)
    {
        var p = UiLayout.Resolve(GameObject);
        var d = screenPoint - PivotPoint(p.Rect);
        return new Vector2(Div(d.X, p.Scale.X), Div(d.Y, p.Scale.Y));
    }

    /// <summary>A point in this rectangle's own units, relative to its pivot, on the screen.</summary>
    public Vector2 LocalToScreenPoint(Vector2 localPoint)
    {
        var p = UiLayout.Resolve(GameObject);
        return PivotPoint(p.Rect) + localPoint * p.Scale;
    }

    /// <summary>Stretches the rectangle over its parent, inset by margins in canvas units.</summary>
    public void SetStretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        var offsetMin = new Vector2(left, bottom);
        var offsetMax = new Vector2(-right, -top);
        SizeDelta = offsetMax - offsetMin;
        AnchoredPosition = offsetMin + SizeDelta * Pivot;
    }

    /// <summary>Anchors the rectangle at one point of its parent with a fixed size; the pivot defaults to the same point.</summary>
    public void SetAnchored(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    /// <summary>Places the rectangle inside a parent placement.</summary>
    internal UiPlacement Layout(UiPlacement parent)
    {
        var pr = parent.Rect;
        var ps = parent.Scale;
        var anchorMin = pr.PointAt(AnchorMin);
        var anchorMax = pr.PointAt(AnchorMax);
        var span = anchorMax - anchorMin;
        var size = span + SizeDelta * ps;
        var pivotPoint = anchorMin + span * Pivot + AnchoredPosition * ps;
        var scale = new Vector2(LocalScale.X, LocalScale.Y);
        var scaled = size * scale;
        var min = pivotPoint - Pivot * scaled;
        return new UiPlacement(Rect.FromCorners(min, min + scaled), ps * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
    }

    private UiPlacement ParentPlacement()
    {
        var parent = Transform.Parent;
        return parent == null ? new UiPlacement(UiLayout.ScreenRect(World), Vector2.One) : UiLayout.Resolve(parent.GameObject);
    }

    private Vector2 PivotPoint(Rect rect)
    {
        // A negative scale mirrors the rectangle about the pivot, so the pivot sits at the mirrored fraction.
        var fx = LocalScale.X < 0f ? 1f - Pivot.X : Pivot.X;
        var fy = LocalScale.Y < 0f ? 1f - Pivot.Y : Pivot.Y;
        return rect.PointAt(new Vector2(fx, fy));
    }

    // The canvases' pointer routing lays out again only what a changed rectangle moves.
    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        if (GameObject is { } go) go.World.Ui.RectChanged(this);
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    // Showing or hiding a rectangle (its object or one above) can show or hide pointer targets below it.

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Ui.Changed();

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Ui.Changed();
}

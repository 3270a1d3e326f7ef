using Endzone.Engine.Rendering;

namespace Endzone.Engine.UI;

/// <summary>Something drawn on a canvas (an image, a label, an input box): a colour and whether it catches the pointer.</summary>
public abstract class UiGraphic : Component
{
    private bool _raycastTarget = true;

    internal Button? TintSource { get; set; }

    /// <summary>The colour (for an image its fill, for text its default text colour).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>True when the graphic catches the pointer, hiding whatever lies below it from presses.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            UiEvents.Changed(this);
        }
    }

    /// <summary>The colour as drawn now: the colour times the tint of a button that uses this graphic.</summary>
    public Color DisplayColor
    {
        get
        {
            var button = TintSource is { IsDestroyed: false } source ? source : OwnButton();
            return button != null && button.TargetGraphic == this ? Color * button.CurrentTint : Color;
        }
    }

    /// <summary>The graphic's rectangle on the screen in pixels.</summary>
    public Rect ScreenRect => UiLayout.Resolve(GameObject).Rect;

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Ui.Changed();

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Ui.Changed();

    // The window asks every drawn graphic for its colour each frame, so the button is found with a plain type test.
    private Button? OwnButton()
    {
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Button b && !b.IsDestroyed) return b;
        return null;
    }
}

using Endzone.Engine.Rendering;

namespace Endzone.Engine.UI;

/// <summary>
/// A control that runs its click handlers when the pointer goes down and up on it. It needs a graphic that catches
/// the pointer on its object or below it; its target graphic is tinted while it is pressed or not interactable.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private UiGraphic? _targetGraphic;
    private bool _targetSet;
    private bool _interactable = true;

    /// <summary>Handlers run on a click.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>When false, clicks are ignored (the button still catches the pointer).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            UiEvents.InteractionChanged(this);
        }
    }

    /// <summary>Tint of the target graphic at rest.</summary>
    public Color NormalTint { get; set; } = Color.White;

    /// <summary>Tint of the target graphic while pressed.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint of the target graphic while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic tinted by the button's state; by default the first graphic on its own object.</summary>
    public UiGraphic? TargetGraphic
    {
        get => _targetSet ? _targetGraphic : GetComponent<UiGraphic>();
        set
        {
            if (_targetGraphic != null && _targetGraphic.TintSource == this) _targetGraphic.TintSource = null;
            _targetGraphic = value;
            _targetSet = true;
            if (value != null) value.TintSource = this;
        }
    }

    /// <summary>True while a press that began on the button is held and the pointer is still over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True when a click would run: interactable, active, enabled, and no canvas group above forbids it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiLayout.GroupsAllowInteraction(GameObject);

    /// <summary>The tint the target graphic is drawn with now.</summary>
    public Color CurrentTint => !IsInteractable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    void IPointerDownHandler.OnPointerDown() { }

    void IPointerUpHandler.OnPointerUp() => IsPressed = false;

    void IPointerClickHandler.OnPointerClick()
    {
        if (IsInteractable) OnClick.Invoke();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => UiEvents.InteractionChanged(this);

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        IsPressed = false;
        UiEvents.InteractionChanged(this);
    }
}

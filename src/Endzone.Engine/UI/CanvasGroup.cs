namespace Endzone.Engine.UI;

/// <summary>Fades, locks or lets clicks through a whole branch of the UI at once.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;
    private bool _interactable = true;

    /// <summary>Opacity multiplied into everything below, clamped to [0, 1].</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons and input boxes below ignore the pointer (they still catch it).</summary>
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

    /// <summary>When false, nothing below catches the pointer, so presses go to what lies underneath.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (_blocksRaycasts == value) return;
            _blocksRaycasts = value;
            UiEvents.Changed(this);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Ui.Changed();

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Ui.Changed();
}

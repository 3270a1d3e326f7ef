using System.Numerics;

namespace Endzone.Engine.UI;

/// <summary>
/// The root of a UI: its rectangle covers the whole screen, and one canvas unit is scaled so that the reference
/// resolution fits the screen, matching the width, the height or a blend of both. A canvas inside another canvas
/// is laid out like any rectangle; with its own sorting it draws and catches the pointer by its own sort order.
/// </summary>
public sealed class Canvas : Component
{
    private float _match = 0.5f;
    private Vector2 _reference = new(1080f, 1920f);
    private int _sortOrder;
    private bool _overrideSorting;
    private UiHitCache? _hitCache;
    private Vector2 _scaledScreen;
    private Vector2 _scaledReference;
    private float _scaledMatch = float.NaN;
    private float _scale = 1f;

    /// <summary>The screen size the layout was made for, in canvas units.</summary>
    public Vector2 ReferenceResolution
    {
        get => _reference;
        set
        {
            if (_reference == value) return;
            _reference = value;
            UiEvents.Changed(this);
        }
    }

    /// <summary>0 scales by the width, 1 by the height, values between blend the two (clamped to [0, 1]).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            float match = float.IsNaN(value) ? 0.5f : Math.Clamp(value, 0f, 1f);
            if (_match == match) return;
            _match = match;
            UiEvents.Changed(this);
        }
    }

    /// <summary>Canvases with a higher sort order draw above and catch the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            UiEvents.Changed(this);
        }
    }

    /// <summary>For a canvas inside another: use its own sort order instead of drawing in its parent's place.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting == value) return;
            _overrideSorting = value;
            UiEvents.Changed(this);
        }
    }

    /// <summary>The pointer targets of this canvas as a sorting root, kept between hit tests.</summary>
    internal UiHitCache HitCache => _hitCache ??= new UiHitCache();

    /// <summary>The kept pointer targets, if this canvas was ever asked as a sorting root.</summary>
    internal UiHitCache? KeptHitCache => _hitCache;

    /// <summary>True when no object above carries a canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The outermost canvas this one belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>True when the canvas draws by its own sort order (a root canvas, or a nested one overriding the sorting).</summary>
    public bool IsSortingRoot => OverrideSorting || IsRootCanvas;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            return root.CachedScaleFactor(new Vector2(World.Screen.Width, World.Screen.Height));
        }
    }

    /// <summary>The canvas's rectangle on the screen in pixels.</summary>
    public Rect ScreenRect => UiLayout.Resolve(GameObject).Rect;

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var p = UiLayout.Resolve(GameObject);
            return new Vector2(Div(p.Rect.Width, p.Scale.X), Div(p.Rect.Height, p.Scale.Y));
        }
    }

    internal UiPlacement RootPlacement
    {
        get
        {
            float s = ScaleFactor;
            return new UiPlacement(UiLayout.ScreenRect(World), new Vector2(s, s));
        }
    }

    /// <summary>Screen pixels per canvas unit for a screen size, a reference resolution and a width-or-height match.</summary>
    internal static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (!(screen.X > 0f && screen.Y > 0f && reference.X > 0f && reference.Y > 0f)) return 1f;
        // A blend in log space keeps the factor symmetric: half as wide and twice as tall averages to 1.
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Math.Clamp(match, 0f, 1f));
    }

    // Every walk of the canvas asks for the factor; the logarithms are worked out again only when an input changed.
    private float CachedScaleFactor(Vector2 screen)
    {
        if (screen != _scaledScreen || ReferenceResolution != _scaledReference || _match != _scaledMatch)
        {
            _scale = ComputeScaleFactor(screen, ReferenceResolution, _match);
            _scaledScreen = screen;
            _scaledReference = ReferenceResolution;
            _scaledMatch = _match;
        }
        return _scale;
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        World.Ui.Register(this);
        World.Ui.Changed();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        World.Ui.Unregister(this);
        World.Ui.Changed();
    }
}

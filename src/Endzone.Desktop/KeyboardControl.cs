using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.UI;
using Raylib_cs;

namespace Endzone.Desktop;

/// <summary>
/// The keyboard does what the mouse does. Between points, Tab or the arrow keys move a visible focus over the shown
/// buttons (in reading order) and Enter or Space presses the focused one. During a point, holding Space presses the
/// pointer in the middle of the view, Left and Right drag it to bend the aim line, and releasing Space throws.
/// Nothing is taken while an input box has the keyboard.
/// </summary>
public sealed class KeyboardControl
{
    /// <summary>Drag speed of the arrow keys while aiming, in view widths per second.</summary>
    public const float DragSpeed = 0.3f;

    private readonly List<Button> _all = new();
    private readonly List<Button> _shown = new();
    private bool _aiming;
    private bool _typing;
    private Vector2 _at;

    /// <summary>The button with the keyboard focus, or null (none until a key moves it).</summary>
    public Button? Focused { get; private set; }

    /// <summary>Reads this frame's keys and acts on the world; call once per frame before the world's tick.</summary>
    public void Update(World world, float dt)
    {
        bool typing = world.Ui.Focused != null;
        bool typedBefore = _typing;
        _typing = typing;
        if (!TakesKeys(typing, typedBefore)) return;
        var data = GameData.InstanceOrNull;
        bool inPlay = data && data!.isPlaying;
        if (_aiming || (inPlay && data!.CanAim && Raylib.IsKeyPressed(KeyboardKey.Space)))
        {
            Aim(world, dt);
            return;
        }
        Navigate(world);
    }

    /// <summary>
    /// Whether the keys are the game's this frame: not while an input box has them, nor on the frame its Enter
    /// closed it (that Enter finished the name and must not also press the screen's main button).
    /// </summary>
    public static bool TakesKeys(bool typingNow, bool typingLastFrame) => !typingNow && !typingLastFrame;

    private void Aim(World world, float dt)
    {
        var input = world.Input;
        if (!_aiming)
        {
            _aiming = true;
            _at = new Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.35f);
            input.Press(_at);
            return;
        }
        float dx = 0f;
        if (Raylib.IsKeyDown(KeyboardKey.Left)) dx -= 1f;
        if (Raylib.IsKeyDown(KeyboardKey.Right)) dx += 1f;
        if (dx != 0f)
        {
            _at.X = Math.Clamp(_at.X + dx * DragSpeed * world.Screen.Width * dt, 0f, world.Screen.Width);
            input.Move(_at);
        }
        if (!Raylib.IsKeyDown(KeyboardKey.Space))
        {
            input.Release(_at);
            _aiming = false;
        }
    }

    private void Navigate(World world)
    {
        // Most frames press no key: then only the focused button is checked, not every button in the scene.
        if (Focused != null && !IsStop(world, Focused, ViewArea(world))) Focused = null;
        bool back = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        int step = 0;
        if (Raylib.IsKeyPressed(KeyboardKey.Tab)) step = back ? -1 : 1;
        if (Raylib.IsKeyPressed(KeyboardKey.Down) || Raylib.IsKeyPressed(KeyboardKey.Right)) step = 1;
        if (Raylib.IsKeyPressed(KeyboardKey.Up) || Raylib.IsKeyPressed(KeyboardKey.Left)) step = -1;
        bool press = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space);
        if (step == 0 && !press) return;
        CollectShown(world);
        if (step != 0 && _shown.Count > 0)
        {
            int i = Focused == null ? (step > 0 ? -1 : 0) : _shown.IndexOf(Focused);
            Focused = _shown[((i + step) % _shown.Count + _shown.Count) % _shown.Count];
        }
        if (!press) return;
        // Enter with nothing focused presses the screen's main (largest) button, so a match plays from the keyboard alone.
        var target = Focused ?? MainButton(world);
        if (target != null && target.IsInteractable) target.OnClick.Invoke();
    }

    private Button? MainButton(World world)
    {
        Button? best = null;
        float bestArea = 0f;
        for (int i = 0; i < _shown.Count; i++)
        {
            var r = _shown[i].GetComponent<UiRect>()!.ScreenRect;
            float area = r.Width * r.Height;
            if (area > bestArea)
            {
                bestArea = area;
                best = _shown[i];
            }
        }
        return best;
    }

    /// <summary>The buttons that Tab and the arrow keys move over on what is shown now, in their order.</summary>
    public IReadOnlyList<Button> FocusStops(World world)
    {
        CollectShown(world);
        return _shown;
    }

    private static float ViewArea(World world) => world.Screen.Width * (float)world.Screen.Height;

    // A stop is a button in the scene (not destroyed, its object active) that is interactable, on top at its centre
    // and smaller than half the view.
    private static bool IsStop(World world, Button b, float viewArea)
    {
        if (b.IsDestroyed || !b.IsInteractable || !b.GameObject.ActiveInHierarchy) return false;
        var rect = b.GetComponent<UiRect>();
        if (rect == null || world.Ui.HitTest(rect.ScreenRect.Center) != b.GameObject) return false;
        return rect.ScreenRect.Width * rect.ScreenRect.Height < viewArea * 0.5f;
    }

    // Buttons a player can see and reach: shown, interactable and on top at their centre; top to bottom, then left to right.
    // A tap-anywhere area (half the view or more) is no stop: its ring would lie outside the view, so the focus would
    // seem lost; Enter with nothing focused still presses the screen's main button.
    private void CollectShown(World world)
    {
        _all.Clear();
        _shown.Clear();
        world.CollectObjectsOfType(_all);
        float screen = ViewArea(world);
        for (int i = 0; i < _all.Count; i++)
            if (IsStop(world, _all[i], screen)) _shown.Add(_all[i]);
        _shown.Sort(static (a, b) =>
        {
            var ra = a.GetComponent<UiRect>()!.ScreenRect.Center;
            var rb = b.GetComponent<UiRect>()!.ScreenRect.Center;
            if (MathF.Abs(ra.Y - rb.Y) > 20f) return rb.Y.CompareTo(ra.Y);
            return ra.X.CompareTo(rb.X);
        });
    }
}

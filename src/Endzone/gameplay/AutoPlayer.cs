using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Physics;
using Endzone.Engine.UI;

namespace Endzone.Gameplay;

/// <summary>
/// A built-in player for demos and soak runs. It plays only through the pointer, as a person would: whenever a press
/// may start aiming it presses, drags sideways to a bend it chose by looking at the defenders and obstacles along
/// the curve (drawn at random from the gentlest few that keep clear), holds a moment and releases; when a level has
/// ended it taps the button the screens show.
/// </summary>
public partial class AutoPlayer : Component
{
    /// <summary>Horizontal clearance from a defender or obstacle that counts as safe, world units.</summary>
    public float safeClearance = 1.8f;

    /// <summary>Chance that a throw ignores the defenders and takes any bend (players misjudge too).</summary>
    public float misjudgeChance = 0.1f;

    /// <summary>Bends tried when choosing a throw, spread evenly over what a drag across the screen gives.</summary>
    public int candidateCount = 24;

    /// <summary>How many of the gentlest safe bends the throw is drawn from.</summary>
    public int gentleChoices = 4;

    /// <summary>Shortest and longest wait before pressing, seconds of real time.</summary>
    public Vector2 thinkSeconds = new(0.25f, 0.7f);

    /// <summary>Frames the drag takes from the press point to the chosen bend.</summary>
    public int dragFrames = 12;

    /// <summary>Shortest and longest hold at the chosen bend before releasing, seconds of real time.</summary>
    public Vector2 holdSeconds = new(0.1f, 0.35f);

    /// <summary>Wait before tapping a button that has appeared, seconds of real time.</summary>
    public float tapDelay = 0.4f;

    /// <summary>Seconds before a button that did not lead anywhere is given up for another one.</summary>
    public float retrySeconds = 1.5f;

    /// <summary>Buttons a player heading for the next match leaves alone: the menus, the settings and the rating dialog's lasting answers.</summary>
    public HashSet<string> sideButtons = new(StringComparer.Ordinal)
    {
        "SettingsButton", "MenuShopButton", "MenuDiscShopButton", "PrivacyPolicyButton", "SoundButton", "VibrationButton",
        "CloseSettingsButton", "RateButton", "RateNeverButton", "ShopSoonHint",
    };

    private enum Phase
    {
        Waiting,
        Pressed,
        Dragging,
        Holding,
        Tapping,
    }

    private readonly List<Vector3> _path = new();
    private readonly List<Button> _buttons = new();
    private readonly List<Button> _shown = new();
    private UiStamp _shownAt;
    private bool _shownKept;
    private int _buttonsUi = -1;
    private int _buttonsStructure = -1;
    private readonly List<Button> _tried = new();
    private readonly HashSet<GameObject> _canvasRoots = new(ReferenceEqualityComparer.Instance);
    private GameData _data = null!;
    private GameInput _input = null!;
    private Phase _phase;
    private float _think = -1f;
    private float _hold;
    private float _tapWait;
    private float _retry;
    private Vector2 _pressAt;
    private float _dragPixels;
    private int _dragFrame;
    private Button? _seen;
    private Vector2 _tapAt;

    /// <summary>The bend chosen for the latest throw.</summary>
    public float PlannedBend { get; private set; }

    /// <summary>Throws released so far.</summary>
    public int Throws { get; private set; }

    /// <summary>Buttons tapped so far.</summary>
    public int Taps { get; private set; }

    /// <summary>False makes every look for a button search the screens anew; tests compare the two.</summary>
    internal bool KeepsSearch { get; set; } = true;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _data = GameData.Instance;
        _input = World.Services.Get<GameInput>();
        ReadVideoChance();
    }

    // After the frame's own steps, so a press queued last frame has been seen by the touch input already; what is
    // queued here reaches the game on the next frame, like a real pointer.
    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!_data || !_input) return;
        float dt = World.Time.RealDeltaTime;
        switch (_phase)
        {
            case Phase.Waiting when _data.isPlaying:
                _tried.Clear();
                ForgetOffers();
                _seen = null;
                if (CanPress()) ThinkThenPress(dt);
                else _think = -1f;
                break;
            case Phase.Waiting:
                LookForButton(dt);
                break;
            case Phase.Pressed:
                if (_data.isAiming) _phase = Phase.Dragging;
                else Release(false);
                break;
            case Phase.Dragging:
                Drag();
                break;
            case Phase.Holding:
                if (!_data.isAiming) _phase = Phase.Waiting;
                else if ((_hold -= dt) <= 0f) Release(true);
                break;
            case Phase.Tapping:
                World.Input.Release(_tapAt);
                _retry = retrySeconds;
                _seen = null;
                _phase = Phase.Waiting;
                break;
        }
    }

    private bool CanPress() => _data.CanAim && !_data.isAiming && _data.CurrentStickman && _data.NextStickman;

    private void ThinkThenPress(float dt)
    {
        if (_think < 0f) _think = World.Random.Range(thinkSeconds.X, thinkSeconds.Y);
        if ((_think -= dt) > 0f) return;
        _think = -1f;
        PlannedBend = ChooseBend();
        _dragPixels = DragFor(PlannedBend);
        // Press where the whole drag stays on the screen: a positive bend drags to the left.
        float width = World.Screen.Width;
        float x = Math.Clamp(width * 0.5f + _dragPixels * 0.5f, 10f, width - 10f);
        _pressAt = new Vector2(x, World.Screen.Height * World.Random.Range(0.2f, 0.45f));
        World.Input.Press(_pressAt);
        _dragFrame = 0;
        _phase = Phase.Pressed;
    }

    private void Drag()
    {
        if (!_data.isAiming)
        {
            _phase = Phase.Waiting;
            return;
        }
        _dragFrame++;
        float f = Math.Min(1f, _dragFrame / (float)Math.Max(1, dragFrames));
        World.Input.Move(_pressAt - new Vector2(_dragPixels * f, 0f));
        if (f < 1f) return;
        _hold = World.Random.Range(holdSeconds.X, holdSeconds.Y);
        _phase = Phase.Holding;
    }

    private void Release(bool thrown)
    {
        World.Input.Release(_pressAt - new Vector2(_dragPixels, 0f));
        _phase = Phase.Waiting;
        if (thrown) Throws++;
    }

    // Between levels: wait for a button to show, give it a moment, tap it; one that led nowhere is left for another.
    private void LookForButton(float dt)
    {
        if ((_retry -= dt) > 0f) return;
        if (ShopTurn()) return;
        var button = FindButton();
        if (button != _seen)
        {
            _seen = button;
            _tapWait = tapDelay;
            return;
        }
        if (button == null || (_tapWait -= dt) > 0f) return;
        _tried.Add(button);
        _tapAt = ButtonCentre(button);
        World.Input.Press(_tapAt);
        Taps++;
        _phase = Phase.Tapping;
    }

    // A shown button of the screens that has not been tried since play stopped; when all have been, any shown one.
    private Button? FindButton()
    {
        var chest = ChestToOpen();
        if (chest != null) return chest;
        FindShownButtons();
        Button? fallback = null;
        for (int i = 0; i < _shown.Count; i++)
        {
            var b = _shown[i];
            if (sideButtons.Contains(b.GameObject.Name)) continue;
            if (Skips(b)) continue;
            if (!_tried.Contains(b)) return b;
            fallback ??= b;
        }
        if (fallback != null) _tried.Clear();
        return fallback;
    }

    // The interactable buttons on top of the screen at their centre, in the world's order. The search is kept while
    // the UI's stamp stays equal, so a button is still seen on the frame it appears.
    private void FindShownButtons()
    {
        var stamp = World.Ui.Stamp;
        if (_shownKept && stamp == _shownAt && KeepsSearch) return;
        CollectCanvasButtons(stamp);
        _shown.Clear();
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (!b.GameObject.ActiveInHierarchy || !b.IsInteractable) continue;
            var rect = b.GetComponent<UiRect>();
            // The centre is read so that a scale change moving it also moves the stamp.
            if (rect == null || World.Ui.HitTest(World.Ui.CentreOf(rect)) != b.GameObject) continue;
            _shown.Add(b);
        }
        _shownAt = World.Ui.Stamp;
        _shownKept = _shownAt == stamp;
    }

    // Only a button under a canvas can be under the pointer, so only the roots that hold a canvas are searched, in the
    // world's order: the same buttons in the same order as a search of the whole scene, without walking the field.
    // The list is kept while no canvas, activity or structure changed: a button the caller can take has a rectangle,
    // and showing or hiding one counts in the UI version.
    private void CollectCanvasButtons(UiStamp stamp)
    {
        if (stamp.Ui == _buttonsUi && stamp.Structure == _buttonsStructure) return;
        _buttonsUi = stamp.Ui;
        _buttonsStructure = stamp.Structure;
        _buttons.Clear();
        _canvasRoots.Clear();
        var canvases = World.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsDestroyed) continue;
            var t = canvases[i].Transform;
            while (t.Parent != null) t = t.Parent;
            _canvasRoots.Add(t.GameObject);
        }
        var roots = World.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (_canvasRoots.Contains(roots[i])) roots[i].CollectInChildren(_buttons);
    }

    private static Vector2 ButtonCentre(Button button)
    {
        var rect = button ? button.GetComponent<UiRect>() : null;
        return rect != null ? rect.ScreenRect.Center : Vector2.Zero;
    }

    // The bend of the throw: a random one among the few gentlest bends whose curve keeps clear of the current
    // zone's defenders and obstacles, else the clearest; now and then any bend at all.
    private float ChooseBend()
    {
        float reach = MaxBend();
        if (World.Random.Value < misjudgeChance) return World.Random.Range(-reach, reach);
        var line = _data.lineManager;
        var raise = new Vector3(0f, line ? line.yOffset : 2f, 0f);
        var holder = _data.CurrentStickman;
        var receiver = _data.NextStickman;
        if (!holder || !receiver) return 0f;
        var s = holder.Transform.Position + raise;
        var f = receiver.Transform.Position + raise;
        int count = line ? Math.Max(2, line.vertexCount) : 29;
        int n = Math.Max(1, candidateCount / 2);
        int safe = 0;
        float best = float.NegativeInfinity, bestBend = 0f, chosen = 0f;
        // From straight outwards, both ways: 0, +d, -d, +2d, -2d, ...
        for (int i = 0; i <= 2 * n && safe < gentleChoices; i++)
        {
            float bend = reach * ((i + 1) / 2) / n * (i % 2 == 1 ? 1f : -1f);
            _path.Clear();
            LineManager.SampleCurve(s, f, bend, count, _path);
            float clearance = Clearance();
            if (clearance > best)
            {
                best = clearance;
                bestBend = bend;
            }
            // Reservoir draw: each safe bend seen is equally likely to be the one thrown.
            if (clearance >= safeClearance && World.Random.Range(0, ++safe) == 0) chosen = bend;
        }
        return safe > 0 ? chosen : bestBend;
    }

    // The smallest horizontal gap between the sampled curve and what could stop the disc in the current zone.
    private float Clearance()
    {
        var zone = _data.currentLevel ? _data.currentLevel.CurrentZone : null;
        if (!zone) return float.PositiveInfinity;
        float min = float.PositiveInfinity;
        var opponents = zone.Opponents;
        for (int i = 0; i < opponents.Count; i++)
        {
            var o = opponents[i];
            if (!o || !o.GameObject.ActiveInHierarchy) continue;
            min = MathF.Min(min, PathDistance(o.Transform.Position, 0f));
        }
        var children = zone.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy || !child.CompareTag(GameData.ObstackleTag)) continue;
            var box = child.GetComponent<BoxCollider>();
            float half = box != null ? 0.5f * MathF.Max(box.Size.X, box.Size.Z) : 0.5f;
            min = MathF.Min(min, PathDistance(child.Transform.Position, half));
        }
        return min;
    }

    private float PathDistance(Vector3 at, float radius)
    {
        float min = float.PositiveInfinity;
        for (int i = 0; i < _path.Count; i++)
        {
            float dx = _path[i].X - at.X, dz = _path[i].Z - at.Z;
            min = MathF.Min(min, MathF.Sqrt(dx * dx + dz * dz));
        }
        return min - radius;
    }

    // The largest bend a drag within the screen gives for this pass.
    private float MaxBend()
    {
        float gain = _input.LerpedInputModifier();
        float pixels = (World.Screen.Width - 20f) * _input.DragScale;
        return GameInput.DragMagnitude(pixels, _input.limit, _input.modifier) * gain;
    }

    // The horizontal drag in window pixels (positive to the left) that bends the line by a value: the drag curve
    // inverted, in the reference screen's pixels, then scaled to the window.
    private float DragFor(float bend)
    {
        float gain = _input.LerpedInputModifier();
        if (gain <= 0f || _input.limit <= 0f || _input.modifier <= 0f) return 0f;
        float magnitude = Math.Min(MathF.Abs(bend) / gain, _input.limit * 0.999f);
        float lo = 0f, hi = World.Screen.Width * 4f * _input.DragScale;
        for (int i = 0; i < 40; i++)
        {
            float mid = 0.5f * (lo + hi);
            if (GameInput.DragMagnitude(mid, _input.limit, _input.modifier) < magnitude) lo = mid;
            else hi = mid;
        }
        return MathF.Sign(bend) * 0.5f * (lo + hi) / _input.DragScale;
    }
}

using System.Numerics;
using System.Runtime.InteropServices;
using Endzone.Engine;

namespace Endzone.Core;

/// <summary>A stand full of fans that jump when a level is passed.</summary>
public class Tribune : Component
{
    // Past this many notes the fans are brought up to date anyway, so a crowd left bouncing for long holds little.
    private const int MostBeats = 16384;

    // Every fan seated under the stand, shown or not, in the order of a walk of the stand; gathered at the first use,
    // since the crowd is seated once when the stand is built and only changes bodies after that.
    private readonly List<Fan> _fans = new();
    private bool _gathered;

    // The fans in the air. Only drawing looks at a fan in flight, so the stand notes each physics step and each
    // frame's landing check and plays them on the fans when a frame is about to be drawn or a fan is asked about;
    // headless, the notes of a whole celebration go unplayed into the next reset. The notes hold what a step reads
    // from the world; the stand itself is scenery and never moves while its fans fly, and only the fans move them.
    private readonly List<Fan> _lifted = new();
    // Frames of no step or one come as runs, so a whole celebration takes a few notes.
    private readonly List<Beat> _beats = new();
    // The physics world's gravity and ground as the steps saw them, noted again only when they change.
    private readonly List<Pull> _pulls = new();
    // The furthest any fan's cursor has been set since the notes were last emptied: notes before it are not joined.
    private int _floor;
    private Action? _settleAll;

    // One physics step under one of the noted pulls (Frame < 0); a frame's look for landings after its steps (Frame,
    // Repeat 0); or Repeat frames from Frame on, each with one step of Dt where its bit of Steps is set and then the
    // look for landings.
    private record struct Beat(long Frame, float Dt, int Pull, int Repeat, ulong Steps);

    // Frames in one run, one bit each.
    private const int RunLength = 64;

    private readonly record struct Pull(Vector3 Gravity, bool Ground, float GroundHeight);

    /// <summary>Every fan in the active objects under the tribune starts jumping.</summary>
    public void StartFansJumping()
    {
        var fans = Fans();
        for (int i = 0; i < fans.Count; i++)
            if (IsShown(fans[i])) fans[i].StartJumping();
    }

    /// <summary>Every fan in the active objects under the tribune goes back in place with a new look.</summary>
    public void ResetFans()
    {
        var fans = Fans();
        for (int i = 0; i < fans.Count; i++)
            if (IsShown(fans[i])) fans[i].ResetFan();
        // The reset fans' notes are void now; this mostly just forgets them.
        SettleAll();
    }

    /// <inheritdoc />
    protected override void OnCreate() => World.Drawables.BeforeDraw += _settleAll ??= SettleAll;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_settleAll != null) World.Drawables.BeforeDraw -= _settleAll;
    }

    /// <summary>Takes a fan just launched into the stand's physics steps until it is back on its place.</summary>
    internal void Lift(Fan fan)
    {
        // Anything noted before the launch is not the fan's.
        fan.Cursor = _floor = _beats.Count;
        fan.Hanging = false;
        if (fan.Lifted) return;
        fan.Lifted = true;
        _lifted.Add(fan);
    }

    /// <summary>Plays the steps and landing checks noted since the fan was last brought up to date.</summary>
    internal void Settle(Fan fan)
    {
        if (!fan.Lifted) return;
        int from = fan.Cursor;
        fan.Cursor = _floor = _beats.Count;
        // A hidden fan hangs where it is, as a body of a hidden object did; it was brought up to date when hidden.
        if (fan.Hanging || !fan.InTheAir || fan.IsDestroyed) return;
        var beats = CollectionsMarshal.AsSpan(_beats);
        var pulls = CollectionsMarshal.AsSpan(_pulls);
        for (int i = from; i < beats.Length; i++)
        {
            var b = beats[i];
            if (b.Frame >= 0 && b.Repeat == 0)
            {
                fan.Land(b.Frame);
                continue;
            }
            ref readonly var p = ref pulls[b.Pull];
            if (b.Frame < 0)
            {
                fan.Fall(b.Dt, p.Gravity, p.Ground, p.GroundHeight);
                continue;
            }
            for (int k = 0; k < b.Repeat; k++)
            {
                if ((b.Steps & (1UL << k)) != 0) fan.Fall(b.Dt, p.Gravity, p.Ground, p.GroundHeight);
                fan.Land(b.Frame + k);
            }
        }
    }

    /// <summary>Brings every fan in the air up to date and forgets the notes.</summary>
    private void SettleAll()
    {
        int kept = 0;
        for (int i = 0; i < _lifted.Count; i++)
        {
            var fan = _lifted[i];
            Settle(fan);
            if (!fan.InTheAir || fan.IsDestroyed)
            {
                fan.Lifted = false;
                continue;
            }
            fan.Cursor = 0;
            _lifted[kept++] = fan;
        }
        _lifted.RemoveRange(kept, _lifted.Count - kept);
        _beats.Clear();
        _floor = 0;
        if (_pulls.Count > 1) _pulls.RemoveRange(0, _pulls.Count - 1);
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (_lifted.Count == 0) return;
        var physics = World.Physics;
        var pull = new Pull(physics.Gravity, physics.GroundEnabled, physics.GroundHeight);
        // Compared bit for bit: a zero of the other sign would step differently.
        if (_pulls.Count == 0 || !Same(_pulls[^1], pull)) _pulls.Add(pull);
        Note(new Beat(-1, World.Time.DeltaTime, _pulls.Count - 1, 0, 0));
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // Landings are judged once a frame on where the frame's steps left each fan.
        if (_lifted.Count > 0) NoteLanding(World.Time.FrameCount);
    }

    // A frame of no step or one joins the run before it when nothing was lifted or brought up to date since the run's
    // last frame; at 60 frames a second over physics at 50, frames go one, one, one, one, none.
    private void NoteLanding(long frame)
    {
        var beats = CollectionsMarshal.AsSpan(_beats);
        int n = beats.Length;
        if (n > 0 && beats[n - 1].Frame >= 0)
        {
            // No step this frame.
            if (_floor <= n - 1 && Joins(ref beats[n - 1], frame)) return;
        }
        else if (n > 0 && _floor <= n - 1)
        {
            // A step last: it joins the run before it when it was the frame's only one, or starts a run of its own.
            ref var step = ref beats[n - 1];
            if (n >= 2 && _floor <= n - 2)
            {
                ref var run = ref beats[n - 2];
                if (run.Pull == step.Pull && Bits(run.Dt) == Bits(step.Dt) && Joins(ref run, frame, true))
                {
                    _beats.RemoveAt(n - 1);
                    return;
                }
            }
            step = new Beat(frame, step.Dt, step.Pull, 1, 1);
            return;
        }
        Note(new Beat(frame, 0f, 0, 0, 0));
    }

    private static bool Joins(ref Beat run, long frame, bool stepped = false)
    {
        if (run.Repeat == 0 || run.Repeat >= RunLength || run.Frame + run.Repeat != frame) return false;
        if (stepped) run.Steps |= 1UL << run.Repeat;
        run.Repeat++;
        return true;
    }

    private static bool Same(Pull a, Pull b)
        => a.Ground == b.Ground && Bits(a.GroundHeight) == Bits(b.GroundHeight)
           && Bits(a.Gravity.X) == Bits(b.Gravity.X) && Bits(a.Gravity.Y) == Bits(b.Gravity.Y) && Bits(a.Gravity.Z) == Bits(b.Gravity.Z);

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    private void Note(Beat beat)
    {
        _beats.Add(beat);
        if (_beats.Count >= MostBeats) SettleAll();
    }

    private static bool IsShown(Fan fan) => !fan.IsDestroyed && fan.GameObject.ActiveInHierarchy;

    private List<Fan> Fans()
    {
        if (_gathered) return _fans;
        _gathered = true;
        Collect(GameObject);
        return _fans;
    }

    // The plain walk's order (an object's fans, then its children in order). A fan's body is a spectator built from
    // its looks and holds no fans, so its parts, most of the tribune, are not walked.
    private void Collect(GameObject go)
    {
        var components = go.Components;
        GameObject? body = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Fan fan || fan.IsDestroyed) continue;
            _fans.Add(fan);
            body ??= fan.humanBody;
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!ReferenceEquals(child, body)) Collect(child);
        }
    }
}

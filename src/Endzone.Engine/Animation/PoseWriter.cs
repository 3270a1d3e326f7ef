using System.Numerics;
using System.Runtime.CompilerServices;
using Endzone.Engine.Numerics;

namespace Endzone.Engine.Animation;

/// <summary>
/// The properties one animator drives, bound once: each distinct (object, property) is a slot. Transform channels of
/// one object are gathered and written once per frame, so that keying x, y and z angles separately does not round-trip
/// through a decomposed rotation (which could flip the other two).
/// </summary>
internal sealed class PoseWriter
{
    private sealed class TransformTarget
    {
        public TransformTarget(Transform transform) => Transform = transform;

        public Transform Transform { get; }
        public readonly float[] Values = new float[9];
        public Vector3 Euler;
        public Quaternion WrittenRotation;
        public bool HasWritten;
        public int Dirty;
        public Quaternion NewRotation;
        // The transform's change count when this writer last knew its rotation to be the one it wrote.
        public int SeenVersion;
        // The constant group this joint was last seen to show in full, at which change count, and its channels.
        public int Confirmed;
        public int ConfirmedVersion;
        public int ConfirmedMask;
        public bool KeepConfirmed;
    }

    private struct Slot
    {
        public GameObject Object;
        public string Property;
        public int Target;
        public int Channel;
        public AnimatedValue? Value;
    }

    private readonly List<Slot> _slots = new();
    private readonly Dictionary<(GameObject, string), int> _slotIndex = new();
    private readonly List<TransformTarget> _targets = new();
    private readonly Dictionary<Transform, int> _targetIndex = new();
    // Copies of the slots' targets and channels and of the target list, for the per-frame writes.
    private int[] _slotTarget = Array.Empty<int>();
    private int[] _slotChannel = Array.Empty<int>();
    private TransformTarget[] _targetOf = Array.Empty<TransformTarget>();
    private int[] _dirtyTargets = Array.Empty<int>();
    private int[] _toConvert = Array.Empty<int>();
    private int[] _turning = Array.Empty<int>();
    private int _dirtyCount;
    private float[] _snapshot = Array.Empty<float>();
    private float[] _lastWritten = Array.Empty<float>();
    private float[] _fromValues = Array.Empty<float>();
    private int[] _fromStamp = Array.Empty<int>();
    private int _stamp;
    private RotationMemo? _memo;
    // Room for the segments of a clip's key patterns, made with the writer so that no frame has to (figure clips need one).
    private int[] _keyOf = new int[4];
    private float[] _fractionOf = new float[4];

    // The last clip apply, not yet written: its binding, the clip's keys as they were and the time. Its joints are
    // marked, so that whoever uses one has it written first; a later apply of the same binding may drop it.
    private StateBinding? _pending;
    private ClipSampler? _pendingSampler;
    private float _pendingTime;
    private bool _droppable;
    // A waiting cross-fade: its source clip's keys and time (none where it starts from the snapshot) and weight.
    private bool _pendingBlend;
    private StateBinding? _pendingFrom;
    private ClipSampler? _pendingFromSampler;
    private float _pendingFromTime;
    private float _pendingWeight;
    // Whether the snapshot holds only numbers (or NaN, which a blend replaces) far from overflowing and no -0.
    private bool _snapshotPlain;

    /// <summary>Writes constant curves every frame like the others: what skipping them must match.</summary>
    public bool WritesConstants { get; set; }

    /// <summary>Writes every clip apply at once instead of when a joint is next used: what deferring must match.</summary>
    public bool WritesAtOnce { get; set; }

    /// <summary>True while a clip apply waits to be written.</summary>
    public bool IsPending => _pending != null;

    public void Clear()
    {
        Settle();
        _memo = null;
        _slots.Clear();
        _slotIndex.Clear();
        _targets.Clear();
        _targetIndex.Clear();
        _dirtyCount = 0;
        _stamp = 0;
        Array.Clear(_fromStamp);
    }

    /// <summary>
    /// Resolves a controller's shared layout under a root object: each path once, then every slot. Returns the states'
    /// bindings, or null (with nothing bound) when some path or property is missing, so that the caller binds curve by
    /// curve and reports each problem.
    /// </summary>
    public StateBinding[]? BindLayout(GameObject root, BindingLayout layout)
    {
        Clear();
        var parents = layout.NodeParent;
        var names = layout.NodeName;
        var nodes = new Transform?[parents.Length];
        var nodeTargets = new int[parents.Length];
        nodes[0] = root.Transform;
        for (int i = 1; i < parents.Length; i++) nodes[i] = nodes[parents[i]]?.Find(names[i]);
        Array.Fill(nodeTargets, -1);
        var slotNode = layout.SlotNode;
        _slots.EnsureCapacity(slotNode.Length);
        _targets.EnsureCapacity(parents.Length);
        for (int s = 0; s < slotNode.Length; s++)
        {
            var transform = nodes[slotNode[s]];
            if (transform == null) return Abandon();
            var target = transform.GameObject;
            var curve = layout.SlotCurve[s];
            int channel = layout.SlotChannel[s];
            if (channel >= 0)
            {
                ref int t = ref nodeTargets[slotNode[s]];
                if (t < 0)
                {
                    t = _targets.Count;
                    _targets.Add(new TransformTarget(transform));
                }
                _slots.Add(new Slot { Object = target, Property = curve.Property, Target = t, Channel = channel });
                continue;
            }
            var value = (curve.Binder ?? AnimationProperties.Find(target.World, curve.Property))?.Invoke(target);
            if (value == null) return Abandon();
            _slots.Add(new Slot { Object = target, Property = curve.Property, Target = -1, Value = value });
        }
        Grow();
        // Targets follow the layout's slot order, so target i is the same joint on every figure bound through it.
        _memo = layout.MemoFor(root.World, _targets.Count);
        var bindings = layout.Bindings;
        for (int i = 0; i < bindings.Length; i++) Prepare(bindings[i]);
        return bindings;
    }

    private StateBinding[]? Abandon()
    {
        Clear();
        return null;
    }

    // The lookups of the curve-by-curve binding, filled from the slots a layout bound.
    private void IndexSlots()
    {
        if (_slotIndex.Count == _slots.Count && _targetIndex.Count == _targets.Count) return;
        _slotIndex.Clear();
        for (int i = 0; i < _slots.Count; i++) _slotIndex[(_slots[i].Object, _slots[i].Property)] = i;
        _targetIndex.Clear();
        for (int i = 0; i < _targets.Count; i++) _targetIndex[_targets[i].Transform] = i;
    }

    /// <summary>Resolves a clip's curves under a root object; problems are reported through warn and leave the curve unbound.</summary>
    public StateBinding Bind(GameObject root, AnimationClip? clip, Action<string> warn)
    {
        if (clip == null) return new StateBinding(null, Array.Empty<int>());
        IndexSlots();
        var slots = new int[clip.Curves.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            var curve = clip.Curves[i];
            slots[i] = -1;
            var target = FindPath(root, curve.PathParts);
            if (target == null)
            {
                warn($"clip '{clip.Name}' animates '{curve.Path}', which is not under it");
                continue;
            }
            if (_slotIndex.TryGetValue((target, curve.Property), out int existing))
            {
                slots[i] = existing;
                continue;
            }
            int channel = curve.Binder == null ? AnimationProperties.TransformChannel(curve.Property) : -1;
            Slot slot;
            if (channel >= 0)
            {
                slot = new Slot { Object = target, Property = curve.Property, Target = TargetOf(target.Transform), Channel = channel };
            }
            else
            {
                var binder = curve.Binder ?? AnimationProperties.Find(target.World, curve.Property);
                if (binder == null)
                {
                    warn($"clip '{clip.Name}' animates the unknown property '{curve.Property}'");
                    continue;
                }
                var value = binder(target);
                if (value == null)
                {
                    warn($"clip '{clip.Name}' animates '{curve.Property}' of '{target.Name}', which has no such property");
                    continue;
                }
                slot = new Slot { Object = target, Property = curve.Property, Target = -1, Value = value };
            }
            slots[i] = _slots.Count;
            _slotIndex[(target, curve.Property)] = _slots.Count;
            _slots.Add(slot);
        }
        Grow();
        var binding = new StateBinding(clip, slots);
        Prepare(binding);
        return binding;
    }

    // Makes a binding's plan while binding, so that the first frame of a clip allocates nothing.
    private ConstantPlan? Prepare(StateBinding binding)
    {
        var clip = binding.Clip;
        if (clip == null) return null;
        var sampler = clip.Sampler;
        // Only clips whose curves share their keys are written through a plan.
        if (sampler.PatternCount != 1) return null;
        var plan = binding.Plan;
        if (plan == null || plan.Sampler != sampler) binding.Plan = plan = new ConstantPlan(sampler, binding.Slots, _slotTarget);
        var mapped = binding.JointChannels;
        if (mapped == null || (mapped != StateBinding.OtherProperties && mapped.Length < _targets.Count)) MapChannels(binding);
        return plan;
    }

    private void MapChannels(StateBinding binding)
    {
        var channels = new int[_targets.Count];
        bool jointsOnly = true;
        foreach (int s in binding.Slots)
        {
            if (s < 0) continue;
            int target = _slotTarget[s];
            if (target < 0) jointsOnly = false;
            else channels[target] |= 1 << _slotChannel[s];
        }
        binding.JointChannels = jointsOnly ? channels : StateBinding.OtherProperties;
    }

    private static GameObject? FindPath(GameObject root, string[] parts)
    {
        var t = root.Transform;
        for (int i = 0; i < parts.Length; i++)
        {
            t = t.Find(parts[i]);
            if (t == null) return null;
        }
        return t.GameObject;
    }

    private int TargetOf(Transform transform)
    {
        if (_targetIndex.TryGetValue(transform, out int i)) return i;
        _targets.Add(new TransformTarget(transform));
        _targetIndex[transform] = _targets.Count - 1;
        return _targets.Count - 1;
    }

    private void Grow()
    {
        int n = _slots.Count;
        if (_snapshot.Length < n)
        {
            Array.Resize(ref _snapshot, n);
            Array.Resize(ref _fromValues, n);
            Array.Resize(ref _fromStamp, n);
            int old = _lastWritten.Length;
            Array.Resize(ref _lastWritten, n);
            for (int i = old; i < n; i++) _lastWritten[i] = float.NaN;
        }
        if (_dirtyTargets.Length < _targets.Count)
        {
            Array.Resize(ref _dirtyTargets, _targets.Count);
            Array.Resize(ref _toConvert, _targets.Count);
            Array.Resize(ref _turning, _targets.Count);
        }
        if (_slotTarget.Length < n)
        {
            _slotTarget = new int[n];
            _slotChannel = new int[n];
        }
        for (int i = 0; i < n; i++)
        {
            _slotTarget[i] = _slots[i].Target;
            _slotChannel[i] = _slots[i].Channel;
        }
        if (_targetOf.Length < _targets.Count) _targetOf = new TransformTarget[_targets.Count];
        _targets.CopyTo(_targetOf);
    }

    /// <summary>Writes a clip's values at a time (or has them written when one of its joints is next used).</summary>
    public void Apply(StateBinding binding, float time)
    {
        var clip = binding.Clip;
        if (clip == null) return;
        if (!WritesAtOnce && !WritesConstants && Defer(binding, clip, time)) return;
        Settle();
        SettleOthers();
        var slots = binding.Slots;
        var sampler = Locate(clip, time);
        if (sampler != null && sampler.PatternCount == 1)
        {
            if (WritesConstants) ApplyShared(sampler, slots);
            else ApplyPlanned(binding, sampler, slots);
        }
        else
        {
            for (int i = 0; i < slots.Length; i++)
            {
                int s = slots[i];
                if (s >= 0) Write(s, Sample(clip, sampler, i, time));
            }
        }
        Flush();
    }

    // Keeps the clip's keys as they are now (a sampler never changes) and the time, and leaves the sampling and writes
    // to Settle. Only clips of joint channels on shared keys whose samples at this time cannot be -0 or near overflowing
    // wait: for those, writing one apply and then the next over all its channels leaves the same bits as writing the
    // next alone (see Mark).
    private bool Defer(StateBinding binding, AnimationClip clip, float time)
    {
        if (float.IsNaN(time)) return false;
        var sampler = clip.Sampler;
        if (sampler.PatternCount != 1 || !PlainAt(sampler, time)) return false;
        if (binding.Plan == null || binding.Plan.Sampler != sampler || binding.JointChannels == null) Prepare(binding);
        var channels = binding.JointChannels;
        if (channels == null || channels == StateBinding.OtherProperties) return false;
        if (_pending != null && (binding != _pending || !_droppable)) Settle();
        if (_pending == null && !Mark(channels)) return false;
        _pending = binding;
        _pendingBlend = false;
        _pendingSampler = sampler;
        _pendingTime = time;
        return true;
    }

    // A clip with -0 keys may still sample no -0 at this time (a looping clip off its first key, a dive before its end).
    private bool PlainAt(ClipSampler sampler, float time)
    {
        if (sampler.IsPlain) return true;
        sampler.Locate(time, _keyOf, _fractionOf);
        return sampler.IsPlainAt(_keyOf[0]);
    }

    // Marks the joints, and tells whether later applies of the binding may drop this one. They may when the keyed
    // channels hold no -0 and every turned joint shows the rotation this writer made of its angles: then each value
    // compares equal to another only where their bits are equal, so skipped equal writes change no bit either way.
    // Joints whose scale kept pointer targets listen to are written at once: the listeners hear of a change when it is
    // written, and they do not read the joint to find out.
    private bool Mark(int[] channels)
    {
        for (int i = 0; i < _targets.Count; i++)
            if (_targetOf[i].Transform.ScaleWatched) return false;
        bool droppable = true;
        for (int i = 0; i < _targets.Count; i++)
        {
            var t = _targetOf[i];
            var tr = t.Transform;
            var other = tr.PendingPose;
            // Another animator's pose on the same joint was due first.
            if (other != null && other != this) other.Settle();
            int m = i < channels.Length ? channels[i] : 0;
            if (m != 0 && droppable)
            {
                if ((m & 0b111) != 0 && (!t.HasWritten || tr.Version != t.SeenVersion || HasNegativeZero(t.Euler, m))) droppable = false;
                else if ((m & 0b111_000) != 0 && HasNegativeZero(tr.LocalPosition, m >> 3)) droppable = false;
                else if ((m & 0b111_000_000) != 0 && HasNegativeZero(tr.LocalScale, m >> 6)) droppable = false;
            }
            tr.MarkPending(this);
        }
        _droppable = droppable;
        return true;
    }

    private static bool HasNegativeZero(Vector3 v, int mask)
        => ((mask & 1) != 0 && IsNegativeZero(v.X)) || ((mask & 2) != 0 && IsNegativeZero(v.Y)) || ((mask & 4) != 0 && IsNegativeZero(v.Z));

    private static bool IsNegativeZero(float f) => BitConverter.SingleToInt32Bits(f) == int.MinValue;

    /// <summary>Writes the waiting clip apply, if any, as it would have been written when it was made.</summary>
    public void Settle()
    {
        var binding = _pending;
        if (binding == null) return;
        _pending = null;
        for (int i = 0; i < _targets.Count; i++) _targetOf[i].Transform.PendingPose = null;
        var sampler = _pendingSampler!;
        _pendingSampler = null;
        if (_pendingBlend)
        {
            SettleBlend(binding, sampler);
            return;
        }
        sampler.Locate(_pendingTime, _keyOf, _fractionOf);
        // Keys edited since: the plan is the new keys', so the old ones are written in full (the same values).
        if (binding.Plan?.Sampler == sampler) ApplyPlanned(binding, sampler, binding.Slots);
        else ApplyShared(sampler, binding.Slots);
        Flush();
    }

    private void SettleBlend(StateBinding to, ClipSampler toSampler)
    {
        _pendingBlend = false;
        var from = _pendingFrom;
        _pendingFrom = null;
        _stamp++;
        if (from != null)
        {
            var fromSampler = _pendingFromSampler!;
            _pendingFromSampler = null;
            fromSampler.Locate(_pendingFromTime, _keyOf, _fractionOf);
            BlendFrom(from, from.Clip!, fromSampler, _pendingFromTime);
        }
        toSampler.Locate(_pendingTime, _keyOf, _fractionOf);
        BlendTo(to, to.Clip!, toSampler, _pendingTime, _pendingWeight);
        Flush();
    }

    // Another animator's pose waiting on one of these joints is written before this writer reads or writes them.
    private void SettleOthers()
    {
        for (int i = 0; i < _targets.Count; i++) _targetOf[i].Transform.PendingPose?.Settle();
    }

    // Every curve on the same keys (a figure clip): one segment for all, and the sampler's arithmetic in one loop.
    private void ApplyShared(ClipSampler sampler, int[] slots)
    {
        int k = _keyOf[0];
        var values = sampler.Values;
        var start = sampler.ValueStart;
        if (k >= 0)
        {
            float f = _fractionOf[0];
            for (int i = 0; i < slots.Length; i++)
            {
                int s = slots[i];
                if (s < 0) continue;
                int at = start[i] + k;
                float a = values[at];
                Write(s, a + (values[at + 1] - a) * f);
            }
            return;
        }
        for (int i = 0; i < slots.Length; i++)
        {
            int s = slots[i];
            if (s >= 0) Write(s, k == -1 ? 0f : values[start[i] - 2 - k]);
        }
    }

    // The shared-key writes through the binding's plan: varying curves sampled, constant ones checked joint by joint.
    private void ApplyPlanned(StateBinding binding, ClipSampler sampler, int[] slots)
    {
        var plan = binding.Plan;
        if (plan == null || plan.Sampler != sampler) plan = Prepare(binding)!;
        int k = _keyOf[0];
        var values = sampler.Values;
        var start = sampler.ValueStart;
        var constant = sampler.IsConstantCurve;
        var constantValue = k >= 0 ? sampler.ConstantBetween : sampler.ConstantHeld;
        var varying = plan.Varying;
        if (k >= 0)
        {
            float f = _fractionOf[0];
            for (int j = 0; j < varying.Length; j++)
            {
                int i = varying[j];
                int s = slots[i];
                if (constant[i])
                {
                    Write(s, constantValue[i]);
                    continue;
                }
                int at = start[i] + k;
                float a = values[at];
                Write(s, a + (values[at + 1] - a) * f);
            }
        }
        else
        {
            for (int j = 0; j < varying.Length; j++)
            {
                int i = varying[j];
                int s = slots[i];
                if (constant[i]) Write(s, constantValue[i]);
                else Write(s, k == -1 ? 0f : values[start[i] - 2 - k]);
            }
        }
        var groupTarget = plan.GroupTarget;
        var groupStart = plan.GroupStart;
        var groupCurve = plan.GroupCurve;
        int id = plan.FirstId + (k >= 0 ? 0 : 1);
        for (int g = 0; g < groupTarget.Length; g++, id += 2)
        {
            var t = _targetOf[groupTarget[g]];
            int version = t.Transform.Version;
            if (t.Confirmed == id && t.ConfirmedVersion == version) continue;
            bool shown = true;
            int mask = 0;
            for (int e = groupStart[g]; e < groupStart[g + 1]; e++)
            {
                int i = groupCurve[e];
                int s = slots[i];
                int channel = _slotChannel[s];
                mask |= 1 << channel;
                if (Shows(t, channel, constantValue[i])) continue;
                Write(s, constantValue[i]);
                shown = false;
            }
            if (!shown) continue;
            t.Confirmed = id;
            t.ConfirmedVersion = version;
            t.ConfirmedMask = mask;
        }
    }

    // Whether the joint already shows a channel's value to the bit, so that writing it would change nothing: a
    // position or scale read from the transform, an angle from those this writer turned it by, while nobody else has.
    private static bool Shows(TransformTarget t, int channel, float value)
    {
        var tr = t.Transform;
        float now;
        if (channel < 3)
        {
            if (!t.HasWritten || tr.Version != t.SeenVersion) return false;
            now = Component(t.Euler, channel);
        }
        else if (channel < 6) now = Component(tr.LocalPosition, channel - 3);
        else now = Component(tr.LocalScale, channel - 6);
        return BitConverter.SingleToInt32Bits(now) == BitConverter.SingleToInt32Bits(value);
    }

    // Finds the clip's segments once for all its curves; null where each curve is evaluated on its own.
    private ClipSampler? Locate(AnimationClip clip, float time)
    {
        if (float.IsNaN(time)) return null;
        var sampler = clip.Sampler;
        int n = sampler.PatternCount;
        if (_keyOf.Length < n)
        {
            _keyOf = new int[n];
            _fractionOf = new float[n];
        }
        sampler.Locate(time, _keyOf, _fractionOf);
        return sampler;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Sample(AnimationClip clip, ClipSampler? sampler, int curve, float time)
    {
        if (sampler == null) return clip.Curves[curve].Curve.Evaluate(time);
        if (sampler.PatternCount != 1) return sampler.Value(curve, _keyOf, _fractionOf);
        // One pattern: the sampler's arithmetic without its lookups.
        int k = _keyOf[0];
        int at = sampler.ValueStart[curve];
        var values = sampler.Values;
        if (k < 0) return k == -1 ? 0f : values[at - 2 - k];
        float a = values[at + k];
        return a + (values[at + k + 1] - a) * _fractionOf[0];
    }

    /// <summary>Records the current value of every slot, where a cross-fade starts from.</summary>
    public void TakeSnapshot()
    {
        Settle();
        SettleOthers();
        bool plain = true;
        for (int s = 0; s < _slots.Count; s++)
        {
            float v = _snapshot[s] = Read(s);
            if (!float.IsNaN(v) && !(MathF.Abs(v) < 1e37f && BitConverter.SingleToInt32Bits(v) != int.MinValue)) plain = false;
        }
        _snapshotPlain = plain;
    }

    /// <summary>
    /// Writes the destination clip's values blended by weight from the source clip's values (or, for properties the source
    /// does not drive or when it is null, from the snapshot). Properties only the source drives are left as they are.
    /// </summary>
    public void ApplyBlend(StateBinding? from, float fromTime, StateBinding to, float toTime, float weight)
    {
        var toClip = to.Clip;
        if (toClip == null) return;
        if (!WritesAtOnce && !WritesConstants && DeferBlend(from, fromTime, to, toClip, toTime, weight)) return;
        Settle();
        SettleOthers();
        _stamp++;
        var fromClip = from?.Clip;
        if (fromClip != null) BlendFrom(from!, fromClip, Locate(fromClip, fromTime), fromTime);
        BlendTo(to, toClip, Locate(toClip, toTime), toTime, weight);
        Flush();
    }

    // A blend waits like an apply when both clips are plain and so is the snapshot it may start from: its values are
    // then never -0 either (a sum with an operand other than -0 is not -0), and it writes the destination's channels.
    private bool DeferBlend(StateBinding? from, float fromTime, StateBinding to, AnimationClip toClip, float toTime, float weight)
    {
        if (!_snapshotPlain || !float.IsFinite(weight)) return false;
        var fromClip = from?.Clip;
        ClipSampler? fromSampler = null;
        if (fromClip != null)
        {
            if (float.IsNaN(fromTime)) return false;
            fromSampler = fromClip.Sampler;
            if (fromSampler.PatternCount != 1 || !PlainAt(fromSampler, fromTime)) return false;
        }
        if (!Defer(to, toClip, toTime)) return false;
        _pendingFrom = fromClip != null ? from : null;
        _pendingFromSampler = fromSampler;
        _pendingFromTime = fromTime;
        _pendingWeight = weight;
        _pendingBlend = true;
        return true;
    }

    private void BlendFrom(StateBinding from, AnimationClip fromClip, ClipSampler? fromSampler, float fromTime)
    {
        var fromSlots = from.Slots;
        for (int i = 0; i < fromSlots.Length; i++)
        {
            int s = fromSlots[i];
            if (s < 0) continue;
            _fromValues[s] = Sample(fromClip, fromSampler, i, fromTime);
            _fromStamp[s] = _stamp;
        }
    }

    private void BlendTo(StateBinding to, AnimationClip toClip, ClipSampler? toSampler, float toTime, float weight)
    {
        var toSlots = to.Slots;
        for (int i = 0; i < toSlots.Length; i++)
        {
            int s = toSlots[i];
            if (s < 0) continue;
            float target = Sample(toClip, toSampler, i, toTime);
            float start = _fromStamp[s] == _stamp ? _fromValues[s] : _snapshot[s];
            if (float.IsNaN(start)) start = target;
            // Angles blend the short way round: 350 to 10 passes through 0, not 180.
            else if (IsAngle(s)) start = target + Mathx.DeltaAngle(target, start);
            Write(s, start + (target - start) * weight);
        }
    }

    private bool IsAngle(int s) => _slotTarget[s] >= 0 && _slotChannel[s] < 3;

    private float Read(int s)
    {
        var slot = _slots[s];
        if (slot.Target < 0) return slot.Value!.Get(_lastWritten[s]);
        var t = _targets[slot.Target];
        int c = slot.Channel;
        if (c < 3) return Component(CurrentEuler(t), c);
        if (c < 6) return Component(t.Transform.LocalPosition, c - 3);
        return Component(t.Transform.LocalScale, c - 6);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Write(int s, float value)
    {
        _lastWritten[s] = value;
        int target = _slotTarget[s];
        if (target < 0)
        {
            _slots[s].Value!.Set(value);
            return;
        }
        var t = _targetOf[target];
        int channel = _slotChannel[s];
        t.Values[channel] = value;
        if (t.Dirty == 0) _dirtyTargets[_dirtyCount++] = target;
        t.Dirty |= 1 << channel;
    }

    // Positions and scales are written at once; the rotations of the joints that turn are made after (remembered, or
    // converted five at a time) and written last. Writes to different transforms do not depend on each other's order.
    private void Flush()
    {
        int turning = 0, converting = 0;
        for (int i = 0; i < _dirtyCount; i++)
        {
            int ti = _dirtyTargets[i];
            var t = _targetOf[ti];
            var tr = t.Transform;
            int d = t.Dirty;
            t.Dirty = 0;
            bool ours = t.HasWritten && tr.Version == t.SeenVersion;
            // A group shown before this write still is after it when none of its channels is written now.
            t.KeepConfirmed = t.Confirmed != 0 && tr.Version == t.ConfirmedVersion && (d & t.ConfirmedMask) == 0;
            if ((d & 0b111_000) != 0) tr.LocalPosition = Override(tr.LocalPosition, t.Values, 3, d);
            if ((d & 0b111_000_000) != 0) tr.LocalScale = Override(tr.LocalScale, t.Values, 6, d);
            if ((d & 0b111) == 0)
            {
                if (ours) t.SeenVersion = tr.Version;
                Reconfirm(t);
                continue;
            }
            bool untouched = ours || (t.HasWritten && tr.LocalRotation == t.WrittenRotation);
            if (untouched) t.SeenVersion = tr.Version;
            var values = t.Values;
            // All three angles keyed: what the rotation held before does not matter.
            var e = (d & 0b111) == 0b111
                ? new Vector3(values[0], values[1], values[2])
                : Override(untouched ? t.Euler : Mathx.ToEuler(tr.LocalRotation), values, 0, d);
            // A held pose rewrites nothing: the same angles over an untouched rotation give the same rotation.
            if (untouched && e == t.Euler)
            {
                Reconfirm(t);
                continue;
            }
            t.Euler = e;
            _turning[turning++] = ti;
            if (_memo != null && _memo.TryGet(ti, e, out var known)) t.NewRotation = known;
            else if (EulerBatch.Enabled) _toConvert[converting++] = ti;
            else
            {
                t.NewRotation = Mathx.Euler(e);
                _memo?.Store(ti, e, t.NewRotation);
            }
        }
        _dirtyCount = 0;
        if (converting > 0) Convert(converting);
        for (int i = 0; i < turning; i++)
        {
            var t = _targetOf[_turning[i]];
            var tr = t.Transform;
            tr.LocalRotation = t.NewRotation;
            t.WrittenRotation = tr.LocalRotation;
            t.HasWritten = true;
            // A rotation that is not equal to itself (NaN) must be compared again each time, as before.
            var w = t.WrittenRotation;
            bool nan = float.IsNaN(w.X) || float.IsNaN(w.Y) || float.IsNaN(w.Z) || float.IsNaN(w.W);
            t.SeenVersion = nan ? tr.Version - 1 : tr.Version;
            if (nan) t.KeepConfirmed = false;
            Reconfirm(t);
        }
    }

    private static void Reconfirm(TransformTarget t)
    {
        if (t.KeepConfirmed) t.ConfirmedVersion = t.Transform.Version;
        else t.Confirmed = 0;
    }

    private void Convert(int count)
    {
        Span<Vector3> euler = stackalloc Vector3[EulerBatch.Joints];
        Span<Quaternion> rotation = stackalloc Quaternion[EulerBatch.Joints];
        for (int first = 0; first < count; first += EulerBatch.Joints)
        {
            int n = Math.Min(EulerBatch.Joints, count - first);
            for (int j = 0; j < n; j++) euler[j] = _targetOf[_toConvert[first + j]].Euler;
            EulerBatch.Convert(euler[..n], rotation[..n]);
            for (int j = 0; j < n; j++)
            {
                int ti = _toConvert[first + j];
                _targetOf[ti].NewRotation = rotation[j];
                _memo?.Store(ti, euler[j], rotation[j]);
            }
        }
    }

    // The angles this animator wrote, while nobody else has turned the transform since; otherwise read back from the rotation.
    private static Vector3 CurrentEuler(TransformTarget t)
        => t.HasWritten && t.Transform.LocalRotation == t.WrittenRotation ? t.Euler : Mathx.ToEuler(t.Transform.LocalRotation);

    private static Vector3 Override(Vector3 v, float[] values, int first, int dirty)
    {
        if ((dirty & (1 << first)) != 0) v.X = values[first];
        if ((dirty & (1 << (first + 1))) != 0) v.Y = values[first + 1];
        if ((dirty & (1 << (first + 2))) != 0) v.Z = values[first + 2];
        return v;
    }

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}

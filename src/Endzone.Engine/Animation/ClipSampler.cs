namespace Endzone.Engine.Animation;

/// <summary>
/// A clip's curves as flat arrays for sampling them all at one time. Curves with the same key times and interpolations
/// share a pattern, whose segment and fraction are found once; each value then takes the same arithmetic as
/// <see cref="AnimationCurve.Evaluate"/>, so the results are the same to the bit.
/// </summary>
internal sealed class ClipSampler
{
    private readonly AnimationCurve[] _curves;
    private readonly int[] _versions;
    private readonly float[][] _patternTimes;
    private readonly KeyInterpolation[][] _patternModes;
    private readonly int[] _patternOf;
    private readonly int[] _valueStart;
    private readonly float[] _values;
    private readonly bool[] _constant;
    private readonly float[] _constantHeld;
    private readonly float[] _constantBetween;
    private int _checkedAt;
    private bool[]? _negativeZeroAt;
    private bool[]? _negativeZeroFrom;

    /// <summary>Lays out the curves as they stand.</summary>
    public ClipSampler(IReadOnlyList<AnimationCurveBinding> curves)
    {
        int n = curves.Count;
        _checkedAt = AnimationCurve.Edits;
        _curves = new AnimationCurve[n];
        _versions = new int[n];
        _patternOf = new int[n];
        _valueStart = new int[n];
        var times = new List<float[]>();
        var modes = new List<KeyInterpolation[]>();
        var values = new List<float>();
        for (int i = 0; i < n; i++)
        {
            var curve = curves[i].Curve;
            _curves[i] = curve;
            _versions[i] = curve.Version;
            var keys = curve.Keys;
            var t = new float[keys.Count];
            var m = new KeyInterpolation[keys.Count];
            _valueStart[i] = values.Count;
            for (int k = 0; k < keys.Count; k++)
            {
                t[k] = keys[k].Time;
                m[k] = keys[k].Interpolation;
                values.Add(keys[k].Value);
            }
            int p = times.FindIndex(x => x.AsSpan().SequenceEqual(t));
            if (p < 0 || !modes[p].AsSpan().SequenceEqual(m))
            {
                p = times.Count;
                times.Add(t);
                modes.Add(m);
            }
            _patternOf[i] = p;
        }
        _patternTimes = times.ToArray();
        _patternModes = modes.ToArray();
        _values = values.ToArray();
        IsPlain = true;
        for (int i = 0; i < n && IsPlain; i++) IsPlain = Plain(i, curves[i].Curve.Keys.Count);
        if (!IsPlain && _patternTimes.Length == 1) MapNegativeZeros(n);
        _constant = new bool[n];
        _constantHeld = new float[n];
        _constantBetween = new float[n];
        for (int i = 0; i < n; i++)
        {
            if (!IsConstant(i, curves[i].Curve.Keys.Count)) continue;
            float v = _values[_valueStart[i]];
            _constant[i] = true;
            _constantHeld[i] = v;
            // What a + (a - a) * f gives between two keys: a, except +0 for -0.
            _constantBetween[i] = v + 0f;
        }
    }

    // Finite keys far from overflowing, and no sample -0: that needs a -0 held at an end or on a step, or a segment
    // from -0 down to a negative key (-0 plus -0 where the fraction is 0); a -0 key between others reads as +0.
    private bool Plain(int curve, int keys)
    {
        int start = _valueStart[curve];
        var modes = _patternModes[_patternOf[curve]];
        for (int k = 0; k < keys; k++)
        {
            float v = _values[start + k];
            if (!float.IsFinite(v) || MathF.Abs(v) >= 1e37f) return false;
            if (!IsNegativeZero(v)) continue;
            if (k == 0 || k == keys - 1 || modes[k] == KeyInterpolation.Constant || _values[start + k + 1] < 0f) return false;
        }
        return true;
    }

    // For a clip on one pattern that is not plain everywhere: the keys some curve holds -0 at, and those it goes from -0
    // down to a negative key at, so that a sample's segment tells whether it can be -0. Left unmade when a key is not a
    // plain number.
    private void MapNegativeZeros(int curves)
    {
        int keys = _patternTimes[0].Length;
        var at = new bool[keys];
        var from = new bool[keys];
        for (int i = 0; i < curves; i++)
        {
            int start = _valueStart[i];
            for (int k = 0; k < keys; k++)
            {
                float v = _values[start + k];
                if (!float.IsFinite(v) || MathF.Abs(v) >= 1e37f) return;
                if (!IsNegativeZero(v)) continue;
                at[k] = true;
                if (k + 1 < keys && _values[start + k + 1] < 0f) from[k] = true;
            }
        }
        _negativeZeroAt = at;
        _negativeZeroFrom = from;
    }

    /// <summary>
    /// Whether no sample in a segment found by <see cref="Locate"/> (of a clip on one pattern) can be -0 or near
    /// overflowing: always for a plain clip, otherwise where no curve holds -0 on the key or falls from -0 after it.
    /// </summary>
    public bool IsPlainAt(int key)
    {
        if (IsPlain) return true;
        var at = _negativeZeroAt;
        if (at == null) return false;
        if (key >= 0) return !_negativeZeroFrom![key];
        return key == -1 || !at[-2 - key];
    }

    private static bool IsNegativeZero(float v) => BitConverter.SingleToInt32Bits(v) == int.MinValue;

    // Every key the same number to the bit; NaN never counts, as it compares unequal wherever it is written.
    private bool IsConstant(int curve, int keys)
    {
        if (keys == 0) return false;
        int start = _valueStart[curve];
        if (float.IsNaN(_values[start])) return false;
        int bits = BitConverter.SingleToInt32Bits(_values[start]);
        for (int k = 1; k < keys; k++)
            if (BitConverter.SingleToInt32Bits(_values[start + k]) != bits) return false;
        return true;
    }

    /// <summary>
    /// True when every key value is finite and far from overflowing and no sample can be a negative zero.
    /// </summary>
    public bool IsPlain { get; }

    /// <summary>Per curve, whether all its keys hold one value (to the bit).</summary>
    public bool[] IsConstantCurve => _constant;

    /// <summary>Each constant curve's value where one key holds: before the first key, after the last, on a step.</summary>
    public float[] ConstantHeld => _constantHeld;

    /// <summary>Each constant curve's value between two keys.</summary>
    public float[] ConstantBetween => _constantBetween;

    /// <summary>Every curve's key values, curve after curve.</summary>
    public float[] Values => _values;

    /// <summary>Where each curve's values start in <see cref="Values"/>.</summary>
    public int[] ValueStart => _valueStart;

    /// <summary>Number of distinct key patterns; a caller keeps this many segments.</summary>
    public int PatternCount => _patternTimes.Length;

    /// <summary>True while the clip has the curves and keys this was made from.</summary>
    public bool IsCurrent(int curveCount)
    {
        if (curveCount != _curves.Length) return false;
        int edits = AnimationCurve.Edits;
        if (edits == _checkedAt) return true;
        for (int i = 0; i < _curves.Length; i++)
            if (_curves[i].Version != _versions[i]) return false;
        // Keys changed elsewhere only; a racing thread writes the same kind of number.
        _checkedAt = edits;
        return true;
    }

    /// <summary>
    /// Finds every pattern's segment at a time: the key the value starts from with the fraction towards the next, or,
    /// where one key's value holds, -2 - that key (and -1 for a pattern without keys).
    /// </summary>
    public void Locate(float time, Span<int> keyOf, Span<float> fractionOf)
    {
        for (int p = 0; p < _patternTimes.Length; p++)
        {
            var times = _patternTimes[p];
            int n = times.Length;
            if (n == 0) keyOf[p] = -1;
            else if (time <= times[0]) keyOf[p] = -2;
            else if (time >= times[n - 1]) keyOf[p] = -1 - n;
            else
            {
                // The same search as the curve's own: the largest key at or before the time.
                int lo = 0, hi = n - 1;
                while (hi - lo > 1)
                {
                    int mid = (lo + hi) >> 1;
                    if (times[mid] <= time) lo = mid;
                    else hi = mid;
                }
                float f = (time - times[lo]) / (times[hi] - times[lo]);
                var mode = _patternModes[p][lo];
                if (mode == KeyInterpolation.Smooth) f = f * f * (3f - 2f * f);
                keyOf[p] = mode == KeyInterpolation.Constant ? -2 - lo : lo;
                fractionOf[p] = f;
            }
        }
    }

    /// <summary>A curve's value in the segments found by <see cref="Locate"/>.</summary>
    public float Value(int curve, ReadOnlySpan<int> keyOf, ReadOnlySpan<float> fractionOf)
    {
        int p = _patternOf[curve];
        int k = keyOf[p];
        if (k == -1) return 0f;
        var values = _values;
        if (k < 0) return values[_valueStart[curve] - 2 - k];
        int at = _valueStart[curve] + k;
        float a = values[at];
        return a + (values[at + 1] - a) * fractionOf[p];
    }
}

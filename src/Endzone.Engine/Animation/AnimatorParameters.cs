namespace Endzone.Engine.Animation;

/// <summary>
/// One animator's trigger, bool and float values. The names a controller's conditions use are kept in arrays by the
/// controller's parameter ids, so that checking a condition hashes no string; other names go to dictionaries. When the
/// controller changes, or gains conditions on names set before, the values move over by name.
/// </summary>
internal sealed class AnimatorParameters
{
    private bool[] _triggerOn = Array.Empty<bool>();
    private bool[] _boolOf = Array.Empty<bool>();
    private float[] _floatOf = Array.Empty<float>();
    private AnimatorController? _controller;
    private int _count;
    private HashSet<string>? _otherTriggers;
    private Dictionary<string, bool>? _otherBools;
    private Dictionary<string, float>? _otherFloats;

    /// <summary>Number of triggers set among the controller's own parameters.</summary>
    public int TriggersOn { get; private set; }

    /// <summary>The trigger of an id of the controller last synced to.</summary>
    public bool Trigger(int id) => _triggerOn[id];

    /// <summary>The bool of an id.</summary>
    public bool Bool(int id) => _boolOf[id];

    /// <summary>The float of an id.</summary>
    public float Float(int id) => _floatOf[id];

    /// <summary>The controller's id of a name after syncing to the controller, or -1.</summary>
    public int IdOf(AnimatorController? controller, string name)
    {
        Sync(controller);
        return controller?.ParameterId(name) ?? -1;
    }

    /// <summary>Sets a trigger by id, or by name when the id is -1.</summary>
    public void SetTrigger(int id, string name)
    {
        if (id < 0)
        {
            (_otherTriggers ??= new HashSet<string>()).Add(name);
            return;
        }
        if (!_triggerOn[id]) TriggersOn++;
        _triggerOn[id] = true;
    }

    /// <summary>Clears a trigger by id, or by name when the id is -1.</summary>
    public void ClearTrigger(int id, string name)
    {
        if (id < 0)
        {
            _otherTriggers?.Remove(name);
            return;
        }
        if (_triggerOn[id]) TriggersOn--;
        _triggerOn[id] = false;
    }

    /// <summary>Clears every trigger.</summary>
    public void ClearTriggers()
    {
        Array.Clear(_triggerOn);
        TriggersOn = 0;
        _otherTriggers?.Clear();
    }

    /// <summary>A trigger by id, or by name when the id is -1.</summary>
    public bool IsTriggerSet(int id, string name) => id >= 0 ? _triggerOn[id] : _otherTriggers?.Contains(name) == true;

    /// <summary>Sets a bool by id, or by name when the id is -1.</summary>
    public void SetBool(int id, string name, bool value)
    {
        if (id >= 0) _boolOf[id] = value;
        else (_otherBools ??= new Dictionary<string, bool>())[name] = value;
    }

    /// <summary>A bool by id, or by name when the id is -1 (false when never set).</summary>
    public bool GetBool(int id, string name) => id >= 0 ? _boolOf[id] : _otherBools != null && _otherBools.TryGetValue(name, out bool v) && v;

    /// <summary>Sets a float by id, or by name when the id is -1.</summary>
    public void SetFloat(int id, string name, float value)
    {
        if (id >= 0) _floatOf[id] = value;
        else (_otherFloats ??= new Dictionary<string, float>())[name] = value;
    }

    /// <summary>A float by id, or by name when the id is -1 (0 when never set).</summary>
    public float GetFloat(int id, string name) => id >= 0 ? _floatOf[id] : _otherFloats != null && _otherFloats.TryGetValue(name, out float v) ? v : 0f;

    /// <summary>Lays the arrays out for a controller's ids, carrying the values set so far over by name.</summary>
    public void Sync(AnimatorController? controller)
    {
        int count = controller?.ParameterCount ?? 0;
        if (_controller == controller && _count == count) return;
        var triggers = _otherTriggers ?? new HashSet<string>();
        var bools = _otherBools ?? new Dictionary<string, bool>();
        var floats = _otherFloats ?? new Dictionary<string, float>();
        for (int i = 0; i < _count; i++)
        {
            string name = _controller!.ParameterName(i);
            if (_triggerOn[i]) triggers.Add(name);
            if (_boolOf[i]) bools[name] = true;
            if (_floatOf[i] != 0f) floats[name] = _floatOf[i];
        }
        _controller = controller;
        _count = count;
        _triggerOn = count == 0 ? Array.Empty<bool>() : new bool[count];
        _boolOf = count == 0 ? Array.Empty<bool>() : new bool[count];
        _floatOf = count == 0 ? Array.Empty<float>() : new float[count];
        TriggersOn = 0;
        for (int i = 0; i < count; i++)
        {
            string name = controller!.ParameterName(i);
            if (triggers.Remove(name))
            {
                _triggerOn[i] = true;
                TriggersOn++;
            }
            if (bools.Remove(name, out bool b)) _boolOf[i] = b;
            if (floats.Remove(name, out float f)) _floatOf[i] = f;
        }
        _otherTriggers = triggers.Count > 0 ? triggers : null;
        _otherBools = bools.Count > 0 ? bools : null;
        _otherFloats = floats.Count > 0 ? floats : null;
    }
}

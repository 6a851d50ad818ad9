/*
 * Keeps one animator's parameter values in arrays indexed by the slots of the shared
 * AnimatorLayout, which is only read here. Animator turns an id into a slot with Find and touches
 * a value only when the slot is not negative. Transition conditions already carry their slot, so
 * Holds tests them directly, and ConsumeTriggers clears the triggers among them once a transition
 * has fired.
 */
using Platform.Core;
using Platform.Mathematics;
using Platform.Services;

namespace Platform.Animation;

/// <summary>One animator's parameter values, found by id, with a warning (once per id) for unknown or mistyped ones.</summary>
internal sealed class AnimatorParameters
{
    readonly AnimatorLayout _layout;
    // Read when a warning is written: a copy made ahead is renamed or moved before it plays.
    readonly Node _owner;
    /// <summary>
    /// All three arrays are as long as the parameter list, so one slot indexes any of them; the
    /// parameter's type decides which entry counts.
    /// </summary>
    readonly float[] _floats;
    readonly int[] _ints;
    readonly bool[] _bools;
    HashSet<int>? _reported;

    public AnimatorParameters(AnimatorLayout layout, Node owner)
    {
        _layout = layout;
        _owner = owner;
        var count = layout.parameters.Length;
        _floats = new float[count];
        _ints = new int[count];
        _bools = new bool[count];
        for (var i = 0; i < count; i++)
        {
            var p = layout.parameters[i];
            _floats[i] = p.defaultFloat;
            _ints[i] = p.defaultInt;
            // A trigger starts cleared even if its defaultBool is true.
            _bools[i] = p.type != AnimatorControllerParameterType.Trigger && p.defaultBool;
        }
    }

    /// <summary>The slot of parameter <paramref name="id"/> when it exists with that type, else -1 (warned once).</summary>
    public int Find(int id, AnimatorControllerParameterType type, string? name)
    {
        if (_layout.parameterByHash.TryGetValue(id, out var slot))
        {
            var actual = _layout.parameters[slot].type;
            // The type must match exactly: a Bool asked for as a Trigger gives -1, although both
            // are stored in _bools.
            if (actual == type) return slot;
            Report(id, $"Parameter '{name ?? _layout.parameters[slot].name}' is a {actual}, not a {type} (animator on '{_owner.name}').");
            return -1;
        }
        Report(id, $"Parameter '{name ?? "hash " + id}' does not exist (animator on '{_owner.name}').");
        return -1;
    }

    void Report(int id, string message)
    {
        _reported ??= [];
        // Add returns false for an id already reported, so a second problem with the same id is
        // not logged either.
        if (_reported.Add(id)) Log.Warning(message);
    }

    /// <summary>
    /// These accessors check neither type nor range; a slot of -1 would throw, so callers test
    /// Find's result first.
    /// </summary>
    public float GetFloat(int slot) => _floats[slot];
    public void SetFloat(int slot, float value) => _floats[slot] = value;
    public int GetInt(int slot) => _ints[slot];
    public void SetInt(int slot, int value) => _ints[slot] = value;
    public bool GetBool(int slot) => _bools[slot];
    public void SetBool(int slot, bool value) => _bools[slot] = value;

    public bool Holds(in ConditionLayout condition)
    {
        var slot = condition.parameter;
        var type = _layout.parameters[slot].type;
        var value = type switch
        {
            AnimatorControllerParameterType.Float => _floats[slot],
            AnimatorControllerParameterType.Int => _ints[slot],
            _ => _bools[slot] ? 1f : 0f,
        };
        // If and IfNot ignore the threshold and accept numbers, so a float of 0.5 passes If.
        // Equality on an Int compares integers, because a float cannot hold every int exactly; the
        // cast truncates, so a threshold of 2.7 matches 2. Testing a trigger does not clear it.
        return condition.mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > condition.threshold,
            AnimatorConditionMode.Less => value < condition.threshold,
            AnimatorConditionMode.Equals => type == AnimatorControllerParameterType.Int ? _ints[slot] == (int)condition.threshold : Mathf.Approximately(value, condition.threshold),
            AnimatorConditionMode.NotEqual => type == AnimatorControllerParameterType.Int ? _ints[slot] != (int)condition.threshold : !Mathf.Approximately(value, condition.threshold),
            _ => false,
        };
    }

    /// <summary>Clears the triggers a fired transition tested, so each set fires once.</summary>
    public void ConsumeTriggers(ConditionLayout[] conditions)
    {
        // Bools keep their value; a tested trigger is cleared whatever the condition's mode.
        foreach (var c in conditions)
            if (_layout.parameters[c.parameter].type == AnimatorControllerParameterType.Trigger)
                _bools[c.parameter] = false;
    }
}

using System.Numerics;
using Platform.Core;
using Platform.Scenes;
using Platform.Services;

namespace Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this node and the nodes below it. Parameters are set by name
/// or by id (<see cref="StringToHash"/>); the state machine, clip events and poses advance once a frame in the
/// engine's tween pass (after Update and the routines, before LateUpdate), while the animator is enabled.
/// Disabling it freezes the pose and keeps its state and parameters. One layer, index 0.
/// </summary>
public sealed class Animator : Component, ITemplateWarmUp
{
    [SerializeField] AnimatorController? _controller;
    [SerializeField] float _speed = 1f;

    /// <summary>The controller to play; changing it starts over with fresh parameters.</summary>
    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            AnimatorSystem.Wake(this);
            _controller = value;
        }
    }

    /// <summary>Playback rate of the whole animator.</summary>
    public float speed
    {
        get => _speed;
        set
        {
            if (Same(_speed, value)) return;
            AnimatorSystem.Wake(this);
            _speed = value;
        }
    }

    internal int systemSlot = -1;
    // While resting (see AnimatorSystem): the steps accounted for, the far queue's ticket, the resting line.
    internal long accounted;
    internal int farTicket;
    internal Animator? restPrevious, restNext;
    internal Vector3 restPosition;
    Component? _follower;
    AnimatorRuntime? _runtime;
    // Set on a copy whose runtime was made when it was cloned: its nodes and rest pose are taken at the first use,
    // where a runtime made then would take them (a copy made ahead is placed, and posed, long after).
    bool _bindAtFirstUse;
    bool _reportedNoController;

    /// <summary>The id of a parameter or state name; the same on every run.</summary>
    public static int StringToHash(string name) => NameHash.Of(name);

    protected override void OnEnable() => AnimatorSystem.Add(this);
    protected override void OnDisable() => AnimatorSystem.Remove(this);

    // The runtime's storage is made with the copy, so a copy made ahead builds none in the frame it is placed in.
    protected override void OnCloned()
    {
        if (!IsAlive(controller)) return;
        _runtime = new AnimatorRuntime(this, controller!);
        _bindAtFirstUse = true;
    }

    void ITemplateWarmUp.WarmUp()
    {
        if (IsAlive(controller)) AnimationEventReceivers.Prepare(node, controller!);
    }

    internal void Advance(float deltaTime, bool writePose = true) => Runtime(report: false)?.Step(deltaTime * _speed, writePose);

    /// <summary>Whether a step now would only move the playing state's time on (see <see cref="AnimatorSystem"/>).</summary>
    internal bool steady => _runtime is { } r && !_bindAtFirstUse && ReferenceEquals(r.controller, _controller) && r.steady;

    /// <summary>Catches up the steps skipped while resting, with the speed it rested at.</summary>
    internal void Drift(float[] deltas, int start, int count) => _runtime!.Drift(deltas, start, count, _speed);

    /// <summary>
    /// True while the animator rests out of the frame: out of the camera's reach and steady, it is not stepped, and
    /// it catches up the time it missed as soon as anything could see the difference (it comes into reach or moves,
    /// a parameter, state, speed or controller changes or is asked for, it is disabled).
    /// </summary>
    public bool resting => AnimatorSystem.IsResting(this);

    /// <summary>
    /// Takes <paramref name="follower"/> out of the per-frame passes until this animator wakes: for a component whose
    /// hooks only feed this animator and change nothing while it rests. Ignored while the animator does not rest.
    /// </summary>
    public void RestFollower(Component follower)
    {
        if (!resting) return;
        _follower = follower;
        Engine.Rest(follower);
    }

    internal bool hasFollower => _follower is not null;

    /// <summary>Called as the animator stops resting (woken or disabled): the follower wakes with it.</summary>
    internal void OnWoken()
    {
        if (_follower is not { } follower) return;
        _follower = null;
        Engine.Wake(follower);
    }


    // Before anything that a resting animator's time or state would show: it catches up and takes part again.
    AnimatorRuntime? Live()
    {
        AnimatorSystem.Wake(this);
        return Runtime();
    }

    static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    AnimatorRuntime? Runtime(bool report = true)
    {
        if (!IsAlive(controller))
        {
            if (report && !_reportedNoController)
            {
                _reportedNoController = true;
                Log.Warning($"Animator on '{node.name}' has no controller.");
            }
            return null;
        }
        if (_runtime is null || !ReferenceEquals(_runtime.controller, controller))
        {
            _runtime = new AnimatorRuntime(this, controller!);
            _bindAtFirstUse = false;
        }
        else if (_bindAtFirstUse)
        {
            _bindAtFirstUse = false;
            _runtime.Bind();
        }
        return _runtime;
    }

    /// <summary>Forgets the playback and parameters and binds the nodes again, e.g. after the model below was replaced.</summary>
    public void Rebind()
    {
        AnimatorSystem.Wake(this);
        _runtime = null;
    }

    // Parameters

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);
    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => GetFloat(id, null);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);
    public void SetBool(int id, bool value) => SetBool(id, value, null);
    public bool GetBool(string name) => GetBool(StringToHash(name), name);
    public bool GetBool(int id) => GetBool(id, null);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => SetInteger(id, value, null);
    public int GetInteger(string name) => GetInteger(StringToHash(name), name);
    public int GetInteger(int id) => GetInteger(id, null);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name), true, name);
    public void SetTrigger(int id) => SetTrigger(id, true, null);
    public void ResetTrigger(string name) => SetTrigger(StringToHash(name), false, name);
    public void ResetTrigger(int id) => SetTrigger(id, false, null);

    void SetFloat(int id, float value, string? name)
    {
        if (Slot(id, AnimatorControllerParameterType.Float, name, out var p) is var slot and >= 0 && !Same(p!.GetFloat(slot), value))
        {
            AnimatorSystem.Wake(this);
            p.SetFloat(slot, value);
        }
    }

    float GetFloat(int id, string? name) =>
        Slot(id, AnimatorControllerParameterType.Float, name, out var p) is var slot and >= 0 ? p!.GetFloat(slot) : 0f;

    void SetBool(int id, bool value, string? name)
    {
        if (Slot(id, AnimatorControllerParameterType.Bool, name, out var p) is var slot and >= 0 && p!.GetBool(slot) != value)
        {
            AnimatorSystem.Wake(this);
            p.SetBool(slot, value);
        }
    }

    bool GetBool(int id, string? name) =>
        Slot(id, AnimatorControllerParameterType.Bool, name, out var p) is var slot and >= 0 && p!.GetBool(slot);

    void SetInteger(int id, int value, string? name)
    {
        if (Slot(id, AnimatorControllerParameterType.Int, name, out var p) is var slot and >= 0 && p!.GetInt(slot) != value)
        {
            AnimatorSystem.Wake(this);
            p.SetInt(slot, value);
        }
    }

    int GetInteger(int id, string? name) =>
        Slot(id, AnimatorControllerParameterType.Int, name, out var p) is var slot and >= 0 ? p!.GetInt(slot) : 0;

    void SetTrigger(int id, bool value, string? name)
    {
        if (Slot(id, AnimatorControllerParameterType.Trigger, name, out var p) is var slot and >= 0 && p!.GetBool(slot) != value)
        {
            AnimatorSystem.Wake(this);
            p.SetBool(slot, value);
        }
    }

    int Slot(int id, AnimatorControllerParameterType type, string? name, out AnimatorParameters? parameters)
    {
        parameters = Runtime()?.parameters;
        return parameters?.Find(id, type, name) ?? -1;
    }

    // States

    /// <summary>Jumps to a state at the next advance. Without a time a state that already plays goes on; any other starts at 0.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateNameHash, layer, normalizedTime, null);

    /// <summary>Cross-fades into a state over <paramref name="seconds"/>, starting at the next advance.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1) => CrossFade(StringToHash(stateName), seconds, layer, stateName);

    public void CrossFade(int stateNameHash, float seconds, int layer = -1) => CrossFade(stateNameHash, seconds, layer, null);

    void Play(int hash, int layer, float normalizedTime, string? name)
    {
        CheckLayer(layer, allowDefault: true);
        if (FindState(hash, name, out var runtime) is var state and >= 0) runtime!.Jump(state, normalizedTime, 0f);
    }

    void CrossFade(int hash, float seconds, int layer, string? name)
    {
        CheckLayer(layer, allowDefault: true);
        if (FindState(hash, name, out var runtime) is var state and >= 0)
            runtime!.Jump(state, seconds > 0f ? 0f : float.NegativeInfinity, MathF.Max(seconds, 0f));
    }

    int FindState(int hash, string? name, out AnimatorRuntime? runtime)
    {
        runtime = Live();
        if (runtime is null) return -1;
        if (runtime.layout.stateByHash.TryGetValue(hash, out var state)) return state;
        Log.Warning($"Animator on '{node.name}': state '{name ?? "hash " + hash}' could not be found.");
        return -1;
    }

    /// <summary>The state playing now (the one being left during a cross-fade).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex, allowDefault: false);
        return Live() is { hasStates: true } r ? r.currentInfo : default;
    }

    /// <summary>The state being cross-faded into, or an empty info when no cross-fade runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex, allowDefault: false);
        return Live() is { hasStates: true } r ? r.nextInfo : default;
    }

    public bool IsInTransition(int layerIndex)
    {
        CheckLayer(layerIndex, allowDefault: false);
        return Live() is { } r && r.inTransition;
    }

    static void CheckLayer(int layer, bool allowDefault)
    {
        if (layer == 0 || (allowDefault && layer == -1)) return;
        throw new ArgumentOutOfRangeException(nameof(layer), layer, "Animators have one layer, index 0.");
    }
}

using System.Collections;
using Platform.Physics;

namespace Platform.Core;

/// <summary>
/// A behaviour attached to a node. The engine calls the virtual hooks at fixed moments of the frame;
/// see <see cref="Engine.RunFrame"/> for the order.
/// </summary>
public abstract class Component : EngineObject
{
    bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool pendingStart;
    internal int updateSlot = -1, fixedSlot = -1, lateSlot = -1;
    // When it was last enabled: its place in the order of the per-frame passes.
    internal long enableOrder;
    internal List<Routine>? routines;
    internal LifecycleHooks hooks = null!;

    /// <summary>The node that holds this component.</summary>
    public Node node { get; internal set; } = null!;

    /// <summary>The node's name.</summary>
    public override string name { get => node.name; set => node.name = value; }

    /// <summary>Whether the component takes part in the frame. Disabling does not stop its routines.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (node is not null && node.activeInHierarchy && awoken)
            {
                if (value) Engine.EnableComponent(this);
                else Engine.DisableComponent(this);
            }
        }
    }

    /// <summary>Enabled and on an active node.</summary>
    public bool isActiveAndEnabled => _enabled && node is not null && node.activeInHierarchy && !destroyed;

    // Lifecycle hooks, called by the engine.
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }
    /// <summary>Editor-time check of authored fields; content builders call it after filling a component.</summary>
    protected virtual void OnValidate() { }

    // The engine calls the hooks through these, so overrides stay plain "protected override" everywhere.
    internal void CallOnCloned() => OnCloned();
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    /// <summary>
    /// Called on each component of a new copy once its fields are copied, before it wakes. A copy made ahead (while a
    /// level loads) waits asleep until it is placed: this is where it makes the storage its first use would otherwise
    /// make in a running frame. It must change nothing the copy shows or does.
    /// </summary>
    protected virtual void OnCloned() { }

    /// <summary>Called as the node becomes active or inactive in the hierarchy (enabled or not) and as the component is destroyed.</summary>
    internal virtual void OnPresenceChanged() { }

    /// <summary>Runs <see cref="OnValidate"/>, as the editor would after editing the component.</summary>
    public void Validate() => OnValidate();

    /// <summary>Starts a stepped routine owned by this component; its first step runs before this returns.</summary>
    public Routine StartRoutine(IEnumerator steps) => Routines.Start(this, steps);

    /// <summary>
    /// Makes a routine of this component that waits to be started with <see cref="StartRoutine(Routine)"/>, for
    /// routines started again and again (made with the copy, they start without allocating). Its steps must go
    /// back to the start on <see cref="IEnumerator.Reset"/>, which an iterator method's cannot.
    /// </summary>
    public Routine MakeRoutine(IEnumerator steps) => Routines.Make(this, steps);

    /// <summary>
    /// Starts a routine made by <see cref="MakeRoutine"/> from its first step, which runs before this returns; a run
    /// still under way is stopped first, as <see cref="StopRoutine"/> stops it.
    /// </summary>
    public Routine StartRoutine(Routine routine)
    {
        if (!ReferenceEquals(routine.owner, this)) throw new ArgumentException($"The routine belongs to {routine.owner.name}, not {name}.", nameof(routine));
        return Routines.Restart(routine);
    }

    /// <summary>Stops one routine of this component; a stopped or absent routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.owner, this))
            routine.Stop();
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => Routines.StopAll(this);

    /// <summary>
    /// Leaves the per-frame passes (Update, FixedUpdate, LateUpdate) until <see cref="WakeUpdates"/> or until the
    /// component is disabled: for one whose hooks have nothing to do for a while. It keeps its place in their order,
    /// so once woken its hooks run exactly where they would have run had it never rested.
    /// </summary>
    protected void RestUpdates() => Engine.Rest(this);

    /// <summary>Takes a resting component back into the per-frame passes, from the next hook in frame order on.</summary>
    protected void WakeUpdates() => Engine.Wake(this);

    /// <summary>The component rests (see <see cref="RestUpdates"/>).</summary>
    protected bool restingUpdates => Engine.IsResting(this);

    // Shortcuts to the node, the way components are usually written.
    public T AddComponent<T>() where T : Component, new() => node.AddComponent<T>();
    public T? GetComponent<T>() where T : class => node.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => node.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => node.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => node.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => node.GetComponentInParent<T>();
}

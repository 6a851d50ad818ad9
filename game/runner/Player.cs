using System.Numerics;
using Characters;
using Corvane;
using Corvane.GameData.References;
using Corvane.Interactions;
using Corvane.Other;
using Platform.Core;
using Platform.Mathematics;
using Platform.Paths;
using Platform.Physics;
using Platform.Services;
using Input = Corvane.Other.Input;

namespace Game.Scripts;

/// <summary>
/// The runner: steers sideways by the swipe while its path follower carries it along the road, turns its model toward
/// its motion, starts, stops and dies, meets pickups and punch targets, and runs at the speed of its <see cref="speed"/> stat.
/// </summary>
public partial class Player : Component
{
    [SerializeField] VarRef<float> _money = new();
    [SerializeField] Vector3 _pickupSpot;
    [SerializeField] Components _components;
    [SerializeField] float _sensetivity = 10f;
    [SerializeField] float _width = 0.5f;
    [SerializeField] float _xLerpSpeed = 20f;
    [SerializeField] float _yRotLerpSpeed = 20f;
    GenerationData? _level;
    Vector3 _lastPos;
    // Room for the targets of a punch, made with the runner: the first punch of a level allocates nothing.
    readonly HashSet<IDamageable> _targets = new(8);

    /// <summary>Steering offset: where the model is headed in the player's local x.</summary>
    public float xDelta;
    /// <summary>Forward speed of the run; exists from <see cref="Init"/> on.</summary>
    public Stat? speed;
    /// <summary>When off, swipes leave <see cref="xDelta"/> alone.</summary>
    public bool controlsEnabled = true;
    /// <summary>When off, the model keeps its heading.</summary>
    public bool updateRotation = true;

    public Node Model => _components.model!;
    public Node VisualModel => _components.visualModel!;
    public PathFollower PathFollower => _components.pathFollower!;
    public GenerationData? LevelData => _level;

    /// <summary>Where flying pickups arrive, in world space, read now.</summary>
    public Vector3 PickupSpot => VisualModel.TransformPoint(_pickupSpot);

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public Player Author(Node model, Node visualModel, PathFollower pathFollower, Ragdoll ragdoll, VarRef<float> money, Vector3 pickupSpot)
    {
        _components.model = model;
        _components.visualModel = visualModel;
        _components.pathFollower = pathFollower;
        _components.ragdoll = ragdoll;
        _money = money;
        _pickupSpot = pickupSpot;
        return this;
    }

    /// <summary>Tuning of the steering, as the editor would set it.</summary>
    public Player AuthorSteering(float sensetivity, float width, float xLerpSpeed, float yRotLerpSpeed)
    {
        _sensetivity = sensetivity;
        _width = width;
        _xLerpSpeed = xLerpSpeed;
        _yRotLerpSpeed = yRotLerpSpeed;
        return this;
    }

    protected override void Awake()
    {
        CacheModule(out _components.animations);
        CacheModule(out _components.booster);
        CacheModule(out _components.director);
        CacheModule(out _components.emotions);
        var ragdoll = _components.ragdoll!;
        ragdoll.SetActive(false);
        ragdoll.ForEachJoint(static joint => joint.enableCollision = true);
    }

    protected override void Start()
    {
        foreach (var module in GetComponentsInChildren<PlayerModule>())
            if (module.enabled) module.Init(this);
        _components.emotions!.SetEmotion(EmotionType.Fear);
        StopMovement();
    }

    /// <summary>Prepares the run of a generated level; the road must exist.</summary>
    public void Init(GenerationData levelData)
    {
        _level = levelData;
        var follower = PathFollower;
        speed = new Stat(follower.speed);
        speed.onValueChanged += value => follower.speed = value;
        xDelta = 0f;
        follower.pathComponent = levelData.pathComponent;
        if (levelData.path is { } path)
            node.rotation = Quat.LookRotation(path.GetDirectionAtTime(0f, EndOfPathInstruction.Loop));
        Input.swipeThreshold = 0.001f;
    }

    public void MoveToPosition(Vector3 pos, Quaternion rot) => node.SetPositionAndRotation(pos, rot);

    public void StartMovement()
    {
        enabled = true;
        PathFollower.RefreshPath();
        PathFollower.stopped = false;
        _components.animations!.SetLocomotion();
        _components.director!.BeginRun();
    }

    public void StopMovement()
    {
        PathFollower.stopped = true;
        _components.booster!.CancelExecution();
        _components.animations!.SetIdle(0);
        enabled = false;
    }

    /// <summary>Halts the run and falls as a ragdoll; nothing brings the runner back.</summary>
    public void Die()
    {
        StopMovement();
        _components.animations!.Animator.enabled = false;
        _components.ragdoll!.SetActive(true);
    }

    public void AddMoney(float value) => _money.Value = _money.Value + value;

    public void AddBooster(float value) => _components.booster!.UpdateCharge(value);

    /// <summary>Hits every target gathered since the last punch landed; bound to the hit moment of the punch animation.</summary>
    public void DealDamage()
    {
        var from = Model.position;
        foreach (var target in _targets) target.TakeDamage(from);
        _targets.Clear();
    }

    public void CacheModule<T>(out T? to) where T : class => to = GetModule<T>();

    /// <summary>The first active module of kind <typeparamref name="T"/> on the player or below; a missing one is a setup error.</summary>
    public T GetModule<T>() where T : class =>
        FindActive<T>(node) ?? throw new Exception("Module: " + typeof(T).Name + " is missing on player");

    // Indexed: a foreach over the read-only lists would box an enumerator at every node of the runner.
    static T? FindActive<T>(Node at) where T : class
    {
        if (!at.activeInHierarchy) return null;
        var components = at.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match && components[i].enabled && !components[i].destroyed) return match;
        var children = at.children;
        for (var i = 0; i < children.Count; i++)
            if (FindActive<T>(children[i]) is { } found) return found;
        return null;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (controlsEnabled)
        {
            var roadWidth = _level!.roadWidth;
            xDelta += dt * (Input.pointerSwipeDelta.X * _sensetivity * 100f);
            xDelta = Mathf.Clamp(xDelta, _width - roadWidth, roadWidth - _width);
        }

        var model = Model;
        var local = model.localPosition;
        var target = new Vector3(xDelta, 0f, 0f);
        model.position = node.TransformPoint(local + (target - local) * Mathf.Clamp01(_xLerpSpeed * dt));

        var position = model.position;
        if (updateRotation && position != _lastPos)
        {
            var look = Quat.LookRotation(position - _lastPos);
            look.X = 0f;
            look.Z = 0f;
            model.rotation = Quat.Slerp(model.rotation, look, MathF.Min(_yRotLerpSpeed * dt, 1f));
        }
        _lastPos = position;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Hitbox.TryGetOwner<Pickupable>(other.node, out var pickup)) pickup.Pickup(this);
        if (!Hitbox.TryGetOwner<IDamageable>(other.node, out var target)) return;
        if (target is IBoosterTarget)
        {
            if (_components.booster!.Executing && target.Damageable) target.TakeDamage(Model.position);
        }
        else if (target.Damageable && _targets.Add(target))
        {
            _components.animations!.PlayPunch();
        }
    }
}

using System.Numerics;
using Corvane.GameData.References;
using Corvane.Interactions;
using Platform.Core;
using Platform.Mathematics;
using Platform.Services;
using CoreEngine = Platform.Core.Engine;

namespace Game.Scripts;

/// <summary>
/// A collectable on the road. While idle it bobs and spins, driven by the one shared <see cref="PickupsEngine"/>;
/// when the runner touches it, it credits the runner at once and then shrinks while homing in on the pickup spot.
/// </summary>
public partial class Pickupable : InteractableBase
{
    static PickupsEngine _pickupsEngine = null!;

    [SerializeField] PickupType _type = PickupType.Booster;
    [SerializeField] Node? _model;
    [SerializeField] Hitbox? _hibox;
    [SerializeField] VarRef<float> _pickupTime = new();
    [SerializeField] VarRef<float> _amount = new();
    [SerializeField] float _duration = 1f;
    [SerializeField] bool _useDirectionForRotation;
    [SerializeField] float _rotationSpeed;
    [SerializeField] float _yAddAmount;
    float _initLocalY;
    float _tweenDelta;
    float _tweenDirection = 1f;
    Flight _flight;
    // Where the pickups engine keeps it; out of reach, its queue ticket and the engine's frame its idle pose is at.
    Place _place;
    int _farTicket;
    int _idleFrame;

    enum Place { None, Fresh, Near, Far }

    /// <summary>A flight into the runner's pickup spot: who took it, the model's scale then, the frame and the time flown.</summary>
    struct Flight(Player by, Vector3 scale, int startFrame)
    {
        public readonly Player by = by;
        public readonly Vector3 scale = scale;
        public readonly int startFrame = startFrame;
        public float t;
    }

    // Before the first pickup exists, and again whenever the engine starts over.
    static Pickupable()
    {
        CoreEngine.Resetting += CreatePickupsEngine;
        CreatePickupsEngine();
    }

    /// <summary>What the pickup gives: money or booster charge.</summary>
    public PickupType type => _type;

    /// <summary>How much it gives.</summary>
    public float amount => _amount.Value;

    /// <summary>The one driver of every pickup's idle animation.</summary>
    internal static PickupsEngine pickupsEngine => _pickupsEngine;

    /// <summary>Fills the authored fields, as the editor would; the pickup becomes its hitbox's owner.</summary>
    public Pickupable Author(PickupType type, Node model, Hitbox hitbox, VarRef<float> pickupTime, VarRef<float> amount)
    {
        _type = type;
        _model = model;
        _hibox = hitbox;
        _pickupTime = pickupTime;
        _amount = amount;
        OnValidate();
        return this;
    }

    /// <summary>The idle animation, as the editor would set it.</summary>
    public Pickupable AuthorIdle(float duration, float yAddAmount, float rotationSpeed, bool useDirectionForRotation)
    {
        _duration = duration;
        _yAddAmount = yAddAmount;
        _rotationSpeed = rotationSpeed;
        _useDirectionForRotation = useDirectionForRotation;
        return this;
    }

    static void CreatePickupsEngine()
    {
        var engineNode = new Node("pickups_engine");
        _pickupsEngine = engineNode.AddComponent<PickupsEngine>();
        DontDestroyOnLoad(engineNode);
    }

    protected override void Awake() => _initLocalY = _model!.localPosition.Y;

    protected override void OnEnable() => _pickupsEngine.AddPickup(this);

    protected override void OnDisable() => _pickupsEngine.RemovePickup(this);

    /// <summary>One step of the idle bob and spin.</summary>
    public void UpdatePickup(float delta) => Pose(Advance(delta));

    /// <summary>
    /// Takes the idle bob and spin on through the frames it missed, with their steps as they were: the bob the same
    /// to the bit, the spin as one turn by the sum of the missed ones.
    /// </summary>
    internal void CatchUp(List<float> deltas, int from, int to)
    {
        if (from >= to) return;
        var turn = 0f;
        for (var i = from; i < to; i++) turn += Advance(deltas[i]);
        Pose(turn % 360f);
    }

    // One step of the bob's phase, up and down between 0 and 1; the spin's turn in degrees for it.
    float Advance(float delta)
    {
        _tweenDelta += _tweenDirection * delta;
        if (_tweenDirection > 0f && _tweenDelta >= 1f) _tweenDirection = -1f;
        else if (_tweenDirection < 0f && _tweenDelta <= 0f) _tweenDirection = 1f;
        return _rotationSpeed * delta * (_useDirectionForRotation ? _tweenDirection : 1f);
    }

    void Pose(float turn)
    {
        var bob = Mathf.Clamp01(MathF.Min(MathF.Max(_tweenDelta, 0f), _duration) / _duration);
        var model = _model!;
        model.localPosition = new Vector3(0f, _initLocalY + _yAddAmount * bob, 0f);
        model.rotation *= Quat.AngleAxis(turn, Vector3.UnitY);
    }

    /// <summary>The runner touched the pickup: credit it now, then fly into its pickup spot.</summary>
    public virtual void Pickup(Player by)
    {
        var amount = _amount.Value;
        switch (_type)
        {
            case PickupType.Booster: by.AddBooster(amount); break;
            case PickupType.Money: by.AddMoney(amount); break;
        }
        _onInteraction.Invoke();
        _hibox!.collider!.enabled = false;
        _flight = new Flight(by, _model!.localScale, Time.frameCount);
        if (!StepFlight()) _pickupsEngine.AddFlight(this);
    }

    /// <summary>
    /// One step of the flight, from the frame after the touch on: shrinks the model and homes in on the spot.
    /// False while it goes on; true once it is over (landed, or removed with its chunk mid-flight).
    /// </summary>
    internal bool StepFlight()
    {
        if (node.destroyed) return true;
        var pickupTime = _pickupTime.Value;
        var flight = _flight;
        if (flight.t >= pickupTime)
        {
            _hibox!.collider!.enabled = false;
            _model!.SetActive(false);
            _pickupsEngine.RemovePickup(this);
            return true;
        }
        var p = Mathf.Clamp01(flight.t / pickupTime);
        _model!.localScale = flight.scale * (1f - p);
        var position = node.position;
        node.position = position + p * (flight.by.PickupSpot - position);
        return false;
    }

    /// <summary>Moves the flight's clock on by a frame; false in the frame of the touch, which has had its step.</summary>
    internal bool AdvanceFlight(float delta)
    {
        if (_flight.startFrame == Time.frameCount) return false;
        _flight.t += delta;
        return true;
    }

    protected override void OnValidate()
    {
        if (_hibox is not null && !_hibox.HasOwner) _hibox.SetOwner(this);
    }
}

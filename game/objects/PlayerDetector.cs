using Corvane.GameData.DataObjects;
using Corvane.Interactions;
using Platform.Core;
using Platform.Events;
using Platform.Physics;
using Platform.Services;

namespace Game.Scripts;

/// <summary>A trigger that fires its events the first time the runner enters it, and never again.</summary>
public class PlayerDetector : Component
{
    [SerializeField] EventRef _event = new();
    [SerializeField] CallbackList<Player> _editorEvent = new();
    [SerializeField] HapticType _hapticType = HapticType.None;
    Collider? _collider;

    /// <summary>Authored entries and listeners called with the runner that entered.</summary>
    public CallbackList<Player> editorEvent => _editorEvent;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public PlayerDetector Author(EventRef? channel, HapticType hapticType = HapticType.None)
    {
        _event = channel ?? new();
        _hapticType = hapticType;
        return this;
    }

    protected override void Awake() => _collider = GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Hitbox.TryGetOwner<Player>(other.node, out var player)) return;
        if (_event.HasSource) _event.Invoke();
        _editorEvent.Invoke(player);
        _collider!.enabled = false;
        Haptics.Play(_hapticType);
    }
}

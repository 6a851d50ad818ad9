using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Tweening;

namespace Game.Scripts;

/// <summary>
/// A roadside toilet that only a boosting runner smashes. When the person waiting in front is punched, the toilet
/// pulls them in and shuts its door.
/// </summary>
public class EcoToilet : Obstacle, IBoosterTarget
{
    [SerializeField] Node? _door;
    [SerializeField] float _closeTime = 0.3f;
    [SerializeField] NPC? _npc;
    [SerializeField] Node? _flyPoint;
    [SerializeField] float _npcFlyTime = 0.4f;

    /// <summary>Fills the toilet's own fields, as the editor would.</summary>
    public EcoToilet AuthorToilet(Node door, float closeTime, NPC npc, Node flyPoint, float npcFlyTime)
    {
        _door = door;
        _closeTime = closeTime;
        _npc = npc;
        _flyPoint = flyPoint;
        _npcFlyTime = npcFlyTime;
        return this;
    }

    protected override void Awake()
    {
        base.Awake();
        _npc!.onCollision += _shutDown ??= ShutDown;
    }

    // The shut-down's tweens and waits, made with the copy (tweens stopped) and replayed when it shuts.
    Tween<Vector3>? _pullIn, _close;
    WaitSeconds? _pullWait, _closeWait;
    Action? _shutDown;

    protected override void OnCloned()
    {
        base.OnCloned();
        _shutDown = ShutDown;
        if (_npc is null || _door is null) return;
        _pullIn = _npc.node.DOMove(_npc.node.position, _npcFlyTime);
        _pullIn.Kill();
        _close = _door.DOLocalRotate(Vector3.Zero, _closeTime);
        _close.Kill();
        (_pullWait, _closeWait) = (new WaitSeconds(_npcFlyTime), new WaitSeconds(_closeTime));
    }

    void ShutDown() => StartRoutine(ShutDownSequence());

    IEnumerator ShutDownSequence()
    {
        var npc = _npc!.node;
        npc.rotation = Quat.LookRotation(npc.position - _flyPoint!.position);
        if (_pullIn is null) npc.DOMove(_flyPoint.position, _npcFlyTime);
        else _pullIn.Replay(_flyPoint.position, _npcFlyTime);
        yield return _pullWait ?? new WaitSeconds(_npcFlyTime);
        if (_close is null) _door!.DOLocalRotate(Vector3.Zero, _closeTime);
        else _close.Replay(Vector3.Zero, _closeTime);
        yield return _closeWait ?? new WaitSeconds(_closeTime);
        npc.SetActive(false);
    }
}

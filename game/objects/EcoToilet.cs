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
        _shutDownRoutine = MakeRoutine(new ShutDownSteps(this));
    }

    // The shut-down's routine, made with the copy; a second shut-down while it runs gets one of its own.
    Routine? _shutDownRoutine;

    void ShutDown()
    {
        if (_shutDownRoutine is { isRunning: false } made) StartRoutine(made);
        else StartRoutine(new ShutDownSteps(this));
    }

    /// <summary>Pulls the person in, then shuts the door, then the person is gone.</summary>
    sealed class ShutDownSteps(EcoToilet toilet) : IEnumerator
    {
        int _step;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            var npc = toilet._npc!.node;
            switch (_step++)
            {
                case 0:
                    npc.rotation = Quat.LookRotation(npc.position - toilet._flyPoint!.position);
                    if (toilet._pullIn is null) npc.DOMove(toilet._flyPoint.position, toilet._npcFlyTime);
                    else toilet._pullIn.Replay(toilet._flyPoint.position, toilet._npcFlyTime);
                    Current = toilet._pullWait ?? new WaitSeconds(toilet._npcFlyTime);
                    return true;
                case 1:
                    if (toilet._close is null) toilet._door!.DOLocalRotate(Vector3.Zero, toilet._closeTime);
                    else toilet._close.Replay(Vector3.Zero, toilet._closeTime);
                    Current = toilet._closeWait ?? new WaitSeconds(toilet._closeTime);
                    return true;
                case 2:
                    Current = null;
                    npc.SetActive(false);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => (_step, Current) = (0, null);
    }
}

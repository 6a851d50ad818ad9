using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Tweening;

namespace Game.Scripts;

/// <summary>An obstacle that flies off when hit; every hit sends it further along its flight direction.</summary>
public class Duck : Obstacle
{
    /// <summary>How far one flight goes, in multiples of the authored direction.</summary>
    public const float FlyDistance = 30f;

    [SerializeField] Node? _model;
    [SerializeField] Animator? _animator;
    [SerializeField] Vector3 _flyDir = Vector3.UnitY;
    [SerializeField] float _flyTime = 1f;

    /// <summary>Fills the duck's own fields, as the editor would.</summary>
    public Duck AuthorFlight(Node? model, Animator? animator, Vector3 flyDir, float flyTime)
    {
        _model = model;
        _animator = animator;
        _flyDir = flyDir;
        _flyTime = flyTime;
        OnValidate();
        return this;
    }

    // Made with the copy and stopped; a hit replays it, so a smash makes nothing. A later hit takes over the flight
    // from where the duck is, as a second tween would, being the one that moves it.
    Tween<Vector3>? _flight;

    protected override void OnCloned()
    {
        _flight = node.DOMove(node.position, _flyTime);
        _flight.Kill();
    }

    public override bool TakeDamage(Vector3 from)
    {
        base.TakeDamage(from);
        var end = node.position + node.TransformVector(_flyDir * FlyDistance);
        if (_flight is null) _flight = node.DOMove(end, _flyTime);
        else _flight.Replay(end, _flyTime);
        return true;
    }

    protected override void OnValidate()
    {
        if (_flyDir.LengthSquared() > 1e-10f) _flyDir = Vector3.Normalize(_flyDir);
    }
}

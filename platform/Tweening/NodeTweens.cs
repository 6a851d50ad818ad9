using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Tweening;

/// <summary>Tweens of a node's pose; each has the node as its target, so <see cref="DOKill"/> stops them all.</summary>
public static class NodeTweens
{
    /// <summary>Moves the node's world position to <paramref name="endValue"/>.</summary>
    public static Tween<Vector3> DOMove(this Node node, Vector3 endValue, float duration) =>
        Target(Tween.To(() => node.position, v => node.position = v, endValue, duration), node);

    public static Tween<Vector3> DOLocalMove(this Node node, Vector3 endValue, float duration) =>
        Target(Tween.To(() => node.localPosition, v => node.localPosition = v, endValue, duration), node);

    /// <summary>Turns the node's local Euler angles to <paramref name="endEuler"/>, each axis the short way round (at most 180°).</summary>
    public static Tween<Vector3> DOLocalRotate(this Node node, Vector3 endEuler, float duration) =>
        Target(Tween.To(() => node.localEulerAngles, v => node.localEulerAngles = v, endEuler, duration, ShortestEuler), node);

    public static Tween<Vector3> DOScale(this Node node, Vector3 endValue, float duration) =>
        Target(Tween.To(() => node.localScale, v => node.localScale = v, endValue, duration), node);

    /// <summary>Scales uniformly to <paramref name="endValue"/> on every axis.</summary>
    public static Tween<Vector3> DOScale(this Node node, float endValue, float duration) =>
        node.DOScale(new Vector3(endValue), duration);

    /// <summary>Kills every tween of the node; returns how many.</summary>
    public static int DOKill(this Node node) => Tween.Kill(node);

    static Tween<Vector3> Target(Tween<Vector3> tween, Node node)
    {
        tween.SetTarget(node);
        return tween;
    }

    static Vector3 ShortestEuler(Vector3 from, Vector3 to, float t) => new(
        from.X + Mathf.DeltaAngle(from.X, to.X) * t,
        from.Y + Mathf.DeltaAngle(from.Y, to.Y) * t,
        from.Z + Mathf.DeltaAngle(from.Z, to.Z) * t);
}

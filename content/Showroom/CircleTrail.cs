/*
 * Each frame advances an angle and sets the node on a horizontal circle around centre. Once at
 * least pointInterval has passed, the position joins a capped list, which goes whole to the
 * LineRenderer on the same node.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Services;

namespace Content.Showroom;

/// <summary>Moves its node round a circle and leaves a trail of its recent positions in the line renderer.</summary>
public sealed class CircleTrail : Component
{
    public Vector3 centre;
    public float radius = 1.5f;
    public float degreesPerSecond = 120f;
    public float pointInterval = 0.05f;
    public int maxPoints = 40;

    readonly List<Vector3> _points = [];
    LineRenderer? _line;
    float _angle, _sinceLastPoint;

    protected override void Awake() => _line = GetComponent<LineRenderer>();

    protected override void Update()
    {
        // Cos and Sin take radians: 120 degrees a second is about 2.09 radians, a lap in three
        // seconds.
        _angle += degreesPerSecond * Time.deltaTime * MathF.PI / 180f;
        node.position = centre + new Vector3(MathF.Cos(_angle), 0f, MathF.Sin(_angle)) * radius;
        _sinceLastPoint += Time.deltaTime;
        if (_sinceLastPoint < pointInterval || _line is null) return;
        _sinceLastPoint = 0f;
        _points.Add(node.position);
        // New points go to the end, so index 0 is the oldest.
        if (_points.Count > maxPoints) _points.RemoveAt(0);
        _line.positionCount = _points.Count;
        _line.SetPositions(_points);
    }
}

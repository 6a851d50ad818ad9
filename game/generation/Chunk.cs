using System.Numerics;
using Corvane.Extensions;
using Platform.Core;
using Platform.Mathematics;

namespace Game.Scripts;

/// <summary>
/// One piece of road: where the road enters and leaves it, how its curve bends, how many points it gives the level
/// path, whether content may go on it and which modifiers run when it is spawned. The curve is a quadratic Bézier
/// from the start point to the end point, its middle control pushed off the chord along the chunk's own axes.
/// </summary>
public partial class Chunk : Component
{
    [SerializeField] Point _startPoint;
    [SerializeField] float _medium;
    [SerializeField] Point _endPoint;
    [SerializeField] int _segmentsCount = 2;
    [SerializeField] ContentType _contentType = ContentType.Allowed;
    [SerializeField] GizmosSettings _gizmosSettings = new();
    [SerializeField] ChunkModifier[] _modifiers = [];

    /// <summary>World position of the start point.</summary>
    public new Vector3 Start => _startPoint.GetPosition(node);

    /// <summary>World position of the end point.</summary>
    public Vector3 End => _endPoint.GetPosition(node);

    public Quaternion StartRotation => _startPoint.GetRotation(node);

    public Quaternion EndRotation => _endPoint.GetRotation(node);

    public ContentType ContentMode => _contentType;

    /// <summary>The curve's point at parameter 0.5.</summary>
    public Vector3 WorldMedium => GetMedium(_medium * 0.5f);

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public Chunk Author(Point startPoint, Point endPoint, float medium = 0f, int segmentsCount = 2,
        ContentType contentType = ContentType.Allowed, params ChunkModifier[] modifiers)
    {
        _startPoint = startPoint;
        _endPoint = endPoint;
        _medium = medium;
        _segmentsCount = segmentsCount;
        _contentType = contentType;
        _modifiers = modifiers;
        return this;
    }

    /// <summary>The middle control point for bend <paramref name="m"/> between the world start and end points.</summary>
    public Vector3 GetMedium(float m) => MiddlePoint(Start, End, new Vector3(m, 0f, 0f));

    /// <summary>Curve points for indices <paramref name="startFrom"/> … segments count, read when enumerated.</summary>
    public IEnumerable<Vector3> Subdivde(int startFrom)
    {
        var step = 1f / _segmentsCount;
        for (var i = startFrom; i <= _segmentsCount; i++)
            yield return GetPath(step * i);
    }

    /// <summary>Runs the modifiers in order, now that the chunk sits in its place.</summary>
    public Chunk Init(GenerationData data)
    {
        foreach (var modifier in _modifiers) modifier.Init(data, this);
        return this;
    }

    /// <summary>Length of the road through the points this chunk gives the level path.</summary>
    public float RoadLength
    {
        get
        {
            var length = 0f;
            Vector3? previous = null;
            foreach (var point in Subdivde(0))
            {
                if (previous is { } p) length += Vector3.Distance(p, point);
                previous = point;
            }
            return length;
        }
    }

    /// <summary>Adds the pieces this chunk's modifiers place on it as it spawns, at most, times <paramref name="chunks"/>.</summary>
    public void ExpectPieces(Dictionary<ChunkContent, float> pieces, float chunks)
    {
        foreach (var modifier in _modifiers) modifier.ExpectPieces(pieces, chunks);
    }

    public Vector3 GetPath(float t) => VectorExt.Parabola(Start, GetMedium(_medium), End, t);

    public Vector3 GetPath(float t, float offset) => GetPathUnclamped(Mathf.Clamp01(t), offset, 0f);

    public Vector3 GetPath(float t, float offset, float height) => GetPathUnclamped(Mathf.Clamp01(t), offset, height);

    public Vector3 GetPathUnclamped(float t, float offset) => GetPathUnclamped(t, offset, 0f);

    /// <summary>The curve moved sideways by <paramref name="offset"/> and lifted by <paramref name="height"/>, at any t.</summary>
    public Vector3 GetPathUnclamped(float t, float offset, float height)
    {
        var a = Start + Vector3.Transform(Vector3.UnitX, StartRotation) * offset;
        var b = End + Vector3.Transform(Vector3.UnitX, EndRotation) * offset;
        var c = MiddlePoint(a, b, new Vector3(_medium, -height, 0f));
        return VectorExt.ParabolaUclamped(a, c, b, t);
    }

    public Quaternion GetRotationAtPath(float t) => Quat.Lerp(StartRotation, EndRotation, t);

    /// <summary>Places <paramref name="b"/> so that its start point and rotation meet <paramref name="a"/>'s end.</summary>
    public static void Chain(Chunk a, Chunk b)
    {
        var rotation = a.EndRotation * Quaternion.Inverse(Quat.Euler(b._startPoint.rotation));
        b.node.rotation = rotation;
        b.node.position = a.End - Vector3.Transform(b._startPoint.position, rotation);
    }

    /// <summary>Editor step: an empty modifier list takes every modifier on this node and below, inactive ones too.</summary>
    protected override void OnValidate()
    {
        if (_modifiers.Length == 0) _modifiers = GetComponentsInChildren<ChunkModifier>(includeInactive: true);
    }

    Vector3 MiddlePoint(Vector3 a, Vector3 b, Vector3 localOffset)
    {
        var mid = a + (b - a) * 0.5f;
        var v = BendDirection * localOffset;
        return mid + node.TransformVector(v);
    }

    // From the local points as vectors from the chunk's origin; parallel points give no bend and no lift.
    Vector3 BendDirection
    {
        get
        {
            var cross = Vector3.Cross(_startPoint.position, _endPoint.position);
            var magnitude = cross.Length();
            return magnitude > 1e-5f ? cross / magnitude : Vector3.Zero;
        }
    }
}

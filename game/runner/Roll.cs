using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Services;

namespace Game.Scripts;

/// <summary>The big roll a boost rides on: it thins as the boost runs out and drops trail points behind it.</summary>
public class Roll : Component
{
    [SerializeField] Node? _model;
    [SerializeField] SkinnedMeshRenderer? _mesh;
    [SerializeField] int _blendShapeId;
    [SerializeField] Vector2 _offsetFromGround;
    [SerializeField] float _size = 1f;
    [SerializeField] LineRenderer? _trail;
    [SerializeField] float _trailUpdateInterval;
    [SerializeField] Node? _trailSpawnPoint;
    [SerializeField] int _maxTrailPoints = 100;
    float _trailUpdateCounter;
    readonly List<Vector3> _trailPositions = [];

    /// <summary>Height of the roll's centre above the ground at the current size.</summary>
    public float Offset => Mathf.Lerp(_offsetFromGround.X, _offsetFromGround.Y, _size);

    /// <summary>The top of the roll, where the rider stands.</summary>
    public float Top => 2f * Offset;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public Roll Author(Node model, SkinnedMeshRenderer mesh, int blendShapeId, Vector2 offsetFromGround,
        LineRenderer trail, float trailUpdateInterval, Node trailSpawnPoint, int maxTrailPoints = 100)
    {
        _model = model;
        _mesh = mesh;
        _blendShapeId = blendShapeId;
        _offsetFromGround = offsetFromGround;
        _trail = trail;
        _trailUpdateInterval = trailUpdateInterval;
        _trailSpawnPoint = trailSpawnPoint;
        _maxTrailPoints = maxTrailPoints;
        return this;
    }

    /// <summary>Makes the next trail update add a point at once and applies the current size.</summary>
    public Roll Init()
    {
        _trailUpdateCounter = _trailUpdateInterval;
        UpdateSize(_size);
        return this;
    }

    /// <summary>0 is used up, 1 is full; values outside are held to that range.</summary>
    public void UpdateSize(float normalizedSize)
    {
        _size = Mathf.Clamp01(normalizedSize);
        _mesh!.SetBlendShapeWeight(_blendShapeId, (1f - _size) * 100f);
        var local = _model!.localPosition;
        _model.localPosition = new Vector3(local.X, Mathf.Lerp(_offsetFromGround.X, _offsetFromGround.Y, _size), local.Z);
    }

    public void UpdateTrail(float delta)
    {
        _trailUpdateCounter += delta;
        if (_trailUpdateCounter < _trailUpdateInterval) return;
        _trailUpdateCounter = 0f;
        _trailPositions.Add(_trailSpawnPoint!.position);
        if (_trailPositions.Count > _maxTrailPoints) _trailPositions.RemoveAt(0);
        _trail!.positionCount = _trailPositions.Count;
        _trail.SetPositions(_trailPositions);
    }

    /// <summary>Editor step: the template shows the chosen size.</summary>
    protected override void OnValidate()
    {
        if (!Application.isPlaying && IsAlive(_model) && IsAlive(_mesh)) UpdateSize(_size);
    }
}

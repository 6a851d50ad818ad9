using Platform.Core;

namespace Platform.Paths;

/// <summary>
/// Holds a Bézier path on a node and the vertex path sampled from it; whoever assigns a new path tells every
/// listener through <see cref="pathUpdated"/>. Points are in the path's own coordinates, which are world
/// positions while the node stays at the origin.
/// </summary>
public class PathCreator : Component
{
    [SerializeField] BezierPath? _bezierPath;
    VertexPath? _path;

    /// <summary>Raised after a new Bézier path is assigned.</summary>
    public event Action? pathUpdated;

    /// <summary>The authored path; assigning one resamples it and raises <see cref="pathUpdated"/>.</summary>
    public BezierPath? bezierPath
    {
        get => _bezierPath;
        set => Assign(value, value is null ? null : new VertexPath(value));
    }

    /// <summary>Assigns a Bézier path with the vertex path sampled from it already, and raises <see cref="pathUpdated"/>.</summary>
    public void SetPath(BezierPath bezierPath, VertexPath path) => Assign(bezierPath, path);

    void Assign(BezierPath? bezierPath, VertexPath? path)
    {
        _bezierPath = bezierPath;
        _path = path;
        pathUpdated?.Invoke();
    }

    /// <summary>The sampled path, or null while no Bézier path is assigned. A copy made from a template samples on first use.</summary>
    public VertexPath? path => _path ??= _bezierPath is null ? null : new VertexPath(_bezierPath);
}

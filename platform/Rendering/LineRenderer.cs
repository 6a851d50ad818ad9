using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// A thick line through a list of points, its width and colour blending from start to end; fed with a
/// moving point each few frames it makes a trail. Points are in world space unless <see cref="useWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    static readonly List<LineRenderer> s_enabled = [];

    [SerializeField] Vector3[] _positions = [];
    [SerializeField] int _count;

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public bool useWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    internal static List<LineRenderer> enabledLines => s_enabled;

    /// <summary>Number of points; growing it adds points at the origin.</summary>
    public int positionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            for (var i = _count; i < value; i++) _positions[i] = Vector3.Zero;
            _count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    /// <summary>Copies up to <see cref="positionCount"/> points; extra points are ignored.</summary>
    public void SetPositions(Vector3[] positions) => SetPositions((ReadOnlySpan<Vector3>)positions);

    public void SetPositions(List<Vector3> positions) => SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions));

    void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        var n = Math.Min(positions.Length, _count);
        positions[..n].CopyTo(_positions);
    }

    /// <summary>Copies the points into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetPositions(Vector3[] destination)
    {
        var n = Math.Min(destination.Length, _count);
        Array.Copy(_positions, destination, n);
        return n;
    }

    /// <summary>The points as drawn, in world space.</summary>
    internal ReadOnlySpan<Vector3> positionSpan => _positions.AsSpan(0, _count);

    public override Bounds localBounds
    {
        get
        {
            if (_count == 0) return default;
            var toLocal = useWorldSpace ? node.worldToLocalMatrix : Matrix4x4.Identity;
            var b = new Bounds(Vector3.Transform(_positions[0], toLocal), Vector3.Zero);
            for (var i = 1; i < _count; i++) b.Encapsulate(Vector3.Transform(_positions[i], toLocal));
            b.Expand(MathF.Max(startWidth, endWidth) * widthMultiplier);
            return b;
        }
    }

    void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Line {name} has {_count} points; there is no point {index}.");
    }

    protected override void OnEnable() => s_enabled.Add(this);
    protected override void OnDisable() => s_enabled.Remove(this);
}

using System.Numerics;

namespace Platform.Rendering;

public sealed partial class Mesh
{
    sealed record BlendShape(string Name, float FrameWeight, Vector3[] DeltaVertices, Vector3[]? DeltaNormals);

    readonly List<BlendShape> _blendShapes = [];

    public int blendShapeCount => _blendShapes.Count;

    /// <summary>
    /// Adds a blend shape with one frame: at weight <paramref name="frameWeight"/> (usually 100) each vertex
    /// moves by its delta. Weights in between scale the deltas linearly.
    /// </summary>
    public void AddBlendShapeFrame(string shapeName, float frameWeight, Vector3[] deltaVertices, Vector3[]? deltaNormals = null, Vector3[]? deltaTangents = null)
    {
        _ = deltaTangents; // no tangents are kept
        LeaveRoom();
        if (deltaVertices.Length != _vertices.Length || (deltaNormals is not null && deltaNormals.Length != _vertices.Length))
            throw new ArgumentException($"Blend shape {shapeName} needs one delta per vertex ({_vertices.Length}).", nameof(deltaVertices));
        if (frameWeight <= 0f)
            throw new ArgumentOutOfRangeException(nameof(frameWeight), "A blend-shape frame weight must be above 0.");
        if (GetBlendShapeIndex(shapeName) >= 0)
            throw new ArgumentException($"Mesh {name} already has a blend shape named {shapeName}.", nameof(shapeName));
        _blendShapes.Add(new BlendShape(shapeName, frameWeight, [.. deltaVertices], deltaNormals is null ? null : [.. deltaNormals]));
        Changed();
    }

    public string GetBlendShapeName(int shapeIndex) => _blendShapes[shapeIndex].Name;

    /// <summary>The index of the named blend shape, or -1.</summary>
    public int GetBlendShapeIndex(string shapeName) => _blendShapes.FindIndex(b => b.Name == shapeName);

    public void ClearBlendShapes()
    {
        _blendShapes.Clear();
        Changed();
    }

    /// <summary>Writes this mesh with the given weights applied into <paramref name="target"/>.</summary>
    internal void BlendInto(Mesh target, ReadOnlySpan<float> weights)
    {
        // Stream and index arrays are replaced whole on every set, never edited in place, so sharing them is safe.
        LeaveRoom();
        target.LeaveRoom();
        var positions = target._vertices.Length == _vertices.Length && !ReferenceEquals(target._vertices, _vertices)
            ? target._vertices : new Vector3[_vertices.Length];
        var normalsOut = target._normals.Length == _normals.Length && !ReferenceEquals(target._normals, _normals)
            ? target._normals : new Vector3[_normals.Length];
        _vertices.CopyTo(positions, 0);
        _normals.CopyTo(normalsOut, 0);
        var normalsMoved = false;
        for (var s = 0; s < _blendShapes.Count && s < weights.Length; s++)
        {
            var w = weights[s];
            if (w == 0f) continue;
            var shape = _blendShapes[s];
            var k = w / shape.FrameWeight;
            for (var i = 0; i < positions.Length; i++) positions[i] += shape.DeltaVertices[i] * k;
            if (shape.DeltaNormals is not { } dn || normalsOut.Length != dn.Length) continue;
            for (var i = 0; i < normalsOut.Length; i++) normalsOut[i] += dn[i] * k;
            normalsMoved = true;
        }
        if (normalsMoved)
            for (var i = 0; i < normalsOut.Length; i++)
                if (normalsOut[i].LengthSquared() > 0f) normalsOut[i] = Vector3.Normalize(normalsOut[i]);

        target._vertices = positions;
        target._normals = normalsOut;
        target._uv = _uv;
        target._colors = _colors;
        target._partIndices = _partIndices;
        target._subMeshes.Clear();
        target._subMeshes.AddRange(_subMeshes);
        target.RecalculateBounds();
    }
}

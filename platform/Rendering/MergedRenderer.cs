using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Draws the mesh renderers of a jointed figure (limbs, clothes, props below this node) as one mesh per look
/// (material, colour and texture) instead of a draw a part. Each part still follows its own node: the backend
/// moves every vertex by its part's matrix, so animation, hidden parts and repainted parts show as before.
/// The part renderers stay where they are; game code keeps switching, painting and moving them.
/// </summary>
public sealed class MergedRenderer : Renderer
{
    /// <summary>Most parts one merged renderer draws; the shader holds one matrix a part. Parts after these draw on their own.</summary>
    public const int MaxParts = 32;

    /// <summary>How far (m) a part may move from where it was last drawn before the figure could be culled wrongly.</summary>
    const float Reach = 1f;

    /// <summary>Metres either side of the stand-in distance a figure must go before it switches, so it never flickers.</summary>
    const float SwitchMargin = 2f;

    [SerializeField] MeshRenderer[] _parts = [];
    [SerializeField] Mesh?[] _standIns = [];
    [SerializeField] float _standInDistance;
    bool _far;

    // What each part had and showed when the merged mesh was last chosen, over the first _count; a change picks
    // another mesh. Room for every part is made with the renderer (copies of a figure are made while a level
    // loads), so the first frame a figure is seen in allocates nothing.
    readonly Mesh?[] _partMesh = new Mesh?[MaxParts];
    readonly bool[] _shows = new bool[MaxParts];
    readonly Material?[] _shownMaterial = new Material?[MaxParts];
    readonly Color[] _shownColor = new Color[MaxParts];
    readonly Texture2D?[] _shownTexture = new Texture2D?[MaxParts];
    int _count = -1;

    MergedMeshes.Layout? _layout;
    readonly Vector4[] _rows = new Vector4[MaxParts * 3];
    Bounds _local;
    bool _hasLocal;

    /// <summary>The parts, in the order their matrices are kept; parts past <see cref="MaxParts"/> draw on their own.</summary>
    public MeshRenderer[] parts
    {
        get => (MeshRenderer[])_parts.Clone();
        set
        {
            foreach (var old in _parts)
                if (old is not null && ReferenceEquals(old.mergedBy, this)) old.mergedBy = null;
            _parts = [.. value];
            _layout = null;
            Claim();
        }
    }

    /// <summary>
    /// A cheaper look from <paramref name="distance"/> metres on: each part drawn with its stand-in mesh (one per part,
    /// null keeps the part's own).
    /// </summary>
    public void SetStandIn(Mesh?[] standIns, float distance)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(distance);
        _standIns = [.. standIns];
        _standInDistance = distance;
        _layout = null;
    }

    /// <summary>True while the stand-in shows.</summary>
    public bool showsStandIn => _far;

    /// <summary>The box around the parts as they were last drawn, in this node's space.</summary>
    public override Bounds localBounds => _local;

    /// <summary>The merged mesh drawn now (null when no part shows), one sub-mesh per look.</summary>
    internal Mesh? mesh => _layout?.mesh;

    /// <summary>Three rows a part (x, y and z of its affine matrix into this node's space), by part index; hidden parts' rows are stale.</summary>
    internal ReadOnlySpan<Vector4> partRows => _layout is null ? default : _rows.AsSpan(0, _count * 3);

    internal int lookCount => _layout?.looks.Length ?? 0;
    internal Material? LookMaterial(int look) => _layout!.looks[look].material;
    internal Color LookColor(int look) => _layout!.looks[look].color;
    internal Texture2D? LookTexture(int look) => _layout!.looks[look].texture;

    /// <summary>A box that holds the figure even if its parts moved by up to a metre since it was last drawn, in world space.</summary>
    internal Bounds reachBounds
    {
        get
        {
            if (!_hasLocal) return new Bounds(node.position, new Vector3(float.MaxValue / 4f));
            var box = _local;
            box.Expand(2f * Reach);
            return box.Transformed(node.localToWorldMatrix);
        }
    }

    /// <summary>True when <paramref name="part"/> is drawn inside this renderer's mesh, so not on its own.</summary>
    internal bool Covers(Renderer part) =>
        isActiveAndEnabled && part.mergedSlot < Math.Min(_parts.Length, MaxParts) && ReferenceEquals(_parts[part.mergedSlot], part) && Mergeable(part);

    protected override void Awake() => Claim();

    /// <summary>
    /// Builds the merged meshes for what the figure shows now, near and as its stand-in, ahead of its first draw:
    /// for a copy dressed each way its figures can look, while a level loads.
    /// </summary>
    public void Prepare()
    {
        if (_standInDistance > 0f) Refresh(float.MaxValue);
        Refresh();
    }

    /// <summary>
    /// Picks the merged mesh for what shows now, seen from <paramref name="viewDistance"/> metres, and takes every
    /// part's matrix for this frame.
    /// </summary>
    internal void Refresh(float viewDistance = 0f)
    {
        var far = _standInDistance > 0f && viewDistance > _standInDistance + (_far ? -SwitchMargin : SwitchMargin);
        var changed = _layout is null || far != _far;
        _far = far;
        var count = Math.Min(_parts.Length, MaxParts);
        if (_count != count) Resize(count);
        changed |= _layout is null;
        for (var i = 0; i < count; i++)
        {
            var part = _parts[i];
            Mesh? mesh = null;
            var shows = false;
            Material? material = null;
            Color color = default;
            Texture2D? texture = null;
            if (IsAlive(part) && Mergeable(part) && part.mesh is { vertexCount: > 0 } m)
            {
                mesh = far && i < _standIns.Length && _standIns[i] is { vertexCount: > 0 } standIn ? standIn : m;
                shows = Shows(part);
                material = part.DrawMaterial(0);
                color = material is null ? default : part.DrawColor(0, material);
                texture = material is null ? null : part.DrawTexture(0, material);
            }
            if (ReferenceEquals(mesh, _partMesh[i]) && shows == _shows[i] && ReferenceEquals(material, _shownMaterial[i])
                && color == _shownColor[i] && ReferenceEquals(texture, _shownTexture[i])) continue;
            _partMesh[i] = mesh;
            _shows[i] = shows;
            _shownMaterial[i] = material;
            _shownColor[i] = color;
            _shownTexture[i] = texture;
            changed = true;
        }
        if (changed)
        {
            _layout = MergedMeshes.Choose(_partMesh.AsSpan(0, count), _shows.AsSpan(0, count), _shownMaterial.AsSpan(0, count),
                _shownColor.AsSpan(0, count), _shownTexture.AsSpan(0, count));
        }
        TakeMatrices();
    }

    void TakeMatrices()
    {
        var slots = _layout!.slots;
        var toLocal = node.worldToLocalMatrix;
        var box = default(Bounds);
        for (var k = 0; k < slots.Length; k++)
        {
            var i = slots[k];
            var part = _parts[i];
            var m = part.node.localToWorldMatrix * toLocal;
            // Column form of the row-vector matrix: each row dotted with (x, y, z, 1) gives one coordinate.
            _rows[3 * i] = new Vector4(m.M11, m.M21, m.M31, m.M41);
            _rows[3 * i + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
            _rows[3 * i + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
            // The near mesh's box also when the stand-in shows, so switching never moves the box.
            var partBox = (part.mesh ?? _partMesh[i]!).bounds.Transformed(m);
            if (k == 0) box = partBox;
            else box.Encapsulate(partBox);
        }
        _local = box;
        _hasLocal = slots.Length > 0;
    }

    /// <summary>Shown when enabled and active up to this node, so a template's parts count as they will in its copies.</summary>
    bool Shows(Renderer part)
    {
        if (!IsAlive(part) || !part.enabled) return false;
        for (var n = part.node; n is not null && n != node; n = n.parent)
            if (!n.activeSelf) return false;
        return true;
    }

    /// <summary>Parts with one sub-mesh and an opaque material; others keep drawing on their own.</summary>
    static bool Mergeable(Renderer part) =>
        part is MeshRenderer { mesh: { subMeshCount: 1 } } && part.DrawMaterial(0) is not { isTransparent: true };

    void Claim()
    {
        for (var i = 0; i < _parts.Length; i++)
        {
            if (_parts[i] is not { } part) continue;
            part.mergedBy = this;
            part.mergedSlot = i;
        }
    }

    void Resize(int count)
    {
        _count = count;
        Array.Clear(_partMesh);
        Array.Clear(_shows);
        Array.Clear(_shownMaterial);
        Array.Clear(_shownColor);
        Array.Clear(_shownTexture);
        _layout = null;
    }
}

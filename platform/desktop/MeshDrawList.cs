using System.Numerics;
using Platform.Rendering;
using RMesh = Raylib_cs.Mesh;
using RTexture = Raylib_cs.Texture2D;
using Color = Platform.Mathematics.Color;
using Material = Platform.Rendering.Material;

namespace Platform.Desktop;

/// <summary>
/// One frame's mesh draws, sorted into single draws, instanced batches (same mesh part and material, no
/// overrides) and transparent draws. Its lists are kept between frames so steady frames allocate nothing.
/// </summary>
internal sealed class MeshDrawList
{
    /// <summary>Fewer copies than this are drawn one by one: instancing has a fixed cost per batch.</summary>
    public const int MinInstances = 4;

    /// <summary>Only meshes this small are instanced; big ones gain nothing.</summary>
    public const int MaxInstancedTriangles = 2000;

    internal struct Item
    {
        public Matrix4x4 model;
        public RMesh mesh;
        public Material material;
        public Color color;
        public RTexture texture;
        public float distance;

        /// <summary>Set for a merged figure: its part matrices go to the shader with the draw.</summary>
        public MergedRenderer? merged;
    }

    internal sealed class Batch
    {
        public Matrix4x4[] transforms = new Matrix4x4[16];
        public int count;
        // Copies counted while the level loaded; the transforms have room for them.
        public int reserved;
        public int idleFrames;
        public RMesh mesh;
        public Material material = null!;
        public Color color;
        public RTexture texture;

        public void Add(in Matrix4x4 model)
        {
            if (count == transforms.Length) Array.Resize(ref transforms, count * 2);
            transforms[count++] = model;
        }
    }

    readonly record struct BatchKey(Mesh Mesh, int Part, Material Material);

    sealed class FarToNear : IComparer<Item>
    {
        public int Compare(Item a, Item b) => b.distance.CompareTo(a.distance);
    }

    static readonly FarToNear s_farToNear = new();

    readonly Dictionary<BatchKey, Batch> _batches = [];
    readonly List<BatchKey> _idle = [];

    // Room for a busy frame from the start: growing them while a level plays would allocate in its frames.
    public List<Item> singles { get; } = new(128);
    public List<Item> transparent { get; } = new(32);
    public List<Batch> batches { get; } = new(128);

    public void Clear()
    {
        singles.Clear();
        transparent.Clear();
        batches.Clear();
        foreach (var batch in _batches.Values) batch.count = 0;
    }

    public void AddSingle(in Item item) => singles.Add(item);

    public void AddTransparent(in Item item) => transparent.Add(item);

    /// <summary>Adds a copy of one uploaded part of <paramref name="mesh"/> (a sub-mesh, or a piece of a big one).</summary>
    public void AddInstance(Mesh mesh, int part, in Item item)
    {
        var batch = BatchOf(new BatchKey(mesh, part, item.material));
        if (batch.count == 0) batches.Add(batch);
        batch.mesh = item.mesh;
        batch.material = item.material;
        batch.color = item.color;
        batch.texture = item.texture;
        batch.Add(item.model);
    }

    /// <summary>Most copies of one batch room is made for ahead: a 16 KB list of transforms.</summary>
    const int MaxReserved = 256;

    /// <summary>
    /// Makes the batch of a mesh part and material ahead (while a level loads), with room for one more copy each
    /// call, so drawing the copies allocates nothing when they come into view.
    /// </summary>
    public void Reserve(Mesh mesh, int part, Material material)
    {
        var batch = BatchOf(new BatchKey(mesh, part, material));
        if (batch.reserved < MaxReserved && ++batch.reserved > batch.transforms.Length)
            Array.Resize(ref batch.transforms, batch.transforms.Length * 2);
    }

    Batch BatchOf(BatchKey key)
    {
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new Batch();
            _batches[key] = batch;
        }
        return batch;
    }

    /// <summary>
    /// Sorts transparent draws far to near and drops batches unused for a while, except those of meshes the level
    /// keeps uploaded (<paramref name="meshes"/> pins them), which it may draw again at any time.
    /// </summary>
    public void Finish(GpuMeshCache meshes)
    {
        transparent.Sort(s_farToNear);
        _idle.Clear();
        foreach (var (key, batch) in _batches)
        {
            batch.idleFrames = batch.count == 0 ? batch.idleFrames + 1 : 0;
            if (key.Mesh.destroyed || (batch.idleFrames > 600 && !meshes.IsPinned(key.Mesh))) _idle.Add(key);
        }
        foreach (var key in _idle) _batches.Remove(key);
    }
}

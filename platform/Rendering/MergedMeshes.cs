using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// The merged meshes of <see cref="MergedRenderer"/>s. The vertices of every part a figure has, shown or not, are
/// put together once and shared; each set of shown parts and looks only adds its triangle lists, and every figure
/// showing the same set shares that mesh (a crowd in a few outfits uploads a few meshes, not one a person).
/// </summary>
internal static class MergedMeshes
{
    /// <summary>Sets kept at most; past this the cache starts afresh (the meshes live on in the figures using them).</summary>
    const int MaxLayouts = 256;

    internal readonly record struct Look(Material? material, Color color, Texture2D? texture);

    /// <summary>A merged mesh, the parts (indices into the renderer's parts) it shows, and its looks (one a sub-mesh).</summary>
    internal sealed class Layout(Mesh? mesh, int[] slots, Look[] looks)
    {
        public readonly Mesh? mesh = mesh;
        public readonly int[] slots = slots;
        public readonly Look[] looks = looks;
    }

    /// <summary>Every part's vertices one after another, each tagged with its part's index, and where each part starts.</summary>
    sealed class Streams(Vector3[] vertices, Vector3[] normals, Vector2[] uv, Color[] colors, int[] parts, int[] starts)
    {
        public readonly Vector3[] vertices = vertices, normals = normals;
        public readonly Vector2[] uv = uv;
        public readonly Color[] colors = colors;
        public readonly int[] parts = parts, starts = starts;
    }

    /// <summary>
    /// One mesh (or none) a part, compared item by item over the first <see cref="count"/>. Lookups fill a probe
    /// kept for them, and only a miss keeps a copy, so looking up a known figure allocates nothing.
    /// </summary>
    sealed class PartsKey : IEquatable<PartsKey>
    {
        public Mesh?[] meshes = [];
        public int count;

        public void Fill(ReadOnlySpan<Mesh?> parts)
        {
            if (meshes.Length < parts.Length) meshes = new Mesh?[parts.Length];
            parts.CopyTo(meshes);
            count = parts.Length;
        }

        public PartsKey Copy() => new() { meshes = meshes.AsSpan(0, count).ToArray(), count = count };

        public bool Equals(PartsKey? other) => other is not null && meshes.AsSpan(0, count).SequenceEqual(other.meshes.AsSpan(0, other.count));
        public override bool Equals(object? obj) => Equals(obj as PartsKey);

        public override int GetHashCode()
        {
            var hash = new HashCode();
            foreach (var m in meshes.AsSpan(0, count)) hash.Add(m);
            return hash.ToHashCode();
        }
    }

    /// <summary>
    /// The streams, the shown parts and the look each is drawn in (an index into the looks), over the first
    /// <see cref="slotCount"/> and <see cref="lookCount"/>; probed and copied as <see cref="PartsKey"/> is.
    /// </summary>
    sealed class Key : IEquatable<Key>
    {
        public Streams? streams;
        public int[] slots = [], looks = [];
        public Look[] lookValues = [];
        public int slotCount, lookCount;

        public void Clear(Streams of, int parts)
        {
            streams = of;
            if (slots.Length < parts) (slots, looks, lookValues) = (new int[parts], new int[parts], new Look[parts]);
            slotCount = lookCount = 0;
        }

        public void Add(int slot, Look look)
        {
            var index = Array.IndexOf(lookValues, look, 0, lookCount);
            if (index < 0) lookValues[index = lookCount++] = look;
            slots[slotCount] = slot;
            looks[slotCount++] = index;
        }

        public Key Copy() => new()
        {
            streams = streams, slots = slots.AsSpan(0, slotCount).ToArray(), looks = looks.AsSpan(0, slotCount).ToArray(),
            lookValues = lookValues.AsSpan(0, lookCount).ToArray(), slotCount = slotCount, lookCount = lookCount,
        };

        public bool Equals(Key? other) =>
            other is not null && ReferenceEquals(streams, other.streams)
            && slots.AsSpan(0, slotCount).SequenceEqual(other.slots.AsSpan(0, other.slotCount))
            && looks.AsSpan(0, slotCount).SequenceEqual(other.looks.AsSpan(0, other.slotCount))
            && lookValues.AsSpan(0, lookCount).SequenceEqual(other.lookValues.AsSpan(0, other.lookCount));

        public override bool Equals(object? obj) => Equals(obj as Key);

        public override int GetHashCode()
        {
            var hash = new HashCode();
            hash.Add(streams);
            foreach (var i in slots.AsSpan(0, slotCount)) hash.Add(i);
            foreach (var l in looks.AsSpan(0, slotCount)) hash.Add(l);
            foreach (var v in lookValues.AsSpan(0, lookCount)) hash.Add(v);
            return hash.ToHashCode();
        }
    }

    static readonly Dictionary<PartsKey, Streams> s_streams = [];
    static readonly Dictionary<Key, Layout> s_layouts = [];
    static readonly PartsKey s_partsProbe = new();
    static readonly Key s_keyProbe = new();

    static MergedMeshes() => Engine.Resetting += () =>
    {
        s_streams.Clear();
        s_layouts.Clear();
    };

    /// <summary>
    /// The layout for a figure whose parts have these meshes, showing those marked in <paramref name="shown"/> in
    /// the given looks; built on first use.
    /// </summary>
    public static Layout Choose(ReadOnlySpan<Mesh?> meshes, ReadOnlySpan<bool> shown, ReadOnlySpan<Material?> materials,
        ReadOnlySpan<Color> colors, ReadOnlySpan<Texture2D?> textures)
    {
        var probe = KeyOf(StreamsOf(meshes), meshes, shown, materials, colors, textures);
        if (s_layouts.TryGetValue(probe, out var layout)) return layout;
        if (s_layouts.Count >= MaxLayouts) s_layouts.Clear();
        var key = probe.Copy();
        layout = new Layout(key.slots.Length == 0 ? null : Build(key, meshes), key.slots, key.lookValues);
        s_layouts[key] = layout;
        return layout;
    }

    /// <summary>Adds every layout built so far to <paramref name="layouts"/> (to upload their meshes and textures while a level loads).</summary>
    public static void CollectLayouts(List<Layout> layouts) => layouts.AddRange(s_layouts.Values);

    static Streams StreamsOf(ReadOnlySpan<Mesh?> meshes)
    {
        s_partsProbe.Fill(meshes);
        if (s_streams.TryGetValue(s_partsProbe, out var streams)) return streams;
        if (s_streams.Count >= MaxLayouts) s_streams.Clear();
        var key = s_partsProbe.Copy();
        var vertexCount = 0;
        foreach (var part in meshes) vertexCount += part?.vertexCount ?? 0;
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = new Color[vertexCount];
        var parts = new int[vertexCount];
        var starts = new int[meshes.Length];
        var at = 0;
        for (var k = 0; k < meshes.Length; k++)
        {
            starts[k] = at;
            if (meshes[k] is not { } part) continue;
            var v = part.vertexSpan;
            var n = part.normalSpan;
            var uv = part.uvSpan;
            var c = part.colorSpan;
            v.CopyTo(vertices.AsSpan(at));
            // The same stand-ins the backend draws for a missing stream.
            if (n.Length > 0) n.CopyTo(normals.AsSpan(at)); else normals.AsSpan(at, v.Length).Fill(Vector3.UnitY);
            if (uv.Length > 0) uv.CopyTo(uvs.AsSpan(at));
            if (c.Length > 0) c.CopyTo(colors.AsSpan(at)); else colors.AsSpan(at, v.Length).Fill(Color.white);
            parts.AsSpan(at, v.Length).Fill(k);
            at += v.Length;
        }
        streams = new Streams(vertices, normals, uvs, colors, parts, starts);
        s_streams[key] = streams;
        return streams;
    }

    static Key KeyOf(Streams streams, ReadOnlySpan<Mesh?> meshes, ReadOnlySpan<bool> shown, ReadOnlySpan<Material?> materials,
        ReadOnlySpan<Color> colors, ReadOnlySpan<Texture2D?> textures)
    {
        s_keyProbe.Clear(streams, meshes.Length);
        for (var i = 0; i < meshes.Length; i++)
            if (shown[i] && meshes[i] is not null) s_keyProbe.Add(i, new Look(materials[i], colors[i], textures[i]));
        return s_keyProbe;
    }

    /// <summary>The shared streams with one sub-mesh of triangles a look, from the shown parts only.</summary>
    static Mesh Build(Key key, ReadOnlySpan<Mesh?> meshes)
    {
        var s = key.streams!;
        var looks = new int[key.lookValues.Length][];
        for (var look = 0; look < looks.Length; look++)
        {
            var length = 0;
            for (var k = 0; k < key.slots.Length; k++)
                if (key.looks[k] == look) length += meshes[key.slots[k]]!.TriangleSpan(0).Length;
            var triangles = new int[length];
            var t = 0;
            for (var k = 0; k < key.slots.Length; k++)
            {
                if (key.looks[k] != look) continue;
                var start = s.starts[key.slots[k]];
                foreach (var i in meshes[key.slots[k]]!.TriangleSpan(0)) triangles[t++] = start + i;
            }
            looks[look] = triangles;
        }
        return Mesh.Adopt("merged", s.vertices, s.normals, s.uv, s.colors, s.parts, looks);
    }
}

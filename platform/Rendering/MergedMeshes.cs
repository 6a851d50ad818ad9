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

    /// <summary>One mesh (or none) a part, compared item by item.</summary>
    sealed class PartsKey(Mesh?[] meshes) : IEquatable<PartsKey>
    {
        public readonly Mesh?[] meshes = meshes;

        public bool Equals(PartsKey? other) => other is not null && meshes.AsSpan().SequenceEqual(other.meshes);
        public override bool Equals(object? obj) => Equals(obj as PartsKey);

        public override int GetHashCode()
        {
            var hash = new HashCode();
            foreach (var m in meshes) hash.Add(m);
            return hash.ToHashCode();
        }
    }

    /// <summary>The streams, the shown parts and the look each is drawn in (an index into the looks).</summary>
    sealed class Key(Streams streams, int[] slots, int[] looks, Look[] lookValues) : IEquatable<Key>
    {
        public readonly Streams streams = streams;
        public readonly int[] slots = slots;
        public readonly int[] looks = looks;
        public readonly Look[] lookValues = lookValues;

        public bool Equals(Key? other) =>
            other is not null && ReferenceEquals(streams, other.streams) && slots.AsSpan().SequenceEqual(other.slots)
            && looks.AsSpan().SequenceEqual(other.looks) && lookValues.AsSpan().SequenceEqual(other.lookValues);

        public override bool Equals(object? obj) => Equals(obj as Key);

        public override int GetHashCode()
        {
            var hash = new HashCode();
            hash.Add(streams);
            foreach (var i in slots) hash.Add(i);
            foreach (var l in looks) hash.Add(l);
            foreach (var v in lookValues) hash.Add(v);
            return hash.ToHashCode();
        }
    }

    static readonly Dictionary<PartsKey, Streams> s_streams = [];
    static readonly Dictionary<Key, Layout> s_layouts = [];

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
        var key = KeyOf(StreamsOf(meshes), meshes, shown, materials, colors, textures);
        if (s_layouts.TryGetValue(key, out var layout)) return layout;
        if (s_layouts.Count >= MaxLayouts) s_layouts.Clear();
        layout = new Layout(key.slots.Length == 0 ? null : Build(key, meshes), key.slots, key.lookValues);
        s_layouts[key] = layout;
        return layout;
    }

    static Streams StreamsOf(ReadOnlySpan<Mesh?> meshes)
    {
        var key = new PartsKey(meshes.ToArray());
        if (s_streams.TryGetValue(key, out var streams)) return streams;
        if (s_streams.Count >= MaxLayouts) s_streams.Clear();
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
        var slots = new List<int>();
        var partLooks = new List<int>();
        var looks = new List<Look>();
        for (var i = 0; i < meshes.Length; i++)
        {
            if (!shown[i] || meshes[i] is null) continue;
            var look = new Look(materials[i], colors[i], textures[i]);
            var index = looks.IndexOf(look);
            if (index < 0) { index = looks.Count; looks.Add(look); }
            slots.Add(i);
            partLooks.Add(index);
        }
        return new Key(streams, [.. slots], [.. partLooks], [.. looks]);
    }

    /// <summary>The shared streams with one sub-mesh of triangles a look, from the shown parts only.</summary>
    static Mesh Build(Key key, ReadOnlySpan<Mesh?> meshes)
    {
        var s = key.streams;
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

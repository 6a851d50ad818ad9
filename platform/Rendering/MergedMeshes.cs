using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// The merged meshes of <see cref="MergedRenderer"/>s, built once for each set of shown parts and looks and shared by
/// every figure showing the same set (a crowd of people in a few outfits uploads a few meshes, not one a person).
/// </summary>
internal static class MergedMeshes
{
    /// <summary>Sets kept at most; past this the cache starts afresh (the meshes live on in the figures using them).</summary>
    const int MaxLayouts = 256;

    internal readonly record struct Look(Material? material, Color color, Texture2D? texture);

    /// <summary>A merged mesh, the part (index into the renderer's parts) behind each of its part slots, and its looks (one a sub-mesh).</summary>
    internal sealed class Layout(Mesh? mesh, int[] slots, Look[] looks)
    {
        public readonly Mesh? mesh = mesh;
        public readonly int[] slots = slots;
        public readonly Look[] looks = looks;
    }

    /// <summary>The shown parts in order (their meshes and indices), each with the look it is drawn in (an index into the looks).</summary>
    sealed class Key(Mesh[] meshes, int[] slots, int[] looks, Look[] lookValues) : IEquatable<Key>
    {
        public readonly Mesh[] meshes = meshes;
        public readonly int[] slots = slots;
        public readonly int[] looks = looks;
        public readonly Look[] lookValues = lookValues;

        public bool Equals(Key? other) =>
            other is not null && meshes.AsSpan().SequenceEqual(other.meshes) && slots.AsSpan().SequenceEqual(other.slots)
            && looks.AsSpan().SequenceEqual(other.looks) && lookValues.AsSpan().SequenceEqual(other.lookValues);

        public override bool Equals(object? obj) => Equals(obj as Key);

        public override int GetHashCode()
        {
            var hash = new HashCode();
            foreach (var m in meshes) hash.Add(m);
            foreach (var i in slots) hash.Add(i);
            foreach (var l in looks) hash.Add(l);
            foreach (var v in lookValues) hash.Add(v);
            return hash.ToHashCode();
        }
    }

    static readonly Dictionary<Key, Layout> s_layouts = [];

    static MergedMeshes() => Engine.Resetting += s_layouts.Clear;

    /// <summary>The layout for parts showing these meshes (null = hidden) in these looks, built on first use.</summary>
    public static Layout Choose(ReadOnlySpan<Mesh?> meshes, ReadOnlySpan<Material?> materials, ReadOnlySpan<Color> colors, ReadOnlySpan<Texture2D?> textures)
    {
        var key = KeyOf(meshes, materials, colors, textures);
        if (s_layouts.TryGetValue(key, out var layout)) return layout;
        if (s_layouts.Count >= MaxLayouts) s_layouts.Clear();
        layout = new Layout(key.meshes.Length == 0 ? null : Build(key), key.slots, key.lookValues);
        s_layouts[key] = layout;
        return layout;
    }

    static Key KeyOf(ReadOnlySpan<Mesh?> meshes, ReadOnlySpan<Material?> materials, ReadOnlySpan<Color> colors, ReadOnlySpan<Texture2D?> textures)
    {
        var shown = new List<Mesh>();
        var slots = new List<int>();
        var partLooks = new List<int>();
        var looks = new List<Look>();
        for (var i = 0; i < meshes.Length; i++)
        {
            if (meshes[i] is not { } mesh) continue;
            var look = new Look(materials[i], colors[i], textures[i]);
            var index = looks.IndexOf(look);
            if (index < 0) { index = looks.Count; looks.Add(look); }
            shown.Add(mesh);
            slots.Add(i);
            partLooks.Add(index);
        }
        return new Key([.. shown], [.. slots], [.. partLooks], [.. looks]);
    }

    /// <summary>Every shown part's vertices in its own space, tagged with its slot; one sub-mesh of triangles a look.</summary>
    static Mesh Build(Key key)
    {
        // Sized up front and handed over whole: a new set is built while the game runs, so it makes little garbage.
        var vertexCount = 0;
        foreach (var part in key.meshes) vertexCount += part.vertexCount;
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = new Color[vertexCount];
        var partIndices = new int[vertexCount];
        var starts = new int[key.meshes.Length];
        var at = 0;
        for (var k = 0; k < key.meshes.Length; k++)
        {
            var part = key.meshes[k];
            starts[k] = at;
            var n = part.normalSpan;
            var uv = part.uvSpan;
            var c = part.colorSpan;
            var v = part.vertexSpan;
            v.CopyTo(vertices.AsSpan(at));
            // The same stand-ins the backend draws for a missing stream.
            if (n.Length > 0) n.CopyTo(normals.AsSpan(at)); else normals.AsSpan(at, v.Length).Fill(Vector3.UnitY);
            if (uv.Length > 0) uv.CopyTo(uvs.AsSpan(at));
            if (c.Length > 0) c.CopyTo(colors.AsSpan(at)); else colors.AsSpan(at, v.Length).Fill(Color.white);
            partIndices.AsSpan(at, v.Length).Fill(k);
            at += v.Length;
        }
        var looks = new int[key.lookValues.Length][];
        for (var look = 0; look < looks.Length; look++)
        {
            var length = 0;
            for (var k = 0; k < key.meshes.Length; k++)
                if (key.looks[k] == look) length += key.meshes[k].TriangleSpan(0).Length;
            var triangles = new int[length];
            var t = 0;
            for (var k = 0; k < key.meshes.Length; k++)
            {
                if (key.looks[k] != look) continue;
                foreach (var i in key.meshes[k].TriangleSpan(0)) triangles[t++] = starts[k] + i;
            }
            looks[look] = triangles;
        }
        return Mesh.Adopt("merged", vertices, normals, uvs, colors, partIndices, looks);
    }
}

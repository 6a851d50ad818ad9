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
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var partIndices = new List<int>();
        var starts = new int[key.meshes.Length];
        for (var k = 0; k < key.meshes.Length; k++)
        {
            var part = key.meshes[k];
            starts[k] = vertices.Count;
            var n = part.normalSpan;
            var uv = part.uvSpan;
            var c = part.colorSpan;
            var v = part.vertexSpan;
            for (var i = 0; i < v.Length; i++)
            {
                vertices.Add(v[i]);
                // The same stand-ins the backend draws for a missing stream.
                normals.Add(n.Length > 0 ? n[i] : Vector3.UnitY);
                uvs.Add(uv.Length > 0 ? uv[i] : Vector2.Zero);
                colors.Add(c.Length > 0 ? c[i] : Color.white);
                partIndices.Add(k);
            }
        }
        var merged = new Mesh("merged " + string.Join('+', key.meshes.Select(m => m.name)));
        merged.SetVertices(vertices);
        merged.SetNormals(normals);
        merged.SetUVs(0, uvs);
        merged.SetColors(colors);
        merged.partIndices = [.. partIndices];
        merged.subMeshCount = key.lookValues.Length;
        var triangles = new List<int>();
        for (var look = 0; look < key.lookValues.Length; look++)
        {
            triangles.Clear();
            for (var k = 0; k < key.meshes.Length; k++)
            {
                if (key.looks[k] != look) continue;
                foreach (var t in key.meshes[k].TriangleSpan(0)) triangles.Add(starts[k] + t);
            }
            merged.SetTriangles(triangles.ToArray(), look, calculateBounds: false);
        }
        merged.RecalculateBounds();
        return merged;
    }
}

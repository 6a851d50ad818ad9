using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;

namespace Content.Generation;

/// <summary>
/// The hidden, inactive root that a level scene keeps its templates under, with the meshes and materials they
/// share, so every copy of a template draws with the same few of them.
/// </summary>
internal sealed class TemplateKit
{
    readonly Dictionary<string, Material> _materials = [];
    readonly Dictionary<string, Mesh> _meshes = [];

    public TemplateKit(string name = "templates")
    {
        root = new Node(name) { flags = NodeFlags.HideAndDontSave };
        root.SetActive(false);
    }

    public Node root { get; }

    /// <summary>A new template root node under the kit's root.</summary>
    public Node Template(string name) => new(name, root);

    public Material Material(string name, Color color, Texture2D? texture = null)
    {
        if (_materials.TryGetValue(name, out var material)) return material;
        material = new Material(name) { color = color, mainTexture = texture };
        _materials[name] = material;
        return material;
    }

    public Mesh Mesh(string name, Func<Mesh> make)
    {
        if (_meshes.TryGetValue(name, out var mesh)) return mesh;
        mesh = make();
        mesh.name = name;
        _meshes[name] = mesh;
        return mesh;
    }

    /// <summary>A child node that draws <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static Node Visual(Node parent, string name, Mesh mesh, Material material, Vector3 localPosition,
        Quaternion? localRotation = null, Vector3? localScale = null)
    {
        var visual = new Node(name, parent);
        visual.SetLocalPositionAndRotation(localPosition, localRotation ?? Quaternion.Identity);
        if (localScale is { } scale) visual.localScale = scale;
        visual.AddComponent<MeshFilter>().sharedMesh = mesh;
        visual.AddComponent<MeshRenderer>().sharedMaterial = material;
        return visual;
    }
}

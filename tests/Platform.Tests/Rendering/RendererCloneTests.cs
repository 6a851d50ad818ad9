/*
 * Instantiating an inactive template must carry over what its renderers draw: meshes and materials
 * are shared by reference with the copy, while blend shape weights are copied by value, on the
 * root as well as on a child node.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class RendererCloneTests
{
    [Fact]
    public void A_copied_template_draws_the_same_meshes_materials_and_blend_weights()
    {
        using var host = new HeadlessHost();
        var templates = new Node("templates");
        templates.SetActive(false);
        var root = new Node("prop", templates);
        var mesh = ProceduralMeshes.Box(1f);
        var material = new Material("paint");
        root.AddComponent<MeshFilter>().sharedMesh = mesh;
        root.AddComponent<MeshRenderer>().sharedMaterial = material;
        var shape = ProceduralMeshes.Box(1f);
        // A frame needs one delta per vertex; the mesh's own vertices have the right length, and
        // their values do not matter here.
        shape.AddBlendShapeFrame("grow", 100f, shape.vertices);
        var skinned = new Node("skin", root).AddComponent<SkinnedMeshRenderer>();
        skinned.sharedMesh = shape;
        skinned.SetBlendShapeWeight(0, 40f);

        var copy = EngineObject.Instantiate(root);

        Assert.Same(mesh, copy.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Same(material, copy.GetComponent<MeshRenderer>()!.sharedMaterial);
        var copiedSkin = copy.Find("skin")!.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Same(shape, copiedSkin.sharedMesh);
        Assert.Equal(40f, copiedSkin.GetBlendShapeWeight(0));
        // Changing the copy's weight must leave the template at 40, which would fail if both held
        // the same weight array.
        copiedSkin.SetBlendShapeWeight(0, 10f);
        Assert.Equal(40f, skinned.GetBlendShapeWeight(0));
    }
}

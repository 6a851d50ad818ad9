/*
 * Clones a template with a mesh, a two-entry material list, a blend-shaped child and a line, then
 * checks each on the clone. Assets must be the same objects, whereas weights belong to the
 * individual renderer. The template hangs under an inactive node, and its children are found on
 * the clone by name.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class RendererCopyTests
{
    [Fact]
    public void A_clone_of_a_template_draws_the_same_meshes_materials_weights_and_lines()
    {
        using var host = new HeadlessHost();
        var templates = new Node("templates");
        templates.SetActive(false);
        var template = new Node("thing", templates);
        var mesh = ProceduralMeshes.Box(1f);
        var material = new Material("paint") { color = Color.red };
        template.AddComponent<MeshFilter>().sharedMesh = mesh;
        template.AddComponent<MeshRenderer>().sharedMaterials = [material, material];

        var face = new Node("face", template);
        var faceMesh = ProceduralMeshes.Box(1f);
        // The deltas are zero because just the weight is under test, but their number must match
        // the vertices.
        faceMesh.AddBlendShapeFrame("smile", 100f, new Vector3[faceMesh.vertexCount], null, null);
        var skinned = face.AddComponent<SkinnedMeshRenderer>();
        skinned.sharedMesh = faceMesh;
        skinned.SetBlendShapeWeight(0, 40f);

        var trail = new Node("trail", template).AddComponent<LineRenderer>();
        // The count is set first to make room for the three points.
        trail.positionCount = 3;
        trail.SetPositions(new[] { Vector3.Zero, Vector3.UnitZ, 2 * Vector3.UnitZ });

        var clone = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        Assert.Same(mesh, clone.GetComponent<MeshFilter>()!.sharedMesh);
        // The same material twice shows that the list keeps its length and repeated entries.
        Assert.Equal([material, material], clone.GetComponent<MeshRenderer>()!.sharedMaterials);
        var cloneFace = clone.Find("face")!.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Same(faceMesh, cloneFace.sharedMesh);
        Assert.Equal(40f, cloneFace.GetBlendShapeWeight(0));
        cloneFace.SetBlendShapeWeight(0, 10f);
        Assert.Equal(40f, skinned.GetBlendShapeWeight(0)); // each copy has weights of its own
        var cloneTrail = clone.Find("trail")!.GetComponent<LineRenderer>()!;
        Assert.Equal(3, cloneTrail.positionCount);
        // The last point, (0,0,2), shows that the positions came along and not merely their count.
        Assert.Equal(2 * Vector3.UnitZ, cloneTrail.GetPosition(2));
    }
}

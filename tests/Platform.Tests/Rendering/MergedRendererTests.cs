using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MergedRendererTests
{
    sealed class Figure
    {
        public required Node root;
        public required MergedRenderer merged;
        public required MeshRenderer body, arm, hat, painted, hidden;
    }

    /// <summary>
    /// Both materials are shared by the tests, so tests change colours through property blocks and
    /// leave these alone. Their names go into the text that is compared.
    /// </summary>
    static readonly Material s_skin = new("skin") { color = Color.white };
    static readonly Material s_cloth = new("cloth") { color = Color.blue, flags = MaterialFlags.VertexColors };

    static MeshRenderer Part(string name, Node parent, Mesh mesh, Material material, Vector3 position, Quaternion rotation)
    {
        var node = new Node(name, parent);
        node.SetLocalPositionAndRotation(position, rotation);
        node.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }

    /// <summary>A body with an arm on it, a hat in another material, a part repainted by a block and a hidden part.</summary>
    static Figure Build(Node? parent = null)
    {
        // The root is moved and turned, so a merge that left out or doubled the figure's own
        // transform would put its triangles in the wrong place.
        var root = new Node("figure", parent) { localPosition = new Vector3(3f, 0f, 1f), localRotation = Quat.Euler(0f, 30f, 0f) };
        var body = Part("body", root, ProceduralMeshes.Box(1f), s_skin, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        var armMesh = ProceduralMeshes.Box(0.3f);
        // Only the arm's mesh is given colours here, a different one per vertex, so colours that
        // got mixed up between vertices would show.
        armMesh.colors = [.. Enumerable.Range(0, armMesh.vertexCount).Select(i => new Color(i / 100f, 0.5f, 0.25f))];
        var arm = Part("arm", body.node, armMesh, s_skin, new Vector3(0.7f, 0.2f, 0f), Quat.Euler(0f, 0f, 40f));
        var hat = Part("hat", body.node, ProceduralMeshes.Box(0.5f), s_cloth, new Vector3(0f, 0.8f, 0f), Quaternion.Identity);
        var painted = Part("painted", body.node, ProceduralMeshes.Box(0.4f), s_skin, new Vector3(-0.7f, 0f, 0f), Quaternion.Identity);
        var block = new MaterialPropertyBlock();
        block.SetColor(Shader.ColorId, Color.red);
        painted.SetPropertyBlock(block, 0);
        var hidden = Part("hidden", body.node, ProceduralMeshes.Box(2f), s_skin, Vector3.Zero, Quaternion.Identity);
        // The hidden part stays in the parts list but is inactive, so it must not be drawn until a
        // test switches it on.
        hidden.node.SetActive(false);
        var merged = root.AddComponent<MergedRenderer>();
        merged.parts = [body, arm, hat, painted, hidden];
        return new Figure { root = root, merged = merged, body = body, arm = arm, hat = hat, painted = painted, hidden = hidden };
    }

    /// <summary>Where the backend puts a merged vertex: through its part's rows, then the figure's node.</summary>
    static Vector3 Placed(MergedRenderer merged, Vector3 vertex, int part)
    {
        // Each part owns three consecutive rows of a 3×4 matrix, so part 2 uses rows 6, 7 and 8.
        // Each dot product gives one coordinate, and the w of 1 lets the row's last element add
        // the translation.
        var rows = merged.partRows;
        var p = new Vector4(vertex, 1f);
        var local = new Vector3(Vector4.Dot(rows[3 * part], p), Vector4.Dot(rows[3 * part + 1], p), Vector4.Dot(rows[3 * part + 2], p));
        return Vector3.Transform(local, merged.node.localToWorldMatrix);
    }

    /// <summary>Each shown part's triangles as drawn on its own: world corners, colours and the look they are drawn in.</summary>
    static List<string> Drawn(IEnumerable<MeshRenderer> parts) =>
    [
        .. parts.SelectMany(r =>
        {
            var mesh = r.GetComponent<MeshFilter>()!.sharedMesh!;
            var material = r.DrawMaterial(0)!;
            // DrawColor already takes the part's block into account, so the repainted part gets a
            // look of its own although it shares the skin material.
            var look = $"{material.name} {r.DrawColor(0, material)}";
            var v = mesh.vertices;
            var c = mesh.colors;
            var t = mesh.triangles;
            // Triangle i takes indices 3i to 3i + 2. A mesh without vertex colours counts as
            // white, which is what the merged mesh has to store for it.
            return Enumerable.Range(0, t.Length / 3).Select(i => Triangle(look,
                [.. t.AsSpan(3 * i, 3).ToArray().Select(k => (Vector3.Transform(v[k], r.node.localToWorldMatrix), c.Length > 0 ? c[k] : Color.white))]));
        }),
    ];

    /// <summary>
    /// Sub-mesh s is drawn in look s, and partIndices tells for each vertex which part's rows place
    /// it. The merged mesh needs a colour for every vertex used, so there is no fallback to white
    /// here.
    /// </summary>
    static List<string> DrawnMerged(MergedRenderer merged)
    {
        var mesh = merged.mesh!;
        var v = mesh.vertices;
        var c = mesh.colors;
        var parts = mesh.partIndices;
        var result = new List<string>();
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var look = $"{merged.LookMaterial(s)!.name} {merged.LookColor(s)}";
            var t = mesh.GetTriangles(s);
            for (var i = 0; i < t.Length; i += 3)
                result.Add(Triangle(look, [.. t.AsSpan(i, 3).ToArray().Select(k => (Placed(merged, v[k], parts[k]), c[k]))]));
        }
        return result;
    }

    /// <summary>
    /// Coordinates are rounded to three decimals because the two routes multiply matrices in a
    /// different order and differ in the last bits. Corners keep their order, so a triangle with
    /// flipped winding does not match.
    /// </summary>
    static string Triangle(string look, (Vector3 at, Color color)[] corners) =>
        look + ": " + string.Join(" ", corners.Select(p => $"({p.at.X:F3},{p.at.Y:F3},{p.at.Z:F3}) {p.color}"));

    [Fact]
    public void The_merged_mesh_draws_every_shown_part_where_and_in_the_colours_it_would_draw_alone()
    {
        using var host = new HeadlessHost();
        var f = Build();
        f.merged.Refresh();

        var shown = new[] { f.body, f.arm, f.hat, f.painted };
        // Sorting makes the order of triangles irrelevant, but a missing, extra or doubled
        // triangle still fails the comparison.
        Assert.Equal(Drawn(shown).Order(), DrawnMerged(f.merged).Order());
        // Skin, cloth and the repainted skin: three looks, three draws instead of four.
        Assert.Equal(3, f.merged.mesh!.subMeshCount);
        Assert.Equal(3, f.merged.lookCount);
        Assert.All(shown, p => Assert.True(f.merged.Covers(p)));

        // Animation moves the parts' nodes: the next refresh follows them.
        f.arm.node.localRotation = Quat.Euler(0f, 0f, -70f);
        // Arm, hat and painted hang below the body, so this moves them as well and their rows must
        // follow a parent's change.
        f.body.node.localPosition = new Vector3(0.5f, 0.3f, 0f);
        f.root.position += new Vector3(0f, 0f, 5f);
        f.merged.Refresh();
        Assert.Equal(Drawn(shown).Order(), DrawnMerged(f.merged).Order());
        // The bounds are local to the figure, so they are taken to world space before the part
        // centres are tested against them.
        var box = f.merged.localBounds.Transformed(f.root.localToWorldMatrix);
        Assert.All(shown, p => Assert.True(box.Contains(p.bounds.center)));
    }

    [Fact]
    public void Showing_hiding_or_repainting_a_part_changes_the_mesh_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        var f = Build();
        f.merged.Refresh();
        // Kept to show at the end that going back to the first state gives back the very same mesh
        // object.
        var before = f.merged.mesh;

        f.hidden.node.SetActive(true);
        f.merged.Refresh();
        Assert.Equal(Drawn([f.body, f.arm, f.hat, f.painted, f.hidden]).Order(), DrawnMerged(f.merged).Order());

        // The hat is switched off through its component and the hidden part through its node; the
        // merge has to honour both.
        f.hat.enabled = false;
        var block = new MaterialPropertyBlock();
        block.SetColor(Shader.ColorId, Color.green);
        // This block covers the whole renderer, while the painted part's was set on slot 0, so
        // both kinds have to reach the merged look.
        f.arm.SetPropertyBlock(block);
        f.merged.Refresh();
        Assert.Equal(Drawn([f.body, f.arm, f.painted, f.hidden]).Order(), DrawnMerged(f.merged).Order());

        f.hidden.node.SetActive(false);
        f.hat.enabled = true;
        f.arm.SetPropertyBlock(null);
        f.merged.Refresh();
        Assert.Same(before, f.merged.mesh);
    }

    [Fact]
    public void Copies_of_a_template_share_one_mesh_and_each_draws_its_own_parts()
    {
        using var host = new HeadlessHost();
        var templates = new Node("templates");
        // The parent is inactive before the template is built below it, so the template itself is
        // not shown and only its copies are.
        templates.SetActive(false);
        var template = Build(templates);

        var a = EngineObject.Instantiate(template.root, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        var b = EngineObject.Instantiate(template.root, new Vector3(-10f, 0f, 0f), Quat.Euler(0f, 90f, 0f));
        var ma = a.GetComponent<MergedRenderer>()!;
        var mb = b.GetComponent<MergedRenderer>()!;
        ma.Refresh();
        mb.Refresh();

        Assert.Same(ma.mesh, mb.mesh);
        // The copy's parts must point at its own renderers, not the template's. The hidden part is
        // in the list too, hence includeInactive.
        Assert.Equal(a.GetComponentsInChildren<MeshRenderer>(includeInactive: true), ma.parts);
        // Without includeInactive the hidden part is left out, which gives just the parts that
        // should be drawn.
        var aParts = a.GetComponentsInChildren<MeshRenderer>();
        Assert.All(aParts, p => Assert.True(ma.Covers(p) && !mb.Covers(p)));
        Assert.Equal(Drawn(aParts).Order(), DrawnMerged(ma).Order());
        Assert.Equal(Drawn(b.GetComponentsInChildren<MeshRenderer>()).Order(), DrawnMerged(mb).Order());
    }

    [Fact]
    public void Parts_it_cannot_merge_draw_on_their_own()
    {
        using var host = new HeadlessHost();
        var f = Build();
        var glass = Part("glass", f.body.node, ProceduralMeshes.Box(0.2f), new Material("glass") { flags = MaterialFlags.Transparent },
            Vector3.Zero, Quaternion.Identity);
        var twoMaterials = ProceduralMeshes.Box(0.2f);
        var t = twoMaterials.triangles;
        twoMaterials.subMeshCount = 2;
        // The first two triangles go to one sub-mesh and the rest to the other; a part with more
        // than one sub-mesh is not merged.
        twoMaterials.SetTriangles(t[..6], 0);
        twoMaterials.SetTriangles(t[6..], 1);
        var split = Part("split", f.body.node, twoMaterials, s_skin, Vector3.Zero, Quaternion.Identity);
        var extra = Enumerable.Range(0, MergedRenderer.MaxParts).Select(i => Part("extra" + i, f.root, ProceduralMeshes.Box(0.1f), s_skin,
            new Vector3(i, 0f, 0f), Quaternion.Identity)).ToArray();
        // This makes MaxParts + 2 entries. Glass and split take up places although they are not
        // merged, so the last two extras fall past the limit and are left to draw alone.
        f.merged.parts = [glass, split, .. extra];
        f.merged.Refresh();

        Assert.True(glass.DrawMaterial(0)!.isTransparent);
        Assert.False(f.merged.Covers(glass));
        Assert.False(f.merged.Covers(split));
        // The old parts are no longer this renderer's.
        Assert.False(f.merged.Covers(f.body));
        Assert.True(f.merged.Covers(extra[0]));
        Assert.False(f.merged.Covers(extra[^1]));
        // Only the extras within the limit may be in the merged mesh; leaving off the last two
        // gives exactly those.
        Assert.Equal(Drawn(extra[..^2]).Order(), DrawnMerged(f.merged).Order());

        // A disabled merged renderer covers nothing, so its parts go back to drawing themselves.
        f.merged.enabled = false;
        Assert.False(f.merged.Covers(extra[0]));
    }

    [Fact]
    public void Far_away_the_stand_ins_show_and_the_switch_holds_either_side_of_the_distance()
    {
        using var host = new HeadlessHost();
        var f = Build();
        var coarseBody = ProceduralMeshes.Box(1f);
        coarseBody.triangles = coarseBody.triangles[..24];
        f.merged.parts = [f.body, f.arm, f.hat, f.painted, f.hidden];
        // Entries line up with parts; null keeps that part's own mesh at a distance. The switch
        // lies around 30.
        f.merged.SetStandIn([coarseBody, null, null, null, null], 30f);
        f.merged.Refresh(10f);
        var near = f.merged.mesh;
        var nearTriangles = near!.triangleCount;
        Assert.False(f.merged.showsStandIn);

        // Past the distance and its margin: the body's stand-in in the same looks, the other parts as they are.
        f.merged.Refresh(31f);
        Assert.False(f.merged.showsStandIn);
        // 31 is past the distance but still inside the margin, 33 is beyond it. The margin keeps a
        // figure hovering near 30 from switching back and forth.
        f.merged.Refresh(33f);
        Assert.True(f.merged.showsStandIn);
        Assert.Equal(nearTriangles - 4, f.merged.mesh!.triangleCount);
        Assert.Equal(3, f.merged.lookCount);
        var farBox = f.merged.localBounds;

        // Coming back it holds until it is well inside, then draws exactly what it drew near.
        f.merged.Refresh(29f);
        Assert.True(f.merged.showsStandIn);
        Assert.Equal(farBox, f.merged.localBounds);
        f.merged.Refresh(27f);
        Assert.False(f.merged.showsStandIn);
        Assert.Same(near, f.merged.mesh);
        // The bounds are the same near and far, so the switch itself does not change what culling
        // sees.
        Assert.Equal(farBox, f.merged.localBounds);
    }
}

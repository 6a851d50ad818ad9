using System.Numerics;
using Content.Character;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Content.Tests.Character;

public class CharacterMergeTests
{
    /// <summary>A character dressed in one skin after its first frame, and its merged renderer.</summary>
    static (CharacterRig rig, MergedRenderer merged) Dressed(HeadlessHost host, PlayerSkin skin)
    {
        var rig = CharacterTemplate.Build(new Node("visual model"), skin);
        rig.skinner.Init(rig.emotions);
        host.RunFrames(1);
        return (rig, rig.animator.node.GetComponent<MergedRenderer>()!);
    }

    [Theory]
    [MemberData(nameof(CharacterTemplateTests.SkinIndices), MemberType = typeof(CharacterTemplateTests))]
    public void Every_shown_part_of_every_skin_draws_in_one_merged_mesh_of_two_looks_beside_the_face(int index)
    {
        using var host = new HeadlessHost();
        var skin = CharacterSkins.all[index];
        var (rig, merged) = Dressed(host, skin);
        // Brings the merged mesh up to date with the current pose and parts; the checks below read
        // what this call built.
        merged.Refresh();

        // The merge knows hidden parts too, while the triangle count below takes in the shown ones
        // alone.
        Assert.Equal(rig.root.GetComponentsInChildren<MeshRenderer>(includeInactive: true), merged.parts);
        var shown = rig.root.GetComponentsInChildren<MeshRenderer>();
        Assert.All(shown, part => Assert.True(merged.Covers(part), part.name));
        // Equal sums mean that no shown part was dropped or merged twice.
        Assert.Equal(shown.Sum(p => p.GetComponent<MeshFilter>()!.sharedMesh!.triangleCount), merged.mesh!.triangleCount);
        // The palette-painted body in the skin's own palette, and the vertex-coloured props.
        Assert.Equal(2, merged.lookCount);
        Assert.Equal(["character_body", "character_painted"], Enumerable.Range(0, 2).Select(l => merged.LookMaterial(l)!.name));
        Assert.Same(skin.texture, merged.LookTexture(0));
        // The face stays a skinned renderer of its own, outside the merge, because its expressions
        // are blend shapes.
        Assert.Single(rig.root.GetComponentsInChildren<SkinnedMeshRenderer>());
    }

    [Fact]
    public void A_knocked_over_person_falls_in_the_merged_mesh_as_its_bones_do()
    {
        using var host = new HeadlessHost();
        var (rig, merged) = Dressed(host, CharacterSkins.all[2]);
        merged.Refresh();
        var standing = merged.localBounds;

        rig.animations.PlayDeathBackwards();
        // A second and a half, long enough for the fall to reach the ground before the mesh is
        // refreshed.
        host.RunFrames(90);
        merged.Refresh();
        var lying = merged.localBounds;

        Assert.True(rig.head.position.Y < 0.6f, $"head at {rig.head.position}");
        // The top of the box must come down by more than 0.6, so bounds left over from the
        // standing pose would fail.
        Assert.True(lying.max.Y < standing.max.Y - 0.6f, $"standing {standing}, lying {lying}");
        // The box follows the head down: it holds the head bone where the animation put it.
        var head = rig.animator.node.InverseTransformPoint(rig.head.position);
        Assert.True(lying.Contains(head), $"head {head} outside {lying}");
    }

    [Fact]
    public void The_far_stand_in_keeps_every_palette_cell_and_colour_of_each_part_on_fewer_triangles()
    {
        using var host = new HeadlessHost();
        var (_, merged) = Dressed(host, CharacterSkins.all[7]);

        foreach (var part in merged.parts)
        {
            var near = part.GetComponent<MeshFilter>()!.sharedMesh!;
            var far = CharacterAssets.current.FarOf(near);
            Assert.NotNull(far);
            Assert.True(far.triangleCount <= near.triangleCount, $"{near.name}: {far.triangleCount} of {near.triangleCount}");
            // Compares the distinct pairs of palette position and colour, sorted as text. Vertex
            // counts and order may differ, but a pair lost or added by the simplifying fails.
            Assert.Equal(near.uv.Zip(near.colors).Select(p => p.ToString()).Distinct().Order(), far.uv.Zip(far.colors).Select(p => p.ToString()).Distinct().Order());
            // Within 3 cm all round: under a pixel at the stand-in distance.
            var (nb, fb) = (near.bounds, far.bounds);
            Assert.True(Vector3.Distance(nb.min, fb.min) < 0.03f && Vector3.Distance(nb.max, fb.max) < 0.03f, $"{near.name}: {nb} vs {fb}");
        }

        merged.Refresh(0f);
        var nearTriangles = merged.mesh!.triangleCount;
        merged.Refresh(CharacterAssets.StandInDistance + 5f);
        Assert.True(merged.showsStandIn);
        // A near mesh of 1500 triangles allows 500 to 1200 far ones: fewer would suggest lost
        // parts, more too little saved.
        Assert.InRange(merged.mesh!.triangleCount, nearTriangles / 3, nearTriangles * 4 / 5);
    }

    [Fact]
    public void The_far_heads_keep_their_skin_under_the_hair()
    {
        var assets = CharacterAssets.current;
        var (hair, skinCell) = (CharacterPalette.Uv(PaletteCell.Hair), CharacterPalette.Uv(PaletteCell.Skin));
        foreach (var near in new[] { assets.maleHead, assets.femaleHead })
        {
            var far = assets.FarOf(near)!;
            Assert.True(far.triangleCount < near.triangleCount * 3 / 4, $"{near.name}: {far.triangleCount} of {near.triangleCount}");
            var (vertices, uv, triangles) = (far.vertices, far.uv, far.triangles);
            // A triangle is classed by its first corner alone, which relies on a triangle keeping
            // to one palette cell.
            var hairTriangles = Enumerable.Range(0, triangles.Length / 3).Where(t => uv[triangles[3 * t]] == hair).ToArray();
            Assert.NotEmpty(hairTriangles);
            // Every skin corner and triangle middle: along the ray from the head's centre through it, the outermost
            // hair it meets lies beyond it (inner hair, like the underside of the quiff, is hidden anyway).
            var skin = Enumerable.Range(0, triangles.Length / 3).Where(t => uv[triangles[3 * t]] == skinCell)
                .SelectMany(t => new[]
                {
                    vertices[triangles[3 * t]],
                    (vertices[triangles[3 * t]] + vertices[triangles[3 * t + 1]] + vertices[triangles[3 * t + 2]]) / 3f,
                })
                .ToArray();
            var covered = 0;
            foreach (var point in skin)
            {
                var ray = point - CharacterMeshes.HeadCentre;
                var reach = ray.Length();
                // With the ray at unit length, the distances Hit returns can be compared directly
                // with reach.
                ray /= reach;
                // Max over nullable numbers skips the misses and is null when no hair was hit.
                // Such a point is bare skin, like the face, and is passed over.
                var outermost = hairTriangles
                    .Select(t => Hit(CharacterMeshes.HeadCentre, ray, vertices[triangles[3 * t]], vertices[triangles[3 * t + 1]], vertices[triangles[3 * t + 2]]))
                    .Max();
                if (outermost is not { } d) continue;
                covered++;
                Assert.True(d > reach, $"{near.name}: skin at {point} ({reach:F4} m out) is over the hair ({d:F4} m)");
            }
            // Guards against an empty pass: if the rays hardly met any hair, the loop above would
            // have proved nothing.
            Assert.True(covered > skin.Length / 4, $"{near.name}: only {covered} of {skin.Length} skin points under hair");
        }
    }

    /// <summary>How far along the ray it meets the triangle, or null.</summary>
    static float? Hit(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c)
    {
        // The Möller–Trumbore test: u and v are the hit point's weights along the edges ab and ac,
        // and the point is inside while neither is negative and their sum is at most 1.
        Vector3 ab = b - a, ac = c - a, p = Vector3.Cross(direction, ac);
        var det = Vector3.Dot(ab, p);
        // A determinant near zero means the ray runs along the triangle's plane or the triangle
        // has no area. Either sign is accepted otherwise, so triangles are hit from both sides.
        if (MathF.Abs(det) < 1e-12f) return null;
        var s = origin - a;
        var u = Vector3.Dot(s, p) / det;
        if (u < 0f || u > 1f) return null;
        var q = Vector3.Cross(s, ab);
        var v = Vector3.Dot(direction, q) / det;
        if (v < 0f || u + v > 1f) return null;
        var d = Vector3.Dot(ac, q) / det;
        // A hit behind the origin counts as a miss.
        return d > 0f ? d : null;
    }
}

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
        merged.Refresh();

        Assert.Equal(rig.root.GetComponentsInChildren<MeshRenderer>(includeInactive: true), merged.parts);
        var shown = rig.root.GetComponentsInChildren<MeshRenderer>();
        Assert.All(shown, part => Assert.True(merged.Covers(part), part.name));
        Assert.Equal(shown.Sum(p => p.GetComponent<MeshFilter>()!.sharedMesh!.triangleCount), merged.mesh!.triangleCount);
        // The palette-painted body in the skin's own palette, and the vertex-coloured props.
        Assert.Equal(2, merged.lookCount);
        Assert.Equal(["character_body", "character_painted"], Enumerable.Range(0, 2).Select(l => merged.LookMaterial(l)!.name));
        Assert.Same(skin.texture, merged.LookTexture(0));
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
        host.RunFrames(90);
        merged.Refresh();
        var lying = merged.localBounds;

        Assert.True(rig.head.position.Y < 0.6f, $"head at {rig.head.position}");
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
            // The heads keep their own mesh.
            Assert.Equal(near.name.StartsWith("character_head", StringComparison.Ordinal), far is null);
            if (far is null) continue;
            Assert.True(far.triangleCount <= near.triangleCount, $"{near.name}: {far.triangleCount} of {near.triangleCount}");
            Assert.Equal(near.uv.Zip(near.colors).Select(p => p.ToString()).Distinct().Order(), far.uv.Zip(far.colors).Select(p => p.ToString()).Distinct().Order());
            // Within 3 cm all round: under a pixel at the stand-in distance.
            var (nb, fb) = (near.bounds, far.bounds);
            Assert.True(Vector3.Distance(nb.min, fb.min) < 0.03f && Vector3.Distance(nb.max, fb.max) < 0.03f, $"{near.name}: {nb} vs {fb}");
        }

        merged.Refresh(0f);
        var nearTriangles = merged.mesh!.triangleCount;
        merged.Refresh(CharacterAssets.StandInDistance + 5f);
        Assert.True(merged.showsStandIn);
        Assert.InRange(merged.mesh!.triangleCount, nearTriangles / 3, nearTriangles * 4 / 5);
    }
}

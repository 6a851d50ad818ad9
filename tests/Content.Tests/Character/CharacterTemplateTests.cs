/*
 * Checks what CharacterTemplate.Build puts together: the parts shown for each skin, the face's
 * expressions and where the modules hang. A rig shows its skin after skinner.Init has been given
 * the emotions module, so tests that look at the face or the paint call that first. SkinIndices
 * runs a test once for each skin and also feeds the merge tests.
 */
using Content.Character;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Content.Tests.Character;

public class CharacterTemplateTests
{
    /// <summary>
    /// Inactive nodes are left out by the search, so the face of the other gender does not count
    /// towards the total.
    /// </summary>
    static int VisibleTriangles(Node root)
    {
        var count = 0;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>()) count += r.GetComponent<MeshFilter>()!.sharedMesh!.triangleCount;
        foreach (var r in root.GetComponentsInChildren<SkinnedMeshRenderer>()) count += r.sharedMesh!.triangleCount;
        return count;
    }

    public static TheoryData<int> SkinIndices => [.. Enumerable.Range(0, CharacterSkins.all.Length)];

    [Theory]
    [MemberData(nameof(SkinIndices))]
    public void Every_skin_dresses_one_model_under_two_thousand_triangles_and_paints_every_part(int index)
    {
        using var host = new HeadlessHost();
        var skin = CharacterSkins.all[index];
        var rig = CharacterTemplate.Build(new Node("visual model"), skin);

        rig.skinner.Init(rig.emotions);
        host.RunFrames(1);

        var female = skin.gender == PlayerSkin.Gender.Female;
        Assert.Equal(female, rig.femaleFace.node.activeInHierarchy);
        Assert.NotEqual(female, rig.maleFace.node.activeInHierarchy);
        // The emotions must drive the face that is shown, or expressions would change on the
        // hidden one.
        Assert.Same(female ? rig.femaleFace : rig.maleFace, rig.emotions.Target);
        Assert.InRange(VisibleTriangles(rig.root), 1000, 2000);
        var block = new MaterialPropertyBlock();
        foreach (var renderer in rig.root.GetComponentsInChildren<MeshRenderer>())
        {
            // Props use another material and carry no skin palette, so the texture check is for
            // the body parts.
            if (renderer.sharedMaterial!.name != "character_body") continue;
            renderer.GetPropertyBlock(block, 0);
            Assert.Same(skin.texture, block.GetTexture(Shader.MainTexId));
        }
    }

    [Fact]
    public void Each_expression_moves_the_face_and_only_one_shows_at_a_time()
    {
        using var host = new HeadlessHost();
        var rig = CharacterTemplate.Build(new Node("visual model"), CharacterSkins.all[0]);
        rig.skinner.Init(rig.emotions);
        var face = rig.maleFace.Renderer!;
        // The order matters as well as the names: the emotion's enum value is used below as the
        // blend shape's index.
        Assert.Equal(["angry", "fear", "happy"], Enumerable.Range(0, face.sharedMesh!.blendShapeCount).Select(face.sharedMesh.GetBlendShapeName));

        foreach (var type in (EmotionType[])[EmotionType.Angry, EmotionType.Fear, EmotionType.Happy])
        {
            rig.emotions.SetEmotion(type);
            var baked = new Mesh();
            face.BakeMesh(baked);
            // Baking applies the current weights, so vertices equal to the shared mesh would mean
            // the expression has no visible effect.
            Assert.NotEqual(face.sharedMesh.vertices, baked.vertices);
            Assert.Equal(100f, face.GetBlendShapeWeight((int)type));
            // The chosen shape is already at 100, so a sum of 100 leaves nothing for the other
            // two, and the expression set in the round before must have been cleared.
            Assert.Equal(100f, Enumerable.Range(0, 3).Sum(face.GetBlendShapeWeight));
        }
    }

    [Fact]
    public void The_modules_sit_on_children_of_the_root_and_the_pickup_spot_is_at_the_chest()
    {
        using var host = new HeadlessHost();
        var visual = new Node("visual model");
        var rig = CharacterTemplate.Build(visual, CharacterSkins.all[1]);

        Assert.Same(visual, rig.root.parent);
        // Each module needs a node of its own directly under the root, so a module placed on the
        // root itself fails.
        foreach (var module in (PlayerModule[])[rig.animations, rig.emotions, rig.effects, rig.skinner, rig.director])
            Assert.Same(rig.root, module.node.parent);
        Assert.Same(rig.animator, rig.animations.Animator);
        Assert.InRange(rig.pickupSpot.Y, 0.6f, 1.1f);
    }
}

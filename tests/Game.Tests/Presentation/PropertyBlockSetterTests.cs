/*
 * Checks how a PropertyBlockSetter writes a color, a float and a texture into the property block
 * of one material slot of a renderer. Build makes a node with two materials and an authored
 * setter; the tests write through the setter and read the result back from the renderer with
 * BlockOf. Each test opens its HeadlessHost before it builds nodes. The last test runs one
 * sequence of calls on a plain clone and on a copy made ahead, and compares the two records.
 */
using System.Numerics;
using Corvane.Other;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;

namespace Game.Tests.Presentation;

public class PropertyBlockSetterTests
{
    /// <summary>
    /// There are two materials so that materialId 0 and 1 both name a real slot.
    /// </summary>
    static (PropertyBlockSetter setter, MeshRenderer renderer) Build(PropertyBlockSetter.BaseProperties type, string name, int materialId = 0)
    {
        var node = new Node("painted");
        // The node is inactive while its parts are added and authored, so the setter wakes at
        // SetActive(true) with its type, name and slot already in place.
        node.SetActive(false);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = [new Material("a"), new Material("b")];
        var setter = node.AddComponent<PropertyBlockSetter>().Author(type, name, materialId);
        node.SetActive(true);
        return (setter, renderer);
    }

    /// <summary>
    /// Reads from the renderer and not from setter.PropertyBlock, so the checks see what was really
    /// handed over for that slot.
    /// </summary>
    static MaterialPropertyBlock BlockOf(Renderer renderer, int materialId)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block, materialId);
        return block;
    }

    [Theory]
    [InlineData(PropertyBlockSetter.BaseProperties.Custom, "_Tint", "_Tint")]
    [InlineData(PropertyBlockSetter.BaseProperties._Color, "_Tint", "_Color")]
    [InlineData(PropertyBlockSetter.BaseProperties._MainTex, "_Tint", "_MainTex")]
    public void The_property_is_the_named_one_for_Custom_and_the_type_own_name_otherwise(
        PropertyBlockSetter.BaseProperties type, string propertyName, string expected)
    {
        using var host = new HeadlessHost();
        var (setter, renderer) = Build(type, propertyName);
        var texture = new Texture2D(2, 2);
        var color = new Color(0.2f, 0.4f, 0.6f);

        setter.SetColor(color);
        setter.SetFloat(0.75f);
        setter.SetTexture(texture);

        var id = Shader.PropertyToID(expected);
        var block = BlockOf(renderer, 0);
        Assert.Equal(color, block.GetColor(id));
        Assert.Equal(0.75f, block.GetFloat(id));
        Assert.Same(texture, block.GetTexture(id));
        // The name that must stay unwritten: "_Color" when "_Tint" is expected, otherwise "_Tint",
        // which was passed in but does not count for those types.
        var other = Shader.PropertyToID(expected == "_Tint" ? "_Color" : "_Tint");
        Assert.False(block.HasColor(other) || block.HasFloat(other) || block.HasTexture(other));
    }

    [Fact]
    public void Values_go_to_the_chosen_material_only_and_leave_the_shared_material_alone()
    {
        using var host = new HeadlessHost();
        var (setter, renderer) = Build(PropertyBlockSetter.BaseProperties._Color, "_Color", materialId: 1);

        setter.SetColor(Color.red);

        Assert.Equal(Color.red, BlockOf(renderer, 1).GetColor(Shader.ColorId));
        Assert.True(BlockOf(renderer, 0).isEmpty);
        // A write to the material itself, instead of the block, would turn this color red.
        Assert.Equal(Color.white, renderer.sharedMaterials[1]!.color);
    }

    [Fact]
    public void Init_again_starts_a_fresh_block()
    {
        using var host = new HeadlessHost();
        var (setter, renderer) = Build(PropertyBlockSetter.BaseProperties.Custom, "_Glow");
        setter.SetFloat(2f);
        // The old reference is kept to tell a new block from the same one cleared.
        var first = setter.PropertyBlock;

        setter.Init();
        setter.SetColor(Color.blue);

        Assert.NotSame(first, setter.PropertyBlock);
        var id = Shader.PropertyToID("_Glow");
        Assert.False(setter.PropertyBlock!.HasFloat(id));
        Assert.False(BlockOf(renderer, 0).HasFloat(id));
        Assert.Equal(Color.blue, BlockOf(renderer, 0).GetColor(id));
    }

    [Fact]
    public void A_copy_made_ahead_painted_once_placed_shows_what_a_fresh_clone_shows()
    {
        using var host = new HeadlessHost();
        var templates = new Node("templates");
        templates.SetActive(false);
        // The template hangs under an inactive node, so it does not wake itself; only what is made
        // from it does.
        var template = new Node("painted", templates);
        template.AddComponent<MeshRenderer>().sharedMaterials = [new Material("a"), new Material("b")];
        template.AddComponent<PropertyBlockSetter>().Author(PropertyBlockSetter.BaseProperties._Color, materialId: 1);
        var holder = new Node("copies");
        holder.SetActive(false);
        var copies = new TemplateCopies<PropertyBlockSetter>(template.GetComponent<PropertyBlockSetter>()!, holder);
        // One copy is in stock before the loop asks for one, which is why clonedLate must still be
        // 0 at the end.
        copies.Fill(1);
        var painted = new List<string>();

        // The array is filled before the first pass, so both setters exist before either is
        // painted.
        foreach (var setter in new[] { EngineObject.Instantiate(template, null).GetComponent<PropertyBlockSetter>()!, copies.Instantiate(Vector3.Zero, Quaternion.Identity, null) })
        {
            var renderer = setter.GetComponent<MeshRenderer>()!;
            var before = $"{renderer.HasPropertyBlock()} {BlockOf(renderer, 1).isEmpty} {setter.PropertyBlock!.isEmpty}";
            setter.Init(); // as a skin change does: the unwritten block goes on
            setter.SetColor(Color.red);
            setter.Init();
            setter.SetColor(Color.blue);
            painted.Add($"{before} / {renderer.HasPropertyBlock()} {BlockOf(renderer, 0).isEmpty} {BlockOf(renderer, 1).GetColor(Shader.ColorId)} {setter.PropertyBlock!.GetColor(Shader.ColorId)}");
        }

        Assert.Equal(0, copies.clonedLate);
        Assert.Equal(painted[0], painted[1]);
        // Equality alone would also hold if both were wrong in the same way, so the record is
        // pinned too: no block before painting, then slot 0 empty and slot 1 blue, with nothing
        // left of the red.
        Assert.Equal($"False True True / True True {Color.blue} {Color.blue}", painted[0]);
    }
}

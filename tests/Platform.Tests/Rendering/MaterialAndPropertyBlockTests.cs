/*
 * Checks how the values a renderer draws with are resolved from shared materials, a renderer's own
 * copy and property blocks, and covers fog, procedural textures and line points besides. The
 * material tests ask DrawColor, DrawTexture and DrawMaterial what would be drawn, so nothing needs
 * rendering. Fog settings are global, and the fog test relies on the fresh host it opens to start
 * with fog off.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MaterialAndPropertyBlockTests
{
    [Fact]
    public void Property_blocks_override_the_drawn_values_without_touching_the_shared_material()
    {
        using var host = new HeadlessHost();
        var shared = new Material { color = Color.white };
        var texture = ProceduralTextures.Checker(8, 2, Color.black, Color.white);
        var a = new Node("a").AddComponent<MeshRenderer>();
        var b = new Node("b").AddComponent<MeshRenderer>();
        // Two slots with the same material let one renderer show a block for the whole renderer on
        // slot 0 and a per-material block on slot 1.
        a.sharedMaterials = [shared, shared];
        b.sharedMaterial = shared;

        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.red);
        a.SetPropertyBlock(block);
        // The block still holds the red set by name. Setting the same property by id must replace
        // it, which works only if "_Color" and ColorId are one key.
        block.SetColor(Shader.ColorId, Color.green);
        block.SetTexture(Shader.MainTexId, texture);
        a.SetPropertyBlock(block, 1);
        // Emptying the caller's block after both calls would change the results below if the
        // renderer had kept a reference to it.
        block.Clear();

        Assert.Equal(Color.red, a.DrawColor(0, shared)); // the block's values were copied when set
        Assert.Equal(Color.green, a.DrawColor(1, shared)); // a per-material block wins
        Assert.Same(texture, a.DrawTexture(1, shared));
        // The texture was added only after the whole-renderer block was set, so slot 0 must not
        // show it.
        Assert.Null(a.DrawTexture(0, shared));
        Assert.Equal(Color.white, b.DrawColor(0, shared));
        Assert.Equal(Color.white, shared.color);

        var readBack = new MaterialPropertyBlock();
        a.GetPropertyBlock(readBack, 1);
        Assert.Equal(Color.green, readBack.GetColor("_Color"));
        // The whole-renderer block and the one on slot 1 are separate and have to be removed one
        // by one before HasPropertyBlock turns false.
        a.SetPropertyBlock(null);
        a.SetPropertyBlock(null, 1);
        Assert.False(a.HasPropertyBlock());
    }

    [Theory]
    [InlineData("fresh")]
    [InlineData("reserved")]
    [InlineData("set and cleared")]
    public void A_reserved_or_cleared_block_draws_as_none_and_fills_like_a_new_one(string start)
    {
        using var host = new HeadlessHost();
        var shared = new Material { color = Color.white };
        var texture = ProceduralTextures.Checker(8, 2, Color.black, Color.white);
        var renderer = new Node("limb").AddComponent<MeshRenderer>();
        renderer.sharedMaterials = [shared, shared];
        var block = new MaterialPropertyBlock();
        // The "fresh" case matches neither condition and goes on with an untouched renderer, the
        // baseline for the other two.
        if (start == "reserved") renderer.ReservePropertyBlock(1);
        if (start == "set and cleared")
        {
            block.SetColor(Shader.ColorId, Color.green);
            renderer.SetPropertyBlock(block, 1);
            // Passing null takes the values away, but this renderer goes on reporting
            // hasOverrides, unlike one that was only reserved.
            renderer.SetPropertyBlock(null, 1);
        }
        var readBack = new MaterialPropertyBlock();
        // The target starts with a value in it, so the read below must empty it and not merely add
        // nothing.
        readBack.SetFloat("_Glow", 1f);

        renderer.GetPropertyBlock(readBack, 1);
        Assert.True(readBack.isEmpty);
        Assert.False(renderer.HasPropertyBlock());
        Assert.Equal(Color.white, renderer.DrawColor(1, shared));
        // Drawn in batches until something is set, as before any block existed.
        Assert.Equal(start == "set and cleared", renderer.hasOverrides);

        // Only a texture is set. In the "set and cleared" case the earlier green must not come
        // back with it, so the colour stays the material's white.
        var paint = new MaterialPropertyBlock();
        paint.SetTexture(Shader.MainTexId, texture);
        renderer.SetPropertyBlock(paint, 1);

        Assert.True(renderer.HasPropertyBlock());
        Assert.True(renderer.hasOverrides);
        Assert.Same(texture, renderer.DrawTexture(1, shared));
        Assert.Equal(Color.white, renderer.DrawColor(1, shared)); // nothing left of an earlier colour
        Assert.Null(renderer.DrawTexture(0, shared));
        renderer.GetPropertyBlock(readBack, 1);
        // The read-back block was reused too, so this shows that it holds just what was set last.
        Assert.False(readBack.HasColor(Shader.ColorId));
        Assert.Same(texture, readBack.GetTexture(Shader.MainTexId));
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_and_named_properties_share_ids()
    {
        using var host = new HeadlessHost();
        var shared = new Material { color = Color.blue };
        shared.SetFloat("_Glow", 2f);
        var r = new Node("r").AddComponent<MeshRenderer>();
        r.sharedMaterial = shared;
        // Reading r.material gives the renderer its own copy, so red goes to the copy and shared
        // stays blue. The copy brings along values set earlier, such as the "_Glow" of 2.
        r.material.color = Color.red;
        Assert.Equal(Color.blue, shared.color);
        Assert.Equal(Color.red, r.DrawMaterial(0)!.color);
        Assert.Equal(2f, r.material.GetFloat(Shader.PropertyToID("_Glow")));
        Assert.Equal(Shader.PropertyToID("_Glow"), Shader.PropertyToID("_Glow"));
        Assert.True(shared.HasProperty("_Glow"));
        Assert.False(shared.HasProperty("_Nothing"));
        // The last material repeats for sub-meshes beyond the list.
        Assert.Same(r.DrawMaterial(0), r.DrawMaterial(3));
    }

    [Fact]
    public void Fog_visibility_follows_its_mode_and_hides_past_the_hidden_distance()
    {
        using var host = new HeadlessHost();
        Assert.Equal(1f, RenderSettings.FogVisibility(1000f)); // fog is off after a reset
        Assert.True(float.IsPositiveInfinity(RenderSettings.fogHiddenDistance));
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogDensity = 0.05f;
        // Exponential fog leaves exp(-density × distance): 0.05 × 10 gives exp(-0.5), about 0.61.
        Assert.Equal(MathF.Exp(-0.5f), RenderSettings.FogVisibility(10f), 5);
        // The hidden distance depends on the density. A visibility near 0.0039 at density 0.05
        // puts it at about 111 units.
        Assert.InRange(RenderSettings.FogVisibility(RenderSettings.fogHiddenDistance), 0.0038f, 0.0040f);
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = 10f;
        RenderSettings.fogEndDistance = 30f;
        // Linear fog falls evenly from start to end: at 20 between 10 and 30, (30 - 20) / (30 -
        // 10) is 0.5. Nothing is visible past the end, so the hidden distance is 30.
        Assert.Equal(0.5f, RenderSettings.FogVisibility(20f), 5);
        Assert.Equal(30f, RenderSettings.fogHiddenDistance);
        var sky = RenderSettings.CreateGradientSky(Color.red, Color.blue);
        RenderSettings.skybox = sky;
        Assert.Equal(Color.red, RenderSettings.skyTopColor);
        Assert.Equal(Color.blue, RenderSettings.skyBottomColor);
    }

    [Fact]
    public void Procedural_textures_put_their_pattern_where_expected()
    {
        // Eight pixels split in two give cells of four, so the colour flips at x 4 and flips back
        // when y reaches 4 as well.
        var checker = ProceduralTextures.Checker(8, 2, Color.black, Color.white);
        Assert.Equal(Color.black, checker.GetPixel(0, 0));
        Assert.Equal(Color.white, checker.GetPixel(4, 0));
        Assert.Equal(Color.black, checker.GetPixel(4, 4));
        // One pixel wide and five high: the first colour sits in row 0 and the second in row 4, so
        // the blend runs along y.
        var gradient = ProceduralTextures.Gradient(1, 5, Color.black, Color.white);
        Assert.Equal(Color.black, gradient.GetPixel(0, 0));
        Assert.Equal(Color.white, gradient.GetPixel(0, 4));
        // Two textures made from equal arguments must match pixel for pixel; the count of distinct
        // colours then rules out a flat or two-tone result.
        var noise1 = ProceduralTextures.Noise(16, 4, 7, Color.black, Color.white).GetPixels();
        var noise2 = ProceduralTextures.Noise(16, 4, 7, Color.black, Color.white).GetPixels();
        Assert.Equal(noise1, noise2);
        Assert.True(noise1.Distinct().Count() > 8);
    }

    [Fact]
    public void Line_points_grow_keep_their_values_and_refuse_bad_indices()
    {
        using var host = new HeadlessHost();
        var line = new Node("line").AddComponent<LineRenderer>();
        line.positionCount = 3;
        // Four points for three slots: the surplus one must not cause a failure, and the count set
        // before decides how many fit.
        line.SetPositions(new System.Numerics.Vector3[] { new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0) });
        Assert.Equal(new System.Numerics.Vector3(3, 0, 0), line.GetPosition(2));
        // Growing keeps the existing points and fills the new slot at the end with zero. Valid
        // indices are now 0 to 4, so 5 throws.
        line.positionCount = 5;
        Assert.Equal(System.Numerics.Vector3.Zero, line.GetPosition(4));
        Assert.Equal(new System.Numerics.Vector3(1, 0, 0), line.GetPosition(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(5, default));
    }
}

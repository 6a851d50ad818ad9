using Content.Character;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Content.Tests.Character;

public class PaletteMirrorTests
{
    static void Paint(Renderer renderer, Texture2D texture)
    {
        var block = new MaterialPropertyBlock();
        block.SetTexture(Shader.MainTexId, texture);
        renderer.SetPropertyBlock(block, 0);
    }

    static Texture2D? Shown(Renderer renderer)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block, 0);
        return block.GetTexture(Shader.MainTexId);
    }

    [Fact]
    public void The_limbs_follow_every_repaint_and_the_switch_to_the_other_body()
    {
        using var host = new HeadlessHost();
        var root = new Node("figure");
        var male = new Node("male", root).AddComponent<MeshRenderer>();
        var female = new Node("female", root).AddComponent<MeshRenderer>();
        var limb = new Node("limb", root).AddComponent<MeshRenderer>();
        root.AddComponent<PaletteMirror>().Author([male, female], [limb]);
        var (red, blue, green) = (new Texture2D(1, 1, "red"), new Texture2D(1, 1, "blue"), new Texture2D(1, 1, "green"));
        Paint(male, red);
        Paint(female, green);

        host.RunFrames(2);
        Assert.Same(red, Shown(limb));
        // Repainted the same body some frames after the last copy.
        Paint(male, blue);
        host.RunFrames(1);
        Assert.Same(blue, Shown(limb));
        male.node.SetActive(false);
        host.RunFrames(1);
        Assert.Same(green, Shown(limb));
        male.node.SetActive(true);
        host.RunFrames(1);
        Assert.Same(blue, Shown(limb));
    }
}

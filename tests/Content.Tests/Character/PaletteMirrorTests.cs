/*
 * Drives a PaletteMirror in a headless host and checks which texture reaches a limb renderer when
 * its source bodies are repainted, hidden, destroyed or moved. Paint puts a main texture into a
 * renderer's property block for slot 0 and Shown reads it back from there, so a test compares what
 * went in at a body with what came out at the limb. LatePainter repaints from inside the late
 * pass, which places a change before or after the mirror's own turn in the same frame.
 */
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
        // The order of the sources matters: while both bodies are active the limb shows the first
        // one, male, and it turns to female only once male is hidden.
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
        // Nothing is painted here. The limb can return to blue because the hidden body kept its
        // property block.
        male.node.SetActive(true);
        host.RunFrames(1);
        Assert.Same(blue, Shown(limb));
    }

    /// <summary>
    /// Paints once and then goes idle, since a null texture means there is nothing to do. Set
    /// target together with texture, because target is used unchecked.
    /// </summary>
    public sealed class LatePainter : Component
    {
        public Renderer? target;
        public Texture2D? texture;

        protected override void LateUpdate()
        {
            if (texture is null) return;
            Paint(target!, texture);
            texture = null;
        }
    }

    // Between changes a mirror rests; each change of what its sources show wakes it for the late pass, in its place.
    public static TheoryData<string, Action<Renderer, Node, LatePainter>, string, string> Changes => new()
    {
        { "a node between the mirror and the body hides", (male, _, _) => male.node.parent!.SetActive(false), "green", "green" },
        { "the body is destroyed", (male, _, _) => EngineObject.Destroy(male), "red", "green" },
        { "repainted in the late pass by one that runs before the mirror", (male, _, first) => (first.target, first.texture) = (male, Blue), "blue", "blue" },
        { "moved under a hidden node", (male, root, _) => male.node.SetParent(Hidden(root)), "green", "green" },
    };

    /// <summary>
    /// Shared by several cases, so the tests that use it compare texture names rather than
    /// instances.
    /// </summary>
    static readonly Texture2D Blue = new(1, 1, "blue");

    /// <summary>
    /// A body moved under this node becomes inactive through its parent while its own active flag
    /// stays set.
    /// </summary>
    static Node Hidden(Node parent)
    {
        var node = new Node("hidden", parent);
        node.SetActive(false);
        return node;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_resting_mirror_wakes_for_every_change_of_what_its_sources_show(string change, Action<Renderer, Node, LatePainter> act,
        string inThatFrame, string inTheNext)
    {
        using var host = new HeadlessHost();
        // Created before the mirror so that its LateUpdate runs first; the case that expects blue
        // in the same frame depends on this order.
        var first = new Node("painter").AddComponent<LatePainter>();
        var root = new Node("figure");
        // The extra node between root and body gives the first case a parent to hide without
        // touching the body itself.
        var male = new Node("male", new Node("gender", root)).AddComponent<MeshRenderer>();
        var female = new Node("female", root).AddComponent<MeshRenderer>();
        var limb = new Node("limb", root).AddComponent<MeshRenderer>();
        var mirror = root.AddComponent<PaletteMirror>().Author([male, female], [limb]);
        Paint(male, new Texture2D(1, 1, "red"));
        Paint(female, new Texture2D(1, 1, "green"));
        host.RunFrames(2);
        // Proves the mirror has really stopped taking part in the late pass. Without this, a
        // mirror that copied in each frame would pass as well.
        Assert.Equal(ComponentList.Resting, mirror.lateSlot);

        act(male, root, first);
        host.RunFrames(1);
        Assert.Equal(inThatFrame, Shown(limb)!.name);
        host.RunFrames(1);
        Assert.Equal(inTheNext, Shown(limb)!.name);
        Assert.Equal(ComponentList.Resting, mirror.lateSlot);
        Assert.False(string.IsNullOrEmpty(change));
    }

    [Fact]
    public void Repainted_in_the_late_pass_by_one_that_runs_after_the_mirror_the_limbs_follow_the_next_frame()
    {
        using var host = new HeadlessHost();
        var root = new Node("figure");
        var body = new Node("body", root).AddComponent<MeshRenderer>();
        var limb = new Node("limb", root).AddComponent<MeshRenderer>();
        root.AddComponent<PaletteMirror>().Author([body], [limb]);
        // Created after the mirror, so in the frame of the repaint the mirror has already had its
        // turn and the limb stays red for one more frame.
        var after = new Node("painter").AddComponent<LatePainter>();
        Paint(body, new Texture2D(1, 1, "red"));
        host.RunFrames(2);

        (after.target, after.texture) = (body, Blue);
        host.RunFrames(1);
        Assert.Equal("red", Shown(limb)!.name);
        host.RunFrames(1);
        Assert.Equal("blue", Shown(limb)!.name);
    }
}

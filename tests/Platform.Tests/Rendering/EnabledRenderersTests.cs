using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class EnabledRenderersTests
{
    static List<string> Listed()
    {
        var list = Renderer.enabledRenderers;
        var names = new List<string>();
        for (var i = 0; i < list.Count; i++) names.Add(list[i]!.name);
        return names;
    }

    [Fact]
    public void Switching_renderers_off_and_on_keeps_the_others_in_the_order_they_were_enabled()
    {
        using var host = new HeadlessHost();
        var nodes = Enumerable.Range(0, 10).Select(i => new Node($"r{i}")).ToArray();
        foreach (var n in nodes) n.AddComponent<MeshRenderer>();

        // Enough removals in a row to sweep while nobody reads the list, then more that wait for the reader.
        foreach (var i in (int[])[1, 2, 3, 4, 5, 6, 8]) nodes[i].SetActive(false);
        nodes[3].SetActive(true);
        nodes[9].GetComponent<MeshRenderer>()!.enabled = false;
        nodes[1].SetActive(true);

        Assert.Equal(["r0", "r7", "r3", "r1"], Listed());
        // A destroyed renderer leaves too; one enabled again goes to the end.
        EngineObject.DestroyImmediate(nodes[7]);
        nodes[9].GetComponent<MeshRenderer>()!.enabled = true;
        Assert.Equal(["r0", "r3", "r1", "r9"], Listed());
    }
}

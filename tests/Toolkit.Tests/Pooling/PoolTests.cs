/*
 * Checks how a pool lends out copies of a template and takes them back: its size limit, copies
 * made ahead, returned lists, destroyed copies and a template that is already active. Each test
 * opens a HeadlessHost before it makes nodes and disposes it at the end. Dot counts its own
 * enablings, so a test can tell how often a copy was switched on and not just whether it is active
 * now.
 */
using Corvane.ObjectPooling;
using Platform.Core;
using Platform.Hosting;
using Platform.Scenes;

namespace Toolkit.Tests.Pooling;

public class PoolTests
{
    public sealed class Dot : PoolObject<Dot>
    {
        public int enables;

        protected override void OnEnable() => enables++;
    }

    /// <summary>
    /// The parent is switched off before the dot is attached, so the template's own OnEnable does
    /// not run while it hangs there and does not add to the count.
    /// </summary>
    static Dot InactiveTemplate()
    {
        var templates = new Node("templates");
        templates.SetActive(false);
        return new Node("dot", templates).AddComponent<Dot>();
    }

    [Fact]
    public void Past_its_size_a_pool_reclaims_the_copy_handed_out_last()
    {
        using var host = new HeadlessHost();
        var pool = new Pool<Dot>(InactiveTemplate(), size: 2);
        var first = pool.Get();
        var second = pool.Get();
        var third = pool.Get();

        Assert.NotSame(first, second);
        Assert.Same(second, third);
        Assert.Equal(2, pool.TotalCount);
        Assert.Equal(3, third.enables); // made, handed out, then reclaimed: switched off and on again within the call
        Assert.Same(pool, third.Pool);
    }

    [Fact]
    public void A_returned_copy_is_handed_out_again_without_a_new_one()
    {
        using var host = new HeadlessHost();
        var pool = new Pool<Dot>(InactiveTemplate());
        var dot = pool.Get();
        dot.ReturnToPool();
        Assert.False(dot.node.activeSelf);
        Assert.Same(dot, pool.Get());
        Assert.Equal(1, pool.TotalCount);
        // The copy was handed out again just above, so this Add takes it back, and the next one
        // meets a copy that is already pooled.
        Assert.True(pool.Add(dot));
        Assert.False(pool.Add(dot, forceParent: true)); // a pooled copy is refused and left alone
        Assert.Same(pool.Parent, dot.node.parent);
    }

    [Fact]
    public void Copies_made_ahead_come_out_as_copies_made_on_demand_would_and_stop_at_the_size()
    {
        using var host = new HeadlessHost();
        var firstSpawns = 0;
        // The reference copy comes from a separate pool by a plain Get, so its name and enable
        // count can be compared with those of prewarmed copies.
        var onDemand = new Pool<Dot>(InactiveTemplate(), size: 3, onItemFirstSpawn: _ => firstSpawns++).Get();
        var made = 0;
        var pool = new Pool<Dot>(InactiveTemplate(), size: 3, onItemFirstSpawn: _ => made++);

        // Five are asked for but the size is 3, so three are made. The callback has run for them
        // by now, and the three Gets below must not run it again.
        pool.Prewarm(5);
        Assert.Equal(3, pool.TotalCount);
        Assert.Equal(3, made);
        Assert.All(pool.Items, d => Assert.False(d.node.activeSelf));
        Assert.All(pool.Items, d => Assert.Same(pool, d.Pool));

        var handedOut = new[] { pool.Get(), pool.Get(), pool.Get() };
        Assert.Equal(3, handedOut.Distinct().Count());
        Assert.Equal(3, made);
        Assert.All(handedOut, d => Assert.Equal(onDemand.enables, d.enables));
        Assert.All(handedOut, d => Assert.Equal(onDemand.node.name, d.node.name));
        Assert.Equal(1, firstSpawns);
    }

    [Fact]
    public void Adding_a_list_pools_it_in_reverse_so_its_first_element_comes_out_next()
    {
        using var host = new HeadlessHost();
        var pool = new Pool<Dot>(InactiveTemplate());
        var dots = new List<Dot> { pool.Get(), pool.Get(), pool.Get() };
        pool.Add(dots);
        Assert.Equal([dots[2], dots[1], dots[0]], pool.Items);
        // Get takes from the end of Items, so the order [2, 1, 0] gives back dots[0].
        Assert.Same(dots[0], pool.Get());
    }

    [Fact]
    public void Unknown_copies_are_ignored_and_destroyed_copies_leave_the_pool()
    {
        using var host = new HeadlessHost();
        var pool = new Pool<Dot>(InactiveTemplate());
        var dot = pool.Get();
        pool.Remove(new Node("stranger").AddComponent<Dot>());
        Assert.Equal(1, pool.TotalCount);
        EngineObject.Destroy(dot.node);
        host.RunFrames(1);
        Assert.Equal(0, pool.TotalCount);
    }

    [Fact]
    public void Without_a_parent_one_node_is_made_and_an_active_template_is_the_first_copy()
    {
        using var host = new HeadlessHost();
        var template = new Node("spark");
        var pool = new Pool(template);
        // An active template is taken over: it moves under the new spark_pool node, is switched
        // off and counts as the first copy, so the count is 1 before Get is called.
        Assert.Single(SceneLoader.activeScene.rootNodes, n => n.name == "spark_pool");
        Assert.Equal(1, pool.TotalCount);
        Assert.Same(pool.Parent, template.parent);
        Assert.False(template.activeSelf);
        Assert.Same(template, pool.Get());
    }
}

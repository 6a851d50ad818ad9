/*
 * Checks ray queries against a small fixed scene: which collider is hit first, at what distance,
 * and what takes a collider out of the results. Each test opens a HeadlessHost, builds its boxes
 * through Lane and then shoots along +Z. Layer masks, maximum distance and trigger handling pick
 * the box that answers, so the expected values follow from the box positions in Lane. The two
 * theories take their cases from Rays and WaysOut, whose first entry names the case in a failure
 * message.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;

namespace Platform.Tests.Physics;

using Physics = Platform.Physics.Physics;

public class RaycastTests
{
    /// <summary>
    /// Layer numbers, not masks: a query needs them shifted, so Props becomes 1 &lt;&lt; 8.
    /// </summary>
    const int Road = 0, Props = 8;

    /// <summary>Three unit boxes down +Z at 2, 4 and 6 (the middle one on another layer) behind a trigger at 1.</summary>
    static (BoxCollider Near, BoxCollider Middle, BoxCollider Far, BoxCollider Gate) Lane()
    {
        var near = Shapes.Box("near", new Vector3(0f, 0f, 2f), layer: Road);
        var middle = Shapes.Box("middle", new Vector3(0f, 0f, 4f), layer: Props);
        var far = Shapes.Box("far", new Vector3(0f, 0f, 6f), layer: Road);
        // The gate spans z = 0.9 to 1.1, in front of near's face at 1.5, so a query that counts
        // triggers must return it first.
        var gate = Shapes.Box("gate", new Vector3(0f, 0f, 1f), new Vector3(2f, 2f, 0.2f), trigger: true);
        return (near, middle, far, gate);
    }

    /// <summary>
    /// Null as the expected name means a miss. The 1.4 case stops just short of the near box, whose
    /// front face is at 2 - 0.5 = 1.5.
    /// </summary>
    public static TheoryData<string, int, float, string?> Rays => new()
    {
        { "all layers: the nearest box", Physics.AllLayers, float.PositiveInfinity, "near" },
        { "road masked out: the props box behind", 1 << Props, float.PositiveInfinity, "middle" },
        { "props masked out: the near road box", 1 << Road, float.PositiveInfinity, "near" },
        { "a layer nobody is on", 1 << 5, float.PositiveInfinity, null },
        { "too short to reach", Physics.AllLayers, 1.4f, null },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycast_hits_the_nearest_collider_on_the_mask(string ray, int mask, float maxDistance, string? expected)
    {
        using var host = new HeadlessHost();
        Lane();

        // The direction has length 3 on purpose: the distance checks below hold only if it is
        // measured in world units, not in multiples of the direction.
        var hit = Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 3f), out var info, maxDistance, mask);

        Assert.True(hit == (expected is not null), ray);
        if (expected is null) return;
        Assert.Equal(expected, info.collider.name);
        // The boxes are one unit deep, so the ray enters half a unit before the centre: 1.5 for
        // near, 3.5 for middle.
        Assert.Equal(info.collider.node.position.Z - 0.5f, info.distance, 1e-3f);
        Assert.Equal(new Vector3(0f, 0f, info.distance), info.point);
        Assert.True(info.normal.Z < -0.99f, $"{ray}: normal {info.normal}");
    }

    [Fact]
    public void Triggers_are_skipped_unless_the_query_or_the_setting_asks_for_them()
    {
        using var host = new HeadlessHost();
        var (near, _, _, gate) = Lane();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var byDefault));
        Assert.Same(near, byDefault.collider);
        Assert.True(Physics.Raycast(ray, out var asked, queryTriggerInteraction: QueryTriggerInteraction.Collide));
        Assert.Same(gate, asked.collider);

        // The setting changes only the default. An explicit Ignore in the query still wins over
        // it, as the last pair of asserts shows.
        Physics.queriesHitTriggers = true;
        Assert.True(Physics.Raycast(ray, out var bySetting));
        Assert.Same(gate, bySetting.collider);
        Assert.True(Physics.Raycast(ray, out var refused, queryTriggerInteraction: QueryTriggerInteraction.Ignore));
        Assert.Same(near, refused.collider);
    }

    [Fact]
    public void RaycastNonAlloc_fills_up_to_the_array_length_nearest_first()
    {
        using var host = new HeadlessHost();
        var (near, middle, far, _) = Lane();
        // Starting at z = -1 puts the front faces at 2.5, 4.5 and 6.5; the gate is passed over as
        // a trigger.
        var ray = new Ray(new Vector3(0f, 0f, -1f), Vector3.UnitZ);

        var two = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(ray, two));
        Assert.Equal([near, middle], two.Select(h => h.collider));

        var roomy = new RaycastHit[5];
        Assert.Equal(3, Physics.RaycastNonAlloc(ray, roomy));
        Assert.Equal([near, middle, far], roomy.Take(3).Select(h => h.collider));
        Assert.Equal([2.5f, 4.5f, 6.5f], roomy.Take(3).Select(h => MathF.Round(h.distance, 3)));

        // The array is reused, so the returned count tells how many entries belong to this query;
        // here that is roomy[0] alone.
        Assert.Equal(1, Physics.RaycastNonAlloc(ray.origin, ray.direction, roomy, 10f, 1 << Props));
        Assert.Same(middle, roomy[0].collider);
        Assert.Equal(0, Physics.RaycastNonAlloc(ray, []));
    }

    /// <summary>
    /// Each action leaves near unable to stop a default ray at y = 0, by removing it, making it a
    /// trigger or moving its shape away.
    /// </summary>
    public static TheoryData<string, Action<BoxCollider>> WaysOut => new()
    {
        { "collider disabled", c => c.enabled = false },
        { "node deactivated", c => c.node.SetActive(false) },
        { "node destroyed", c => EngineObject.DestroyImmediate(c.node) },
        { "collider turned into a trigger", c => c.isTrigger = true },
        { "node moved aside", c => c.node.position = new Vector3(5f, 0f, 2f) },
        { "shrunk below the ray", c => c.size = new Vector3(1f, 0.1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void A_collider_taken_out_of_the_way_is_not_hit_and_the_next_one_is(string way, Action<BoxCollider> takeOut)
    {
        using var host = new HeadlessHost();
        var (near, middle, _, _) = Lane();
        // Raised by 0.3, the box spans y = -0.2 to 0.8 and still stops the ray. Shrunk to a height
        // of 0.1 it spans 0.25 to 0.35, so the ray passes below; centred on zero it would still be
        // hit.
        near.center = new Vector3(0f, 0.3f, 0f);
        host.RunFrames(1, 0.02f);

        // No frame runs between the change and the query, so the raycast has to see the change at
        // once.
        takeOut(near);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit), way);
        Assert.Same(middle, hit.collider);
    }

    [Fact]
    public void A_hit_on_a_body_names_the_body_and_a_static_hit_names_none()
    {
        using var host = new HeadlessHost();
        Physics.gravity = Vector3.Zero;
        var (near, _, _, _) = Lane();
        var rb = near.WithBody(kinematic: true);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var onBody));
        Assert.Same(rb, onBody.rigidbody);

        // With near switched off the ray goes on to middle, which has no body.
        near.enabled = false;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var onStatic));
        Assert.Null(onStatic.rigidbody);
    }
}

/*
 * Checks that ColliderFiller draws a transparent mesh matching the shape, size and centre of the
 * collider on its node, and draws nothing when there is none. The collider is configured before
 * the filler is added, and the fill is read after one frame has run.
 */
using System.Numerics;
using Corvane.Other;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;

namespace Toolkit.Tests.Other;

public class ColliderFillerTests
{
    /// <summary>
    /// The sizes are the full extents expected of the fill and have to agree with the fixed values
    /// set in the test: a radius of 0.75 gives 1.5, and a capsule of height 3 and radius 0.5 along
    /// x gives 3 by 1 by 1.
    /// </summary>
    public static TheoryData<string, Vector3> Shapes => new()
    {
        { "box", new Vector3(2f, 1f, 4f) },
        { "sphere", new Vector3(1.5f) },
        { "capsule along x", new Vector3(3f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_fill_covers_the_collider_at_its_centre(string shape, Vector3 size)
    {
        using var host = new HeadlessHost();
        var node = new Node("crate") { position = new Vector3(10f, 0f, 0f) };
        Collider collider = shape switch
        {
            "box" => node.AddComponent<BoxCollider>(),
            "sphere" => node.AddComponent<SphereCollider>(),
            _ => node.AddComponent<CapsuleCollider>(),
        };
        switch (collider)
        {
            case BoxCollider b: b.size = size; break;
            case SphereCollider s: s.radius = 0.75f; break;
            case CapsuleCollider c: (c.radius, c.height, c.direction) = (0.5f, 3f, 0); break;
        }
        // Off the node's origin, so a fill that ignored the centre would sit at (10, 0, 0) instead
        // of (10, 1, 0).
        collider.center = new Vector3(0f, 1f, 0f);
        var filler = node.AddComponent<ColliderFiller>();

        host.RunFrames(1);

        var fill = filler.fill!;
        Assert.Equal(new Vector3(10f, 1f, 0f), fill.position);
        var bounds = fill.GetComponent<MeshFilter>()!.sharedMesh!.bounds.Transformed(fill.localToWorldMatrix);
        Assert.Equal(size.X, bounds.size.X, 2);
        Assert.Equal(size.Y, bounds.size.Y, 2);
        Assert.Equal(size.Z, bounds.size.Z, 2);
        Assert.True(fill.GetComponent<MeshRenderer>()!.sharedMaterial!.isTransparent);
    }

    [Fact]
    public void Without_a_collider_nothing_is_drawn()
    {
        using var host = new HeadlessHost();
        var filler = new Node("empty").AddComponent<ColliderFiller>();
        host.RunFrames(1);
        Assert.Null(filler.fill);
    }
}

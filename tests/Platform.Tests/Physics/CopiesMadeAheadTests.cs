using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;

namespace Platform.Tests.Physics;

using Physics = Platform.Physics.Physics;

/// <summary>A collider copy made while a scene loads brings its shape along; placed later it must be the shape a collider made then gets.</summary>
public class CopiesMadeAheadTests
{
    public static TheoryData<string, Action<Node>> Colliders => new()
    {
        { "sphere on a node scaled by 2", n => { n.localScale = new Vector3(2f); n.AddComponent<SphereCollider>().radius = 0.4f; } },
        { "box off centre, flattened", n => { n.localScale = new Vector3(1f, 0.5f, 2f); var b = n.AddComponent<BoxCollider>(); b.size = new Vector3(1f, 2f, 0.5f); b.center = new Vector3(0.3f, 0.2f, 0f); } },
        { "capsule along X, stretched", n => { n.localScale = new Vector3(1.5f, 1f, 1f); var c = n.AddComponent<CapsuleCollider>(); c.direction = 0; c.height = 3f; c.radius = 0.3f; } },
        { "trigger sphere on a body", n => { var s = n.AddComponent<SphereCollider>(); s.isTrigger = true; s.radius = 0.7f; n.AddComponent<Rigidbody>().isKinematic = true; } },
        { "box on a child of a body", n => { n.AddComponent<Rigidbody>().isKinematic = true; var child = new Node("child", n) { localPosition = new Vector3(0.1f, 0.15f, -0.2f) }; child.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.4f, 0.8f); } },
    };

    [Theory]
    [MemberData(nameof(Colliders))]
    public void A_copy_made_ahead_is_hit_like_a_new_collider_and_numbered_when_it_joins(string kind, Action<Node> build)
    {
        using var host = new HeadlessHost();
        var templates = new Node("templates");
        templates.SetActive(false);
        var template = new Node(kind, templates);
        build(template);
        var holder = new Node("copies");
        holder.SetActive(false);
        var copies = new TemplateCopies<Node>(template, holder);
        copies.Fill(1);
        host.RunFrames(1);

        var turn = Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0f);
        // Built in place, not copied: the shape made the ordinary way, when the collider joins.
        var fresh = new Node(kind) { position = new Vector3(-5f, 0f, 0f), rotation = turn };
        build(fresh);
        var ahead = copies.Instantiate(new Vector3(5f, 0f, 0f), turn, null);
        host.RunFrames(1);

        // The same shape seen from every side, each copy at its own place.
        Vector3[] directions = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ, Vector3.Normalize(new Vector3(1f, 1f, 1f))];
        foreach (var d in directions)
        {
            Assert.True(Physics.Raycast(new Vector3(-5f, 0f, 0f) - 4f * d, d, out var freshHit, 8f, Physics.AllLayers, QueryTriggerInteraction.Collide), $"{kind}: fresh along {d}");
            Assert.True(Physics.Raycast(new Vector3(5f, 0f, 0f) - 4f * d, d, out var aheadHit, 8f, Physics.AllLayers, QueryTriggerInteraction.Collide), $"{kind}: ahead along {d}");
            Assert.Equal(freshHit.distance, aheadHit.distance, 1e-4f);
            Assert.Equal(freshHit.normal.X, aheadHit.normal.X, 1e-4f);
            Assert.Equal(freshHit.normal.Y, aheadHit.normal.Y, 1e-4f);
            Assert.Equal(freshHit.normal.Z, aheadHit.normal.Z, 1e-4f);
        }

        // Jitter orders pairs and contacts by shape number: the copy made first but placed second must come after.
        var freshShape = fresh.GetComponentInChildren<Collider>()!.shape!.numbers;
        var aheadShape = ahead.GetComponentInChildren<Collider>()!.shape!.numbers;
        Assert.True(freshShape.Inner < freshShape.Outer && freshShape.Outer < aheadShape.Inner && aheadShape.Inner < aheadShape.Outer,
            $"{kind}: fresh {freshShape}, made ahead {aheadShape}");
    }
}

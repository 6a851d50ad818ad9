using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Small scene builders for physics tests.</summary>
public static class Shapes
{
    /// <summary>A 40 × 1 × 40 static slab whose top face is y = 0.</summary>
    public static BoxCollider Ground()
    {
        var node = new Node("ground") { position = new Vector3(0f, -0.5f, 0f) };
        var box = node.AddComponent<BoxCollider>();
        box.size = new Vector3(40f, 1f, 40f);
        return box;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3? size = null, bool trigger = false, int layer = 0, Node? parent = null)
    {
        var node = new Node(name, parent) { position = position, layer = layer };
        var box = node.AddComponent<BoxCollider>();
        box.size = size ?? Vector3.One;
        box.isTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var node = new Node(name) { position = position };
        var sphere = node.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return sphere;
    }

    /// <summary>Adds a body to the collider's node.</summary>
    public static Rigidbody WithBody(this Collider collider, bool kinematic = false, float mass = 1f)
    {
        var rb = collider.node.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        rb.mass = mass;
        return rb;
    }

    /// <summary>The node's contact log, added on first use: call it before the contacts happen.</summary>
    public static ContactLog Log(this Component component) => component.node.GetComponent<ContactLog>() ?? component.node.AddComponent<ContactLog>();
}

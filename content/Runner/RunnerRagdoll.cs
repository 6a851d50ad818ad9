using System.Numerics;
using Content.Generation;
using Corvane.Other;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Runner;

/// <summary>
/// The stand-in runner's body: eleven boxes and capsules, each a kinematic rigid body joined to its neighbour, with
/// small gaps so jointed parts that collide with each other do not start out touching. The limbs hang from pivot
/// nodes (shoulders, hips) that the animation swings; no body sits below another body's node, so the physics can
/// place each part on its own when the body falls.
/// </summary>
internal static class RunnerRagdoll
{
    public const string Shoulder = "shoulder", Hip = "hip";

    public static Ragdoll Build(TemplateKit kit, Node visualModel)
    {
        var holder = new Node("ragdoll", visualModel);
        var skin = RunnerMaterials.Skin(kit);
        var shirt = RunnerMaterials.Shirt(kit);
        var trousers = RunnerMaterials.Trousers(kit);

        // Points are in the visual model's space: feet on y = 0, facing +z.
        var pelvis = Box(kit, holder, "pelvis", new Vector3(0f, 0.88f, 0f), new Vector3(0.34f, 0.18f, 0.2f), trousers, 3f);
        var chest = Box(kit, holder, "chest", new Vector3(0f, 1.2f, 0f), new Vector3(0.4f, 0.4f, 0.22f), shirt, 3f);
        Join(chest, pelvis, new Vector3(0f, 0.985f, 0f), Vector3.UnitY, 30f);
        var head = Ball(kit, holder, "head", new Vector3(0f, 1.6f, 0f), 0.15f, skin, 1f);
        Join(head, chest, new Vector3(0f, 1.425f, 0f), Vector3.UnitY, 35f);

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var name = side < 0f ? "_l" : "_r";
            var shoulder = Pivot(holder, Shoulder + name, new Vector3(0.29f * side, 1.36f, 0f));
            var upperArm = Limb(kit, shoulder, "upper_arm" + name, 1.19f, 0.06f, 0.3f, shirt, 0.5f);
            Join(upperArm, chest, new Vector3(0.29f * side, 1.36f, 0f), Vector3.UnitY, 80f);
            var lowerArm = Limb(kit, shoulder, "lower_arm" + name, 0.86f, 0.05f, 0.28f, skin, 0.4f);
            Join(lowerArm, upperArm, new Vector3(0.29f * side, 1.02f, 0f), Vector3.UnitY, 60f);

            var hip = Pivot(holder, Hip + name, new Vector3(0.1f * side, 0.78f, 0f));
            var thigh = Limb(kit, hip, "thigh" + name, 0.58f, 0.075f, 0.36f, trousers, 1f);
            Join(thigh, pelvis, new Vector3(0.1f * side, 0.78f, 0f), Vector3.UnitY, 50f);
            var shin = Limb(kit, hip, "shin" + name, 0.2f, 0.065f, 0.34f, trousers, 0.8f);
            Join(shin, thigh, new Vector3(0.1f * side, 0.385f, 0f), Vector3.UnitY, 45f);
        }

        var ragdoll = holder.AddComponent<Ragdoll>();
        // As the editor would: take every body, collider and joint below.
        ragdoll.Validate();
        return ragdoll;
    }

    static Node Pivot(Node holder, string name, Vector3 at) => new(name, holder) { localPosition = at };

    static Rigidbody Box(TemplateKit kit, Node parent, string name, Vector3 at, Vector3 size, Material material, float mass)
    {
        var part = Part(parent, name, at, kit.Mesh("runner_" + name, () => ProceduralMeshes.Box(size)), material, mass);
        part.node.AddComponent<BoxCollider>().size = size;
        return part;
    }

    static Rigidbody Ball(TemplateKit kit, Node parent, string name, Vector3 at, float radius, Material material, float mass)
    {
        var part = Part(parent, name, at, kit.Mesh("runner_" + name, () => ProceduralMeshes.Sphere(radius, 12, 8)), material, mass);
        part.node.AddComponent<SphereCollider>().radius = radius;
        return part;
    }

    /// <summary>A capsule hanging below its pivot, its centre at world height <paramref name="centreY"/> in the visual model.</summary>
    static Rigidbody Limb(TemplateKit kit, Node pivot, string name, float centreY, float radius, float height, Material material, float mass)
    {
        var at = pivot.localPosition with { X = 0f, Y = centreY - pivot.localPosition.Y };
        var mesh = kit.Mesh($"runner_limb_{radius}_{height}", () => ProceduralMeshes.Capsule(radius, height, 8, 3));
        var part = Part(pivot, name, at, mesh, material, mass);
        var capsule = part.node.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
        return part;
    }

    static Rigidbody Part(Node parent, string name, Vector3 localPosition, Mesh mesh, Material material, float mass)
    {
        var node = new Node(name, parent) { localPosition = localPosition };
        node.AddComponent<MeshFilter>().sharedMesh = mesh;
        node.AddComponent<MeshRenderer>().sharedMaterial = material;
        var body = node.AddComponent<Rigidbody>();
        body.mass = mass;
        body.isKinematic = true;
        body.angularDrag = 2f;
        return body;
    }

    /// <summary>Joins <paramref name="part"/> to <paramref name="to"/> at a point given in the visual model's space.</summary>
    static void Join(Rigidbody part, Rigidbody to, Vector3 point, Vector3 axis, float swing)
    {
        var joint = part.node.AddComponent<CharacterJoint>();
        joint.connectedBody = to;
        joint.anchor = point - VisualPosition(part.node);
        joint.axis = axis;
        joint.swingLimit = swing;
        joint.lowTwistLimit = -15f;
        joint.highTwistLimit = 15f;
    }

    /// <summary>A part's position in the visual model's space; the template has no turned nodes yet.</summary>
    static Vector3 VisualPosition(Node part)
    {
        var p = part.localPosition;
        for (var n = part.parent; n is not null && n.name != "ragdoll"; n = n.parent) p += n.localPosition;
        return p;
    }
}

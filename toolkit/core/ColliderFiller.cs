using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;

namespace Corvane.Other;

/// <summary>
/// Shows a box, sphere or capsule collider as a see-through solid in <see cref="color"/>, for looking at hit volumes
/// in debug scenes. Other collider kinds show nothing.
/// </summary>
public class ColliderFiller : Component
{
    [SerializeField] Collider? m_collider;
    public Color color = new(0f, 1f, 0f, 0.35f);

    /// <summary>The solid drawn, once it exists.</summary>
    public Node? fill { get; private set; }

    protected override void OnValidate() => m_collider ??= GetComponent<Collider>();

    protected override void Start()
    {
        OnValidate();
        if (Shape(m_collider) is not var (mesh, rotation)) return;
        // A child, so the solid follows the node's position, rotation and scale as the collider does.
        fill = new Node("collider_fill", node);
        fill.SetLocalPositionAndRotation(m_collider!.center, rotation);
        fill.AddComponent<MeshFilter>().sharedMesh = mesh;
        fill.AddComponent<MeshRenderer>().sharedMaterial = new Material("collider_fill")
        {
            color = color,
            flags = MaterialFlags.Transparent | MaterialFlags.Unlit,
        };
    }

    static (Mesh mesh, Quaternion rotation)? Shape(Collider? collider) => collider switch
    {
        BoxCollider box => (ProceduralMeshes.Box(box.size), Quaternion.Identity),
        SphereCollider sphere => (ProceduralMeshes.Sphere(sphere.radius), Quaternion.Identity),
        // The mesh stands along y; a capsule may lie along x (0) or z (2).
        CapsuleCollider capsule => (ProceduralMeshes.Capsule(capsule.radius, capsule.height), capsule.direction switch
        {
            0 => Quat.Euler(0f, 0f, 90f),
            2 => Quat.Euler(90f, 0f, 0f),
            _ => Quaternion.Identity,
        }),
        _ => null,
    };
}

/*
 * Turns a name plus a few dimensions or a colour into a mesh or material by way of the template
 * kit, and hangs the result on a node as a visible child. Mesh methods hand the kit a builder
 * instead of a finished mesh, so the kit decides when the geometry is made. LevelObjects passes
 * those results straight to the static Show, which converts Euler angles to a rotation only when
 * some are given.
 */
using System.Numerics;
using Content.Generation;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;

namespace Content.Objects;

/// <summary>
/// The level objects' shared low-poly meshes and flat colours. Pickups come by the hundred, so each is a handful of
/// triangles that the renderer instances.
/// </summary>
internal sealed class ObjectLooks(TemplateKit kit)
{
    /// <summary>
    /// The initializer reads the constructor parameter; the methods below read this field, which
    /// hides the parameter of the same name.
    /// </summary>
    public readonly TemplateKit kit = kit;

    /// <summary>
    /// The kit receives just the name and a builder, so it cannot tell when one name comes with two
    /// sizes; keep them paired, as both "pond_bank" calls do with 3.3 by 0.08 by 0.25.
    /// </summary>
    public Mesh Box(string name, Vector3 size) => kit.Mesh(name, () => ProceduralMeshes.Box(size));

    public Mesh Cylinder(string name, float radius, float height, int segments) =>
        kit.Mesh(name, () => ProceduralMeshes.Cylinder(radius, height, segments));

    public Mesh Sphere(string name, float radius, int segments, int rings) =>
        kit.Mesh(name, () => ProceduralMeshes.Sphere(radius, segments, rings));

    public Mesh Cone(string name, float radius, float height, int segments) =>
        kit.Mesh(name, () => ProceduralMeshes.Cone(radius, height, segments));

    public Mesh Capsule(string name, float radius, float height, int segments, int rings) =>
        kit.Mesh(name, () => ProceduralMeshes.Capsule(radius, height, segments, rings));

    /// <summary>
    /// The prefix goes on material names alone: "water" reaches the kit as "object_water", while
    /// mesh names pass unchanged.
    /// </summary>
    public Material Paint(string name, Color color) => kit.Material("object_" + name, color);

    /// <summary>A child that draws <paramref name="mesh"/> in <paramref name="paint"/>.</summary>
    public static Node Show(Node parent, string name, Mesh mesh, Material paint, Vector3 at, Vector3? euler = null, Vector3? scale = null) =>
        TemplateKit.Visual(parent, name, mesh, paint, at, euler is { } e ? Quat.Euler(e) : null, scale);

    public static readonly Color Gold = new(1f, 0.8f, 0.15f);
    public static readonly Color BoostBlue = new(0.15f, 0.6f, 1f);
    public static readonly Color White = new(0.95f, 0.95f, 0.93f);
    public static readonly Color ChilliRed = new(0.9f, 0.12f, 0.1f);
    public static readonly Color LeafGreen = new(0.25f, 0.65f, 0.2f);
    public static readonly Color Wood = new(0.72f, 0.5f, 0.28f);
    public static readonly Color DarkWood = new(0.5f, 0.33f, 0.18f);
    public static readonly Color BinGreen = new(0.2f, 0.5f, 0.35f);
    public static readonly Color ConeOrange = new(1f, 0.45f, 0.1f);
    public static readonly Color FenceRed = new(0.85f, 0.2f, 0.2f);
    public static readonly Color DuckYellow = new(1f, 0.88f, 0.2f);
    public static readonly Color EcoGreen = new(0.55f, 0.8f, 0.45f);
    /// <summary>
    /// Same values as ChilliRed but a separate field, so either can be retuned alone.
    /// </summary>
    public static readonly Color WarningRed = new(0.9f, 0.12f, 0.1f);
    public static readonly Color Skin = new(0.96f, 0.78f, 0.62f);
    public static readonly Color Water = new(0.2f, 0.55f, 0.85f);
}

/*
 * Builds the brush from two cylinders under one template node, then adds the Brush component there
 * and returns it.
 */
using System.Numerics;
using Content.Generation;
using Game.Scripts;
using Platform.Mathematics;
using Platform.Rendering;

namespace Content.Runner;

/// <summary>The flight's brush: a long toilet brush ridden like a board, bristles at the back.</summary>
internal static class BrushTemplate
{
    public static Brush Build(TemplateKit kit)
    {
        var root = kit.Template("brush");
        // Cylinders are made along y; this quarter turn lays them along z.
        var along = Quat.Euler(90f, 0f, 0f);
        TemplateKit.Visual(root, "handle", kit.Mesh("brush_handle", () => ProceduralMeshes.Cylinder(0.07f, 1.5f, 10)),
            RunnerMaterials.Handle(kit), new Vector3(0f, 0.02f, 0.25f), along);
        // Spans z -0.875 to -0.425, overlapping the handle, which ends at -0.5.
        TemplateKit.Visual(root, "bristles", kit.Mesh("brush_bristles", () => ProceduralMeshes.Cylinder(0.22f, 0.45f, 14)),
            RunnerMaterials.Bristles(kit), new Vector3(0f, 0.02f, -0.65f), along);
        return root.AddComponent<Brush>();
    }
}

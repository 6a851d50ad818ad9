using System.Numerics;
using Content.Generation;
using Game.Scripts;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;

namespace Content.Runner;

/// <summary>The boost's roll: a paper roll lying across the road that thins to its core, unrolling a strip behind it.</summary>
internal static class RollTemplate
{
    public const float FullRadius = 0.6f, CoreRadius = 0.2f, Width = 1.3f;

    public static Roll Build(TemplateKit kit)
    {
        var root = kit.Template("roll");
        // The cylinder lies along x, so the roll rolls down the road.
        var model = new Node("roll_model", root) { localPosition = new Vector3(0f, FullRadius, 0f), localRotation = Quat.Euler(0f, 0f, 90f) };
        var skinned = model.AddComponent<SkinnedMeshRenderer>();
        skinned.sharedMesh = kit.Mesh("roll", ThinningCylinder);
        skinned.sharedMaterial = RunnerMaterials.Paper(kit);

        var trail = root.AddComponent<LineRenderer>();
        trail.startWidth = trail.endWidth = Width * 0.9f;
        trail.startColor = new Color(0.97f, 0.97f, 0.95f, 0.6f);
        trail.endColor = new Color(0.97f, 0.97f, 0.95f, 1f);
        // The strip leaves the roll where it touches the road.
        var spawn = new Node("trail_spawn", root) { localPosition = new Vector3(0f, 0.03f, -0.1f) };
        return root.AddComponent<Roll>().Author(model, skinned, 0, new Vector2(CoreRadius, FullRadius), trail, 0.05f, spawn, 120);
    }

    /// <summary>A cylinder along y whose one blend shape draws every side point in to the core's radius.</summary>
    static Mesh ThinningCylinder()
    {
        var mesh = ProceduralMeshes.Cylinder(FullRadius, Width, 20);
        var vertices = mesh.vertices;
        var deltas = new Vector3[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
            deltas[i] = new Vector3(vertices[i].X, 0f, vertices[i].Z) * (CoreRadius / FullRadius - 1f);
        mesh.AddBlendShapeFrame("used_up", 100f, deltas);
        return mesh;
    }
}

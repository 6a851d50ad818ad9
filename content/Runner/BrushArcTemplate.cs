using System.Numerics;
using Content.Generation;
using Corvane.Other;
using Game.Scripts;
using Platform.Core;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Runner;

/// <summary>The dotted preview of a brush flight: a drawer under the runner and the glowing dot it copies.</summary>
internal static class BrushArcTemplate
{
    const int Dots = 24;
    const float ShowTime = 1.2f;

    public static BrushArcPreview Build(TemplateKit kit, Node runner, Rigidbody body)
    {
        var dot = kit.Template("arc_dot");
        var material = kit.Material("arc_dot", new Color(1f, 0.95f, 0.55f));
        material.flags |= MaterialFlags.Unlit; // the dots read as light against road and sky alike
        TemplateKit.Visual(dot, "ball", kit.Mesh("arc_dot", () => ProceduralMeshes.Sphere(0.11f, 8, 6)), material, Vector3.Zero);

        var node = new Node("brush_arc", runner);
        var drawer = node.AddComponent<TrajectoryDrawer>().Author(TrajectoryDrawer.RenderType.Dotted, Dots, dot);
        return node.AddComponent<BrushArcPreview>().Author(drawer, body, ShowTime);
    }
}

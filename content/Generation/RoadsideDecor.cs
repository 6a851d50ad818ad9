using System.Numerics;
using Game.Scripts;
using Platform.Mathematics;
using Platform.Rendering;

namespace Content.Generation;

/// <summary>
/// Cheap things beside the road, placed along a chunk template's own curve (templates sit at the origin, so the
/// curve's world points are the template's local ones).
/// </summary>
internal static class RoadsideDecor
{
    const float RoadWidth = 1.5f;
    /// <summary>The level road's own colour.</summary>
    public static readonly Color RoadColor = new(0.34f, 0.36f, 0.42f);
    const float PostSpacing = 4f;
    /// <summary>Top of the finish gate: the banner spans 5.6 to 6.2, over every camera height on the way to the toilet.</summary>
    const float GateHeight = 6.2f;

    /// <summary>Bollards on both edges, about every four units.</summary>
    public static void Posts(TemplateKit kit, Chunk chunk)
    {
        var mesh = kit.Mesh("post", () => ProceduralMeshes.Cylinder(0.1f, 0.7f, 8));
        var material = kit.Material("post", new Color(0.95f, 0.95f, 0.92f));
        var count = Math.Max(1, (int)(Vector3.Distance(chunk.Start, chunk.End) / PostSpacing));
        for (var i = 0; i < count; i++)
        {
            var t = (i + 0.5f) / count;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                Place(chunk, TemplateKit.Visual(chunk.node, "post", mesh, material, Vector3.Zero), t, side * (RoadWidth + 0.3f), 0.35f);
        }
    }

    /// <summary>
    /// The road carried on behind the start, for looks only: the start view looks back past the runner's heels, and
    /// without it the road would end short of the screen's bottom edge.
    /// </summary>
    public static void Apron(TemplateKit kit, Chunk chunk, float length)
    {
        var mesh = kit.Mesh("road_apron", () => ProceduralMeshes.Box(new Vector3(2f * RoadWidth, 0.1f, length)));
        var material = kit.Material("road_apron", RoadColor);
        // The chunk is a straight one along its own z; its ends are world points, the apron sits in its local space.
        var start = chunk.node.InverseTransformPoint(chunk.Start);
        var back = Vector3.Normalize(start - chunk.node.InverseTransformPoint(chunk.End));
        // A little under the road's surface and reaching a metre under it, so no seam shows and the two never fight.
        TemplateKit.Visual(chunk.node, "road_apron", mesh, material, start + back * (length / 2f - 1f) - new Vector3(0f, 0.07f, 0f));
    }

    /// <summary>Two trees a side, set back from the road.</summary>
    public static void Trees(TemplateKit kit, Chunk chunk)
    {
        var trunk = kit.Mesh("tree_trunk", () => ProceduralMeshes.Cylinder(0.15f, 0.8f, 6));
        var crown = kit.Mesh("tree_crown", () => ProceduralMeshes.Cone(0.8f, 1.8f, 8));
        var bark = kit.Material("tree_trunk", new Color(0.45f, 0.3f, 0.2f));
        var leaves = kit.Material("tree_crown", new Color(0.3f, 0.7f, 0.35f));
        foreach (var (t, side) in (ReadOnlySpan<(float, float)>)[(0.25f, -1f), (0.7f, -1f), (0.45f, 1f), (0.9f, 1f)])
        {
            var tree = new Platform.Core.Node("tree", chunk.node);
            TemplateKit.Visual(tree, "trunk", trunk, bark, new Vector3(0f, 0.4f, 0f));
            TemplateKit.Visual(tree, "crown", crown, leaves, new Vector3(0f, 0.8f, 0f));
            Place(chunk, tree, t, side * (RoadWidth + 2.5f), -0.6f);
        }
    }

    /// <summary>
    /// A chequered gate across the road; the finish area puts the toilet's pillar behind it. The banner hangs above
    /// the cameras (the run view follows at about 4.4 over the road, the cleaning view at 5), so they pass under it.
    /// </summary>
    public static void FinishGate(TemplateKit kit, Chunk chunk)
    {
        var pillar = kit.Mesh("gate_pillar", () => ProceduralMeshes.Box(new Vector3(0.4f, GateHeight, 0.4f)));
        var bar = kit.Mesh("gate_bar", () => ProceduralMeshes.Box(new Vector3(2f * RoadWidth + 1.2f, 0.6f, 0.3f)));
        var white = kit.Material("gate_pillar", new Color(0.96f, 0.96f, 0.96f));
        var chequer = kit.Material("gate_bar", Color.white,
            ProceduralTextures.Checker(64, 8, new Color(0.1f, 0.1f, 0.12f), new Color(0.96f, 0.96f, 0.96f)));
        var gate = new Platform.Core.Node("finish_gate", chunk.node);
        TemplateKit.Visual(gate, "pillar_left", pillar, white, new Vector3(-(RoadWidth + 0.4f), GateHeight / 2f, 0f));
        TemplateKit.Visual(gate, "pillar_right", pillar, white, new Vector3(RoadWidth + 0.4f, GateHeight / 2f, 0f));
        TemplateKit.Visual(gate, "banner", bar, chequer, new Vector3(0f, GateHeight - 0.3f, 0f));
        Place(chunk, gate, 0.3f, 0f, 0f);
    }

    static void Place(Chunk chunk, Platform.Core.Node decor, float t, float offset, float lift)
    {
        var rotation = chunk.GetRotationAtPath(t);
        decor.position = chunk.GetPath(t, offset) + Vector3.Transform(Vector3.UnitY, rotation) * lift;
        decor.rotation = rotation;
    }
}

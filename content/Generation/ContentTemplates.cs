using System.Numerics;
using Game.Scripts;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;

namespace Content.Generation;

/// <summary>
/// The things placed on the road, as plain coloured shapes until the real pickups, obstacles and people exist,
/// and the weighted sequences they come in. Lengths are in curve-parameter units of the chunk they land on.
/// </summary>
internal static class ContentTemplates
{
    public const string Coin = "coin";
    public const string Booster = "booster";
    public const string Obstacle = "obstacle";
    public const string Person = "person";
    public const string Gap = "gap";

    /// <summary>The sequences for the road and the coin sequences for arcs.</summary>
    public sealed record Set(WeightedContent[] road, WeightedContent[] arcCoins);

    public static Set Build(TemplateKit kit)
    {
        var coin = Piece(kit, Coin, 0.05f, root => TemplateKit.Visual(root, "coin_mesh",
            kit.Mesh("coin", () => ProceduralMeshes.Cylinder(0.32f, 0.08f, 14)), kit.Material("coin", new Color(1f, 0.82f, 0.2f)),
            new Vector3(0f, 0.75f, 0f), Quat.Euler(90f, 0f, 0f)));
        var booster = Piece(kit, Booster, 0.08f, root => TemplateKit.Visual(root, "booster_mesh",
            kit.Mesh("booster", () => ProceduralMeshes.Sphere(0.35f, 12, 8)), kit.Material("booster", new Color(0.2f, 0.75f, 1f)),
            new Vector3(0f, 0.8f, 0f)));
        var obstacle = Piece(kit, Obstacle, 0.12f, root => TemplateKit.Visual(root, "obstacle_mesh",
            kit.Mesh("obstacle", () => ProceduralMeshes.Box(new Vector3(0.9f, 1f, 0.6f))), kit.Material("obstacle", new Color(0.9f, 0.3f, 0.25f)),
            new Vector3(0f, 0.5f, 0f)));
        var person = Piece(kit, Person, 0.1f, root =>
        {
            TemplateKit.Visual(root, "body", kit.Mesh("person_body", () => ProceduralMeshes.Capsule(0.28f, 1.2f, 10, 4)),
                kit.Material("person_body", new Color(0.45f, 0.35f, 0.75f)), new Vector3(0f, 0.6f, 0f));
            TemplateKit.Visual(root, "head", kit.Mesh("person_head", () => ProceduralMeshes.Sphere(0.22f, 10, 6)),
                kit.Material("person_head", new Color(0.96f, 0.78f, 0.62f)), new Vector3(0f, 1.4f, 0f));
        });
        // Open road between the busy stretches; it shows nothing.
        var gap = Piece(kit, Gap, 0.15f, _ => { });

        WeightedContent[] road =
        [
            Sequence(coin, 4, 9, 4f),
            Sequence(gap, 1, 2, 3f),
            Sequence(obstacle, 1, 3, 2f),
            Sequence(person, 1, 2, 1.5f),
            Sequence(booster, 1, 2, 1f),
        ];
        WeightedContent[] arcCoins = [Sequence(coin, 3, 6, 1f)];
        return new Set(road, arcCoins);
    }

    static ChunkContent Piece(TemplateKit kit, string name, float length, Action<Node> addVisuals)
    {
        var root = kit.Template(name);
        var content = root.AddComponent<ChunkContent>().Author(length, linesCount: 3);
        addVisuals(root);
        return content;
    }

    static WeightedContent Sequence(ChunkContent template, float minCount, float maxCount, float weight) =>
        new(new ChunkContentSequence(template, new Vector2(minCount, maxCount)), weight);
}

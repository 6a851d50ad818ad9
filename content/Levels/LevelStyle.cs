using Content.Generation;
using Game.Scripts;
using Platform.Mathematics;

namespace Content.Levels;

/// <summary>
/// What sets one level scene apart: how often each kind of chunk and content comes up (multipliers on the common
/// weights, by template name), where its sky list starts, and how its road grows with progress.
/// </summary>
public sealed record LevelStyle(
    string name,
    AnimationCurve length,
    int skyOffset = 0,
    IReadOnlyDictionary<string, float>? chunkWeights = null,
    IReadOnlyDictionary<string, float>? contentWeights = null)
{
    /// <summary>The first level: the common weights, 12 chunks growing to 30 by level 20.</summary>
    public static readonly LevelStyle Meadow = new("level_1", AnimationCurve.Linear(0f, LevelScene.Length, 20f, 30f));

    /// <summary>A twisty street of obstacles under a sunset.</summary>
    public static readonly LevelStyle Streets = new("level_2", AnimationCurve.Linear(0f, 14f, 20f, 34f), skyOffset: 1,
        chunkWeights: new Dictionary<string, float> { ["chunk_bend_left"] = 1.8f, ["chunk_bend_right"] = 1.8f, ["chunk_straight_long"] = 0.5f },
        contentWeights: new Dictionary<string, float> { [ContentTemplates.Obstacle] = 1.6f, ["bin"] = 1.6f, ["fence"] = 1.5f, [ContentTemplates.Person] = 1.4f });

    /// <summary>Hills full of boosters and ducks in the lagoon light.</summary>
    public static readonly LevelStyle Hills = new("level_3", AnimationCurve.Linear(0f, 16f, 20f, 38f), skyOffset: 2,
        chunkWeights: new Dictionary<string, float> { ["chunk_rise"] = 2.5f, ["chunk_fall"] = 2.5f, ["chunk_coin_arc"] = 1.6f },
        contentWeights: new Dictionary<string, float> { [ContentTemplates.Booster] = 2f, ["pepper"] = 1.8f, ["duck"] = 1.8f, ["brush_over_pond"] = 1.4f });

    public static readonly LevelStyle[] All = [Meadow, Streets, Hills];

    /// <summary>Scales the weights of the named templates; the rest keep theirs.</summary>
    public void Apply(LevelGenerator.ChunkData[] chunks, WeightedContent[] content)
    {
        foreach (var chunk in chunks) chunk.weight *= Factor(chunkWeights, chunk.target.node.name);
        foreach (var sequence in content) sequence.weight *= Factor(contentWeights, sequence.target.template!.node.name);
    }

    /// <summary>The skies, starting from this level's own.</summary>
    public SkyboxChanger.Skybox[] Skies()
    {
        var all = SkySets.All();
        return [.. all.Skip(skyOffset % all.Length), .. all.Take(skyOffset % all.Length)];
    }

    static float Factor(IReadOnlyDictionary<string, float>? weights, string name) =>
        weights is not null && weights.TryGetValue(name, out var factor) ? factor : 1f;
}

using System.Numerics;
using Content.Objects;
using Game.Scripts;

namespace Content.Generation;

/// <summary>
/// The things placed on the road and the weighted sequences they come in. Lengths are in curve-parameter units of the
/// chunk they land on. Sequences are laid one after another along the road, each in one lane, so no stretch of road is
/// ever blocked in more than one lane; the brush run alone spans the road, and it carries the runner over its pond.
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
        var objects = new LevelObjects(kit);
        var coin = objects.Coin(Coin);
        var booster = objects.BoosterCan(Booster);
        var crate = objects.Crate(Obstacle);
        var person = objects.Person(Person);
        // Open road between the busy stretches; it shows nothing.
        var gap = kit.Template(Gap).AddComponent<ChunkContent>().Author(0.15f, linesCount: 3);

        WeightedContent[] road =
        [
            Sequence(coin, 4, 9, 4f),
            Sequence(gap, 1, 2, 2.5f),
            Sequence(objects.CoinsToBooster("coins_to_booster"), 1, 1, 1.2f),
            Sequence(crate, 1, 3, 1.2f),
            Sequence(objects.Bin("bin"), 1, 3, 0.8f),
            Sequence(objects.TrafficCone("cone"), 1, 4, 0.8f),
            Sequence(objects.Fence("fence"), 1, 1, 0.8f),
            Sequence(objects.Duck("duck"), 1, 3, 0.6f),
            Sequence(person, 1, 2, 0.7f),
            Sequence(objects.Toilet("eco_toilet"), 1, 1, 0.7f),
            Sequence(booster, 1, 2, 0.5f),
            Sequence(objects.Pepper("pepper"), 1, 3, 0.5f),
            Sequence(objects.BrushOverPond("brush_over_pond"), 1, 1, 1f),
        ];
        WeightedContent[] arcCoins = [Sequence(coin, 3, 6, 1f)];
        return new Set(road, arcCoins);
    }

    static WeightedContent Sequence(ChunkContent template, float minCount, float maxCount, float weight) =>
        new(new ChunkContentSequence(template, new Vector2(minCount, maxCount)), weight);
}

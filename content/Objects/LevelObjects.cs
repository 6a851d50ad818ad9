using System.Numerics;
using Content.Generation;
using Game.Scripts;
using Platform.Core;
using Platform.Mathematics;
using static Content.Objects.ObjectLooks;

namespace Content.Objects;

/// <summary>
/// The level objects as content pieces: each template root carries its <see cref="ChunkContent"/> with its length in
/// curve-parameter units and its lane count.
/// </summary>
internal sealed class LevelObjects(TemplateKit kit)
{
    readonly ObjectLooks _looks = new(kit);

    public ChunkContent Coin(string name) => Piece(PickupTemplates.Coin(_looks, kit.root, name).node, 0.05f);

    public ChunkContent BoosterCan(string name) => Piece(PickupTemplates.BoosterCan(_looks, kit.root, name).node, 0.08f);

    public ChunkContent Pepper(string name) => Piece(PickupTemplates.Pepper(_looks, kit.root, name).node, 0.08f);

    public ChunkContent Crate(string name) => Piece(ObstacleTemplates.Crate(_looks, kit.root, name).node, 0.12f);

    public ChunkContent Bin(string name) => Piece(ObstacleTemplates.Bin(_looks, kit.root, name).node, 0.1f);

    public ChunkContent TrafficCone(string name) => Piece(ObstacleTemplates.TrafficCone(_looks, kit.root, name).node, 0.08f);

    public ChunkContent Fence(string name) => Piece(ObstacleTemplates.Fence(_looks, kit.root, name).node, 0.1f);

    public ChunkContent Duck(string name) => Piece(ObstacleTemplates.Duck(_looks, kit.root, name).node, 0.1f);

    /// <summary>
    /// An eco toilet takes a long stretch of road: three in a row across the lanes leave room to steer between them
    /// even on the shortest chunk (4 m from one to the next), where a shorter stretch made a wall nobody gets through.
    /// </summary>
    public ChunkContent Toilet(string name) => Piece(ToiletTemplate.Build(_looks, kit.root, name).node, 0.4f);

    /// <summary>Someone who runs at the runner as soon as it comes within five units.</summary>
    public ChunkContent Person(string name) =>
        Piece(PersonTemplates.Person(kit.root, name, 5f, 3f).node, 0.1f);

    /// <summary>Four coins that lead straight into a booster can, in one lane.</summary>
    public ChunkContent CoinsToBooster(string name)
    {
        var root = kit.Template(name);
        Node[] items =
        [
            .. Enumerable.Range(0, 4).Select(i => PickupTemplates.Coin(_looks, root, "coin_" + i).node),
            PickupTemplates.BoosterCan(_looks, root, "booster").node,
        ];
        var piece = Piece(root, 0.3f);
        root.AddComponent<SpreadOnChunk>().Author(piece, items);
        return piece;
    }

    /// <summary>Brushes across the road, a pond to fly over and coins along the flight: most of a chunk, the whole road wide.</summary>
    public ChunkContent BrushOverPond(string name)
    {
        var root = kit.Template(name);
        var brushes = Enumerable.Range(0, 3).Select(i => PickupTemplates.Brush(_looks, root, "brush_" + i)).ToArray();
        var pond = new Node("pond", root);
        Show(pond, "water", _looks.Box("pond_water", new Vector3(3.1f, 0.04f, 4.5f)), _looks.Paint("water", Water), new Vector3(0f, 0.03f, 0f));
        Show(pond, "bank_near", _looks.Box("pond_bank", new Vector3(3.3f, 0.08f, 0.25f)), _looks.Paint("bank", new Color(0.55f, 0.45f, 0.3f)), new Vector3(0f, 0.04f, -2.3f));
        Show(pond, "bank_far", _looks.Box("pond_bank", new Vector3(3.3f, 0.08f, 0.25f)), _looks.Paint("bank", new Color(0.55f, 0.45f, 0.3f)), new Vector3(0f, 0.04f, 2.3f));
        var coins = Enumerable.Range(0, 7).Select(i => PickupTemplates.Coin(_looks, root, "arc_coin_" + i).node).ToArray();
        var piece = Piece(root, 0.9f, lanes: 1);
        root.AddComponent<BrushRun>().Author(piece, brushes, pond, coins, 2.2f);
        return piece;
    }

    static ChunkContent Piece(Node root, float length, int lanes = 3) => root.AddComponent<ChunkContent>().Author(length, lanes);
}

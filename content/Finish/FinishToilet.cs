using System.Numerics;
using Content.Objects;
using Platform.Core;
using Platform.Mathematics;
using static Content.Objects.ObjectLooks;

namespace Content.Finish;

/// <summary>The throne at the end of the road: a round pillar flush with the road and a white toilet on its top.</summary>
internal static class FinishToilet
{
    /// <summary>Radius of the pillar's top.</summary>
    public const float PillarRadius = 1.2f;
    /// <summary>How far the pillar reaches below the road, so that it never shows its foot while it rises.</summary>
    const float PillarDepth = 9f;

    /// <summary>The pillar with the toilet on it; the toilet faces the pillar's −z, where the runner stands.</summary>
    public static Node Build(ObjectLooks looks, Node parent)
    {
        var pillar = new Node("pillar", parent);
        Show(pillar, "column", looks.Cylinder("finish_pillar", PillarRadius, PillarDepth, 20), looks.Paint("pillar_stone", new Color(0.86f, 0.84f, 0.8f)),
            new Vector3(0f, -PillarDepth / 2f + 0.02f, 0f));
        Show(pillar, "rim", looks.Cylinder("finish_pillar_rim", PillarRadius + 0.08f, 0.12f, 20), looks.Paint("gold", Gold), new Vector3(0f, -0.16f, 0f));

        var toilet = new Node("toilet", pillar) { localPosition = new Vector3(0f, 0f, 0.45f), localRotation = Quat.Euler(0f, 180f, 0f) };
        var white = looks.Paint("white", White);
        Show(toilet, "foot", looks.Cylinder("toilet_foot", 0.16f, 0.3f, 12), white, new Vector3(0f, 0.15f, 0.05f));
        Show(toilet, "bowl", looks.Cylinder("toilet_bowl", 0.26f, 0.16f, 14), white, new Vector3(0f, 0.36f, 0.1f), scale: new Vector3(1f, 1f, 1.25f));
        Show(toilet, "seat", looks.Cylinder("toilet_seat_ring", 0.27f, 0.04f, 14), looks.Paint("seat_pink", new Color(1f, 0.62f, 0.72f)),
            new Vector3(0f, 0.46f, 0.1f), scale: new Vector3(1f, 1f, 1.25f));
        Show(toilet, "tank", looks.Box("toilet_tank", new Vector3(0.5f, 0.45f, 0.2f)), white, new Vector3(0f, 0.62f, -0.25f));
        Show(toilet, "lid", looks.Box("toilet_lid", new Vector3(0.54f, 0.05f, 0.24f)), white, new Vector3(0f, 0.87f, -0.25f));
        Show(toilet, "flush", looks.Sphere("toilet_flush", 0.04f, 6, 3), looks.Paint("gold", Gold), new Vector3(0.17f, 0.8f, -0.14f));
        return pillar;
    }
}

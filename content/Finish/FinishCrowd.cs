/*
 * Lays a stand on each side of the road and places a row of spectators on it, under the area node
 * so that they move with it. The rigs are built here, but CrowdLook dresses them later, in its
 * Start. The returned units go to the minigame.
 */
using System.Numerics;
using Content.Character;
using Content.Objects;
using Game.Scripts;
using Platform.Core;
using Platform.Mathematics;

namespace Content.Finish;

/// <summary>The spectators: two rows on stands beside the road around the toilet, each facing the road.</summary>
internal static class FinishCrowd
{
    /// <summary>Spectators per side of the road.</summary>
    public const int PerSide = 4;

    public static CrowdUnit[] Build(ObjectLooks looks, Node area, float roadWidth, float fromZ, float spacing, Node watch)
    {
        var skins = CharacterSkins.all;
        var units = new List<CrowdUnit>();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * (roadWidth + 1.6f);
            var length = spacing * PerSide;
            // Spots start at fromZ itself, so half a spacing comes off to centre the stand under
            // them: spacing 1.6 gives length 6.4, centred at fromZ + 2.4. The top lies at height
            // 0, level with the spots.
            ObjectLooks.Show(area, "crowd_stand", looks.Box("crowd_stand", new Vector3(1.6f, 0.3f, 1f)), looks.Paint("dark_wood", ObjectLooks.DarkWood),
                new Vector3(x, -0.15f, fromZ + length / 2f - spacing / 2f), scale: new Vector3(1f, 1f, length));
            for (var i = 0; i < PerSide; i++)
            {
                // Read before this spectator is added, so it runs 0 to 7 across both sides; the
                // phases begin 0, 0.37, 0.74, 0.11.
                var index = units.Count;
                var spot = new Node("crowd_unit", area)
                {
                    localPosition = new Vector3(x, 0f, fromZ + i * spacing),
                    localRotation = Quat.Euler(0f, -90f * side, 0f),
                };
                var rig = CharacterTemplate.Build(spot, skins[index % skins.Length]);
                spot.AddComponent<CrowdLook>().Author(rig, skins[index % skins.Length], index * 0.37f % 1f);
                units.Add(spot.AddComponent<CrowdUnit>().Author(rig.animator, CharacterAnimator.SitTrigger));
                // Every spectator keeps turning toward the pillar as it rises with the winner.
                spot.AddComponent<LookAt>().Author(watch, Vector3.UnitY, LookAt.LookType.AtUpdate);
            }
        }
        return [.. units];
    }
}

using System.Numerics;
using Content.Audio;
using Game.Scripts;
using Platform.Core;
using Platform.Mathematics;
using Platform.Services;
using static Content.Objects.ObjectLooks;

namespace Content.Objects;

/// <summary>
/// A green eco toilet with its door open and a person waiting in front. Punch the person and the toilet pulls them in
/// and shuts; only a boosting runner smashes the cabin itself, into walls and roof.
/// </summary>
internal static class ToiletTemplate
{
    public static EcoToilet Build(ObjectLooks looks, Node parent, string name = "eco_toilet")
    {
        var o = new ObstacleParts(looks, parent, name);
        var green = looks.Paint("eco_green", EcoGreen);
        var roof = looks.Paint("eco_roof", new Color(0.3f, 0.55f, 0.3f));
        const float w = 0.9f, h = 1.9f, t = 0.07f;
        o.Board("toilet_back", new Vector3(w, h, t), green, new Vector3(0f, h / 2f, w / 2f), 1f);
        o.Board("toilet_side", new Vector3(t, h, w), green, new Vector3(-w / 2f, h / 2f, 0f), 1f);
        o.Board("toilet_side", new Vector3(t, h, w), green, new Vector3(w / 2f, h / 2f, 0f), 1f);
        o.Board("toilet_roof", new Vector3(w + 0.15f, 0.1f, w + 0.15f), roof, new Vector3(0f, h + 0.05f, 0f), 0.8f);
        var seat = o.Board("toilet_seat", new Vector3(0.45f, 0.45f, 0.4f), looks.Paint("white", White), new Vector3(0f, 0.22f, 0.15f), 1f);

        // The door swings on its left edge; open, it stands out to the side.
        var door = new Node("door", o.root) { localPosition = new Vector3(-w / 2f, 0f, -w / 2f), localEulerAngles = new Vector3(0f, -110f, 0f) };
        Show(door, "panel", looks.Box("toilet_door", new Vector3(w, h - 0.1f, t)), green, new Vector3(w / 2f, h / 2f, 0f));
        Show(door, "moon", looks.Sphere("toilet_moon", 0.07f, 6, 3), looks.Paint("gold", Gold), new Vector3(w / 2f, h - 0.35f, -0.04f));
        var inside = new Node("inside", o.root) { localPosition = new Vector3(0f, 0.2f, 0.1f) };

        var npc = PersonTemplates.Person(o.root, "waiting_person", 3.5f, 2.5f);
        npc.node.localPosition = new Vector3(0f, 0f, -1.4f);

        // A red and white no-entry sign over the roof: the one obstacle that is not punched through stands out.
        var signRed = looks.Paint("warning_red", WarningRed);
        o.Board("warning_sign", new Vector3(0.8f, 0.8f, 0.06f), signRed, new Vector3(0f, h + 0.65f, -0.1f), 0.3f, new Vector3(0f, 0f, 45f));
        o.Board("warning_bar", new Vector3(0.6f, 0.16f, 0.04f), looks.Paint("white", White), new Vector3(0f, h + 0.65f, -0.16f), 0.1f);
        o.Board("warning_post", new Vector3(0.08f, 0.6f, 0.08f), signRed, new Vector3(0f, h + 0.3f, -0.05f), 0.1f);

        var toilet = o.Finish<EcoToilet>(new Vector3(w, h, w), seat, 250f, 4f, GameAudio.punch, HapticType.HeavyImpact);
        toilet.AuthorToilet(door, 0.35f, npc, inside, 0.45f);
        // Touching it without a boost loses the run; the scene binds the channel to the runner's fall.
        toilet.node.AddComponent<HazardDetector>().Author(Content.UI.UiKit.Channel(Content.UI.UiData.levelFailed), toilet);
        return toilet;
    }
}

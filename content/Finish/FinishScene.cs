using System.Numerics;
using Content.Audio;
using Content.Generation;
using Content.Objects;
using Content.UI;
using Corvane.Cameras.TriDimensional;
using Corvane.GameData.DataObjects;
using Corvane.GameData.Events;
using Corvane.GameData.Events.Types;
using Game.Scripts;
using Platform.Core;
using Platform.Events;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Services;

namespace Content.Finish;

/// <summary>
/// The finish area of a level scene and the wiring the editor would hold: crossing the walk trigger sends the runner
/// angrily to the toilet, reaching the toilet starts the cleaning, and the end of the celebration is the level won.
/// </summary>
public static class FinishScene
{
    public const string Name = "FinishArea";
    /// <summary>Distances along the finish chunk (16 long): the walk starts just past the gate; the toilet stands near the end.</summary>
    public const float WalkTriggerZ = 8f, ToiletTriggerZ = 12.2f, PillarZ = 14f;
    public const int ClicksRequired = 8;
    public const float PillarMaxY = 4f;

    public static FinishMinigame Build(LevelGenerator generator, Player player, LevelController level, float roadWidth)
    {
        var looks = new ObjectLooks(new TemplateKit("finish_templates"));
        var area = new Node(Name);
        var placement = area.AddComponent<FinishArea>().Author(generator);

        var director = player.GetComponentInChildren<FinishMinigameDirector>(includeInactive: true)!;
        Trigger(area, "walk_trigger", WalkTriggerZ, roadWidth).editorEvent
            .Add(director, nameof(FinishMinigameDirector.WalkToToilet), CallbackArgument.None)
            .Add(placement, nameof(FinishArea.ClearRoad), CallbackArgument.None);

        var pillar = FinishToilet.Build(looks, area);
        pillar.localPosition = new Vector3(0f, 0f, PillarZ);
        var playerPoint = new Node("player_point", pillar) { localPosition = new Vector3(0f, 0f, -0.35f) };
        var before = View(area, "before_cleaning_camera", new Vector3(0f, 1f, PillarZ - 0.3f), Quat.Euler(-62f, -30f, 0f), 4.5f, 55f);
        // The celebration view rides up with the pillar.
        var after = View(pillar, "after_cleaning_camera", new Vector3(0f, 1f, 0f), Quat.Euler(-72f, 200f, 0f), 9f, 60f);
        var crowd = FinishCrowd.Build(looks, area, roadWidth, PillarZ - 4.5f, 1.6f, pillar);

        var minigame = area.AddComponent<FinishMinigame>().Author(playerPoint, Channel(UiData.gameFinished), Channel(UiData.cleaningStarted),
            GameAudio.fanfare, HapticType.LightImpact, ClicksRequired, before, after, pillar, PillarMaxY, UiData.Reference(UiData.clicks), crowd);
        Trigger(area, "toilet_trigger", ToiletTriggerZ, roadWidth).editorEvent.Add(minigame, nameof(FinishMinigame.StartMinigame));

        area.AddComponent<EventListener>().Author(Channel(UiData.gameFinished), new CallbackList().Add(level, nameof(LevelController.EndLevel)));
        return minigame;
    }

    /// <summary>A wall across the road that reports the runner the first time it passes.</summary>
    static PlayerDetector Trigger(Node area, string name, float z, float roadWidth)
    {
        var node = new Node(name, area) { localPosition = new Vector3(0f, 0f, z) };
        var box = node.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f * roadWidth + 1f, 3f, 0.5f);
        box.center = new Vector3(0f, 1.5f, 0f);
        return node.AddComponent<PlayerDetector>();
    }

    static CameraTarget View(Node parent, string name, Vector3 at, System.Numerics.Quaternion tilt, float distance, float fov)
    {
        var node = new Node(name, parent) { localPosition = at, localRotation = tilt };
        var target = node.AddComponent<CameraTarget>();
        target.overrideCameraSettings = true;
        target.settings = new CameraRig.Settings { offset = new Vector2(0f, distance), alignWithTargetRotation = true, fov = fov };
        return target;
    }

    static EventRef Channel(EventObject channel) => new EventRef().Author(EventReferenceBase.ReferenceType.EventObject, channel);
}

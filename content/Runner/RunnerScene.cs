using System.Numerics;
using Content.Generation;
using Content.UI;
using Corvane.Cameras.TriDimensional;
using Corvane.GameData.DataObjects;
using Corvane.GameData.Events;
using Corvane.GameData.Events.Types;
using Game.Scripts;
using Platform.Core;
using Platform.Events;
using Platform.Rendering;

namespace Content.Runner;

/// <summary>
/// The runner's part of a level scene: the runner copied from its template, the camera rig that follows its views,
/// and the wiring the editor would hold: start on the first tap or the level-start
/// channel, and in debug builds death on a key (the finish area takes over at the end of the road).
/// </summary>
public static class RunnerScene
{
    public const string RunnerName = "Runner";

    /// <summary>
    /// How far the level camera draws, in metres; the level's fog hides everything by then. Software GL is
    /// triangle-bound, and a runner needs to see a few seconds of road ahead, not the whole level.
    /// </summary>
    public const float DrawDistance = 150f;

    public static Player Build()
    {
        var kit = new TemplateKit("runner_templates");
        var player = EngineObject.Instantiate(RunnerTemplate.Build(kit));
        player.name = RunnerName;
        BuildCameraRig();

        var wiring = new Node("RunnerWiring");
        wiring.AddComponent<LevelStartTrigger>().Author(
            new EventRef().Author(EventReferenceBase.ReferenceType.EventObject, UiData.levelStart),
            GenerationFlags.Reference(GenerationFlags.pathGenerated),
            new CallbackList().Add(player, nameof(Player.StartMovement)));
        // A toilet touched without a boost ends the run.
        wiring.AddComponent<EventListener>().Author(
            new EventRef().Author(EventReferenceBase.ReferenceType.EventObject, UiData.levelFailed),
            new CallbackList().Add(player, nameof(Player.Die)));
#if DEBUG
        wiring.AddComponent<DebugDeath>().Author(new CallbackList().Add(player, nameof(Player.Die)));
#endif
        return player;
    }

    /// <summary>A rig that eases between the runner's camera views, after the runner has moved each frame.</summary>
    static void BuildCameraRig()
    {
        var rigNode = new Node("CameraRig") { position = new Vector3(0f, 1f, 0f) };
        var rig = rigNode.AddComponent<CameraRig>();
        rig.updateType = CameraRig.UpdateType.AfterFrame;
        rig.lerpSettings.positionLerpSpeed = 10f;
        rig.lerpSettings.localPositionLerpSpeed = 4f;
        rig.lerpSettings.rotationLerpSpeed = 4f;
        rig.lerpSettings.fovLerpSpeed = 4f;
        rig.defaultSettings = new CameraRig.Settings { offset = new Vector2(0f, 7.5f), alignWithTargetRotation = true, fov = 60f };
        var camera = new Node("Main Camera", rigNode) { localPosition = new Vector3(0f, 7.5f, 0f) }.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = DrawDistance;
        camera.node.LookAt(rigNode.position);
        rig.SetCameras(camera);
    }
}

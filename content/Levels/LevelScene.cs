using System.Numerics;
using Content.Finish;
using Content.Generation;
using Content.Runner;
using Content.Saves;
using Content.UI;
using Corvane;
using Corvane.GameData.Events;
using Corvane.GameData.Saving;
using Game.Scripts;
using Platform.Core;
using Platform.Events;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Content.Levels;

/// <summary>
/// A level scene: the generator with its templates, the sky, the road built along the level path with a solid surface,
/// a sun, the runner with its camera, and the finish area with its minigame.
/// </summary>
public static class LevelScene
{
    /// <summary>Road half-width: three lanes at −1, 0 and +1.</summary>
    public const float RoadWidth = 1.5f;

    /// <summary>Random chunks between the start and the finish of the first level; later levels grow longer.</summary>
    public const int Length = 12;

    /// <summary>The tutorial's road: a short level, the same whatever the progress.</summary>
    public const int TutorialLength = 5;

    public static void Build(Scene scene) => Build(scene, LevelStyle.Meadow, presetLength: null);

    /// <summary>The builder of one styled level scene.</summary>
    public static Action<Scene> Builder(LevelStyle style) => scene => Build(scene, style, presetLength: null);

    /// <summary>The tutorial: a short fixed road with hints.</summary>
    public static void BuildTutorial(Scene scene)
    {
        Build(scene, LevelStyle.Meadow, TutorialLength);
        var player = scene.rootNodes.First(n => n.name == RunnerScene.RunnerName).GetComponent<Player>()!;
        new Node("TutorialGuide").AddComponent<TutorialGuide>().Author(player);
    }

    /// <summary>A level scene of one style; with a preset length every level of it has that many chunks.</summary>
    public static void Build(Scene scene, LevelStyle style, int? presetLength)
    {
        // Templates belong to the scene: they are made again with every level load, and every engine lifetime.
        var kit = new TemplateKit();
        var content = ContentTemplates.Build(kit);
        var chunks = ChunkTemplates.Build(kit, content);
        style.Apply(chunks.chunks, content.road);

        var generatorNode = new Node("LevelGenerator");
        var contentGenerator = new Node("ContentGenerator", generatorNode).AddComponent<ChunkContentGenerator>().Author(content.road);
        var generator = generatorNode.AddComponent<LevelGenerator>().Author(
            GenerationFlags.Reference(GenerationFlags.pathGenerated), GenerationFlags.Reference(GenerationFlags.contentGenerated),
            contentGenerator, chunks.start, chunks.chunks, chunks.finish);

        // Fog that hides the road by the draw distance: clear near the runner, thick from about 100 m.
        RenderSettings.fogMode = FogMode.ExponentialSquared;
        RenderSettings.fogDensity = MathF.Sqrt(MathF.Log(256f)) / RunnerScene.DrawDistance;
        new Node("Sky").AddComponent<SkyboxChanger>()
            .Author(RenderSettings.SkyTopColorProperty, RenderSettings.SkyBottomColorProperty, 1, style.Skies());
        BuildRoad(generator);
        var sun = new Node("Sun");
        sun.rotation = Quat.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().intensity = 1.1f;
        var player = RunnerScene.Build();

        var level = new Node("Level");
        level.AddComponent<LaunchSeed>();
        var controller = level.AddComponent<LevelController>().Author(generator, RoadWidth, player,
            UiData.Observed(UiData.currentLevel),
            [UiData.Observed(UiData.levelProgress), UiData.Observed(UiData.boosterProgress), UiData.Observed(UiData.boosterExecution)],
            UiData.Observed(UiData.vibration), UiData.Observed(UiData.sound), UiData.Observed(UiData.money),
            style.length);
        if (presetLength is { } length) controller.UsePresetLength(length);
        level.AddComponent<RoadProgress>().Author(player, UiData.Observed(UiData.levelProgress));
        level.AddComponent<ChunksBehind>().Author(generator, player);
        level.AddComponent<SettingsSaver>().Author(controller, UiData.Observed(UiData.sound), UiData.Observed(UiData.vibration));
        FinishScene.Build(generator, player, controller, RoadWidth);
        BuildLifetime(level);
        if (LaunchSettings.dumpLevelPath is { } dumpPath) level.AddComponent<LevelDump>().Author(generator, dumpPath);
    }

    /// <summary>What a run adds to the lifetime figures, and the finish crowd's cheers kept across runs.</summary>
    static void BuildLifetime(Node level)
    {
        var recorder = level.AddComponent<LifetimeRecorder>().Author(UiData.Reference(UiData.money), GameSaves.skins);
        level.AddComponent<EventListener>().Author(UiKit.Channel(UiData.levelStart), new CallbackList().Add(recorder, nameof(LifetimeRecorder.Begin)));
        level.AddComponent<EventListener>().Author(UiKit.Channel(UiData.gameFinished), new CallbackList().Add(recorder, nameof(LifetimeRecorder.Finish)));

        var cheers = new Node("finish_cheers");
        var count = cheers.AddComponent<CheerCount>();
        cheers.AddComponent<MonoSave>().Author(GameSaves.StableGuid("finish_cheers"), GameSaves.sceneObjects, count);
        cheers.AddComponent<EventListener>().Author(UiKit.Channel(UiData.gameFinished), new CallbackList().Add(count, nameof(CheerCount.Cheer)));
    }

    static void BuildRoad(LevelGenerator generator)
    {
        var road = new Node("Road").AddComponent<RoadMeshCreator>();
        road.roadWidth = RoadWidth;
        road.thickness = 0.35f;
        road.roadMaterial = new Material("road") { color = Content.Generation.RoadsideDecor.RoadColor };
        road.undersideMaterial = new Material("road_underside") { color = new Color(0.58f, 0.45f, 0.32f) };
        road.node.AddComponent<RoadOnLevelPath>().Author(generator, road);
        road.node.AddComponent<RoadColliders>().Author(generator, RoadWidth, road.thickness);
    }

}

/*
 * Builds the nodes that start the app. The initialiser is given the singleton assets, and the
 * scene manager is given its event channels and the scenes it can load. Both are marked
 * persistent, because they have to outlive this scene. Scenes are referred to by name only, so
 * each name must match one that GameContent registers.
 */
using Content.Localization;
using Corvane.Editor.Types;
using Corvane.GameData.DataObjects;
using Corvane.GameData.Events.Types;
using Corvane.Other;
using Corvane.SceneManagment;
using Corvane.Singletons;
using Game.Scripts;
using Platform.Core;
using Platform.Scenes;

namespace Content.Flow;

/// <summary>The first scene: app-wide singletons, the SDK, the frame rate and the persistent scene manager.</summary>
public static class InitScene
{
    public static void Build(Scene scene)
    {
        var initializer = new Node("SOSInitializer").AddComponent<SOSInitializer>();
        // The order is the one AppSingletons yields: saves, audio, popups, then languages.
        initializer.toInitialize = [.. AppSingletons.All()];
        // Destroyed with this scene it would release the managers, and the audio manager would stop listening.
        initializer.isPersistent = true;
        GameLanguages.BuildKeeper();
        new Node("SocialInit").AddComponent<SocialInit>();
        if (LaunchSettings.autoplay) Content.Autoplay.Autoplay.Create();
        new Node("FramerateAdjuster").AddComponent<FramerateAdjuster>().targetFramerate = 60;

        var manager = new Node("SceneManager").AddComponent<SceneManager>();
        manager.isPersistent = true;
        // These channels are the same assets FlowChannels returns elsewhere, so a listener that
        // fetches one there hears what the manager raises. The level references keep the order of
        // LevelStyle.All, which is level-id order; moving a style in that list changes which scene
        // an id stands for.
        manager.Author(
            new SceneManager.Settings(),
            new SceneManager.Events
            {
                afterInitialization = new EventRef().Author(EventReferenceBase.ReferenceType.EventObject, FlowChannels.afterInitialization),
                afterUILoaded = new EventRef().Author(EventReferenceBase.ReferenceType.EventObject, FlowChannels.afterUILoaded),
                afterLevelLoad = new EventRef<int>().Author(EventReferenceBase.ReferenceType.EventObject, FlowChannels.afterLevelLoad),
                afterLevelCompleted = new EventRef<int>().Author(EventReferenceBase.ReferenceType.EventObject, FlowChannels.afterLevelCompleted),
                beforeLevelReload = new EventRef<int>().Author(EventReferenceBase.ReferenceType.EventObject, FlowChannels.beforeLevelReload),
            },
            new SceneManager.BaseScenes
            {
                uiScene = new SceneReference(SceneNames.UI),
                initializeScene = new SceneReference(SceneNames.Init),
                tutorialScene = new SceneReference(SceneNames.Tutorial),
            },
            SceneNames.Levels.Select(level => new SceneReference(level)));
    }
}

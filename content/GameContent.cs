using Content.Flow;
using Content.Levels;
using Platform.Scenes;

namespace Content;

/// <summary>Registers every scene builder of the game with the scene catalog and starts making its sounds.</summary>
public static class GameContent
{
    /// <summary>Safe to call more than once; later calls replace the same entries.</summary>
    public static void Register()
    {
        Audio.GameAudio.BeginClips();
        Scene(SceneNames.Init, InitScene.Build);
        Scene(SceneNames.UI, UI.UiScene.Build);
        Scene(SceneNames.Tutorial, LevelScene.BuildTutorial);
        foreach (var style in LevelStyle.All) Scene(style.name, LevelScene.Builder(style));
        Scene(Showroom.ShowroomScene.Name, Showroom.ShowroomScene.Build);
        foreach (var (name, build) in Runner.RunnerShowcaseScenes.All()) Scene(name, build);
        foreach (var (name, build) in Finish.FinishShowcaseScenes.All()) Scene(name, build);
        Scene(Character.CharacterShowroom.Name, Character.CharacterShowroom.Build);
        Scene(Shop.ShopShowcase.Name, Shop.ShopShowcase.Build);
    }

    /// <summary>Adds a builder under a scene name (found also as "scenes/" + name).</summary>
    internal static void Scene(string name, Action<Scene> build) => SceneCatalog.Register(name, build);
}

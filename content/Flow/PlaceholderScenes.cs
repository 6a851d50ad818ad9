using Platform.Core;
using Platform.Scenes;

namespace Content.Flow;

/// <summary>The UI and tutorial scenes until their real content is built.</summary>
public static class PlaceholderScenes
{
    public static void Build(Scene scene) => new Node(scene.name);
}

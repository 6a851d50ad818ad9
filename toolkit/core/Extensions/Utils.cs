/*
 * Gives the screen size and reloads the active scene by passing its name back to the loader.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.Services;

namespace Corvane.Other;

public static class Utils
{
    /// <summary>The screen's size in pixels.</summary>
    public static Vector2 ScreenResolution => new(Screen.width, Screen.height);

    public static void ReloadScene() => SceneLoader.Load(SceneLoader.activeScene.name);
}

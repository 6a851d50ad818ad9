namespace Platform.Scenes;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Unload every scene (keeping nodes marked to survive), then build the new one.</summary>
    Single,
    /// <summary>Build the new scene beside the loaded ones.</summary>
    Additive,
}

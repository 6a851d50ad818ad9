namespace Corvane.Editor.Types;

/// <summary>A scene named by its catalog name or path, as authored.</summary>
[Serializable]
public sealed class SceneReference
{
    [Platform.Core.SerializeField] string scenePath = "";

    public SceneReference() { }

    public SceneReference(string scenePath) => this.scenePath = scenePath;

    public string ScenePath => scenePath;

    /// <summary>False for a reference with no scene in it.</summary>
    public bool IsSet => !string.IsNullOrEmpty(scenePath);

    /// <summary>An absent reference has no scene string to give.</summary>
    public static implicit operator string(SceneReference reference) =>
        reference is null ? throw new NullReferenceException("The scene reference is not set.") : reference.scenePath;

    /// <summary>True when the reference is missing or holds no scene.</summary>
    public static bool IsAbsent(SceneReference? reference) => reference is null || !reference.IsSet;

    public override string ToString() => scenePath;
}

namespace Content.Flow;

/// <summary>The scenes of the game flow, as the catalog knows them.</summary>
public static class SceneNames
{
    public const string Init = "init";
    public const string UI = "ui";
    public const string Tutorial = "tutorial";

    /// <summary>The level scenes in level-id order.</summary>
    public static string[] Levels => [.. Content.Levels.LevelStyle.All.Select(style => style.name)];
}

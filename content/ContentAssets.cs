using Platform.Data;

namespace Content;

/// <summary>Authored data assets are made once per engine lifetime and found again by name.</summary>
internal static class ContentAssets
{
    /// <summary>The loaded asset of this type and name, created (and authored) on first use.</summary>
    public static T Get<T>(string name, Action<T>? author = null) where T : DataAsset, new() =>
        Assets.Find<T>(name) ?? Assets.Create(name, author);
}

namespace Platform.Scenes;

/// <summary>
/// A component of a template (an inactive root of a loading scene, or below one) that does ahead, while the scene
/// loads, what its copies would otherwise do the first time in a running frame. It must leave the template as it
/// was: work on a throwaway copy.
/// </summary>
public interface ITemplateWarmUp
{
    void WarmUp();
}

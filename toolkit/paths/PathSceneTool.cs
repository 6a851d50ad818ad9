using Platform.Core;
using Platform.Paths;

namespace Corvane;

/// <summary>A component that builds something from a path and rebuilds it when told the path changed.</summary>
public abstract class PathSceneTool : Component
{
    public PathCreator? pathComponent;

    /// <summary>Whether editor tooling rebuilds on every path edit.</summary>
    public bool autoUpdate = true;

    /// <summary>Raised when this tool is destroyed.</summary>
    public event Action? onDestroyed;

    /// <summary>The sampled path of <see cref="pathComponent"/>.</summary>
    protected VertexPath? path => pathComponent?.path;

    /// <summary>Rebuilds from the current path.</summary>
    public void TriggerUpdate() => PathUpdated();

    protected abstract void PathUpdated();

    protected override void OnDestroy() => onDestroyed?.Invoke();
}

namespace Corvane.Other;

public partial class TrajectoryDrawer
{
    /// <summary>How the path is shown; gizmos are drawn by editor tooling only.</summary>
    public enum RenderType
    {
        Line = 0,
        Dotted = 1,
        Gizmos = 2,
    }
}

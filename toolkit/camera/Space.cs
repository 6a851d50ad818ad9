namespace Corvane.Cameras.TriDimensional;

/// <summary>Which coordinates a modifier works in.</summary>
public enum Space
{
    /// <summary>World positions.</summary>
    World,
    /// <summary>Local positions, relative to each node's parent.</summary>
    Self,
}

using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// The pointer as the UI sees it, handed to every pointer handler. One instance is reused from frame to frame:
/// copy what you need to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in pixels, bottom-left origin.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The node of the top-most graphic under the pointer, or null.</summary>
    public Node? pointerCurrentRaycast { get; internal set; }

    /// <summary>The node that took the current press (its press handler, or failing that its click handler), or null.</summary>
    public Node? pointerPress { get; internal set; }

    /// <summary>The node whose drag handler follows the current press, or null.</summary>
    public Node? pointerDrag { get; internal set; }

    /// <summary>The node of the graphic the current press started on.</summary>
    public Node? rawPointerPress { get; internal set; }

    /// <summary>True once the held pointer has moved since the press.</summary>
    public bool dragging { get; internal set; }

    /// <summary>The pointer button; the primary pointer is 0.</summary>
    public int button => 0;
}

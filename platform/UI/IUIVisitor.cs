namespace Platform.UI;

/// <summary>Receives the graphics of the enabled canvases in drawing order; see <see cref="UIWalker"/>.</summary>
internal interface IUIVisitor
{
    /// <param name="graphic">An enabled graphic on an active node.</param>
    /// <param name="layout">Its rect and mapping to screen pixels.</param>
    /// <param name="alpha">The product of the canvas-group alphas above it.</param>
    /// <param name="blocksRaycasts">False when a canvas group above lets the pointer through.</param>
    void Visit(Graphic graphic, in UILayout layout, float alpha, bool blocksRaycasts);
}

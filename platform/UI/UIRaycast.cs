using System.Numerics;

namespace Platform.UI;

/// <summary>Finds the top-most graphic that catches the pointer at a screen point.</summary>
internal static class UIRaycast
{
    public static Graphic? Top(Vector2 screenPoint)
    {
        var probe = new Probe { point = screenPoint };
        UIWalker.Walk(ref probe);
        return probe.hit;
    }

    struct Probe : IUIVisitor
    {
        public Vector2 point;
        public Graphic? hit;

        public void Visit(Graphic graphic, in UILayout layout, float alpha, bool blocksRaycasts)
        {
            // Later graphics are drawn on top, so the last one under the point wins.
            if (graphic.raycastTarget && blocksRaycasts && layout.screenRect.Contains(point)) hit = graphic;
        }
    }
}

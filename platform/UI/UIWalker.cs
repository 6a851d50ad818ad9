using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Walks every enabled root canvas, lowest sorting order first, and each canvas tree parent before children,
/// so later graphics are drawn over earlier ones. Drawing and pointer hit tests share this one order.
/// Visitors are structs passed by reference, so a walk allocates nothing.
/// </summary>
internal static class UIWalker
{
    public static void Walk<TVisitor>(ref TVisitor visitor) where TVisitor : struct, IUIVisitor
    {
        var canvases = Canvas.SortedRoots();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var layout = canvas.RootLayout(canvas.rectTransform.pivot);
            WalkNode(canvas.node, layout, 1f, true, ref visitor);
        }
    }

    static void WalkNode<TVisitor>(Node node, in UILayout layout, float alpha, bool blocks, ref TVisitor visitor)
        where TVisitor : struct, IUIVisitor
    {
        var components = node.components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { enabled: false }:
                    return; // a switched-off inner canvas hides its subtree
                case CanvasGroup { enabled: true } group:
                    alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
                    blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { enabled: true, destroyed: false } graphic)
                visitor.Visit(graphic, layout, alpha, blocks);

        var children = node.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.activeInHierarchy || child.destroyed) continue;
            // A node without a rect of its own shares its parent's.
            var childLayout = child.GetComponent<RectTransform>() is { } rect ? layout.Child(rect) : layout;
            WalkNode(child, childLayout, alpha, blocks, ref visitor);
        }
    }
}

using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Small helpers to put UI trees together and move the scripted pointer.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(string name = "canvas", int sortingOrder = 0)
    {
        var canvas = new Node(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rect under <paramref name="parent"/>, anchored at the parent's centre unless told otherwise.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 position, Vector2 size, Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var rect = new Node(name, parent.node).AddComponent<RectTransform>();
        rect.anchorMin = anchorMin ?? new Vector2(0.5f);
        rect.anchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f);
        rect.pivot = pivot ?? new Vector2(0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>A plain panel image on a new centred rect.</summary>
    public static Image Panel(Component parent, string name, Vector2 position, Vector2 size) =>
        Rect(parent, name, position, size).node.AddComponent<Image>();

    /// <summary>Reports the pointer for the next frame and runs it, as a backend would.</summary>
    public static void Frame(this HeadlessHost host, Vector2 pointer, bool held)
    {
        PlatformInput.SetPointer(pointer, held);
        host.RunFrames(1);
    }

    /// <summary>Presses at <paramref name="down"/>, then releases at <paramref name="up"/> (the same point when omitted).</summary>
    public static void Click(this HeadlessHost host, Vector2 down, Vector2? up = null)
    {
        host.Frame(down, true);
        host.Frame(up ?? down, false);
    }
}

using System.Numerics;
using Platform.Core;
using Platform.Services;

namespace Platform.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D scene. Its rect covers the screen in canvas units of
/// <see cref="scaleFactor"/> pixels; canvases are drawn by <see cref="sortingOrder"/>, higher ones on top.
/// A canvas below another canvas is drawn as part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    static readonly List<Canvas> s_enabled = [];
    static readonly List<Canvas> s_sorted = [];

    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>Draw order among canvases; equal orders keep the order they were enabled in.</summary>
    public int sortingOrder;

    [SerializeField] float _scaleFactor = 1f;

    static Canvas() => Engine.Resetting += () => s_enabled.Clear();

    /// <summary>Pixels per canvas unit: the canvas scaler's choice when an enabled one sits on this node, else the value set here.</summary>
    public float scaleFactor
    {
        get => node.GetComponent<CanvasScaler>() is { isActiveAndEnabled: true } scaler ? scaler.ComputeScaleFactor() : _scaleFactor;
        set => _scaleFactor = value > 0f && float.IsFinite(value) ? value : _scaleFactor;
    }

    /// <summary>The screen area the canvas covers, in pixels: the whole screen for an overlay.</summary>
    public Rect pixelRect => new(0f, 0f, Screen.width, Screen.height);

    /// <summary>True when no canvas lies above this one.</summary>
    public bool isRootCanvas => node.parent?.GetComponentInParent<Canvas>() is null;

    public RectTransform rectTransform => RectTransform.Of(node);

    protected override void Awake() => RectTransform.Of(node);

    protected override void OnEnable()
    {
        s_enabled.Add(this);
        EventSystem.Ensure();
    }

    protected override void OnDisable() => s_enabled.Remove(this);

    /// <summary>The outermost canvas on <paramref name="node"/> or above it, or null.</summary>
    public static Canvas? RootOf(Node node)
    {
        Canvas? found = null;
        for (var n = node; n is not null; n = n.parent)
            if (n.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    /// <summary>The enabled root canvases in drawing order (bottom first). The list is reused: read it before the next call.</summary>
    internal static List<Canvas> SortedRoots()
    {
        s_sorted.Clear();
        foreach (var canvas in s_enabled)
        {
            if (!canvas.isRootCanvas) continue;
            // Insertion keeps equal sorting orders in enable order; there are only a handful of canvases.
            var i = s_sorted.Count;
            while (i > 0 && s_sorted[i - 1].sortingOrder > canvas.sortingOrder) i--;
            s_sorted.Insert(i, canvas);
        }
        return s_sorted;
    }

    internal UILayout RootLayout(Vector2 pivot) => UILayout.ForCanvas(pixelRect, scaleFactor, pivot);
}

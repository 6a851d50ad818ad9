using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Services;

namespace Platform.UI;

/// <summary>
/// Sends the pointer to the UI once a frame, in Update, from the platform's pointer state: enter and exit,
/// press, drag, release and click, each to the first enabled handler on the hit graphic's node or above it.
/// It lives on a hidden node that survives scene loads, created when the first canvas is enabled, so it runs
/// the same way under every backend.
/// </summary>
public sealed class EventSystem : Component
{
    /// <summary>Name of the hidden node that holds the event system.</summary>
    public const string NodeName = "ui events";

    static EventSystem? s_current;

    readonly PointerEventData _data = new();
    readonly List<Node> _hovered = [];
    readonly List<Node> _hoverScratch = [];
    readonly List<Component> _handlerScratch = [];
    Node? _pressNode, _clickNode, _dragNode;
    Vector2 _lastPosition;
    bool _pressing;

    static EventSystem() => Engine.Resetting += () => s_current = null;

    /// <summary>The running event system, or null before any canvas was enabled.</summary>
    public static EventSystem? current => IsAlive(s_current) ? s_current : null;

    /// <summary>True when the pointer is over a graphic that catches it on an enabled canvas.</summary>
    public static bool IsPointerOverUI() => UIRaycast.Top(PlatformInput.pointerPosition) is not null;

    /// <summary>The top-most graphic that catches the pointer at <paramref name="screenPoint"/> (pixels), or null.</summary>
    public static Graphic? RaycastTop(Vector2 screenPoint) => UIRaycast.Top(screenPoint);

    /// <summary>The pointer data handed to handlers, as of this frame's dispatch.</summary>
    public PointerEventData pointerData => _data;

    internal static void Ensure()
    {
        if (IsAlive(s_current)) return;
        var holder = new Node(NodeName) { flags = NodeFlags.HideAndDontSave };
        DontDestroyOnLoad(holder);
        s_current = holder.AddComponent<EventSystem>();
    }

    protected override void Update()
    {
        var position = PlatformInput.pointerPosition;
        var hitNode = UIRaycast.Top(position)?.node;
        _data.delta = position - _lastPosition;
        _data.position = position;
        _data.pointerCurrentRaycast = hitNode;

        UpdateHover(hitNode);
        // A press edge reported again for a press already under way is the same press.
        if (PlatformInput.GetPointerDown() && !_pressing) Press(hitNode, position);
        else if (_pressing && PlatformInput.GetPointer() && _data.delta != Vector2.Zero) Drag();
        if (PlatformInput.GetPointerUp() || (_pressing && !PlatformInput.GetPointer())) Release(hitNode);
        _lastPosition = position;
    }

    void Press(Node? hitNode, Vector2 position)
    {
        _pressing = true;
        _data.pressPosition = position;
        _data.rawPointerPress = hitNode;
        _data.dragging = false;
        _clickNode = HandlerNode<IPointerClickHandler>(hitNode);
        _dragNode = HandlerNode<IDragHandler>(hitNode);
        _pressNode = Execute<IPointerDownHandler>(HandlerNode<IPointerDownHandler>(hitNode), static (h, d) => h.OnPointerDown(d)) ?? _clickNode;
        _data.pointerPress = _pressNode;
        _data.pointerDrag = _dragNode;
    }

    void Drag()
    {
        _data.dragging = true;
        Execute<IDragHandler>(_dragNode, static (h, d) => h.OnDrag(d));
    }

    void Release(Node? hitNode)
    {
        Execute<IPointerUpHandler>(_pressNode, static (h, d) => h.OnPointerUp(d));
        if (_clickNode is not null && ReferenceEquals(HandlerNode<IPointerClickHandler>(hitNode), _clickNode))
            Execute<IPointerClickHandler>(_clickNode, static (h, d) => h.OnPointerClick(d));
        _pressing = false;
        _pressNode = _clickNode = _dragNode = null;
        _data.pointerPress = _data.pointerDrag = _data.rawPointerPress = null;
        _data.dragging = false;
    }

    void UpdateHover(Node? hitNode)
    {
        _hoverScratch.Clear();
        for (var n = hitNode; n is not null; n = n.parent) _hoverScratch.Add(n);
        foreach (var old in _hovered)
            if (!_hoverScratch.Contains(old)) Execute<IPointerExitHandler>(old, static (h, d) => h.OnPointerExit(d));
        foreach (var now in _hoverScratch)
            if (!_hovered.Contains(now)) Execute<IPointerEnterHandler>(now, static (h, d) => h.OnPointerEnter(d));
        _hovered.Clear();
        _hovered.AddRange(_hoverScratch);
    }

    /// <summary>The first node from <paramref name="start"/> upwards with an enabled handler of type T.</summary>
    static Node? HandlerNode<T>(Node? start) where T : class, IEventSystemHandler
    {
        for (var n = start; n is not null; n = n.parent)
        {
            var components = n.components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].isActiveAndEnabled) return n;
        }
        return null;
    }

    /// <summary>Calls every enabled handler of type T on the node; returns the node when one was called.</summary>
    Node? Execute<T>(Node? target, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (!IsAlive(target)) return null;
        // Handlers may add or remove components, so walk a copy.
        _handlerScratch.Clear();
        _handlerScratch.AddRange(target!.components);
        var any = false;
        foreach (var c in _handlerScratch)
        {
            if (c is not T handler || !c.isActiveAndEnabled) continue;
            any = true;
            try { call(handler, _data); }
            catch (Exception e) { Log.Exception(e); }
        }
        _handlerScratch.Clear();
        return any ? target : null;
    }
}

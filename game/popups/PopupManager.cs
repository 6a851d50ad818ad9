using System.Numerics;
using Corvane.Extensions;
using Corvane.ObjectPooling;
using Corvane.Singletons;
using Platform.Core;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;
using Platform.Tweening;
using Platform.UI;

namespace Game.Scripts.Popups;

/// <summary>
/// Shows every popup raised on its popup events: takes a pooled popup, fills it from the event's data, places it
/// at the screen centre or over a world point on its own overlay canvas, and lets it rise and fade in until it
/// returns to the pool.
/// </summary>
public sealed class PopupManager : SOSingleton<PopupManager>
{
    const int PoolSize = 200;

    [SerializeField] PopupBehaviour? _popupTemplate;
    [SerializeField] PopupTweenData _defaultTweening = new();
    [SerializeField] PopupEvent[] _events = [];
    // Popups made while the game starts, so the first ones shown make nothing in a running frame.
    [SerializeField] int _prewarmed;

    Canvas? _popupsCanvas;
    Pool<PopupBehaviour>? _popupPool;
    Action<PopupEvent.Data>? _doPopup;
    readonly List<RectTransform> _keepOut = [];
    // Screen notes (hints) on screen now: popups from the world rise clear of them too.
    readonly List<PopupBehaviour> _notes = [];

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public PopupManager Author(PopupBehaviour popupTemplate, PopupTweenData defaultTweening, PopupEvent[] events, int prewarmed = 0)
    {
        _prewarmed = prewarmed;
        _popupTemplate = popupTemplate;
        _defaultTweening = defaultTweening;
        _events = events;
        return this;
    }

    public override bool Initialize()
    {
        if (!base.Initialize()) return false;
        Log.Info("POPUP INIT");

        var canvasNode = new Node("popups");
        _popupsCanvas = canvasNode.AddComponent<Canvas>();
        _popupsCanvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvasNode.AddComponent<CanvasScaler>();
        DontDestroyOnLoad(canvasNode);

        if (!IsAlive(_popupTemplate))
        {
            Log.Error($"{name} has no popup template; its popup events show nothing.");
            return true;
        }
        _popupPool = new Pool<PopupBehaviour>(_popupTemplate!, canvasNode, PoolSize);
        // Made at the end of the scene load under way, not here: cloning while the scene wakes would wake it early.
        SceneLoader.sceneLoaded += Prewarm;
        _doPopup ??= DoPopup;
        foreach (var popupEvent in _events) popupEvent.BindEvent(_doPopup);
        return true;
    }

    void Prewarm(Scene scene, LoadSceneMode mode)
    {
        SceneLoader.sceneLoaded -= Prewarm;
        if (_popupPool is null) return;
        _popupPool.Prewarm(_prewarmed);
        // Their tweens too: a popup's first show then replays them as every later one does, making nothing.
        foreach (var popup in _popupPool.Items) MakeTweens(popup, _defaultTweening);
    }

    /// <summary>Makes a popup's two tweens, stopped, for <see cref="DoPopup(PopupEvent.Data, PopupTweenData)"/> to replay.</summary>
    static void MakeTweens(PopupBehaviour popup, PopupTweenData tweenData)
    {
        if (popup.move is not null && popup.fade is not null) return;
        var rectangle = popup.rectangle!;
        var group = popup.canvasGroup!;
        popup.move = (Tween<Vector2>)rectangle.DOAnchorPos(rectangle.anchoredPosition, tweenData.duration).OnComplete(popup.ReturnToPool);
        popup.move.Kill();
        popup.fade = group.DOFade(group.alpha, tweenData.duration);
        popup.fade.Kill();
    }

    /// <summary>Stops listening; the canvas and the popups on it stay.</summary>
    public override bool Destruct()
    {
        if (!base.Destruct()) return false;
        SceneLoader.sceneLoaded -= Prewarm;
        if (_doPopup is not null)
            foreach (var popupEvent in _events) popupEvent.UnbindEvent(_doPopup);
        return true;
    }

    public void DoPopup(PopupEvent.Data data) => DoPopup(data, _defaultTweening);

    /// <summary>Popups rise clear of this area (a counter, a bar) while it is shown; it drops out once destroyed.</summary>
    public void KeepOutOf(RectTransform area)
    {
        if (!_keepOut.Contains(area)) _keepOut.Add(area);
    }

    public void DoPopup(PopupEvent.Data data, PopupTweenData tweenData)
    {
        if (_popupPool is null || _popupsCanvas is null)
            throw new InvalidOperationException($"{name} shows popups only after it is initialized.");

        var popup = _popupPool.Get();
        var rectangle = popup.rectangle!;
        var group = popup.canvasGroup!;
        // A popup taken back from the screen while all are in use starts over; its old tweens would return it early.
        Tween.Kill(rectangle);
        Tween.Kill(group);

        var label = popup.text!;
        label.color = data.color;
        label.text = data.text;
        group.alpha = 0f;
        rectangle.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, data.width);

        _notes.Remove(popup);
        var start = OutOfTheWay(StartPosition(data), tweenData.offset, new Vector2(data.width, rectangle.rect.height), avoidNotes: data.usesWorldPos);
        if (!data.usesWorldPos) _notes.Add(popup);
        rectangle.anchoredPosition = start;
        MakeTweens(popup, tweenData);
        popup.move!.Replay(start + tweenData.offset, tweenData.duration).SetEase(tweenData.positionCurve);
        popup.fade!.Replay(1f, tweenData.duration).SetEase(tweenData.alphaCurve);
    }

    /// <summary>
    /// Moves a popup's start so its whole rise (start to start + travel) misses every shown keep-out area, and for
    /// a popup from the world every hint on screen: under an area above its middle, over one below. The popup canvas is in screen pixels, measured from the screen centre.
    /// </summary>
    Vector2 OutOfTheWay(Vector2 start, Vector2 travel, Vector2 size, bool avoidNotes)
    {
        // By hand: a predicate's delegate would be made at the first popup.
        for (var i = _keepOut.Count - 1; i >= 0; i--)
            if (!IsAlive(_keepOut[i])) _keepOut.RemoveAt(i);
        foreach (var area in _keepOut)
            if (area.node.activeInHierarchy) start = Clear(start, travel, size, area.GetScreenRect());
        if (avoidNotes)
            foreach (var note in _notes)
                if (note.node.activeInHierarchy) start = Clear(start, travel, size, note.rectangle!.GetScreenRect());
        return start;
    }

    static Vector2 Clear(Vector2 start, Vector2 travel, Vector2 size, Rect keep)
    {
        var from = new Vector2(Screen.width, Screen.height) * 0.5f + start;
        var low = Vector2.Min(from, from + travel) - size * 0.5f;
        var high = Vector2.Max(from, from + travel) + size * 0.5f;
        if (high.X <= keep.xMin || low.X >= keep.xMax || high.Y <= keep.yMin || low.Y >= keep.yMax) return start;
        start.Y += (keep.yMin + keep.yMax) * 0.5f > from.Y ? keep.yMin - high.Y : keep.yMax - low.Y;
        return start;
    }

    Vector2 StartPosition(PopupEvent.Data data)
    {
        if (!data.usesWorldPos) return Vector2.Zero;
        // Without a camera there is no world to point into; the centre keeps the popup visible.
        var camera = Camera.main;
        return camera is null ? Vector2.Zero : data.worldPos.FromWorldToCanvasPosition(camera, _popupsCanvas!);
    }
}

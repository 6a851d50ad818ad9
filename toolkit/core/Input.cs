using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Mathematics;
using Platform.Services;
using CoreEngine = Platform.Core.Engine;

namespace Corvane.Other;

/// <summary>
/// The pointer state the game reads instead of the platform's: positions in viewport units (0..1, bottom-left
/// origin), the per-frame movement, a swipe delta that only moves while the pointer is held, and swipe tests.
/// Refreshed once per frame by the hidden "input" node; every reader in a frame sees that frame's state.
/// </summary>
public static partial class Input
{
    /// <summary>The default swipe threshold, in viewport units per frame.</summary>
    public const float SWIPE_THRESHOLD = 0.01f;

    /// <summary>How fast the steering keys slide the virtual finger, in screen widths per second.</summary>
    public const float KEY_SWIPE_SPEED = 0.5f;

    static Vector2 lastPointerSwipedPosition;
    static Vector2 s_lastPointerPosition, s_pointerDelta, s_pointerSwipeDelta, s_pointerOffsetFromCenter, s_pointerPosition;
    static bool s_pointerPressedLastFrame;
    // Whether the pointer was held before this frame's refresh: the swipe tests need the previous frame's hold.
    static bool s_heldBeforeThisFrame;
    static bool s_keySteering;
    static int s_refreshedFrame;

    static Input()
    {
        CoreEngine.Resetting += OnEngineReset;
        ResetState();
        CreateUpdater();
    }

    /// <summary>Threshold of the swipe tests that take no argument.</summary>
    public static float swipeThreshold { get; set; }

    /// <summary><see cref="pointerPosition"/> at the end of the previous update.</summary>
    public static Vector2 lastPointerPosition { get { EnsureCurrent(); return s_lastPointerPosition; } }

    /// <summary>Movement of the pointer since the previous update, pressed or not.</summary>
    public static Vector2 pointerDelta { get { EnsureCurrent(); return s_pointerDelta; } }

    /// <summary>Movement since the previous update while the pointer is held (or a steering key is); zero after release.</summary>
    public static Vector2 pointerSwipeDelta { get { EnsureCurrent(); return s_pointerSwipeDelta; } }

    /// <summary>Whether the pointer was held at the end of the last update.</summary>
    public static bool pointerPressedLastFrame { get { EnsureCurrent(); return s_pointerPressedLastFrame; } }

    /// <summary>Pointer position relative to the screen centre, −1..1 on each axis.</summary>
    public static Vector2 pointerOffsetFromCenter { get { EnsureCurrent(); return s_pointerOffsetFromCenter; } }

    /// <summary>Pointer position in viewport units.</summary>
    public static Vector2 pointerPosition { get { EnsureCurrent(); return s_pointerPosition; } }

    /// <summary>The platform's pointer position in pixels, as it is now.</summary>
    public static Vector2 pointerScreenPosition => PlatformInput.pointerPosition;

    public static Vector2 ScreenPointToViewport(Vector2 screenPoint) =>
        new(screenPoint.X / Screen.width, screenPoint.Y / Screen.height);

    public static Vector2 ViewportPointToScreen(Vector2 viewportPoint) =>
        new(viewportPoint.X * Screen.width, viewportPoint.Y * Screen.height);

    /// <summary>The primary pointer went down this frame.</summary>
    public static bool PointerPressed() => PlatformInput.GetPointerDown();

    /// <summary>The primary pointer is held this frame, including the frame it went down.</summary>
    public static bool PointerPressing() => PlatformInput.GetPointer();

    /// <summary>The primary pointer was released this frame.</summary>
    public static bool PointerUp() => PlatformInput.GetPointerUp();

    /// <summary>
    /// True when the pointer was held through this frame and its per-frame movement, weighted per axis by
    /// <paramref name="axis"/>, is longer than <paramref name="threshold"/> clamped to 0..1.
    /// </summary>
    public static bool Swipe(Vector3 axis, float threshold = SWIPE_THRESHOLD)
    {
        EnsureCurrent();
        var t = Mathf.Clamp01(threshold);
        if (!s_heldBeforeThisFrame || !PointerPressing()) return false;
        var v = new Vector3(axis.X * s_pointerDelta.X, axis.Y * s_pointerDelta.Y, 0f);
        return v.Length() > t;
    }

    public static bool HorizontalSwipe(float threshold) => Swipe(Vector3.UnitX, threshold);
    public static bool VerticalSwipe(float threshold) => Swipe(Vector3.UnitY, threshold);
    public static bool UpSwipe(float threshold) => VerticalSwipe(threshold) && pointerDelta.Y > threshold;
    public static bool BottomSwipe(float threshold) => VerticalSwipe(threshold) && pointerDelta.Y < threshold;
    public static bool LeftSwipe(float threshold) => HorizontalSwipe(threshold) && pointerDelta.X < threshold;
    public static bool RightSwipe(float threshold) => HorizontalSwipe(threshold) && pointerDelta.X > threshold;

    public static bool HorizontalSwipe() => HorizontalSwipe(swipeThreshold);
    public static bool VerticalSwipe() => VerticalSwipe(swipeThreshold);
    public static bool UpSwipe() => UpSwipe(swipeThreshold);
    public static bool BottomSwipe() => BottomSwipe(swipeThreshold);
    public static bool LeftSwipe() => LeftSwipe(swipeThreshold);
    public static bool RightSwipe() => RightSwipe(swipeThreshold);

    public static bool GetKeyDown(Key key) => PlatformInput.GetKeyDown(key);
    public static bool GetKey(Key key) => PlatformInput.GetKey(key);
    public static bool GetKeyUp(Key key) => PlatformInput.GetKeyUp(key);

    /// <summary>
    /// Refreshes on the first read of a frame, whoever reads first (a Start, a FixedUpdate, an earlier Update),
    /// so no reader sees the previous frame's state; the updater's own Update covers frames nobody reads.
    /// </summary>
    static void EnsureCurrent()
    {
        if (CoreEngine.inFrame && Time.frameCount != s_refreshedFrame) Engine.Refresh();
    }

    static void CreateUpdater()
    {
        var node = new Node("input") { flags = NodeFlags.HideAndDontSave };
        node.AddComponent<Engine>();
        EngineObject.DontDestroyOnLoad(node);
    }

    // Tests restart the engine within one process; the state and its node start over with it.
    static void OnEngineReset()
    {
        ResetState();
        CreateUpdater();
    }

    static void ResetState()
    {
        swipeThreshold = SWIPE_THRESHOLD;
        lastPointerSwipedPosition = s_lastPointerPosition = s_pointerDelta = s_pointerSwipeDelta = Vector2.Zero;
        s_pointerOffsetFromCenter = s_pointerPosition = Vector2.Zero;
        s_pointerPressedLastFrame = s_heldBeforeThisFrame = s_keySteering = false;
        s_refreshedFrame = Time.frameCount;
    }
}

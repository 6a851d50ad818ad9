using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Raw pointer and key state of the current frame, written by the backend (desktop window or headless script)
/// before each frame. Pointer positions are in pixels with the origin at the bottom-left.
/// </summary>
public static class PlatformInput
{
    /// <summary>Pointer presses and releases kept for later frames at most; older ones are stale by then.</summary>
    public const int MaxQueuedPointerEvents = 8;

    static readonly HashSet<Key> s_held = [];
    static readonly HashSet<Key> s_pressed = [];
    static readonly HashSet<Key> s_released = [];
    // Pointer transitions from the backend's event queue (true = press), not yet shown to the game.
    static readonly Queue<bool> s_pointerEvents = new(MaxQueuedPointerEvents);
    static bool s_pointerHeld, s_pointerPressed, s_pointerReleased;

    /// <summary>Primary pointer position in pixels, bottom-left origin.</summary>
    public static Vector2 pointerPosition { get; private set; }

    /// <summary>Pointer button 0 went down this frame.</summary>
    public static bool GetPointerDown() => s_pointerPressed;

    /// <summary>Pointer button 0 is held this frame, or went down this frame (even when it is already up again).</summary>
    public static bool GetPointer() => s_pointerHeld || s_pointerPressed;

    /// <summary>Pointer button 0 went up this frame.</summary>
    public static bool GetPointerUp() => s_pointerReleased;

    /// <summary>A key went down this frame (even when it is already up again).</summary>
    public static bool GetKeyDown(Key key) => s_pressed.Contains(key);

    /// <summary>A key is held this frame, or went down this frame.</summary>
    public static bool GetKey(Key key) => s_held.Contains(key) || s_pressed.Contains(key);

    public static bool GetKeyUp(Key key) => s_released.Contains(key);

    /// <summary>
    /// The backend saw the pointer button go down (true) or up (false) since the last frame, in the order the
    /// events came. A press and its release between two frames still reach the game as one press.
    /// </summary>
    public static void QueuePointerEvent(bool down)
    {
        if (s_pointerEvents.Count < MaxQueuedPointerEvents) s_pointerEvents.Enqueue(down);
    }

    /// <summary>
    /// The backend reports the pointer for the coming frame. Queued events give the edges: a press, then its
    /// release, at most, in one frame; a later press waits for the next frame so it counts as its own. Without
    /// queued events the edges follow from the held state, as for a backend that only samples the device.
    /// </summary>
    public static void SetPointer(Vector2 positionPixels, bool held)
    {
        pointerPosition = positionPixels;
        s_pointerPressed = s_pointerReleased = false;
        if (s_pointerEvents.Count == 0 && held != s_pointerHeld) s_pointerEvents.Enqueue(held);
        while (s_pointerEvents.TryPeek(out var down))
        {
            if (down != s_pointerHeld)
            {
                // A release may follow the press of this frame; a press after a release waits.
                if (down ? s_pointerPressed || s_pointerReleased : s_pointerReleased) break;
                if (down) s_pointerPressed = true;
                else s_pointerReleased = true;
                s_pointerHeld = down;
            }
            s_pointerEvents.Dequeue();
        }
    }

    /// <summary>The backend reports which keys are held for the coming frame.</summary>
    public static void SetKeys(IEnumerable<Key> held) => SetKeys([.. held], []);

    /// <summary>
    /// The backend reports which keys are held for the coming frame and which went down since the last one
    /// (from its event queue), so a key pressed and released between two frames still counts.
    /// </summary>
    public static void SetKeys(ReadOnlySpan<Key> held, ReadOnlySpan<Key> pressedSinceLastFrame = default)
    {
        s_pressed.Clear();
        s_released.Clear();
        foreach (var k in held) if (!s_held.Contains(k)) s_pressed.Add(k);
        foreach (var k in pressedSinceLastFrame) s_pressed.Add(k);
        foreach (var k in s_held)
            if (held.IndexOf(k) < 0) s_released.Add(k);
        foreach (var k in s_pressed)
            if (held.IndexOf(k) < 0) s_released.Add(k);
        s_held.Clear();
        foreach (var k in held) s_held.Add(k);
    }

    internal static void Reset()
    {
        s_held.Clear();
        s_pressed.Clear();
        s_released.Clear();
        s_pointerEvents.Clear();
        s_pointerHeld = s_pointerPressed = s_pointerReleased = false;
        pointerPosition = Vector2.Zero;
    }
}

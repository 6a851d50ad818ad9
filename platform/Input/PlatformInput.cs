using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Raw pointer and key state of the current frame, written by the backend (desktop window or headless script)
/// before each frame. Pointer positions are in pixels with the origin at the bottom-left.
/// </summary>
public static class PlatformInput
{
    static readonly HashSet<Key> s_held = [];
    static readonly HashSet<Key> s_pressed = [];
    static readonly HashSet<Key> s_released = [];
    static bool s_pointerHeld, s_pointerPressed, s_pointerReleased;

    /// <summary>Primary pointer position in pixels, bottom-left origin.</summary>
    public static Vector2 pointerPosition { get; private set; }

    /// <summary>Pointer button 0 went down this frame.</summary>
    public static bool GetPointerDown() => s_pointerPressed;

    /// <summary>Pointer button 0 is held this frame.</summary>
    public static bool GetPointer() => s_pointerHeld;

    /// <summary>Pointer button 0 went up this frame.</summary>
    public static bool GetPointerUp() => s_pointerReleased;

    public static bool GetKeyDown(Key key) => s_pressed.Contains(key);
    public static bool GetKey(Key key) => s_held.Contains(key);
    public static bool GetKeyUp(Key key) => s_released.Contains(key);

    /// <summary>The backend reports the pointer for the coming frame; press and release edges follow from the held state.</summary>
    public static void SetPointer(Vector2 positionPixels, bool held)
    {
        pointerPosition = positionPixels;
        s_pointerPressed = held && !s_pointerHeld;
        s_pointerReleased = !held && s_pointerHeld;
        s_pointerHeld = held;
    }

    /// <summary>The backend reports which keys are held for the coming frame.</summary>
    public static void SetKeys(IEnumerable<Key> held)
    {
        s_pressed.Clear();
        s_released.Clear();
        var now = new HashSet<Key>(held);
        foreach (var k in now) if (!s_held.Contains(k)) s_pressed.Add(k);
        foreach (var k in s_held) if (!now.Contains(k)) s_released.Add(k);
        s_held.Clear();
        s_held.UnionWith(now);
    }

    /// <summary>Same as <see cref="SetKeys(IEnumerable{Key})"/> without building a set, for steady frames.</summary>
    public static void SetKeys(ReadOnlySpan<Key> held)
    {
        s_pressed.Clear();
        s_released.Clear();
        foreach (var k in held) if (!s_held.Contains(k)) s_pressed.Add(k);
        foreach (var k in s_held)
            if (held.IndexOf(k) < 0) s_released.Add(k);
        s_held.Clear();
        foreach (var k in held) s_held.Add(k);
    }

    internal static void Reset()
    {
        s_held.Clear();
        s_pressed.Clear();
        s_released.Clear();
        s_pointerHeld = s_pointerPressed = s_pointerReleased = false;
        pointerPosition = Vector2.Zero;
    }
}

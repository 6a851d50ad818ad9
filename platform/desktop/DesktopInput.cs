using System.Numerics;
using Platform.Input;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>Reads the mouse (or the first touch) and the game's keys into <see cref="PlatformInput"/> before each frame.</summary>
internal static class DesktopInput
{
    static readonly (KeyboardKey Raylib, Key Key)[] s_keys =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.S, Key.S),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
        (KeyboardKey.R, Key.R), (KeyboardKey.P, Key.P), (KeyboardKey.K, Key.K),
        (KeyboardKey.F3, Key.F3),
    ];

    public static void Poll(int screenHeight)
    {
        Span<Key> pressed = stackalloc Key[s_keys.Length];
        var pressedCount = 0;
        // Raylib queues every key press of the frame, also one already released again.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (code == (int)KeyboardKey.Space) QueueSpaceTap();
            foreach (var (raylib, key) in s_keys)
                if ((int)raylib == code && pressed[..pressedCount].IndexOf(key) < 0) pressed[pressedCount++] = key;
        }
        X11PointerEvents.Drain(s_queuePointerEvent);

        Vector2 topLeft;
        bool held;
        if (Raylib.GetTouchPointCount() > 0)
        {
            topLeft = Raylib.GetTouchPosition(0);
            held = true;
        }
        else
        {
            topLeft = Raylib.GetMousePosition();
            // Space is a tap where the pointer is, for playing from the keyboard.
            held = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsKeyDown(KeyboardKey.Space);
        }
        // Raylib counts rows from the top; the game from the bottom.
        PlatformInput.SetPointer(new Vector2(topLeft.X, screenHeight - topLeft.Y), held);

        Span<Key> down = stackalloc Key[s_keys.Length];
        var count = 0;
        foreach (var (raylib, key) in s_keys)
            if (Raylib.IsKeyDown(raylib)) down[count++] = key;
        PlatformInput.SetKeys(down[..count], pressed[..pressedCount]);
    }

    static readonly Action<bool> s_queuePointerEvent = PlatformInput.QueuePointerEvent;

    static void QueueSpaceTap()
    {
        PlatformInput.QueuePointerEvent(true);
        // Released again before this frame: the tap is whole; otherwise the release comes from the held state.
        if (!Raylib.IsKeyDown(KeyboardKey.Space)) PlatformInput.QueuePointerEvent(false);
    }
}

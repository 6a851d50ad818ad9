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
        PlatformInput.SetKeys((ReadOnlySpan<Key>)down[..count]);
    }
}

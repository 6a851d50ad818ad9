namespace Platform.Input;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    None,
    Left, Right, Up, Down,
    A, D, W, S,
    Space, Enter, Escape,
    F11, F12,
    R, P, K,
    F3,
}

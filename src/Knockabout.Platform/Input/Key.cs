namespace Knockabout.Platform;

/// <summary>Keyboard keys the engine knows. Letters and digits are in order so they can be computed.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Backspace, Delete, Escape, Tab,
    Left, Right, Up, Down, Home, End,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    /// <summary>The minus key, on the main block or the keypad.</summary>
    Minus,

    /// <summary>The key with plus on it: equals on the main block, plus on the keypad.</summary>
    Equal,
}

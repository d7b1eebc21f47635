namespace Brickfort.Engine.Input;

/// <summary>The keyboard keys the desktop shell reports.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,

#pragma warning disable CS1591 // Each member is the key of that name on a US keyboard layout; a line per key would only repeat it.
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,

    /// <summary>The digit keys of the main row (not the keypad).</summary>
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,

    Space, Enter, Escape, Backspace, Tab, Delete, Insert, Home, End, PageUp, PageDown,
    Up, Down, Left, Right,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus, Equals, Comma, Period, Slash, Backslash, Semicolon, Apostrophe, LeftBracket, RightBracket, Grave,
#pragma warning restore CS1591
}

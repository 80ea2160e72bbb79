namespace Gridlock.Engine;

/// <summary>Keys the game names. The backend maps physical keys onto these (same names as
/// the window library's). The first row are the keys the game has always read; the rest are
/// there so that a player may bind any key of the keyboard. Append new keys at the end: the
/// number keys One to Seven must stay in a row. The mouse's buttons close the list: they make
/// their actions only while the cursor is captured for mouse look (<see cref="InputState.CursorCaptured"/>),
/// so a click on the screen's own buttons never fires as well.</summary>
public enum Key
{
    None, W, A, S, D, Q, E, R, F, G, T, C, X, Z, V, B, H, M, P, Space, Enter, Escape, Tab,
    LeftShift, LeftControl, Up, Down, Left, Right, One, Two, Three, Four, Five, Six, Seven, F12, F3,
    I, J, K, L, N, O, U, Y, Zero, Eight, Nine,
    F1, F2, F4, F5, F6, F7, F8, F9, F10, F11,
    RightShift, RightControl, LeftAlt, RightAlt, Backspace, Insert, Delete, Home, End, PageUp, PageDown, CapsLock,
    Minus, Equal, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,
    KpEnter, Kp0, Kp1, Kp2, Kp3, Kp4, Kp5, Kp6, Kp7, Kp8, Kp9, KpDecimal, KpDivide, KpMultiply, KpSubtract, KpAdd,
    MouseLeft, MouseRight, MouseMiddle,
}

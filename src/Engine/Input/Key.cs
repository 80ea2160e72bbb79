namespace Gridlock.Engine;

/// <summary>Keys the game names. The backend maps physical keys onto these.</summary>
public enum Key
{
    None, W, A, S, D, Q, E, R, F, G, T, C, X, Z, V, B, H, M, P, Space, Enter, Escape, Tab,
    LeftShift, LeftControl, Up, Down, Left, Right, One, Two, Three, Four, Five, Six, Seven, F12, F3,
}

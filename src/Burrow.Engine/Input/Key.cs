namespace Burrow.Engine.Input;

/// <summary>
/// Keyboard keys the game and its tools use, and the first gamepad's buttons (<c>Pad…</c>, the D-pad as four buttons),
/// so scripts, recordings and tests press either the same way. <see cref="Escape"/> and <see cref="PadB"/> are the back key.
/// </summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    LeftAlt,
    RightAlt,
    PadA,
    PadB,
    PadX,
    PadY,
    PadStart,
    PadBack,
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
    Count,
}

namespace Pebblekin.Engine;

/// <summary>
/// Keys the game reads. <see cref="Back"/> is the platform back action: the input state raises it
/// while Escape or the mouse's back button is held (a backend may also send it itself, as for a
/// keyboard's own back key).
/// </summary>
public enum KeyCode
{
    None,
    Back,
    Escape,
    Space,
    Return,
    F11,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    LeftArrow, RightArrow, UpArrow, DownArrow,
    MouseBack,
    Backspace,
    Tab, LeftShift, RightShift,
}

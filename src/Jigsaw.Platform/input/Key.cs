namespace Jigsaw.Platform;

/// <summary>Keys of the keyboard the game reads. Escape is also the phone's back key.</summary>
public enum Key
{
    None,
    Escape,
    Space,
    Return,
    Backspace,
    Tab,
    Delete,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    LeftControl,
    RightControl,
    LeftShift,
    RightShift,
    LeftAlt,
    RightAlt,
    PageUp,
    PageDown,
    Home,
    End,
    Plus,
    Minus,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

namespace Gearvale.Engine;

/// <summary>The keys the game and its tools read. Escape is the back key.</summary>
public enum KeyCode
{
    None, Escape, Backspace, Enter, Space, Tab, F1, F2, F3, F11, F12,
    Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
}

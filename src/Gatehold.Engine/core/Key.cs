namespace Gatehold.Engine
{
    /// <summary>
    /// The keyboard keys the game can ask about. Letters and digits are the characters typed, so they follow the
    /// keyboard's layout; <see cref="Question"/> is the "?" character, whichever keys type it. <see cref="Escape"/>
    /// is the back key (see <see cref="Input.backKeyUp"/>); <see cref="Shift"/> is only ever held.
    /// </summary>
    public enum Key
    {
        A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
        D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
        F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
        Space, Home, End, PageUp, PageDown, Question,
        Tab, Enter, Escape, Up, Down, Left, Right, Shift,
    }
}

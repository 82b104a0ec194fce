/*
 * Indexes InputState's key arrays from None at 0; new keys go before Count, which sizes them.
 */
namespace Tarvo.Engine.Input;

public enum Key
{
    None = 0,
    W, A, S, D,
    Up, Down, Left, Right,
    Enter, Escape, Space, Tab, Backspace,
    F1, F2, F3, F12,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Count,
}

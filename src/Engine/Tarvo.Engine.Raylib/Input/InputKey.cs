namespace Tarvo.Engine.Raylib.Input;

/// <summary>The keys the game reads. Each is one bit of <see cref="KeySet"/>.</summary>
public enum InputKey
{
    W, A, S, D,
    Up, Down, Left, Right,
    Enter, Escape, Space, Backspace, Tab, F1,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F11, LeftAlt, RightAlt,
}

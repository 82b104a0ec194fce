/*
 * Indexes InputState's button arrays; Count sizes them, so it stays last.
 */
namespace Tarvo.Engine.Input;

public enum GamepadButton
{
    A = 0,
    B,
    X,
    Y,
    Start,
    Back,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    Count,
}

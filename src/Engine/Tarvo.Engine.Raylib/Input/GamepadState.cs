/*
 * Carries one gamepad reading, where a combined mask passes IsHeld or WasPressed if any of its
 * buttons matches.
 */
namespace Tarvo.Engine.Raylib.Input;

public readonly record struct GamepadState(bool Available, Vector2 LeftStick, PadButtons Held, PadButtons Pressed)
{
    public bool IsHeld(PadButtons button) => (Held & button) != 0;
    public bool WasPressed(PadButtons button) => (Pressed & button) != 0;
}

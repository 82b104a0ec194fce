/*
 * Fills the engine's InputState from one polled InputSnapshot, so game code can work with the
 * engine's own keys and buttons. Apply starts the new frame, then writes the screen, pointer, keys
 * and gamepad, using the key table and SetButton to translate one set of names into the other.
 * Inactive keys are written as well, which clears those that were let go.
 */
using Tarvo.Engine.Input;
using Tarvo.Engine.Raylib.Input;
using GamepadButton = Tarvo.Engine.Input.GamepadButton;

namespace Tarvo.Engine.Raylib.Hosting;

/// <summary>Copies a polled raylib snapshot into the engine's input model for the coming frame.</summary>
public static class InputMapper
{
    /// <summary>
    /// Apply copies only the keys paired here, so a further key needs its own entry.
    /// </summary>
    private static readonly (InputKey From, Key To)[] s_keys =
    {
        (InputKey.W, Key.W), (InputKey.A, Key.A), (InputKey.S, Key.S), (InputKey.D, Key.D),
        (InputKey.Up, Key.Up), (InputKey.Down, Key.Down), (InputKey.Left, Key.Left), (InputKey.Right, Key.Right),
        (InputKey.Enter, Key.Enter), (InputKey.Escape, Key.Escape), (InputKey.Space, Key.Space), (InputKey.Tab, Key.Tab),
        (InputKey.Backspace, Key.Backspace), (InputKey.F1, Key.F1),
        (InputKey.Digit0, Key.Digit0), (InputKey.Digit1, Key.Digit1), (InputKey.Digit2, Key.Digit2),
        (InputKey.Digit3, Key.Digit3), (InputKey.Digit4, Key.Digit4), (InputKey.Digit5, Key.Digit5),
        (InputKey.Digit6, Key.Digit6), (InputKey.Digit7, Key.Digit7), (InputKey.Digit8, Key.Digit8),
        (InputKey.Digit9, Key.Digit9),
    };

    /// <summary>
    /// A captured pointer holds back buttons and wheel but not position or keys; hasFocus is passed
    /// on and filters nothing here.
    /// </summary>
    public static void Apply(in InputSnapshot snapshot, InputState input, Vector2 screenSize, bool hasFocus, bool pointerCaptured)
    {
        input.BeginFrame();
        input.ScreenSize = screenSize;
        input.HasFocus = hasFocus;
        var pointer = snapshot.Pointer;
        // A pointer the debug console holds is released for the game.
        // Presses and releases since the last frame count even when the state is back where it was (a fast click).
        input.SetPointer(pointer.Position, pointer.Held && !pointerCaptured, pointer.Pressed && !pointerCaptured,
            pointer.Released && !pointerCaptured);
        input.ScrollDelta = pointerCaptured ? 0 : pointer.Wheel;
        // Held and pressed are passed separately, because a quick tap can be pressed yet no longer
        // held.
        foreach (var (from, to) in s_keys)
            input.SetKey(to, snapshot.KeysHeld.Contains(from), snapshot.KeysPressed.Contains(from));
        var pad = snapshot.Gamepad;
        input.GamepadConnected = pad.Available;
        // Zero keeps a pad unplugged with its stick pushed from leaving its last direction in
        // place.
        input.GamepadStick = pad.Available ? pad.LeftStick : Vector2.Zero;
        SetButton(input, GamepadButton.A, pad, PadButtons.A);
        SetButton(input, GamepadButton.B, pad, PadButtons.B);
        SetButton(input, GamepadButton.Start, pad, PadButtons.Start);
    }

    private static void SetButton(InputState input, GamepadButton button, in GamepadState pad, PadButtons padButton) =>
        input.SetButton(button, pad.IsHeld(padButton), pad.WasPressed(padButton));
}

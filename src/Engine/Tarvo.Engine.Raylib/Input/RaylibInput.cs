namespace Tarvo.Engine.Raylib.Input;

/// <summary>
/// Polls raylib's mouse, keyboard and gamepad 0 into an <see cref="InputSnapshot"/> once per frame (after the window
/// has polled events, i.e. after the previous EndFrame). Needs the window.
/// </summary>
public sealed class RaylibInput
{
    private const int Pad = 0;
    private static readonly (InputKey Key, KeyboardKey Raylib)[] s_keys =
    {
        (InputKey.W, KeyboardKey.W), (InputKey.A, KeyboardKey.A), (InputKey.S, KeyboardKey.S), (InputKey.D, KeyboardKey.D),
        (InputKey.Up, KeyboardKey.Up), (InputKey.Down, KeyboardKey.Down), (InputKey.Left, KeyboardKey.Left),
        (InputKey.Right, KeyboardKey.Right), (InputKey.Enter, KeyboardKey.Enter), (InputKey.Escape, KeyboardKey.Escape),
        (InputKey.Space, KeyboardKey.Space), (InputKey.Backspace, KeyboardKey.Backspace), (InputKey.Tab, KeyboardKey.Tab),
        (InputKey.F1, KeyboardKey.F1),
        (InputKey.Digit0, KeyboardKey.Zero), (InputKey.Digit1, KeyboardKey.One), (InputKey.Digit2, KeyboardKey.Two),
        (InputKey.Digit3, KeyboardKey.Three), (InputKey.Digit4, KeyboardKey.Four), (InputKey.Digit5, KeyboardKey.Five),
        (InputKey.Digit6, KeyboardKey.Six), (InputKey.Digit7, KeyboardKey.Seven), (InputKey.Digit8, KeyboardKey.Eight),
        (InputKey.Digit9, KeyboardKey.Nine),
        (InputKey.F11, KeyboardKey.F11), (InputKey.LeftAlt, KeyboardKey.LeftAlt), (InputKey.RightAlt, KeyboardKey.RightAlt),
        (InputKey.F12, KeyboardKey.F12),
    };

    private static readonly (PadButtons Button, GamepadButton Raylib)[] s_buttons =
    {
        (PadButtons.A, GamepadButton.RightFaceDown), (PadButtons.B, GamepadButton.RightFaceRight),
        (PadButtons.Start, GamepadButton.MiddleRight),
    };

    /// <summary>
    /// Read at each poll, so a change counts from the next one. At 0.2 a stick length of 0.6
    /// becomes (0.6 - 0.2) / 0.8 = 0.5, and 0.2 or less reads zero.
    /// </summary>
    public float StickDeadZone { get; set; } = 0.2f;

    /// <summary>
    /// What happened since the last poll. Presses count even when the key or button is up again by now: raylib queues
    /// key presses, and <see cref="MouseButtonEvents"/> (when installed) counts the mouse button's.
    /// </summary>
    public InputSnapshot Poll()
    {
        var (clicked, letGo) = MouseButtonEvents.Take();
        var pointer = new PointerState(
            RL.GetMousePosition(),
            RL.IsMouseButtonPressed(MouseButton.Left) || clicked,
            RL.IsMouseButtonDown(MouseButton.Left),
            RL.IsMouseButtonReleased(MouseButton.Left) || letGo,
            RL.GetMouseWheelMove());

        var held = new KeySet(0);
        var pressed = new KeySet(0);
        foreach (var (key, raylibKey) in s_keys)
        {
            if (RL.IsKeyDown(raylibKey))
                held = held.With(key);
            if (RL.IsKeyPressed(raylibKey))
                pressed = pressed.With(key);
        }
        for (var queued = RL.GetKeyPressed(); queued != 0; queued = RL.GetKeyPressed())
            pressed = WithQueued(pressed, (KeyboardKey)queued);
        return new InputSnapshot(pointer, held, pressed, PollGamepad());
    }

    /// <summary>
    /// Shakes gamepad 0 (motor strengths 0..1) for <paramref name="seconds"/>; false when no gamepad is connected.
    /// Platforms without rumble support ignore the request.
    /// </summary>
    public bool Rumble(float leftMotor, float rightMotor, float seconds)
    {
        if (!RL.IsGamepadAvailable(Pad))
            return false;
        // Out-of-range strengths are clamped and a negative duration becomes 0 before raylib sees
        // them.
        RL.SetGamepadVibration(Pad, Math.Clamp(leftMotor, 0f, 1f), Math.Clamp(rightMotor, 0f, 1f), MathF.Max(0f, seconds));
        return true;
    }

    private static KeySet WithQueued(KeySet pressed, KeyboardKey raylibKey)
    {
        foreach (var (key, known) in s_keys)
            if (known == raylibKey)
                return pressed.With(key);
        return pressed;
    }

    private GamepadState PollGamepad()
    {
        // The default state has Available false, a centred stick and no buttons.
        if (!RL.IsGamepadAvailable(Pad))
            return default;
        // raylib's Y axis points down; the snapshot's points up like the keyboard direction.
        var raw = new Vector2(RL.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        var held = PadButtons.None;
        var pressed = PadButtons.None;
        foreach (var (button, raylibButton) in s_buttons)
        {
            if (RL.IsGamepadButtonDown(Pad, raylibButton))
                held |= button;
            if (RL.IsGamepadButtonPressed(Pad, raylibButton))
                pressed |= button;
        }
        return new GamepadState(true, StickMath.ApplyDeadZone(raw, StickDeadZone), held, pressed);
    }
}

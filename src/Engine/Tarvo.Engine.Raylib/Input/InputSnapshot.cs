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

[Flags]
public enum PadButtons
{
    None = 0,
    A = 1,
    B = 2,
    Start = 4,
}

/// <summary>A set of <see cref="InputKey"/> as bits; a value type so a snapshot copies without allocating.</summary>
public readonly record struct KeySet(uint Bits)
{
    public bool Contains(InputKey key) => (Bits & Bit(key)) != 0;
    public KeySet With(InputKey key) => new(Bits | Bit(key));
    public KeySet Without(InputKey key) => new(Bits & ~Bit(key));
    public bool IsEmpty => Bits == 0;
    private static uint Bit(InputKey key) => 1u << (int)key;
}

/// <summary>The mouse read as one touch pointer.</summary>
public readonly record struct PointerState(Vector2 Position, bool Pressed, bool Held, bool Released, float Wheel);

public readonly record struct GamepadState(bool Available, Vector2 LeftStick, PadButtons Held, PadButtons Pressed)
{
    public bool IsHeld(PadButtons button) => (Held & button) != 0;
    public bool WasPressed(PadButtons button) => (Pressed & button) != 0;
}

/// <summary>Everything the input devices said this frame, in screen coordinates; plain data for the engine to map.</summary>
public readonly record struct InputSnapshot(PointerState Pointer, KeySet KeysHeld, KeySet KeysPressed, GamepadState Gamepad)
{
    /// <summary>WASD and arrows as a direction (x right, y up), length at most 1.</summary>
    public Vector2 KeyboardMove
    {
        get
        {
            var move = Vector2.Zero;
            if (KeysHeld.Contains(InputKey.D) || KeysHeld.Contains(InputKey.Right)) move.X += 1f;
            if (KeysHeld.Contains(InputKey.A) || KeysHeld.Contains(InputKey.Left)) move.X -= 1f;
            if (KeysHeld.Contains(InputKey.W) || KeysHeld.Contains(InputKey.Up)) move.Y += 1f;
            if (KeysHeld.Contains(InputKey.S) || KeysHeld.Contains(InputKey.Down)) move.Y -= 1f;
            return move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
        }
    }
}

public static class StickMath
{
    /// <summary>
    /// Radial dead zone: inside <paramref name="deadZone"/> the stick reads zero; beyond it the rest of the travel is
    /// rescaled to 0..1 so a gentle push still starts slowly. The result never exceeds length 1.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 raw, float deadZone)
    {
        var length = raw.Length();
        if (length <= deadZone || length <= 0f)
            return Vector2.Zero;
        var scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw / length * scaled;
    }
}

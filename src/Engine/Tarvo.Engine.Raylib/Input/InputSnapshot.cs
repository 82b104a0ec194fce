namespace Tarvo.Engine.Raylib.Input;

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

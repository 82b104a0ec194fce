using System.Numerics;

namespace Tarvo.Engine.Input;

/// <summary>
/// What the player does this frame, written by the host before the frame runs (the desktop backend polls the
/// window; tests write it directly). The mouse is a touch pointer: pressed, held and released with a position.
/// Screen positions are in pixels with the origin at the top left.
/// </summary>
public sealed class InputState
{
    private readonly bool[] m_keysHeld = new bool[(int)Key.Count];
    private readonly bool[] m_keysPressed = new bool[(int)Key.Count];
    private readonly bool[] m_buttonsHeld = new bool[(int)GamepadButton.Count];
    private readonly bool[] m_buttonsPressed = new bool[(int)GamepadButton.Count];

    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public Vector2 PointerPosition { get; set; }
    public bool PointerPressed { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerReleased { get; private set; }
    public float ScrollDelta { get; set; }
    public bool GamepadConnected { get; set; }

    /// <summary>Left stick, x right and y up, dead zone applied.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>Whether the window has focus; a host sets this so the game can save when it loses it.</summary>
    public bool HasFocus { get; set; } = true;

    public bool IsKeyHeld(Key key) => m_keysHeld[(int)key];
    public bool WasKeyPressed(Key key) => m_keysPressed[(int)key];
    public bool IsButtonHeld(GamepadButton button) => m_buttonsHeld[(int)button];
    public bool WasButtonPressed(GamepadButton button) => m_buttonsPressed[(int)button];

    /// <summary>Direction from WASD/arrows (x right, y up), not normalised.</summary>
    public Vector2 KeyboardMove
    {
        get
        {
            var x = (IsKeyHeld(Key.D) || IsKeyHeld(Key.Right) ? 1 : 0) - (IsKeyHeld(Key.A) || IsKeyHeld(Key.Left) ? 1 : 0);
            var y = (IsKeyHeld(Key.W) || IsKeyHeld(Key.Up) ? 1 : 0) - (IsKeyHeld(Key.S) || IsKeyHeld(Key.Down) ? 1 : 0);
            return new Vector2(x, y);
        }
    }

    /// <summary>Starts a frame: edges of the previous frame end; held states stay.</summary>
    public void BeginFrame()
    {
        Array.Clear(m_keysPressed);
        Array.Clear(m_buttonsPressed);
        PointerPressed = false;
        PointerReleased = false;
        ScrollDelta = 0;
    }

    /// <summary>
    /// The key's state now; <paramref name="pressedSinceLastFrame"/> keeps a press the device reported between two
    /// frames even when the key was let go again before this one (a quick tap).
    /// </summary>
    public void SetKey(Key key, bool held, bool pressedSinceLastFrame = false)
    {
        if (pressedSinceLastFrame || (held && !m_keysHeld[(int)key]))
            m_keysPressed[(int)key] = true;
        m_keysHeld[(int)key] = held;
    }

    public void SetButton(GamepadButton button, bool held, bool pressedSinceLastFrame = false)
    {
        if (pressedSinceLastFrame || (held && !m_buttonsHeld[(int)button]))
            m_buttonsPressed[(int)button] = true;
        m_buttonsHeld[(int)button] = held;
    }

    /// <summary>
    /// The pointer's position and state now. The edges also come from what the device reported between two frames:
    /// a press and release in between (a fast click, a touchpad tap) is both pressed and released in this frame, a
    /// release and press in between (a quick second click) both while the pointer stays held.
    /// </summary>
    public void SetPointer(Vector2 position, bool held, bool pressedSinceLastFrame = false, bool releasedSinceLastFrame = false)
    {
        PointerPosition = position;
        if (pressedSinceLastFrame || (held && !PointerHeld))
            PointerPressed = true;
        if (releasedSinceLastFrame || (!held && PointerHeld))
            PointerReleased = true;
        PointerHeld = held;
    }
}

/*
 * Turns each input state into focus changes and submits, with UiSystem answering which selectables
 * exist, on which canvas and where. Process first drops a focus that no longer fits, then handles
 * Tab, one direction and submit, so each step acts on the selection the previous one left. It ends
 * by storing what is held, which the press checks of the next call compare against.
 */
using System.Numerics;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Input;

namespace Tarvo.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus. Focus lives on the top-most canvas that has an interactable selectable: Tab cycles
/// through it in hierarchy order, the d-pad (and arrows once something has focus) move it to the nearest control in
/// that direction, Enter, Space or gamepad A submit. Arrows alone never take focus, as they also move the player.
/// </summary>
internal sealed class UiFocus
{
    /// <summary>
    /// Must list every key passed to KeyPressed: an unlisted one is never remembered as held, so
    /// holding it would count as a press on every call.
    /// </summary>
    private static readonly Key[] s_keys = [Key.Tab, Key.Enter, Key.Space, Key.Up, Key.Down, Key.Left, Key.Right];
    private static readonly GamepadButton[] s_buttons = [GamepadButton.A, GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight];

    private readonly UiSystem m_ui;
    private readonly ILog m_log;
    private readonly bool[] m_keysWereHeld = new bool[(int)Key.Count];
    private readonly bool[] m_buttonsWereHeld = new bool[(int)GamepadButton.Count];
    private InputState? m_input;

    public UiFocus(UiSystem ui, ILog log)
    {
        m_ui = ui;
        m_log = log;
    }

    public Selectable? Selected { get; private set; }

    public void SetSelected(Selectable? selectable) => Selected = selectable;

    public void Submit()
    {
        // The local keeps the log naming the submitted control even if OnSubmit moves the focus.
        var selected = Selected;
        if (selected == null || !selected.IsActiveAndEnabled || !selected.IsInteractable())
            return;
        try
        {
            selected.OnSubmit();
        }
        catch (Exception e)
        {
            m_log.Exception(e, $"Submit on '{selected.GameObject.Name}'");
        }
    }

    public void Process(InputState input)
    {
        m_input = input;
        // -1 when nothing can take focus; no entry has that index, so Tab then clears the
        // selection.
        var scope = m_ui.FocusCanvasIndex();
        // A selectable that only stops being interactable can keep focus here, which is why Submit
        // checks again.
        if (Selected != null && (!Selected.IsActiveAndEnabled || m_ui.CanvasIndexOf(Selected) != scope))
            Selected = null;

        if (KeyPressed(Key.Tab))
            Selected = m_ui.NextSelectable(scope, Selected);

        var (direction, fromPad) = PressedDirection();
        if (direction != MoveDirection.None)
            Move(direction, fromPad, scope);

        if (KeyPressed(Key.Enter) || KeyPressed(Key.Space) || ButtonPressed(GamepadButton.A))
            Submit();

        RememberHeld(input);
    }

    private void Move(MoveDirection direction, bool fromPad, int scope)
    {
        if (Selected == null)
        {
            // With no current selectable the search starts at index 0, so this press only picks
            // the first focusable control.
            if (fromPad)
                Selected = m_ui.NextSelectable(scope, null);
            return;
        }
        // True means the control used the direction itself, so focus stays.
        if (Selected.OnMove(direction))
            return;
        Selected = m_ui.NearestSelectable(scope, Selected, ToScreenVector(direction)) ?? Selected;
    }

    private (MoveDirection, bool) PressedDirection()
    {
        if (ButtonPressed(GamepadButton.DpadUp)) return (MoveDirection.Up, true);
        if (ButtonPressed(GamepadButton.DpadDown)) return (MoveDirection.Down, true);
        if (ButtonPressed(GamepadButton.DpadLeft)) return (MoveDirection.Left, true);
        if (ButtonPressed(GamepadButton.DpadRight)) return (MoveDirection.Right, true);
        if (KeyPressed(Key.Up)) return (MoveDirection.Up, false);
        if (KeyPressed(Key.Down)) return (MoveDirection.Down, false);
        if (KeyPressed(Key.Left)) return (MoveDirection.Left, false);
        if (KeyPressed(Key.Right)) return (MoveDirection.Right, false);
        return (MoveDirection.None, false);
    }

    /// <summary>
    /// Screen y grows downwards: a control 100 above has delta (0, -100), whose dot product with Up
    /// is +100, so it qualifies.
    /// </summary>
    private static Vector2 ToScreenVector(MoveDirection direction) => direction switch
    {
        MoveDirection.Up => new Vector2(0, -1),
        MoveDirection.Down => new Vector2(0, 1),
        MoveDirection.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    /// <summary>
    /// The held comparison also catches a key that is down without a reported press, and counts it
    /// once.
    /// </summary>
    private bool KeyPressed(Key key) =>
        m_input!.WasKeyPressed(key) || (m_input.IsKeyHeld(key) && !m_keysWereHeld[(int)key]);

    private bool ButtonPressed(GamepadButton button) =>
        m_input!.WasButtonPressed(button) || (m_input.IsButtonHeld(button) && !m_buttonsWereHeld[(int)button]);

    /// <summary>
    /// Must run after the press checks, or a newly held key would already look old.
    /// </summary>
    private void RememberHeld(InputState input)
    {
        foreach (var key in s_keys)
            m_keysWereHeld[(int)key] = input.IsKeyHeld(key);
        foreach (var button in s_buttons)
            m_buttonsWereHeld[(int)button] = input.IsButtonHeld(button);
    }
}

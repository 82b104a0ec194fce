/*
 * Checks how InputMapper.Apply turns one frame's InputSnapshot into the InputState the game reads.
 * Each test builds a snapshot by hand, applies it and queries the state, so no window or device is
 * needed. The same InputState is reused across calls, which is how the tests see that presses from
 * one frame are gone in the next.
 */
using Tarvo.Engine.Input;
using Tarvo.Engine.Raylib.Hosting;
using Tarvo.Engine.Raylib.Input;
using GamepadButton = Tarvo.Engine.Input.GamepadButton;

namespace Tarvo.Engine.Raylib.Tests.Input;

public class InputMapperTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    public static TheoryData<string> Taps => new() { "pointer", "escape", "enter", "start" };

    /// <summary>Pressed and let go again between two frames: nothing is held when the frame starts, yet the press counts.</summary>
    [Theory]
    [MemberData(nameof(Taps))]
    public void A_press_released_before_the_next_frame_still_reaches_the_frame(string tap)
    {
        // Each snapshot reports a press while nothing is held: the key goes only into the third
        // argument, and the pad has None in the place before Start. A mapper that derived presses
        // from held state would miss all four.
        var snapshot = tap switch
        {
            "pointer" => new InputSnapshot(new PointerState(new Vector2(640, 588), Pressed: true, Held: false, Released: true, 0), default, default, default),
            "escape" => new InputSnapshot(default, default, new KeySet(0).With(InputKey.Escape), default),
            "enter" => new InputSnapshot(default, default, new KeySet(0).With(InputKey.Enter), default),
            _ => new InputSnapshot(default, default, default, new GamepadState(true, Vector2.Zero, PadButtons.None, PadButtons.Start)),
        };
        var input = new InputState();

        InputMapper.Apply(snapshot, input, Screen, hasFocus: true, pointerCaptured: false);

        var seen = tap switch
        {
            "pointer" => input.PointerPressed && input.PointerReleased && !input.PointerHeld,
            "escape" => input.WasKeyPressed(Key.Escape) && !input.IsKeyHeld(Key.Escape),
            "enter" => input.WasKeyPressed(Key.Enter) && !input.IsKeyHeld(Key.Enter),
            _ => input.WasButtonPressed(GamepadButton.Start) && !input.IsButtonHeld(GamepadButton.Start),
        };
        Assert.True(seen, $"the {tap} tap was lost");

        // An empty snapshot stands for the next frame; applying it must clear the press and
        // release flags left by the first call.
        InputMapper.Apply(default, input, Screen, hasFocus: true, pointerCaptured: false);
        Assert.False(input.PointerPressed || input.PointerReleased || input.WasKeyPressed(Key.Escape) || input.WasKeyPressed(Key.Enter)
            || input.WasButtonPressed(GamepadButton.Start), "a tap lasts one frame");
    }

    [Fact]
    public void A_click_the_debug_console_takes_does_not_reach_the_game()
    {
        var input = new InputState();
        var click = new InputSnapshot(new PointerState(new Vector2(10, 10), Pressed: true, Held: false, Released: true, 0), default, default, default);

        // This is the same kind of click as the pointer tap above, and the window has focus, so
        // only pointerCaptured can keep it out.
        InputMapper.Apply(click, input, Screen, hasFocus: true, pointerCaptured: true);

        Assert.False(input.PointerPressed || input.PointerReleased);
    }
}

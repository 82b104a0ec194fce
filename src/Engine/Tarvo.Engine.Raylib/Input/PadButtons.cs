/*
 * Gives each button its own bit, so one value holds several.
 */
namespace Tarvo.Engine.Raylib.Input;

[Flags]
public enum PadButtons
{
    None = 0,
    A = 1,
    B = 2,
    Start = 4,
}

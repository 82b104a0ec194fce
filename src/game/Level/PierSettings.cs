/*
 * Holds a pier's slot numbers, whose defaults stand until they are set.
 */
namespace Tarvo.Game.Level;

public sealed class PierSettings
{
    public int SlotStartValue { get; set; } = 5;
    public int SlotValueDelta { get; set; } = 1;
    public float SlotCostCoefficient { get; set; } = 100f;
}

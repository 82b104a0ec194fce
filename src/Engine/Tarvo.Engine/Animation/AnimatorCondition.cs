/*
 * Describes one parameter test as plain data, usually made through the static factories;
 * AnimatorGraphBuilder later checks it against the parameter's type and turns it into a
 * RuntimeCondition.
 */
namespace Tarvo.Engine.Animation;

/// <summary>One test of a transition: a parameter compared with a threshold (unused by If/IfNot).</summary>
public sealed class AnimatorCondition
{
    public AnimatorConditionMode Mode { get; set; }
    public string Parameter { get; set; } = "";
    /// <summary>
    /// A float for Int parameters too, since both types share the comparing modes.
    /// </summary>
    public float Threshold { get; set; }

    /// <summary>
    /// Leaves Threshold at 0.
    /// </summary>
    public static AnimatorCondition If(string parameter) => new() { Mode = AnimatorConditionMode.If, Parameter = parameter };
    public static AnimatorCondition IfNot(string parameter) => new() { Mode = AnimatorConditionMode.IfNot, Parameter = parameter };
    public static AnimatorCondition Greater(string parameter, float threshold) => Compare(AnimatorConditionMode.Greater, parameter, threshold);
    public static AnimatorCondition Less(string parameter, float threshold) => Compare(AnimatorConditionMode.Less, parameter, threshold);
    public static AnimatorCondition Equal(string parameter, float threshold) => Compare(AnimatorConditionMode.Equals, parameter, threshold);
    public static AnimatorCondition NotEqual(string parameter, float threshold) => Compare(AnimatorConditionMode.NotEqual, parameter, threshold);

    /// <summary>
    /// Nothing is checked here: an unknown parameter or a mode that doesn't fit its type is only
    /// reported when the graph is built.
    /// </summary>
    private static AnimatorCondition Compare(AnimatorConditionMode mode, string parameter, float threshold) =>
        new() { Mode = mode, Parameter = parameter, Threshold = threshold };
}

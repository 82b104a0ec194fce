/*
 * Describes one declared parameter with a start value per kind, of which the one matching Type
 * takes effect; the static factories fill in the matching pair.
 */
namespace Tarvo.Engine.Animation;

/// <summary>A named parameter of a controller and the value it starts with.</summary>
public sealed class AnimatorParameter
{
    public string Name { get; set; } = "";
    public AnimatorParameterType Type { get; set; }
    public bool DefaultBool { get; set; }
    public int DefaultInt { get; set; }
    public float DefaultFloat { get; set; }

    public static AnimatorParameter Bool(string name, bool value = false) =>
        new() { Name = name, Type = AnimatorParameterType.Bool, DefaultBool = value };

    public static AnimatorParameter Int(string name, int value = 0) =>
        new() { Name = name, Type = AnimatorParameterType.Int, DefaultInt = value };

    public static AnimatorParameter Float(string name, float value = 0f) =>
        new() { Name = name, Type = AnimatorParameterType.Float, DefaultFloat = value };

    /// <summary>
    /// Takes no start value because a live parameter set starts each trigger unset, even when
    /// DefaultBool is true.
    /// </summary>
    public static AnimatorParameter Trigger(string name) =>
        new() { Name = name, Type = AnimatorParameterType.Trigger };
}

namespace Tarvo.Core.RemoteConfigs;

/// <summary>Marks a field of a <see cref="RemoteConfig"/> as tunable under the remote key <see cref="Name"/>.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public abstract class RemoteField(string name) : Attribute
{
    public string Name { get; } = name;

    /// <summary>True and the value when <paramref name="stringValue"/> is a valid text of this field's kind.</summary>
    public abstract bool TryParse(string? stringValue, out object? convertedValue);
}

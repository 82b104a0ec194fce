namespace Tarvo.Engine.Injection;

/// <summary>
/// Marks a field, property or method whose values come from the dependency-injection scope when an object is
/// instantiated or injected. <see cref="Optional"/> leaves the member untouched when nothing is bound;
/// <see cref="Id"/> resolves a value bound under that identifier (a keyed service).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method, Inherited = true)]
public sealed class InjectAttribute : Attribute
{
    public bool Optional { get; set; }
    public object? Id { get; set; }
}

namespace Tarvo.Engine.Injection;

/// <summary>Marks a non-public field that <c>Instantiate</c> copies from the original, as public fields are.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;

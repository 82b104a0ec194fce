namespace Tarvo.Core.UI;

/// <summary>
/// Marks a static class holding a panel table: a public static field <c>Panels</c>, a map from a panel class's full
/// name to the 32-hex-digit asset key of its prefab. When any marked class exists the framework's default table is
/// not used.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class UIPanelsGuidProviderAttribute : Attribute;

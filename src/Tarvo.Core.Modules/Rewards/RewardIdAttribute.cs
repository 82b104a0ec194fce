namespace Modules.Core.Modules.Scripts.Rewards;

/// <summary>Marks a configuration field that holds a reward id, for content tools; it changes nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RewardIdAttribute : Attribute;

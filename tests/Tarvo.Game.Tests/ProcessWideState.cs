namespace Tarvo.Game.Tests;

/// <summary>
/// The haptics manager created last and the count of live ones, and the switch that restacks bags after a hand-over,
/// are process-wide: classes that create managers or set or read those values run here, one at a time and never beside
/// another test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}

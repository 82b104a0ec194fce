namespace Tarvo.Framework.Tests;

/// <summary>Root singletons keep their instance in a static: classes that make them run one at a time, alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}

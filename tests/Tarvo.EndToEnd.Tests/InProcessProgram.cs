namespace Tarvo.EndToEnd.Tests;

/// <summary>
/// Tests that run the program inside the test process. The program sets process-wide state (the reactive streams'
/// clock, the start-up resources), so two of them must never run at once.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessProgram
{
    public const string Name = "The program in this process";
}

namespace Tarvo.Core.Platform.Commands;

/// <summary>How a macro command runs its children.</summary>
public enum MacroCommandType
{
    Sequence = 0,
    Parallel = 1,
}

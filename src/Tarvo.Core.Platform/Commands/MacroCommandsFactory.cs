namespace Tarvo.Core.Platform.Commands;

/// <summary>Creates a new macro command of a given type; the container delegates the work to <see cref="CustomMacroCommandsFactory"/>.</summary>
public class MacroCommandsFactory(IFactory<MacroCommandType, MacroCommand?> inner)
{
    /// <summary>A new sequence or parallel command; none for an undefined type.</summary>
    public virtual MacroCommand? Create(MacroCommandType commandType) => inner.Create(commandType);
}

public sealed class CustomMacroCommandsFactory : IFactory<MacroCommandType, MacroCommand?>
{
    private readonly SequenceCommand.Factory _sequenceCommandFactory;
    private readonly ParallelCommand.Factory _parallelCommandFactory;

    public CustomMacroCommandsFactory(SequenceCommand.Factory sequenceCommandFactory, ParallelCommand.Factory parallelCommandFactory)
    {
        _sequenceCommandFactory = sequenceCommandFactory;
        _parallelCommandFactory = parallelCommandFactory;
    }

    public MacroCommand? Create(MacroCommandType commandType) => commandType switch
    {
        MacroCommandType.Sequence => _sequenceCommandFactory(),
        MacroCommandType.Parallel => _parallelCommandFactory(),
        _ => null,
    };
}

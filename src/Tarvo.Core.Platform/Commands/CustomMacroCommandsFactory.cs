/*
 * Maps a macro command type to the container-supplied delegate that builds the matching command,
 * still without children.
 */
namespace Tarvo.Core.Platform.Commands;

public sealed class CustomMacroCommandsFactory : IFactory<MacroCommandType, MacroCommand?>
{
    /// <summary>
    /// This factory is a single instance, yet each delegate call gives a new command, because the
    /// commands are registered per dependency.
    /// </summary>
    private readonly SequenceCommand.Factory _sequenceCommandFactory;
    private readonly ParallelCommand.Factory _parallelCommandFactory;

    public CustomMacroCommandsFactory(SequenceCommand.Factory sequenceCommandFactory, ParallelCommand.Factory parallelCommandFactory)
    {
        _sequenceCommandFactory = sequenceCommandFactory;
        _parallelCommandFactory = parallelCommandFactory;
    }

    /// <summary>
    /// An undefined value such as (MacroCommandType)2 gives null rather than an exception;
    /// WaitersController checks for that null and throws.
    /// </summary>
    public MacroCommand? Create(MacroCommandType commandType) => commandType switch
    {
        MacroCommandType.Sequence => _sequenceCommandFactory(),
        MacroCommandType.Parallel => _parallelCommandFactory(),
        _ => null,
    };
}

namespace Tarvo.Core.Platform.Commands;

/// <summary>
/// A step that is started once, may run for many frames, and reports its end once: <see cref="Completed"/>
/// receives the command itself and whether it succeeded.
/// </summary>
public interface ICommand
{
    event Action<ICommand, bool>? Completed;

    void Execute();
}

namespace Tarvo.Core.Platform.Commands;

/// <summary>Handles the end of a command: the command itself and whether it succeeded.</summary>
public delegate void CommandCompletedHandler(ICommand command, bool result);

/// <summary>A step that is started once, may run for many frames, and reports its end once with a success flag.</summary>
public interface ICommand
{
    event CommandCompletedHandler? Completed;

    void Execute();
}

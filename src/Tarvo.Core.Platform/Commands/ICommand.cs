namespace Tarvo.Core.Platform.Commands;

/// <summary>An asynchronous step that is started once and reports its end, with a success flag, once.</summary>
public interface ICommand
{
    event Action<ICommand, bool>? Completed;

    void Execute();
}

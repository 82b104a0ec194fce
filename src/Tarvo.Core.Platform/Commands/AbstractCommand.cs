namespace Tarvo.Core.Platform.Commands;

public abstract class AbstractCommand : ICommand
{
    public bool IsCompleted { get; set; }

    public event Action<ICommand, bool>? Completed;

    public abstract void Execute();

    protected void OnCompleted(bool result)
    {
        IsCompleted = true;
        Completed?.Invoke(this, result);
    }
}

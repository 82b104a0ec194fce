namespace Tarvo.Core.Platform.Commands;

/// <summary>
/// Base of every command. Subscribe to <see cref="Completed"/> before calling <see cref="Execute"/>, or poll
/// <see cref="IsCompleted"/> once per frame.
/// </summary>
public abstract class AbstractCommand : ICommand
{
    public event Action<ICommand, bool>? Completed;

    /// <summary>True from the first completion on, whether it succeeded or not.</summary>
    public bool IsCompleted { get; protected set; }

    public abstract void Execute();

    /// <summary>
    /// Marks the command completed and tells the subscribers. Only the first call counts: a command completes once,
    /// so a late second outcome (another failing child, a repeated callback) changes nothing.
    /// </summary>
    protected void OnCompleted(bool result)
    {
        if (IsCompleted)
            return;
        IsCompleted = true;
        Completed?.Invoke(this, result);
    }

    /// <summary>
    /// Lets a pooled command run again: it forgets its completion and its subscribers. Only for commands that go
    /// back to a pool once they complete, so no caller still holds them.
    /// </summary>
    protected void ResetForReuse()
    {
        IsCompleted = false;
        Completed = null;
    }

    public override string ToString() => GetType().Name;
}

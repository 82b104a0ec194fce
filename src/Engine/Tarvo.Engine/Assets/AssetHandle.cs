namespace Tarvo.Engine.Assets;

/// <summary>
/// One request for an asset. It completes at the start of a later frame, even when the asset is already in memory,
/// so callers always see the same order of events. Hand it back to <see cref="AssetCatalog.Release{T}"/> when done.
/// </summary>
public sealed class AssetHandle<T> where T : class
{
    private Action<AssetHandle<T>>? m_completed;
    private TaskCompletionSource<T>? m_task;

    internal AssetHandle(string location, AssetEntry? entry)
    {
        Location = location;
        Entry = entry;
    }

    /// <summary>The key or GUID the asset was asked for by.</summary>
    public string Location { get; }

    public bool IsDone { get; private set; }
    public bool Succeeded { get; private set; }
    public bool IsReleased { get; internal set; }
    public T? Result { get; private set; }
    public string? Error { get; private set; }

    internal AssetEntry? Entry { get; }

    /// <summary>Raised once on completion, success or failure; a handler added after that runs at once.</summary>
    public event Action<AssetHandle<T>> Completed
    {
        add
        {
            if (IsDone)
                value(this);
            else
                m_completed += value;
        }
        remove => m_completed -= value;
    }

    /// <summary>The load as a task; it faults with <see cref="AssetLoadException"/> when the load fails.</summary>
    public Task<T> Task
    {
        get
        {
            if (m_task == null)
            {
                m_task = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
                if (IsDone)
                    SetTaskResult();
            }
            return m_task.Task;
        }
    }

    internal void Succeed(T result)
    {
        Result = result;
        Succeeded = true;
        Finish();
    }

    internal void Fail(string error)
    {
        Error = error;
        Finish();
    }

    private void Finish()
    {
        IsDone = true;
        SetTaskResult();
        var completed = m_completed;
        m_completed = null;
        completed?.Invoke(this);
    }

    private void SetTaskResult()
    {
        if (m_task == null)
            return;
        if (Succeeded)
            m_task.TrySetResult(Result!);
        else
            m_task.TrySetException(new AssetLoadException(Error!));
    }
}

namespace Tarvo.Engine.Scenes;

/// <summary>A scene load or unload that completes on a later frame.</summary>
public sealed class SceneOperation
{
    private Action<SceneOperation>? m_completed;

    public Scene? Scene { get; internal set; }
    public bool IsDone { get; private set; }
    public bool Succeeded { get; private set; }
    public float Progress => IsDone ? 1f : 0f;
    public string? Error { get; private set; }

    /// <summary>Called once when done; called at once when subscribed after completion.</summary>
    public event Action<SceneOperation> Completed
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

    internal void Complete(bool succeeded, string? error = null)
    {
        IsDone = true;
        Succeeded = succeeded;
        Error = error;
        var callbacks = m_completed;
        m_completed = null;
        callbacks?.Invoke(this);
    }
}

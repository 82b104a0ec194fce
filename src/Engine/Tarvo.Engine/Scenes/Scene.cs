namespace Tarvo.Engine.Scenes;

/// <summary>A loaded scene: a name, a build index and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> m_roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build list, or −1 for scenes made at run time (the keep-alive scene).</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<GameObject> RootObjects => m_roots;

    internal void AddRoot(GameObject gameObject)
    {
        if (!m_roots.Contains(gameObject))
            m_roots.Add(gameObject);
    }

    internal void RemoveRoot(GameObject gameObject) => m_roots.Remove(gameObject);
    internal int RootIndexOf(GameObject gameObject) => m_roots.IndexOf(gameObject);

    internal void SetRootIndex(GameObject gameObject, int index)
    {
        m_roots.Remove(gameObject);
        m_roots.Insert(Math.Clamp(index, 0, m_roots.Count), gameObject);
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}

public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}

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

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
